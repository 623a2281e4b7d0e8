namespace Garrison.Engine.UI;

/// <summary>Where a canvas draws: over the whole window, or at a point of the 3D world (health bars, pad counters).</summary>
public enum CanvasMode
{
    ScreenSpace,
    WorldSpace,
}
