/*
 * Names the form of a collider, which its debug outline carries.
 */
namespace Garrison.Engine.Physics;

public enum ColliderShape
{
    Sphere,
    Capsule,
    Box,
}
