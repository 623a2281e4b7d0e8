using Garrison.Engine.Rendering;
using Garrison.Engine.UI;

namespace Garrison.Game.Base;

/// <summary>
/// How each gold type is drawn beside an amount of it: the same icon on a pad's price, a station's counter and
/// the main screen's counters, so a player sees at a glance whether a price takes gold or gems.
/// </summary>
public sealed record GoldIcons(string Sprite1, Color Colour1, string Sprite2, Color Colour2)
{
    public string SpriteOf(int type) => type == 2 ? Sprite2 : Sprite1;

    public Color ColourOf(int type) => type == 2 ? Colour2 : Colour1;

    /// <summary>Gives <paramref name="image"/> the icon of gold type <paramref name="type"/> (types other than 2 show gold).</summary>
    public void Show(Image? image, int type)
    {
        if (image is null) return;
        image.Sprite = SpriteOf(type);
        image.Color = ColourOf(type);
    }
}
