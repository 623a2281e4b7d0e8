using Garrison.Engine.Animation;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Feedback;

/// <summary>On a unit: a puff of dust where it falls, once, when its animator enters the death state.</summary>
public sealed class DeathPuff : Component
{
    public Animator? animator;
    public string deathState = "Death";
    private bool wasDead;

    protected override void OnEnable() => wasDead = false;

    protected override void Update()
    {
        var dead = animator is not null && animator.CurrentState == deathState;
        if (dead && !wasDead) Kv_Feedback.Died(Node.Position);
        wasDead = dead;
    }
}
