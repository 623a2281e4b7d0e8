using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Vertices and 16-bit indices of one draw, filled on the CPU (by any thread: no GL call here). It starts small and
/// grows by doubling, keeping what it holds; <see cref="GpuChunks"/> uploads it.
/// </summary>
public sealed unsafe class CpuChunk : IDisposable
{
    public CpuChunk(bool normals, int vertices, int indices, bool tangents = false)
    {
        HasNormals = normals;
        HasTangents = tangents;
        Grow(vertices, indices, 0, 0);
    }

    public bool HasNormals { get; }
    public bool HasTangents { get; }
    public Vector3* Positions { get; private set; }
    public Vector3* Normals { get; private set; }
    public Vector4* Tangents { get; private set; }
    public Vector2* TexCoords { get; private set; }
    public Color* Colors { get; private set; }
    public ushort* Indices { get; private set; }
    public int VertexCapacity { get; private set; }
    public int IndexCapacity { get; private set; }

    /// <summary>Makes room for at least this many vertices and indices, keeping the first <paramref name="keepVertices"/> and <paramref name="keepIndices"/>.</summary>
    public void Ensure(int vertices, int indices, int keepVertices, int keepIndices, int maxVertices)
    {
        if (vertices <= VertexCapacity && indices <= IndexCapacity) return;
        var v = Math.Max(VertexCapacity, 1);
        while (v < vertices) v = Math.Min(maxVertices, v * 2);
        var i = Math.Max(IndexCapacity, 1);
        while (i < indices) i *= 2;
        Grow(v, i, keepVertices, keepIndices);
    }

    private void Grow(int vertices, int indices, int keepVertices, int keepIndices)
    {
        Positions = Resize(Positions, vertices, keepVertices);
        if (HasNormals) Normals = Resize(Normals, vertices, keepVertices);
        if (HasTangents) Tangents = Resize(Tangents, vertices, keepVertices);
        TexCoords = Resize(TexCoords, vertices, keepVertices);
        Colors = Resize(Colors, vertices, keepVertices);
        Indices = Resize(Indices, indices, keepIndices);
        VertexCapacity = vertices;
        IndexCapacity = indices;
    }

    private static T* Resize<T>(T* old, int count, int keep) where T : unmanaged
    {
        var fresh = (T*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(T));
        if (old is not null)
        {
            Buffer.MemoryCopy(old, fresh, (long)count * sizeof(T), (long)keep * sizeof(T));
            NativeMemory.Free(old);
        }
        return fresh;
    }

    public void Dispose()
    {
        NativeMemory.Free(Positions);
        NativeMemory.Free(Normals);
        NativeMemory.Free(Tangents);
        NativeMemory.Free(TexCoords);
        NativeMemory.Free(Colors);
        NativeMemory.Free(Indices);
        Positions = null;
        Normals = null;
        Tangents = null;
        TexCoords = null;
        Colors = null;
        Indices = null;
    }
}

/// <summary>
/// Dynamic GL meshes that draw <see cref="CpuChunk"/>s: one per chunk slot, grown when a chunk outgrows it. They
/// keep no CPU copy of their own (the chunks are that copy). Main thread only.
/// </summary>
public sealed unsafe class GpuChunks : IDisposable
{
    private readonly bool _normals;
    private readonly bool _tangents;
    private readonly List<Mesh> _meshes = new();

    public GpuChunks(bool normals, bool tangents = false) => (_normals, _tangents) = (normals, tangents);

    /// <summary>Uploads the first <paramref name="vertices"/> and <paramref name="indices"/> of <paramref name="chunk"/> into slot <paramref name="slot"/> and draws them.</summary>
    public void Draw(int slot, CpuChunk chunk, int vertices, int indices, Material material)
    {
        var mesh = MeshFor(slot, chunk.VertexCapacity, chunk.IndexCapacity);
        Raylib.UpdateMeshBuffer(mesh, 0, chunk.Positions, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, chunk.TexCoords, vertices * sizeof(Vector2), 0);
        if (_normals) Raylib.UpdateMeshBuffer(mesh, 2, chunk.Normals, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, chunk.Colors, vertices * sizeof(Color), 0);
        if (_tangents) Raylib.UpdateMeshBuffer(mesh, 4, chunk.Tangents, vertices * sizeof(Vector4), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, chunk.Indices, indices * sizeof(ushort), 0);
        var part = mesh;
        part.VertexCount = vertices;
        part.TriangleCount = indices / 3;
        // Raylib draws indexed only when the mesh has an index array; the indices themselves come from the buffer.
        part.Indices = chunk.Indices;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    private Mesh MeshFor(int slot, int vertices, int indices)
    {
        while (_meshes.Count <= slot) _meshes.Add(default);
        var mesh = _meshes[slot];
        if (mesh.VaoId != 0 && vertices <= mesh.VertexCount && indices <= mesh.TriangleCount * 3) return mesh;
        if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        mesh = new Mesh(vertices, (indices + 2) / 3);
        // Zeroed arrays to size the buffers, freed once uploaded.
        mesh.AllocVertices();
        if (_normals) mesh.AllocNormals();
        if (_tangents) mesh.AllocTangents();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Vertices, vertices * sizeof(Vector3)).Clear();
        new Span<byte>(mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort)).Clear();
        Raylib.UploadMesh(ref mesh, true);
        FreeCpuCopy(ref mesh);
        _meshes[slot] = mesh;
        return mesh;
    }

    private static void FreeCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Tangents = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
