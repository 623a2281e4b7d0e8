/*
 * Switches a settler's animator between standing (0) and walking (1) through one integer
 * parameter; the walk itself comes from Kv_PassLevelAnim, which moves the parent node.
 */
using Garrison.Engine.Animation;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Game;

/// <summary>One settler of the pass-level walk: stands or walks.</summary>
public sealed class Kv_Settler : Component
{
    public Animator? animator;
    public const string ANIMSTATE = "AnimState";

    protected override void Start() => OnIdle();

    public void Init() => OnIdle();

    public void OnIdle() => animator?.SetInteger(ANIMSTATE, 0);

    public void OnMove() => animator?.SetInteger(ANIMSTATE, 1);

    public void OnDeath() { }
}
