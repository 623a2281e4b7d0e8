using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Shapes transformed on the CPU into a few large dynamic meshes, drawn with one call per 65 535 vertices. Software
/// GL pays a fixed cost for every draw and every instance, which dwarfs the cost of the vertices of a small shape;
/// one big draw is much cheaper than instancing thousands of them.
/// </summary>
public sealed unsafe class ShapeBatch : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private const int MaxTriangles = MaxVertices * 2;

    // A chunk starts this small and doubles as it fills: the home base needs a few thousand vertices, a battle
    // two full chunks, and every chunk costs its size twice over (our copy and the driver's).
    private const int FirstVertices = 4096;

    private readonly List<Mesh> _chunks = new();
    private readonly List<(int Vertices, int Triangles)> _used = new();
    private int _current;
    private int _vertices;
    private int _indices;

    /// <summary>Shapes added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    public int DrawCalls { get; private set; }

    public void Begin()
    {
        _current = 0;
        _vertices = 0;
        _indices = 0;
        _used.Clear();
        Count = 0;
    }

    /// <summary>
    /// Adds a shape placed by <paramref name="transform"/> (row-vector order, renderer frame). <paramref name="depthBias"/>
    /// 1 pushes it slightly away from the camera, for ground-like surfaces that others lie flush on.
    /// </summary>
    public void Add(ShapeGeometry shape, in Matrix4x4 transform, Color color, bool unlit, float depthBias)
    {
        var positions = shape.Positions;
        var count = positions.Length;
        var indices = shape.Indices;
        if (_vertices + count > MaxVertices || (_indices + indices.Length) / 3 > MaxTriangles) NextChunk();
        var mesh = Chunk(_vertices + count, (_indices + indices.Length) / 3);

        // Normals go through the inverse transpose so squashed and stretched shapes keep their shading.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var normals = shape.Normals;
        var baseVertex = _vertices;
        var vp = (Vector3*)mesh.Vertices + baseVertex;
        var np = (Vector3*)mesh.Normals + baseVertex;
        var cp = (Color*)mesh.Colors + baseVertex;
        var tp = (Vector2*)mesh.TexCoords + baseVertex;
        var flags = new Vector2(unlit ? 1f : 0f, depthBias);
        for (var i = 0; i < count; i++)
        {
            vp[i] = Vector3.Transform(positions[i], transform);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var length = n.Length();
            np[i] = length > 1e-8f ? n / length : Vector3.UnitY;
            cp[i] = color;
            tp[i] = flags;
        }
        var ip = mesh.Indices + _indices;
        var kept = indices.Length;
        if (CullFrom is { } eye)
        {
            // Triangles facing away are dropped here: the software rasteriser pays for a culled triangle
            // almost half of what it pays for a drawn one, and this test costs far less.
            kept = 0;
            for (var i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var pa = vp[a];
                if (Vector3.Dot(Vector3.Cross(vp[b] - pa, vp[c] - pa), eye - pa) <= 0f) continue;
                ip[kept] = (ushort)(a + baseVertex);
                ip[kept + 1] = (ushort)(b + baseVertex);
                ip[kept + 2] = (ushort)(c + baseVertex);
                kept += 3;
            }
        }
        else
        {
            for (var i = 0; i < indices.Length; i++) ip[i] = (ushort)(indices[i] + baseVertex);
        }
        _vertices += count;
        _indices += kept;
        Count++;
    }

    /// <summary>When set, triangles of added shapes that face away from this point (the eye) are left out.</summary>
    public Vector3? CullFrom { get; set; }

    public void Draw(Material material)
    {
        Close();
        DrawCalls = 0;
        for (var i = 0; i < _used.Count; i++)
        {
            var (vertices, triangles) = _used[i];
            if (triangles == 0) continue;
            var mesh = _chunks[i];
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * sizeof(Color), 0);
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, triangles * 3 * sizeof(ushort), 0);
            var part = mesh;
            part.VertexCount = vertices;
            part.TriangleCount = triangles;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void NextChunk()
    {
        Close();
        _current++;
        _vertices = 0;
        _indices = 0;
    }

    /// <summary>Records how much of the current chunk is filled (once per chunk).</summary>
    private void Close()
    {
        if (_used.Count > _current) return;
        while (_used.Count < _current) _used.Add((0, 0));
        _used.Add((_vertices, _indices / 3));
    }

    /// <summary>The current chunk, grown to hold at least this many vertices and triangles.</summary>
    private Mesh Chunk(int vertices, int triangles)
    {
        while (_chunks.Count <= _current) _chunks.Add(Allocate(FirstVertices));
        var mesh = _chunks[_current];
        if (vertices <= mesh.VertexCount && triangles <= mesh.TriangleCount) return mesh;
        var capacity = mesh.VertexCount;
        while (capacity < vertices || capacity * 2 < triangles) capacity = Math.Min(MaxVertices, capacity * 2);
        var grown = Allocate(capacity);
        Buffer.MemoryCopy(mesh.Vertices, grown.Vertices, (long)capacity * sizeof(Vector3), (long)_vertices * sizeof(Vector3));
        Buffer.MemoryCopy(mesh.Normals, grown.Normals, (long)capacity * sizeof(Vector3), (long)_vertices * sizeof(Vector3));
        Buffer.MemoryCopy(mesh.TexCoords, grown.TexCoords, (long)capacity * sizeof(Vector2), (long)_vertices * sizeof(Vector2));
        Buffer.MemoryCopy(mesh.Colors, grown.Colors, (long)capacity * sizeof(Color), (long)_vertices * sizeof(Color));
        Buffer.MemoryCopy(mesh.Indices, grown.Indices, (long)capacity * 6 * sizeof(ushort), (long)_indices * sizeof(ushort));
        Raylib.UnloadMesh(mesh);
        _chunks[_current] = grown;
        return grown;
    }

    private static Mesh Allocate(int vertices)
    {
        var mesh = new Mesh(vertices, vertices * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Unsafe.InitBlockUnaligned(mesh.Indices, 0, (uint)(vertices * 6 * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _chunks) Raylib.UnloadMesh(mesh);
        _chunks.Clear();
    }
}
