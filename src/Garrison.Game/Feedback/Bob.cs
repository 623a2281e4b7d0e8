using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Feedback;

/// <summary>Bounces its object up and down over where it was placed, like the guide's marker.</summary>
public sealed class Bob : Component
{
    public float height = 0.45f;
    public float speed = 4.5f;

    private Vector3 rest;

    protected override void Awake() => rest = Node.LocalPosition;

    protected override void Update()
    {
        var t = (float)GameTime.UnscaledElapsed;
        Node.LocalPosition = rest + new Vector3(0, height * MathF.Abs(MathF.Sin(t * speed)), 0);
    }
}
