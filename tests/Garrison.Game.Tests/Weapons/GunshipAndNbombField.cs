using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Tests.Base;
using Garrison.Game.Units;
using Garrison.Game.Weapons;

namespace Garrison.Game.Tests.Weapons;

/// <summary>The real base at a level where both special weapons are open (unless told otherwise), the camera tour already seen.</summary>
internal static class GunshipAndNbombField
{
    public static InMemoryPreferenceStore Store(int level = GunshipAndNbombPrefabs.NbombUnlockLevel, int commanderLevel = GunshipAndNbombPrefabs.NbombUnlockPlayerLevel,
        bool started = true, bool toured = true, Action? more = null) =>
        BuildingField.Store(level, commanderLevel, started, () =>
        {
            if (toured) UserData.SetFirstUnlockBarrack("SupportWeapon", 1);
            more?.Invoke();
        });

    public static BaseField Start(InMemoryPreferenceStore? store = null) => BaseField.Start(store ?? Store());

    public static Kv_SupportWeapon Gunship => Kv_SupportWeapon.instance!;
    public static Kv_Nbomb Nbomb => Kv_Nbomb.instance!;
    public static Kv_Weapon GunshipGun => Gunship.m_Weapon_Obj!.GetComponent<Kv_Weapon>()!;
    public static Kv_Weapon Launcher => Nbomb.m_Weapon_Obj!.GetComponent<Kv_Weapon>()!;

    /// <summary>Puts the commander on an area and lets the contacts of a few fixed steps run.</summary>
    public static void StandOn(BaseField field, Kv_CollisionEvent? area, bool stopped = true)
    {
        field.MoveTo(area!.Node.Position);
        if (stopped) field.Stand();
        else field.Walk();
        field.RunFrames(6);
    }

    public static void StepOff(BaseField field)
    {
        field.MoveTo(BaseField.Away);
        field.RunFrames(6);
    }

    public static Kv_CollisionEvent GunshipArea => Gunship.m_Collider_Obj!.GetComponent<Kv_CollisionEvent>()!;
    public static Kv_CollisionEvent NbombArea => Nbomb.m_Collider_Obj!.GetComponent<Kv_CollisionEvent>()!;

    /// <summary>The nearest group of the camp that still has soldiers, seen from <paramref name="from"/>.</summary>
    public static Vector3 NearestCamp(BaseField field, Vector3 from) => field.Game.Manager.GetEnemyManager(from)!.Node.Position;
}

/// <summary>A shop panel stand-in that records the pages it was asked to open.</summary>
internal sealed class RecordingShop : IWeaponShop
{
    public List<int> Opened { get; } = new();
    public bool IsShown { get; set; }
    public void Open(int page) => Opened.Add(page);
}
