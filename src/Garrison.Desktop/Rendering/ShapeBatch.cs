using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Shapes transformed on the CPU into a few large chunks, drawn with one call per 65 535 vertices. Software GL pays
/// a fixed cost for every draw and every instance, which dwarfs the cost of the vertices of a small shape; one big
/// draw is much cheaper than instancing thousands of them. Filling makes no GL call, so a batch can be filled on
/// another thread; <see cref="Draw"/> uploads it through meshes owned by the caller.
/// </summary>
public sealed unsafe class ShapeBatch : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private const int MaxTriangles = MaxVertices * 2;

    // A chunk starts this small and doubles as it fills: the home base needs a few thousand vertices, a battle
    // two full chunks, and every chunk costs its size twice over (our copy and the driver's).
    private const int FirstVertices = 4096;

    private readonly List<CpuChunk> _chunks = new();
    private readonly List<(int Vertices, int Triangles)> _used = new();
    private int _current;
    private int _vertices;
    private int _indices;

    /// <summary>Shapes added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles the last <see cref="Draw"/> drew.</summary>
    public int Triangles { get; private set; }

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
        var chunk = Chunk(_vertices + count, _indices + indices.Length);

        // Normals go through the inverse transpose so squashed and stretched shapes keep their shading.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var normals = shape.Normals;
        var baseVertex = _vertices;
        var vp = chunk.Positions + baseVertex;
        var np = chunk.Normals + baseVertex;
        var cp = chunk.Colors + baseVertex;
        var tp = chunk.TexCoords + baseVertex;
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
        var ip = chunk.Indices + _indices;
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

    /// <summary>Draws what was added, through <paramref name="gpu"/>'s meshes (one slot per chunk). Main thread only.</summary>
    public void Draw(GpuChunks gpu, Material material)
    {
        Close();
        DrawCalls = 0;
        Triangles = 0;
        for (var i = 0; i < _used.Count; i++)
        {
            var (vertices, triangles) = _used[i];
            if (triangles == 0) continue;
            Triangles += triangles;
            gpu.Draw(i, _chunks[i], vertices, triangles * 3, material);
            DrawCalls++;
        }
    }

    /// <summary>
    /// Writes what the last <see cref="Draw"/> drew, chunk by chunk (vertices, indices, then positions, normals, colours
    /// and indices), for a bare program to draw the same triangles in the same calls.
    /// </summary>
    public void Write(BinaryWriter writer)
    {
        var drawn = 0;
        foreach (var (_, triangles) in _used) if (triangles > 0) drawn++;
        writer.Write(drawn);
        for (var i = 0; i < _used.Count; i++)
        {
            var (vertices, triangles) = _used[i];
            if (triangles == 0) continue;
            var chunk = _chunks[i];
            writer.Write(vertices);
            writer.Write(triangles * 3);
            writer.Write(new ReadOnlySpan<byte>(chunk.Positions, vertices * sizeof(Vector3)));
            writer.Write(new ReadOnlySpan<byte>(chunk.Normals, vertices * sizeof(Vector3)));
            writer.Write(new ReadOnlySpan<byte>(chunk.Colors, vertices * sizeof(Color)));
            writer.Write(new ReadOnlySpan<byte>(chunk.Indices, triangles * 3 * sizeof(ushort)));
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

    /// <summary>The current chunk, grown to hold at least this many vertices and indices.</summary>
    private CpuChunk Chunk(int vertices, int indices)
    {
        while (_chunks.Count <= _current) _chunks.Add(new CpuChunk(normals: true, FirstVertices, FirstVertices * 6));
        var chunk = _chunks[_current];
        chunk.Ensure(vertices, indices, _vertices, _indices, MaxVertices);
        return chunk;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }
}
