using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Weapons;

/// <summary>
/// A rotor that spins with its craft's state: still while parked with nobody near, idling when the commander is
/// on the pad, at full speed in flight. It winds up and down rather than jumping.
/// </summary>
public sealed class Kv_Rotor : Component
{
    public Animator? animator;
    public string parameter = "AnimState";
    /// <summary>The axis it turns about, in its own space.</summary>
    public Vector3 axis = Vector3.UnitY;
    public float idleSpeed = 240f;
    public float flySpeed = 1300f;
    public float windUp = 900f;
    private float speed;
    private float angle;
    private Quaternion rest = Quaternion.Identity;

    public float Speed => speed;

    protected override void Awake() => rest = Node.LocalRotation;

    protected override void Update()
    {
        var state = animator?.GetInteger(parameter) ?? 2;
        var target = state switch { 0 => 0f, 1 => idleSpeed, _ => flySpeed };
        var dt = GameTime.DeltaTime;
        speed = speed < target ? MathF.Min(target, speed + windUp * dt) : MathF.Max(target, speed - windUp * 0.5f * dt);
        angle = (angle + speed * dt) % 360f;
        Node.LocalRotation = rest * Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
    }
}
