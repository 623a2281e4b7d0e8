using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;

namespace Garrison.Game.Guide;

/// <summary>
/// Points at the next thing to do: a marker bouncing over it and an arrow on the ground at the commander's feet
/// turned toward it. Both hide while he is already doing it (standing in the pile, on the pad, in the zone).
/// </summary>
public sealed class Kv_Guide : Component
{
    public static Kv_Guide? instance { get => Engine.Worlds.World.Current.Get<Kv_Guide>(); set => Engine.Worlds.World.Current.Set(value); }

    /// <summary>
    /// Where the special weapon can be taken now, or none. The special weapon's own code sets this; until then the
    /// guide never points there.
    /// </summary>
    public static Func<Vector3?>? specialWeaponReady
    {
        get => Engine.Worlds.World.Current.Get<SpecialWeaponHook>()?.Ready;
        set => Engine.Worlds.World.Current.Set(value is null ? null : new SpecialWeaponHook(value));
    }

    private sealed record SpecialWeaponHook(Func<Vector3?> Ready);

    public SceneObject? m_Marker_Obj;
    public SceneObject? m_Arrow_Obj;

    /// <summary>How often the game is looked at again, in seconds.</summary>
    public float lookInterval = 0.2f;

    /// <summary>The arrow shows only while the target is at least this far away.</summary>
    public float arrowMinDistance = 3.5f;

    private readonly GuideSituation situation = new();
    private float sinceLook = float.MaxValue;
    private GuideTarget target = GuideTarget.None;

    public GuideTarget Target => target;

    /// <summary>The marker is on: there is a target (other than the win marker, which has its own) and he is not doing it yet.</summary>
    public bool IsShowing => m_Marker_Obj is { ActiveSelf: true };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        sinceLook += GameTime.UnscaledDeltaTime;
        if (sinceLook >= lookInterval)
        {
            sinceLook = 0f;
            Look();
            target = GuideRules.Pick(situation);
        }
        Show();
    }

    /// <summary>Reads the game into the situation.</summary>
    private void Look()
    {
        var s = situation;
        var manager = Kv_GameManager.instance;
        s.Playing = manager is { gameState: GameState.Playing } && manager.m_Player_Obj is not null;
        s.Fighting = manager is { isAttack: true };
        s.WinMarker = null;
        if (manager?.m_Level_Obj?.GetComponent<Kv_LevelManager>() is { } level && level.m_GameWinUI_Obj is { ActiveInHierarchy: true })
            s.WinMarker = level.m_GameWin_Obj.Node.Position;
        s.SpecialWeapon = specialWeaponReady?.Invoke();
        s.Gold1 = UserData.GetGold(1);
        s.Gold2 = UserData.GetGold(2);

        s.Pads.Clear();
        s.FreeSlots = false;
        var components = Scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Kv_UpdateCollider pad when pad.IsActiveAndEnabled && pad.curPro < pad.targetPro:
                    s.Pads.Add(new GuidePad(pad.Node.Position, pad.proType, pad.targetPro - pad.curPro));
                    break;
                case Kv_CreateSoldier barracks when barracks.IsActiveAndEnabled && barracks.IsUnlock && barracks.SoldierPosManager is { } slots && slots.IsHasItemPos():
                    s.FreeSlots = true;
                    break;
            }
        }

        // Gems buy only the commander's next level: the station is a pad the guide can send him to.
        if (Kv_UpgradePlayerLevel.instance is { IsUnlock: true, levelData: { } next } station && station.IsActiveAndEnabled && station.curPro < next.unlockGold)
            s.Pads.Add(new GuidePad(station.Node.Position, next.unlockGoldType, next.unlockGold - station.curPro));

        var pile = Kv_StartGold.instance;
        s.GoldPile = pile is not null && pile.IsActiveAndEnabled && pile.CurGold_1 + pile.CurGold_2 > 0 ? pile.Node.Position : null;
        s.StartAttack = Kv_StartAttack.instance?.Node.Position ?? Vector3.Zero;
        s.StandingSoldiers = Kv_GameTra.instance?.m_PlayerSoldier_Tra.ChildCount ?? 0;
    }

    private void Show()
    {
        var commander = Kv_GameManager.instance?.m_Player_Obj;
        var show = target.Kind != GuideKind.None && commander is not null && !IsDoing(commander.Node.Position);
        // The win marker has its own bouncing hint: two markers over one spot would stack.
        var marker = show && target.Kind != GuideKind.WinMarker;
        m_Marker_Obj?.SetActive(marker);
        var t = (float)GameTime.UnscaledElapsed;
        if (marker && m_Marker_Obj is not null)
            m_Marker_Obj.Node.Position = target.Position + new Vector3(0, Lift(target.Kind) + 0.45f * MathF.Abs(MathF.Sin(t * 4.5f)), 0);

        if (m_Arrow_Obj is null) return;
        var here = commander?.Node.Position ?? Vector3.Zero;
        var delta = new Vector3(target.Position.X - here.X, 0, target.Position.Z - here.Z);
        var far = delta.Length() >= arrowMinDistance;
        m_Arrow_Obj.SetActive(show && far);
        if (!show || !far) return;
        var dir = Vector3.Normalize(delta);
        m_Arrow_Obj.Node.Position = here + dir * (1.7f + 0.25f * MathF.Sin(t * 6f)) + new Vector3(0, 0.05f, 0);
        m_Arrow_Obj.Node.Rotation = Angles.FromHeading(MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI);
    }

    /// <summary>
    /// How high the marker's tip floats over the target at the bottom of its bounce: just clear of what is there, so
    /// under the tilted camera it stands on the target instead of hanging beside it.
    /// </summary>
    public static float Lift(GuideKind kind) => kind == GuideKind.GoldPile ? 0.9f : 0.2f;

    /// <summary>He is already at the target: inside the pile or the zone, on the pad, at the marker.</summary>
    public bool IsDoing(Vector3 commander)
    {
        var reach = target.Kind switch
        {
            GuideKind.GoldPile => 1.7f,
            GuideKind.StartAttack => 1.5f,
            _ => 1.2f,
        };
        var d = new Vector2(commander.X - target.Position.X, commander.Z - target.Position.Z);
        return target.Kind == GuideKind.StartAttack
            ? MathF.Abs(d.X) < reach && MathF.Abs(d.Y) < reach
            : d.Length() < reach;
    }
}
