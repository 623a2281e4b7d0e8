using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Effect triangles of one kind (one texture, one blend) collected on the CPU into indexed dynamic meshes and
/// drawn with one call per chunk. Immediate mode costs three native calls per vertex; a busy battle has tens of
/// thousands. Quads share their corners and ribbons and rings their edges, so the software vertex stage runs on
/// two thirds (quads) to a third (ribbons) of the vertices a plain triangle list would need.
/// </summary>
public sealed unsafe class EffectBatch : IDisposable
{
    private const int ChunkVertices = ushort.MaxValue;
    private const int ChunkIndices = ChunkVertices * 3;

    private readonly List<Mesh> _chunks = new();
    private readonly List<(int Vertices, int Indices)> _used = new();
    private int _current;
    private int _vertices;
    private int _indices;
    private Vector3* _positions;
    private Vector2* _uvs;
    private Color* _colors;
    private ushort* _triangles;

    /// <summary>Vertices added since <see cref="Begin"/>.</summary>
    public int VertexCount { get; private set; }

    public void Begin()
    {
        _current = 0;
        _vertices = 0;
        _indices = 0;
        _used.Clear();
        VertexCount = 0;
        Point(0);
    }

    /// <summary>
    /// Makes room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> more indices in one
    /// chunk; true when that took a fresh chunk (earlier vertices cannot be indexed from there).
    /// </summary>
    public bool Reserve(int vertices, int indices)
    {
        if (_vertices + vertices <= ChunkVertices && _indices + indices <= ChunkIndices) return false;
        _used.Add((_vertices, _indices));
        _current++;
        _vertices = 0;
        _indices = 0;
        Point(_current);
        return true;
    }

    /// <summary>One vertex in the engine's frame (mirrored into the renderer's here); returns its index in the chunk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Vertex(Vector3 p, Garrison.Engine.Rendering.Color c, float u, float v)
    {
        var i = _vertices++;
        _positions[i] = new Vector3(-p.X, p.Y, p.Z);
        _uvs[i] = new Vector2(u, v);
        _colors[i] = new Color(c.R, c.G, c.B, c.A);
        VertexCount++;
        return i;
    }

    /// <summary>The quad a, b, c, d (in order round its rim) as two triangles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Quad(int a, int b, int c, int d)
    {
        var ip = _triangles + _indices;
        ip[0] = (ushort)a; ip[1] = (ushort)b; ip[2] = (ushort)c;
        ip[3] = (ushort)a; ip[4] = (ushort)c; ip[5] = (ushort)d;
        _indices += 6;
    }

    /// <summary>A quad of four fresh corners, in order round its rim, with the texture's corners mapped onto them.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Garrison.Engine.Rendering.Color colour)
    {
        Reserve(4, 6);
        var i = Vertex(a, colour, 0, 1);
        Vertex(b, colour, 1, 1);
        Vertex(c, colour, 1, 0);
        Vertex(d, colour, 0, 0);
        Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Draws what was added with <paramref name="material"/> (its diffuse texture is the effect's).</summary>
    public int Draw(Material material)
    {
        var calls = 0;
        for (var i = 0; i <= _current && i < _chunks.Count; i++)
        {
            var (vertices, indices) = i < _current ? _used[i] : (_vertices, _indices);
            if (indices == 0) continue;
            var mesh = _chunks[i];
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * sizeof(Color), 0);
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
            var part = mesh;
            part.VertexCount = vertices;
            part.TriangleCount = indices / 3;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    private void Point(int chunk)
    {
        while (_chunks.Count <= chunk)
        {
            var mesh = new Mesh(ChunkVertices, ChunkIndices / 3);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            Unsafe.InitBlockUnaligned(mesh.Indices, 0, ChunkIndices * sizeof(ushort));
            Raylib.UploadMesh(ref mesh, true);
            _chunks.Add(mesh);
        }
        var m = _chunks[chunk];
        _positions = (Vector3*)m.Vertices;
        _uvs = (Vector2*)m.TexCoords;
        _colors = (Color*)m.Colors;
        _triangles = m.Indices;
    }

    public void Dispose()
    {
        foreach (var mesh in _chunks) Raylib.UnloadMesh(mesh);
        _chunks.Clear();
    }
}
