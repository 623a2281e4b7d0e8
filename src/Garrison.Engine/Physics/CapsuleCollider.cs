namespace Garrison.Engine.Physics;

/// <summary>
/// An upright capsule: <see cref="Height"/> from end to end along y, including the caps. The radius follows the
/// larger of the x and z scales, the height the y scale; a capsule shorter than its width is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    public override ColliderShape Shape => ColliderShape.Capsule;

    internal override ShapeData ComputeShape()
    {
        var s = Node.LossyScale;
        var r = MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        var h = MathF.Abs(Height * s.Y);
        return ShapeData.Capsule(Node.TransformPoint(Center), r, MathF.Max(0f, 0.5f * h - r));
    }
}
