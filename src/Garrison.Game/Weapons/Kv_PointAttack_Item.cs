/*
 * Flies a bolt along its node's facing until it touches a trigger, reaches the ground or runs out
 * of flight time. Init has to come first, because Update does nothing until the move flag is set.
 * Touch and ground both go through BurstHere, which plays the effect and sound before removal; the
 * time limit goes straight to OnDestroyObj, so that bolt disappears without a burst.
 */
using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Weapons;

/// <summary>One falling bolt of a point strike: bursts on the first thing it touches and deals no damage.</summary>
public sealed class Kv_PointAttack_Item : Component
{
    // A bolt that meets nothing (thrown sideways off the field) is not kept for ever.
    private const float MaxFlightSeconds = 6f;

    public ObjectTemplate? impactParticle;
    public float impactScale = 1f;
    private SceneObject? impactParticleObj;
    public Vector3 impactNormal;
    public float moveSpeed;
    private bool isMove;
    private Vector3 endPos;
    private float flown;

    public bool IsMove => isMove;
    public Vector3 EndPos => endPos;

    public void Init(float _moveSpeed, Vector3 _startPos, Vector3 _endPos)
    {
        endPos = _endPos;
        impactNormal = _endPos - _startPos;
        moveSpeed = _moveSpeed;
        isMove = true;
        flown = 0f;
    }

    protected override void Update()
    {
        if (isMove) OnUpdate_Move();
    }

    public void OnUpdate_Move()
    {
        var dt = Kv_GameManager.GetDeltaTime();
        // Travel follows the node's facing and not endPos, so the node must already be turned
        // toward the target.
        Node.Position += Node.Forward * (moveSpeed * dt);
        flown += dt;
        // The downward test lets a bolt that starts at or below ground height climb away instead
        // of bursting at once.
        if (Node.Position.Y <= PhysicsWorld.Of(Scene).GroundHeight && Node.Forward.Y < 0f) BurstHere();
        else if (flown >= MaxFlightSeconds) OnDestroyObj();
    }

    protected override void OnTriggerEnter(Collider other) => BurstHere();

    private void BurstHere()
    {
        // A second contact before the object is gone stops here, so one bolt gives one blast.
        if (SceneObject.IsDestroying) return;
        if (!SceneObject.Alive(impactParticleObj) && impactParticle is not null)
        {
            impactParticleObj = BulletEffects.Impact(Scene, impactParticle, Node.Position, impactNormal, impactScale, 0.5f);
            Sound.GameSound.Blast();
        }
        OnDestroyObj();
    }

    public void OnDestroyObj()
    {
        impactParticleObj = null;
        isMove = false;
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }
}
