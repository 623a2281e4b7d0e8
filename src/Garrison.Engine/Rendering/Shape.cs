namespace Garrison.Engine.Rendering;

/// <summary>The low-poly shapes every template is drawn with.</summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
