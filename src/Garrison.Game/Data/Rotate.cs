using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Data;

/// <summary>Spins its object about the vertical axis at 100 degrees a second, keeping its tilt.</summary>
public sealed class Rotate : Component
{
    private Vector3 angle;

    protected override void Start() => angle = Node.LocalEulerAngles;

    protected override void Update()
    {
        angle.Y += GameTime.DeltaTime * 100f;
        Node.LocalEulerAngles = angle;
    }
}
