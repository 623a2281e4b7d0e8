using Garrison.Engine.Scenes;

namespace Garrison.Game.Feedback;

/// <summary>On a blast effect: shakes the camera (and plays the blast sound) each time the effect appears.</summary>
public sealed class ShakeOnEnable : Component
{
    public float strength = 0.25f;

    protected override void OnEnable() => Kv_Feedback.Blast(Node.Position, strength);
}
