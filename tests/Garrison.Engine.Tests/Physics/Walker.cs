using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Tests.Physics;

/// <summary>Moves its node by position at a fixed velocity: in the fixed tick like soldiers, or per frame like bullets.</summary>
public sealed class Walker : Component
{
    public Vector3 Velocity;
    public bool PerFrame;

    protected internal override void FixedUpdate()
    {
        if (!PerFrame) Node.Position += Velocity * GameTime.DeltaTime;
    }

    protected internal override void Update()
    {
        if (PerFrame) Node.Position += Velocity * GameTime.DeltaTime;
    }
}
