using System.Numerics;

namespace Garrison.Engine.Physics;

/// <summary>
/// What a debug view draws for one collider, in world space: a sphere or capsule (radius, height end to end)
/// or a box (size) turned by <see cref="Heading"/> degrees about y.
/// </summary>
public readonly record struct ColliderOutline(
    ColliderShape Shape,
    Vector3 Center,
    float Radius,
    float Height,
    Vector3 Size,
    float Heading,
    bool IsTrigger,
    bool Touching,
    int Layer);
