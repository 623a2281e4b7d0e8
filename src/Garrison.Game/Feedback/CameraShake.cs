using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Feedback;

/// <summary>Shakes the camera about its place on the rig for a moment; blasts call it.</summary>
public sealed class CameraShake : Component
{
    public static CameraShake? instance { get => Engine.Worlds.World.Current.Get<CameraShake>(); set => Engine.Worlds.World.Current.Set(value); }

    public float duration = 0.3f;
    private float strength;
    private float age = float.MaxValue;
    private Vector3 offset;

    public bool IsShaking => age < duration;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Shake(float _strength)
    {
        if (Data.Comforts.ReduceMotion) return;
        strength = IsShaking ? MathF.Max(strength, _strength) : _strength;
        age = 0f;
    }

    protected override void LateUpdate()
    {
        // Take back last frame's offset first, so the camera's own place is never lost.
        Node.LocalPosition -= offset;
        offset = Vector3.Zero;
        if (!IsShaking) return;
        age += GameTime.UnscaledDeltaTime;
        var fall = 1f - Math.Clamp(age / duration, 0f, 1f);
        var t = age * 60f;
        offset = new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), 0) * strength * fall;
        Node.LocalPosition += offset;
    }
}
