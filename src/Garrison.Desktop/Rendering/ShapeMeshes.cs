using System.Numerics;
using Raylib_cs;
using Shape = Garrison.Engine.Rendering.Shape;

namespace Garrison.Desktop.Rendering;

/// <summary>One GPU mesh per shape, unit sized and centred on the origin, with a fix-up matrix for the generators that are not.</summary>
public sealed unsafe class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[6];
    private readonly Matrix4x4[] _fixups = new Matrix4x4[6];

    public ShapeMeshes()
    {
        Set(Shape.Box, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(Shape.Sphere, Raylib.GenMeshSphere(0.5f, 6, 9), Matrix4x4.Identity);
        Set(Shape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 10), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(Shape.Cone, Raylib.GenMeshCone(0.5f, 1f, 10), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(Shape.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Set(Shape.Capsule, Capsule(), Matrix4x4.Identity);
    }

    public Mesh Get(Shape shape) => _meshes[(int)shape];

    /// <summary>Applied before the shape's own placement (row-vector order).</summary>
    public Matrix4x4 Fixup(Shape shape) => _fixups[(int)shape];

    private void Set(Shape shape, Mesh mesh, Matrix4x4 fixup)
    {
        _meshes[(int)shape] = mesh;
        _fixups[(int)shape] = fixup;
    }

    /// <summary>A sphere 1 across pulled apart at its equator into a capsule 2 high.</summary>
    private static Mesh Capsule()
    {
        var mesh = Raylib.GenMeshSphere(0.5f, 6, 9);
        var v = mesh.Vertices;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            ref var y = ref v[i * 3 + 1];
            y += y >= 0 ? 0.5f : -0.5f;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, v, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
