/*
 * Collider callbacks from the commander's layer drive the start-attack button. Entry records who
 * is inside, each stay callback shows or hides the button by that soldier's state, and exit or
 * OnPlayer_Gone forgets him. While isStart is true the stay step leaves the button as it is.
 */
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Garrison.Game.Units;
using GameInterface;

namespace Garrison.Game.Base;

/// <summary>The start-attack zone: while the commander stands still in it, the start-attack button is offered.</summary>
public sealed class Kv_StartAttack : Component, IGameEvent, IPlayerContact
{
    public static Kv_StartAttack? instance { get => Engine.Worlds.World.Current.Get<Kv_StartAttack>(); set => Engine.Worlds.World.Current.Set(value); }

    public SceneObject? m_StartAnim_Obj;
    private SceneObject? playerObj;
    public bool isStart;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this object, so a zone created later keeps its
        // registration.
        if (instance == this) instance = null;
    }

    public void Init() => m_StartAnim_Obj?.SetActive(false);

    public void OnInit() => Init();
    public void OnGame_Win() { }
    public void OnGame_IsUnlock() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) playerObj = other.SceneObject;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other) || isStart || playerObj is null) return;
        var soldier = playerObj.GetComponent<Kv_Soldier>();
        // The pattern is false for a missing soldier as well as a moving one, so both hide the
        // button.
        UI_Main.instance?.OnShow_StartAttackBtn(soldier is { state: SoldierState.Idle });
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        playerObj = null;
        isStart = false;
    }

    /// <summary>The commander is gone from the zone (dead, or set up elsewhere): the button goes with him.</summary>
    public void OnPlayer_Gone()
    {
        // With nobody recorded in the zone, the button is left untouched.
        if (playerObj is null) return;
        playerObj = null;
        isStart = false;
        UI_Main.instance?.OnShow_StartAttackBtn(false);
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.Layer == LayerMask.NameToLayer(StaticData.PLAYER);
}
