using System.Numerics;

namespace Garrison.Desktop.Ads;

/// <summary>
/// Where the house ads sit, in screen pixels with the origin at the bottom left and y up (the input frame).
/// With s = the shorter side of the window: the card's close button is a square of side 0.12·s, 0.04·s in from
/// the top and right edges, so its centre is (width − 0.10·s, height − 0.10·s); at 540×960 that is (486, 906).
/// The banner is the full width at the bottom, 0.06 of the window's height tall. A bot closes a card by pressing
/// the close button's centre once the card offers it.
/// </summary>
public static class HouseAdLayout
{
    public static ScreenRect CloseButton(Vector2 screen)
    {
        var s = Math.Min(screen.X, screen.Y);
        var side = 0.12f * s;
        var margin = 0.04f * s;
        return new ScreenRect(screen.X - margin - side, screen.Y - margin - side, side, side);
    }

    public static ScreenRect Banner(Vector2 screen) => new(0, 0, screen.X, MathF.Round(0.06f * screen.Y));
}
