using Garrison.Engine.Scenes;

namespace Garrison.Game.Game;

/// <summary>A marker component of camp scenery; it has no behaviour.</summary>
public sealed class Kv_Lottomr : Component
{
}
