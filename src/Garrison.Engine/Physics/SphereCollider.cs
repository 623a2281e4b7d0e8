namespace Garrison.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public override ColliderShape Shape => ColliderShape.Sphere;

    internal override ShapeData ComputeShape()
    {
        var s = Node.LossyScale;
        var k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return ShapeData.Capsule(Node.TransformPoint(Center), MathF.Abs(Radius) * k, 0f);
    }
}
