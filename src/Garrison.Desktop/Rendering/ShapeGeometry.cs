using System.Numerics;

namespace Garrison.Desktop.Rendering;

/// <summary>A shape's triangles in its own unit frame, and the radius of a sphere round the origin that holds them.</summary>
public sealed record ShapeGeometry(Vector3[] Positions, Vector3[] Normals, ushort[] Indices, float Radius);
