using System.Numerics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Units;

/// <summary>
/// Shakes the main camera about its resting place for a moment, fading out; a big blast asks for it. The camera
/// goes back exactly where it was, so the rig's own placement is never disturbed for longer than the shake.
/// </summary>
public sealed class CameraShake : Component
{
    private Vector3 rest;
    private float amplitude;
    private float duration;
    private float elapsed;
    private bool shaking;

    public bool IsShaking => shaking;

    /// <summary>Shakes the main camera by up to <paramref name="amplitude"/> world units for <paramref name="seconds"/>.</summary>
    public static void Shake(float amplitude, float seconds)
    {
        if (Camera.Main is not { } camera || seconds <= 0f || Data.Comforts.ReduceMotion) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();
        shake.Begin(amplitude, seconds);
    }

    private void Begin(float strength, float seconds)
    {
        if (!shaking) rest = Node.LocalPosition;
        // A second blast during a shake makes it no weaker and no shorter.
        var left = shaking ? amplitude * (1f - elapsed / duration) : 0f;
        amplitude = MathF.Max(strength, left);
        duration = seconds;
        elapsed = 0f;
        shaking = true;
    }

    protected override void LateUpdate()
    {
        if (!shaking) return;
        elapsed += GameTime.DeltaTime;
        if (elapsed >= duration)
        {
            Node.LocalPosition = rest;
            shaking = false;
            return;
        }
        var fade = 1f - elapsed / duration;
        var t = elapsed * 40f;
        var offset = new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), MathF.Sin(t * 1.1f + 2f) * 0.5f);
        Node.LocalPosition = rest + offset * (amplitude * fade);
    }

    protected override void OnDisable()
    {
        if (!shaking) return;
        Node.LocalPosition = rest;
        shaking = false;
    }
}
