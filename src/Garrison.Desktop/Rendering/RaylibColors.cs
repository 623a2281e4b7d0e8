using RlColor = Raylib_cs.Color;

namespace Garrison.Desktop.Rendering;

/// <summary>The one conversion from the engine's colours to Raylib's.</summary>
public static class RaylibColors
{
    public static RlColor ToRaylib(this Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);
}
