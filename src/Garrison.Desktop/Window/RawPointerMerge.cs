using System.Numerics;
using Garrison.Engine.Inputs;

namespace Garrison.Desktop.Window;

/// <summary>
/// The primary pointer's button from two sources: the X server's raw edges, which keep a click shorter than a
/// frame, and Raylib's state at each poll. The raw edges lead; Raylib's state is followed only once it has disagreed
/// for two polls running, for a device the raw events do not report. (One poll of disagreement is normal: the two
/// connections see an edge at slightly different times.)
/// </summary>
public sealed class RawPointerMerge
{
    private int _disagreements;

    /// <summary>Applies one poll: the raw edges since the last poll (true: press over the window), oldest first.</summary>
    public void Apply(InputFrame pending, Vector2 pointer, ReadOnlySpan<bool> rawEdges, bool raylibDown)
    {
        foreach (var down in rawEdges)
        {
            if (down) pending.PressPointer(pointer);
            else pending.ReleasePointer();
        }
        _disagreements = raylibDown != pending.PointerHeld ? _disagreements + 1 : 0;
        if (_disagreements < 2) return;
        if (raylibDown) pending.PressPointer(pointer);
        else pending.ReleasePointer();
        _disagreements = 0;
    }
}
