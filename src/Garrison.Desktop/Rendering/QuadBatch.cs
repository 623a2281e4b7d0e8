using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Quads for one shader of the UI pass, queued on the CPU and drawn in runs, each run one mesh (Raylib's own batch
/// carries only positions, texture coordinates and colours). A run's uniforms are the subclass's, set as it goes out;
/// each run of a frame has a mesh of its own, so none is rewritten while the GPU may still draw it.
/// </summary>
public abstract class QuadBatch : IDisposable
{
    protected const int MaxQuads = ushort.MaxValue / 4;

    private readonly GpuChunks _gpu;
    private readonly Material _material = Raylib.LoadMaterialDefault();
    private int _slot;

    protected QuadBatch(string vertexShader, string fragmentShader, bool normals, bool tangents = false)
    {
        Chunk = new CpuChunk(normals, 64, 96, tangents);
        _gpu = new GpuChunks(normals, tangents);
        _material.Shader = Raylib.LoadShaderFromMemory(vertexShader, fragmentShader);
    }

    /// <summary>The shader and its maps (a copy that shares them: the maps can be set through it).</summary>
    protected Material Material => _material;
    protected CpuChunk Chunk { get; }

    /// <summary>Quads queued since the last flush.</summary>
    protected int Count { get; private set; }

    /// <summary>Makes room for one more quad and writes its two triangles; its four corners start at the index returned.</summary>
    protected unsafe int NextQuad()
    {
        Chunk.Ensure(4 * (Count + 1), 6 * (Count + 1), 4 * Count, 6 * Count, ushort.MaxValue);
        var first = 4 * Count;
        var ip = Chunk.Indices + 6 * Count;
        ip[0] = (ushort)first; ip[1] = (ushort)(first + 1); ip[2] = (ushort)(first + 2);
        ip[3] = (ushort)first; ip[4] = (ushort)(first + 2); ip[5] = (ushort)(first + 3);
        Count++;
        return first;
    }

    /// <summary>Sets the uniforms of the run going out.</summary>
    protected abstract void SetUniforms();

    /// <summary>Draws the quads queued since the last flush, after what Raylib's batch holds.</summary>
    public void Flush()
    {
        if (Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        SetUniforms();
        _gpu.Draw(_slot++, Chunk, 4 * Count, 6 * Count, _material);
        Count = 0;
        Flushed();
    }

    /// <summary>After a run has gone out.</summary>
    protected virtual void Flushed()
    {
    }

    /// <summary>Flushes, and starts the next frame's runs in the first meshes again.</summary>
    public void EndFrame()
    {
        Flush();
        _slot = 0;
    }

    public virtual void Dispose()
    {
        _gpu.Dispose();
        Chunk.Dispose();
        // The material owns the shader: unloading it frees both.
        Raylib.UnloadMaterial(_material);
    }
}
