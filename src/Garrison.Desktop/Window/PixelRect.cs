namespace Garrison.Desktop.Window;

/// <summary>A rectangle on the desktop in screen pixels, origin at the top left of the primary monitor.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The size of the overlap with <paramref name="other"/> (zero when they do not meet).</summary>
    public (int Width, int Height) Overlap(PixelRect other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)),
         Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));
}
