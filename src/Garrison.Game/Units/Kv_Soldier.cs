using Garrison.Engine.Scenes;

namespace Garrison.Game.Units;

/// <summary>
/// The base of every fighting unit: health, tuning values and the two state fields. Every damage source
/// goes through <see cref="OnAddHarm"/>; nothing else touches health.
/// </summary>
public class Kv_Soldier : Component
{
    public int soldierID;
    public SoldierState state = SoldierState.Idle;
    public AttackState attackState = AttackState.Move;
    public bool isAttackCool;
    public float blood = 100f;
    private float harm;
    public float curBlood;
    public float moveSpeed = 2f;
    public float attackScope = 5f;
    public float attackInterval = 5f;
    public float attackAnimSpeed = 1f;
    public float curTime;
    public bool isInvincible;
    public float refreshInterval = 0.1f;
    public float curRefreshTime;

    /// <summary>Damage taken so far, 0 to <see cref="blood"/>.</summary>
    public float Harm => harm;

    /// <summary>Starts a life at full health.</summary>
    public void OnInit_Blood(float _blood)
    {
        blood = _blood;
        harm = 0f;
        curBlood = _blood;
        OnShow_Blood();
    }

    /// <summary>
    /// Applies damage. Death comes only when the accumulated damage exceeds the maximum: a hit that brings it
    /// exactly to the maximum leaves the unit alive at 0, and the next hit of any size kills it.
    /// </summary>
    public virtual void OnAddHarm(float _harm)
    {
        if (isInvincible) return;
        var alive = state != SoldierState.Death;
        harm += _harm;
        if (alive) Sound.GameSound.HitOrDeath(harm > blood);
        if (harm > blood)
        {
            harm = blood;
            OnDeath();
        }
        curBlood = blood - harm;
        OnShow_Blood();
    }

    public virtual void OnAddBlood(float _blood)
    {
        harm = MathF.Max(0f, harm - _blood);
        curBlood = blood - harm;
        OnShow_Blood();
    }

    public virtual void OnDeath() { }

    /// <summary>Called after every health change.</summary>
    public virtual void OnShow_Blood() { }

    public virtual void SetSoldierState(SoldierState _state, float _time) { }

    public virtual void SetAttackState(AttackState _state) { }
}
