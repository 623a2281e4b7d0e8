using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;

namespace Garrison.Game.Units;

/// <summary>
/// What every launched projectile carries: the muzzle flash at launch, the flying effect, the impact effect where
/// it hits, and the end that hides it at once and destroys it at the end of the frame.
/// </summary>
public abstract class Kv_Projectile : Component
{
    public ObjectTemplate? impactParticle;
    public float impactScale = 1f;
    protected SceneObject? impactParticleObj;
    public ObjectTemplate? projectileParticle;
    public float projectileScale = 0.5f;
    protected SceneObject? projectileParticleObj;
    public ObjectTemplate? muzzleParticle;
    public float muzzleScale = 0.5f;
    protected SceneObject? muzzleParticleObj;
    public Vector3 impactNormal;
    public BulletData? buttleData;
    public float attack;
    protected float lifeTime;
    protected float life_time;

    // Read by tests and the bench.
    public SceneObject? ProjectileParticleObj => projectileParticleObj;
    public SceneObject? ImpactParticleObj => impactParticleObj;
    public SceneObject? MuzzleParticleObj => muzzleParticleObj;

    /// <summary>Attaches the flying effect (from the pool when <paramref name="pooled"/>) and flashes the muzzle once.</summary>
    protected void StartEffects(bool pooled)
    {
        if (pooled && projectileParticle is not null) ObjPool.instance?.OnAddPool(projectileParticle);
        projectileParticleObj = BulletEffects.AttachFlying(SceneObject, projectileParticle, projectileScale, projectileParticleObj, pooled);
        if (muzzleParticle is not null && !SceneObject.Alive(muzzleParticleObj))
        {
            muzzleParticleObj = BulletEffects.Flash(SceneObject, muzzleParticle, muzzleScale, 1.5f, RecyclesEffects);
        }
    }

    /// <summary>
    /// The launch every straight projectile shares: still, at <paramref name="start"/> facing <paramref name="aim"/>
    /// with its colliders settled there, its effects started (<see cref="OnLaunch"/>), then the numbers of its
    /// table row and a fresh clock.
    /// </summary>
    protected void Launch(Engine.Physics.Rigidbody? body, Vector3 start, Vector3 aim, BulletData data)
    {
        if (body is not null) body.Velocity = Vector3.Zero;
        Node.Position = start;
        Node.LookAt(aim);
        BulletEffects.SettleColliders(SceneObject);
        OnLaunch();
        buttleData = data;
        impactNormal = aim - start;
        attack = (float)data.physicalATK;
        life_time = 0f;
        lifeTime = (float)data.lifeTime;
    }

    /// <summary>Starts the projectile's effects at launch, once it stands at its start.</summary>
    protected virtual void OnLaunch() { }

    /// <summary>The impact effect where the projectile is, once.</summary>
    protected void ShowImpact()
    {
        if (!SceneObject.Alive(impactParticleObj) && impactParticle is not null)
        {
            impactParticleObj = BulletEffects.Impact(Scene, impactParticle, Node.Position, impactNormal, impactScale, 0.5f, RecyclesEffects);
        }
    }

    /// <summary>
    /// Whether the flash and the impact come from the world's recycler: only for a projectile that touches neither
    /// again once shown (the next one may be the same object).
    /// </summary>
    protected virtual bool RecyclesEffects => false;

    /// <summary>
    /// Hides the projectile at once, so it touches nothing more in later fixed ticks of this frame. One the pool
    /// handed out goes back into its stock where it is, with its flying effect, for the next shot; any other is
    /// destroyed with it at the end of the frame.
    /// </summary>
    public void OnDestroyObj()
    {
        projectileParticleObj?.SetActive(false);
        impactParticleObj = null;
        SceneObject.SetActive(false);
        if (ReturnsToPool && ObjPool.instance?.spawnPool is { } pool && pool.Despawn(SceneObject, inPlace: true))
        {
            // The next flight flashes its own muzzle; this one's flash fades on its own timer.
            muzzleParticleObj = null;
            return;
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Whether a spent projectile from the pool is kept for reuse: its launch must reset all a flight reads.</summary>
    protected virtual bool ReturnsToPool => false;
}
