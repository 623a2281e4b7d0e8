using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Rendering;
using Garrison.Game.Data;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Procedural poses for the animator states. <see cref="For"/> is a world-space matrix applied to everything below
/// the animator's node (row-vector order): a breathing idle, a bobbing run with a forward lean, a recoil for
/// "Shoot", and for "Death" a fall backwards, then a sink into the ground. <see cref="LimbSwing"/> swings the
/// parts named LegL, LegR, ArmL and ArmR about their tops: legs and arms in opposition while running.
/// </summary>
public static class Poses
{
    /// <summary>Steps per second of the run, in radians of the swing's phase.</summary>
    public const float StrideRate = 11f;

    /// <summary>Largest swing of a leg and of an arm while running, in radians.</summary>
    public const float LegSwing = 0.6f;
    public const float ArmSwing = 0.5f;

    /// <summary>Seconds the fall takes, and when after the death the body starts to sink, and how long that takes.</summary>
    public const float FallTime = 0.55f;
    public const float SinkStart = 1.1f;
    public const float SinkTime = 1.4f;

    public static Matrix4x4 For(Animator animator)
    {
        var node = animator.Node;
        var t = animator.StateTime;
        var pivot = node.Position;
        var right = node.Right;
        var forward = node.Forward;
        var size = MathF.Max(0.2f, node.LossyScale.Y);
        Matrix4x4 pose;
        switch (animator.CurrentState)
        {
            case AnimStates.Run:
            {
                var phase = t * StrideRate;
                var bob = MathF.Abs(MathF.Sin(phase)) * 0.12f * size;
                var lean = Matrix4x4.CreateFromAxisAngle(right, 0.12f);
                var sway = Matrix4x4.CreateFromAxisAngle(forward, MathF.Sin(phase) * 0.05f);
                pose = lean * sway * Matrix4x4.CreateTranslation(0, bob, 0);
                break;
            }
            case AnimStates.Shoot:
            {
                var k = animator.NormalizedTime;
                var kick = MathF.Max(0f, 1f - k) * MathF.Min(1f, k * 8f);
                pose = Matrix4x4.CreateFromAxisAngle(right, -0.15f * kick) * Matrix4x4.CreateTranslation(-forward * 0.1f * size * kick);
                break;
            }
            case AnimStates.Death:
            {
                var k = Math.Clamp(t / FallTime, 0f, 1f);
                var eased = 1f - (1f - k) * (1f - k) * (1f - k);
                // Lying down, the body sinks out of sight: the fade of a low-poly figure.
                var sink = Math.Clamp((t - SinkStart) / SinkTime, 0f, 1f);
                pose = Matrix4x4.CreateFromAxisAngle(right, -MathF.PI * 0.5f * eased)
                       * Matrix4x4.CreateTranslation(0, -sink * sink * 1.2f * size, 0);
                break;
            }
            default:
            {
                var breath = 1f + MathF.Sin(t * 2.4f) * 0.015f;
                pose = Matrix4x4.CreateScale(1f, breath, 1f);
                break;
            }
        }
        return Matrix4x4.CreateTranslation(-pivot) * pose * Matrix4x4.CreateTranslation(pivot);
    }

    /// <summary>The swing of a named limb about its top, in radians (forward positive); 0 for any other part or state.</summary>
    public static float LimbSwing(Animator animator, string part)
    {
        var side = part switch
        {
            "LegL" => 1f,
            "LegR" => -1f,
            "ArmL" => -1f,
            "ArmR" => 1f,
            _ => 0f,
        };
        if (side == 0f) return 0f;
        var arm = part[0] == 'A';
        var t = animator.StateTime;
        switch (animator.CurrentState)
        {
            case AnimStates.Run:
                return side * (arm ? ArmSwing : LegSwing) * MathF.Sin(t * StrideRate);
            case AnimStates.Idle:
                // Arms move a little with the breath; legs stand.
                return arm ? 0.04f * MathF.Sin(t * 2.4f) : 0f;
            default:
                return 0f;
        }
    }

    /// <summary>The local matrix that swings a part's shape by <paramref name="angle"/> about the top of the shape.</summary>
    public static Matrix4x4 AboutTop(ShapeVisual visual, float angle)
    {
        var half = visual.Shape == Shape.Capsule ? visual.Scale.Y : visual.Scale.Y * 0.5f;
        var top = visual.Offset + new Vector3(0, half, 0);
        // The engine's heading turns +z toward +x; a positive swing here lifts the part's bottom toward +z.
        return Matrix4x4.CreateTranslation(-top) * Matrix4x4.CreateRotationX(-angle) * Matrix4x4.CreateTranslation(top);
    }
}
