using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Game;

namespace Garrison.Game.Units;

/// <summary>
/// A projectile that bursts: on its first trigger contact (or the ground) a blast sphere grows from
/// <see cref="colliderMinScale"/> to <see cref="colliderMaxScale"/>, and every unit it reaches takes the damage once.
/// </summary>
public abstract class Kv_BlastProjectile : Kv_Projectile
{
    public float colliderMinScale = 1f;
    public float colliderMaxScale = 2f;
    public float colliderSpeed = 10f;
    public SceneObject? m_Collider_obj;
    private float curColliderScale;
    public BulletState bulletState = BulletState.Start;

    private SphereCollider? blast;
    private readonly HashSet<Kv_Soldier> hit = new();

    // Read by tests.
    public float CurColliderScale => curColliderScale;

    protected override void Awake() => blast = m_Collider_obj?.GetComponent<SphereCollider>();

    /// <summary>The projectile and its blast take the shooter's side, so the blast never reaches the shooter's own units.</summary>
    protected void SetSide(int _layerType)
    {
        var layer = BulletEffects.BulletLayer(_layerType);
        SceneObject.Layer = layer;
        if (m_Collider_obj is not null) m_Collider_obj.Layer = layer;
    }

    /// <summary>A fresh flight: nobody hit yet, the blast small and switched off.</summary>
    protected void ResetBlast()
    {
        hit.Clear();
        curColliderScale = colliderMinScale;
        if (m_Collider_obj is not null)
        {
            m_Collider_obj.Node.LocalScale = Vector3.One;
            // The blast is switched on at the burst: in flight it would set the projectile off a radius early.
            m_Collider_obj.SetActive(false);
        }
        if (blast is not null) blast.Radius = curColliderScale;
    }

    /// <summary>Grows the blast; at its full size the projectile is gone.</summary>
    protected void GrowBlast()
    {
        curColliderScale += Kv_GameManager.GetDeltaTime() * colliderSpeed;
        if (curColliderScale >= colliderMaxScale)
        {
            curColliderScale = colliderMaxScale;
            OnDestroyObj();
        }
        if (blast is not null) blast.Radius = curColliderScale;
    }

    /// <summary>Whether the flying effect goes out at the burst (a shell's does; a missile's smoke stays to the end).</summary>
    protected virtual bool HideFlyingAtBurst => true;

    protected override void OnTriggerEnter(Collider other) => Burst(other.SceneObject);

    /// <summary>The first contact sets the projectile off; it and every unit the blast reaches after it take the damage once.</summary>
    protected void Burst(SceneObject? other)
    {
        if (bulletState == BulletState.Move)
        {
            bulletState = BulletState.Collider;
            ShowImpact();
            if (HideFlyingAtBurst) projectileParticleObj?.SetActive(false);
            if (m_Collider_obj is not null)
            {
                m_Collider_obj.SetActive(true);
                BulletEffects.SettleColliders(m_Collider_obj);
            }
        }
        if (bulletState != BulletState.Collider || other is null) return;
        if (other.GetComponent<Kv_Soldier>() is { } soldier && hit.Add(soldier)) soldier.OnAddHarm(attack);
    }
}
