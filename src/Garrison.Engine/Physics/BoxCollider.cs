using System.Numerics;

namespace Garrison.Engine.Physics;

/// <summary>An upright box of <see cref="Size"/> (scaled by the world scale), turned with the node's heading only.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override ColliderShape Shape => ColliderShape.Box;

    internal override ShapeData ComputeShape()
    {
        var half = Vector3.Abs(Size * Node.LossyScale) * 0.5f;
        var (fx, fz) = Heading(Node);
        return ShapeData.Box(Node.TransformPoint(Center), half, fx, fz);
    }
}
