using Garrison.Engine.Scenes;

namespace Garrison.Game.UI;

/// <summary>Marks one offer page of the shop panel.</summary>
public sealed class UI_Shop_Item : Component
{
}
