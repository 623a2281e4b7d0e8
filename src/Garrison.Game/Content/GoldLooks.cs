using Garrison.Engine.Rendering;
using Garrison.Game.Base;

namespace Garrison.Game.Content;

/// <summary>The two currencies as the screens draw them: a yellow coin for gold, a light blue gem for gems.</summary>
public static class GoldLooks
{
    public static readonly GoldIcons Icons = new(Sprites.Coin, new Color(250, 200, 50), Sprites.Gem, new Color(90, 200, 250));
}
