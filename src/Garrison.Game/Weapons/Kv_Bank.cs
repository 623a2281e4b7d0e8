using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Weapons;

/// <summary>
/// Leans a craft's model into its turns and dips its nose while it flies forward, from how its parent (the flying
/// body) turns and moves. Only the model leans: the body's own heading stays level for the flight rules.
/// </summary>
public sealed class Kv_Bank : Component
{
    /// <summary>Degrees of lean per degree a second of turning.</summary>
    public float bankPerTurn = 0.35f;
    public float maxBank = 35f;
    /// <summary>Degrees of nose-down per unit a second of forward speed.</summary>
    public float pitchPerSpeed = 3f;
    public float maxPitch = 14f;
    public float response = 6f;
    private float bank;
    private float pitch;
    private float lastYaw;
    private Vector3 lastPosition;
    private bool started;

    public float Bank => bank;

    protected override void LateUpdate()
    {
        var body = Node.Parent;
        var dt = GameTime.DeltaTime;
        if (body is null || dt <= 0f) return;
        var yaw = Angles.ToEuler(body.Rotation).Y;
        var position = body.Position;
        if (!started)
        {
            started = true;
            lastYaw = yaw;
            lastPosition = position;
            return;
        }
        var turnRate = Angles.Delta(lastYaw, yaw) / dt;
        var forwardSpeed = Vector3.Dot(position - lastPosition, body.Forward) / dt;
        lastYaw = yaw;
        lastPosition = position;

        // A right turn (heading growing) lowers the right wing: a negative roll about the forward axis.
        var targetBank = Math.Clamp(-turnRate * bankPerTurn, -maxBank, maxBank);
        var targetPitch = Math.Clamp(forwardSpeed * pitchPerSpeed, -maxPitch, maxPitch);
        var k = 1f - MathF.Exp(-response * dt);
        bank += (targetBank - bank) * k;
        pitch += (targetPitch - pitch) * k;
        Node.LocalRotation = Angles.FromEuler(pitch, 0f, bank);
    }
}
