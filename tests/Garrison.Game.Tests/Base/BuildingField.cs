/*
 * Prepares saves with chosen progress and looks up the base's buildings and soldiers for the
 * tests. Store has to run first, and its result goes to BaseField.Start, which builds the scene
 * from it; the lookups work only after that.
 */
using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

/// <summary>The real base with saved progress seeded before the scene is built: game level, commander level, game started.</summary>
public static class BuildingField
{
    public static InMemoryPreferenceStore Store(int level = 1, int commanderLevel = 1, bool started = false, Action? more = null)
    {
        var store = new InMemoryPreferenceStore();
        // The new world has to be in place before the writes below, so they land in this store.
        // The extra seeding runs last and can therefore override the levels set here.
        TestGame.FreshWorld(store);
        UserData.SetRecentLevel(level);
        UserData.SetPlayerLevel(commanderLevel);
        UserData.SetIsStartGame(started ? 1 : 0);
        more?.Invoke();
        return store;
    }

    public static Kv_CreateSoldier Barracks(BaseField field, int itemID) =>
        field.Game.Tra.m_Game_Tra.Find("CreateSoldier_" + itemID)!.SceneObject.GetComponent<Kv_CreateSoldier>()!;

    public static Kv_UpgradeSoldier Station => Kv_UpgradeSoldier.instance!;

    public static Kv_UpgradePlayerLevel CommanderStation => Kv_UpgradePlayerLevel.instance!;

    /// <summary>Marks every level up to <paramref name="level"/> of a building as paid and bought.</summary>
    public static void Bought(string itemName, int level, int[] prices)
    {
        // Level 0 counts too: level 1 of "CreateSoldier_1" fills "CreateSoldier_10" and
        // "CreateSoldier_11", so prices needs at least level + 1 entries.
        for (var i = 0; i <= level; i++) UserData.SetUnlockProgress(itemName + i, prices[i]);
        UserData.SetUnlockLevel(itemName, level);
    }

    /// <summary>
    /// Soldiers already marked for destruction are left out, even while their nodes still hang
    /// under the parent.
    /// </summary>
    public static List<Kv_PlayerSoldier> Soldiers(BaseField field) =>
        field.Game.Tra.m_PlayerSoldier_Tra.Children.Select(c => c.SceneObject)
            .Where(o => !o.IsDestroying && !o.IsDestroyed)
            .Select(o => o.GetComponent<Kv_PlayerSoldier>()).OfType<Kv_PlayerSoldier>().ToList();

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
