using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Effect triangles of one kind (one texture, one blend) collected on the CPU into indexed chunks and drawn with
/// one call per chunk. Immediate mode costs three native calls per vertex; a busy battle has tens of thousands.
/// Quads share their corners and ribbons and rings their edges, so the software vertex stage runs on two thirds
/// (quads) to a third (ribbons) of the vertices a plain triangle list would need. Filling makes no GL call.
/// </summary>
public sealed unsafe class EffectBatch : IDisposable
{
    private const int ChunkVertices = ushort.MaxValue;
    private const int ChunkIndices = ChunkVertices * 3;

    // Chunks start small and double: most frames draw a few hundred effect vertices, a battle tens of thousands.
    private const int FirstVertices = 1024;

    private readonly List<CpuChunk> _chunks = new();
    private readonly List<(int Vertices, int Indices)> _used = new();
    private int _current;
    private int _vertices;
    private int _indices;
    private CpuChunk _chunk = null!;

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
        if (_vertices + vertices <= ChunkVertices && _indices + indices <= ChunkIndices)
        {
            _chunk.Ensure(_vertices + vertices, _indices + indices, _vertices, _indices, ChunkVertices);
            return false;
        }
        _used.Add((_vertices, _indices));
        _current++;
        _vertices = 0;
        _indices = 0;
        Point(_current);
        _chunk.Ensure(vertices, indices, 0, 0, ChunkVertices);
        return true;
    }

    /// <summary>One vertex in the engine's frame (mirrored into the renderer's here); returns its index in the chunk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Vertex(Vector3 p, Garrison.Engine.Rendering.Color c, float u, float v)
    {
        var i = _vertices++;
        _chunk.Positions[i] = new Vector3(-p.X, p.Y, p.Z);
        _chunk.TexCoords[i] = new Vector2(u, v);
        _chunk.Colors[i] = new Color(c.R, c.G, c.B, c.A);
        VertexCount++;
        return i;
    }

    /// <summary>The quad a, b, c, d (in order round its rim) as two triangles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Quad(int a, int b, int c, int d)
    {
        var ip = _chunk.Indices + _indices;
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

    /// <summary>Draws what was added with <paramref name="material"/> (its diffuse texture is the effect's), through <paramref name="gpu"/>'s meshes.</summary>
    public int Draw(GpuChunks gpu, Material material)
    {
        var calls = 0;
        for (var i = 0; i <= _current && i < _chunks.Count; i++)
        {
            var (vertices, indices) = i < _current ? _used[i] : (_vertices, _indices);
            if (indices == 0) continue;
            gpu.Draw(i, _chunks[i], vertices, indices, material);
            calls++;
        }
        return calls;
    }

    private void Point(int chunk)
    {
        while (_chunks.Count <= chunk) _chunks.Add(new CpuChunk(normals: false, FirstVertices, FirstVertices * 3 / 2));
        _chunk = _chunks[chunk];
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }
}
