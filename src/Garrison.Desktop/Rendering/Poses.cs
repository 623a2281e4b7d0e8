using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Game.Data;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Procedural poses for the animator states, as a world-space matrix applied to everything below the animator's node
/// (row-vector order): a breathing idle, a bobbing run with a forward lean, a recoil for "Shoot" and a fall
/// backwards for "Death".
/// </summary>
public static class Poses
{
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
                var phase = t * 11f;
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
                var k = Math.Clamp(t / 0.55f, 0f, 1f);
                var eased = 1f - (1f - k) * (1f - k) * (1f - k);
                pose = Matrix4x4.CreateFromAxisAngle(right, -MathF.PI * 0.5f * eased);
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
}
