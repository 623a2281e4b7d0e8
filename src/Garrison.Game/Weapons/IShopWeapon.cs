namespace Garrison.Game.Weapons;

/// <summary>
/// A special weapon as the shop panel sees it: the cool-down the reward credits, and the shot it then fires.
/// Page 1 is the N-bomb, page 2 the support weapon; a weapon installs itself here while it is in the scene.
/// </summary>
public interface IShopWeapon
{
    static IShopWeapon? Nbomb { get; set; }
    static IShopWeapon? SupportWeapon { get; set; }

    /// <summary>Adds seconds to the elapsed cool-down.</summary>
    void SetAddCoolTime(float _time);

    /// <summary>Fires (the N-bomb) or takes off (the support weapon).</summary>
    void Fire();
}
