using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Units;

/// <summary>
/// Marks a solid box (a building, a sandbag line) that walking soldiers steer around instead of pressing into it.
/// The box's own collider stops them; this only tells them where it is, while it is active.
/// </summary>
public sealed class Obstacle : Component
{
    public BoxCollider? box;

    protected override void Awake() => box ??= GetComponent<BoxCollider>();

    protected override void OnEnable() => ObstacleSteering.Of(Scene).Add(this);

    protected override void OnDisable() => ObstacleSteering.Of(Scene).Remove(this);

    /// <summary>The box on the ground: centre, half extents along its right and forward axes, and those axes.</summary>
    public bool Footprint(out Vector3 centre, out Vector2 half, out Vector3 right, out Vector3 forward)
    {
        centre = default; half = default; right = Vector3.UnitX; forward = Vector3.UnitZ;
        if (box is null || !box.Enabled) return false;
        centre = box.WorldCenter;
        var size = Vector3.Abs(box.Size * Node.LossyScale) * 0.5f;
        half = new Vector2(size.X, size.Z);
        var f = Node.Forward;
        var length = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (length > 1e-4f)
        {
            forward = new Vector3(f.X / length, 0f, f.Z / length);
            right = new Vector3(forward.Z, 0f, -forward.X);
        }
        return true;
    }
}
