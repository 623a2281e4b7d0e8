using System.Numerics;

namespace Garrison.Desktop.Ads;

/// <summary>A rectangle in screen pixels, origin at the bottom left and y up, as input positions are.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
