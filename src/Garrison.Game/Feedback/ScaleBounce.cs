using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Feedback;

/// <summary>Pops its node from small past full size and back, then leaves the node at its own scale.</summary>
public sealed class ScaleBounce : Component
{
    public float duration = 0.45f;
    private Vector3 rest = Vector3.One;
    private float age = float.MaxValue;

    public bool IsBouncing => age < duration;

    public void Bounce()
    {
        if (!IsBouncing) rest = Node.LocalScale;
        age = 0f;
        Node.LocalScale = rest * Gentle(Factor(0f));
    }

    /// <summary>0.6 at the start, about 1.12 at the peak, 1 at the end.</summary>
    public static float Factor(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return 1f - 0.4f * MathF.Cos(k * MathF.PI * 1.5f) * (1f - k);
    }

    // With less motion asked for, the same curve with a third of its swing.
    private static float Gentle(float factor) => 1f + (factor - 1f) * Data.Comforts.MotionShare;

    protected override void Update()
    {
        if (!IsBouncing) return;
        age += GameTime.UnscaledDeltaTime;
        Node.LocalScale = rest * Gentle(Factor(age / duration));
        if (!IsBouncing) Node.LocalScale = rest;
    }
}
