namespace Garrison.Game.Weapons;

/// <summary>
/// The shop panel's page of a special weapon, offered to a commander who stands on the weapon's area while it
/// cools down (page 1 the N-bomb, page 2 the support weapon). The shop panel installs itself here; without one
/// no offer is made.
/// </summary>
public interface IWeaponShop
{
    static IWeaponShop? Current
    {
        get => Engine.Worlds.World.Current.Get<IWeaponShop>();
        set => Engine.Worlds.World.Current.Set(value);
    }

    /// <summary>The shop panel is on screen.</summary>
    bool IsShown { get; }

    /// <summary>Opens the shop panel on <paramref name="page"/>.</summary>
    void Open(int page);
}
