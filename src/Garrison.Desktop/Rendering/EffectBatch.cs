using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Effect triangles of one kind (one texture, one blend) collected on the CPU into dynamic meshes and drawn with
/// one call per chunk. Immediate mode costs three native calls per vertex; a busy battle has tens of thousands.
/// </summary>
public sealed unsafe class EffectBatch : IDisposable
{
    // A multiple of 6, so a quad never straddles two chunks.
    private const int ChunkVertices = 6 * 8192;

    private readonly List<Mesh> _chunks = new();
    private int _current;
    private int _vertices;
    private Vector3* _positions;
    private Vector2* _uvs;
    private Color* _colors;

    /// <summary>Vertices added since <see cref="Begin"/>.</summary>
    public int VertexCount => _current * ChunkVertices + _vertices;

    public void Begin()
    {
        _current = 0;
        _vertices = 0;
        Point(0);
    }

    /// <summary>Makes room for <paramref name="count"/> more vertices (at most a chunk) in one chunk.</summary>
    public void Reserve(int count)
    {
        if (_vertices + count <= ChunkVertices) return;
        _current++;
        _vertices = 0;
        Point(_current);
    }

    /// <summary>One vertex in the engine's frame; mirrored into the renderer's here.</summary>
    public void Vertex(Vector3 p, Garrison.Engine.Rendering.Color c, float u, float v)
    {
        var i = _vertices++;
        _positions[i] = new Vector3(-p.X, p.Y, p.Z);
        _uvs[i] = new Vector2(u, v);
        _colors[i] = new Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>Draws what was added with <paramref name="material"/> (its diffuse texture is the effect's).</summary>
    public int Draw(Material material)
    {
        var calls = 0;
        for (var i = 0; i <= _current && i < _chunks.Count; i++)
        {
            var count = i < _current ? ChunkVertices : _vertices;
            if (count == 0) continue;
            var mesh = _chunks[i];
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, count * sizeof(Color), 0);
            var part = mesh;
            part.VertexCount = count;
            part.TriangleCount = count / 3;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    private void Point(int chunk)
    {
        while (_chunks.Count <= chunk)
        {
            var mesh = new Mesh(ChunkVertices, ChunkVertices / 3);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            Raylib.UploadMesh(ref mesh, true);
            _chunks.Add(mesh);
        }
        var m = _chunks[chunk];
        _positions = (Vector3*)m.Vertices;
        _uvs = (Vector2*)m.TexCoords;
        _colors = (Color*)m.Colors;
    }

    public void Dispose()
    {
        foreach (var mesh in _chunks) Raylib.UnloadMesh(mesh);
        _chunks.Clear();
    }
}
