/*
 * Covers two parts of batched drawing: the radius that SceneRenderer derives from a shape's
 * matrix, and the growth of CpuChunk's vertex and index buffers. The chunk tests fill or size a
 * chunk, call Ensure and check its contents or capacity; each disposes its chunk through using.
 */
using System.Numerics;
using Garrison.Desktop.Rendering;
using Raylib_cs;
using Shape = Garrison.Engine.Rendering.Shape;

namespace Garrison.Desktop.Tests.Rendering;

public class BatchingTests
{
    // The mesh level follows the round cross-section: a long thin limb is as round as its width, whichever way it lies.
    [Theory]
    [InlineData(Shape.Sphere, 2f, 2f, 2f, 0f, 1f)]
    [InlineData(Shape.Capsule, 0.2f, 3f, 0.2f, 0f, 0.1f)]
    [InlineData(Shape.Capsule, 0.2f, 3f, 0.2f, 90f, 0.1f)]
    [InlineData(Shape.Cylinder, 0.6f, 0.1f, 0.4f, 45f, 0.3f)]
    [InlineData(Shape.Box, 5f, 5f, 5f, 0f, 0f)]
    public void Round_radius_comes_from_the_axes_across_the_shape(Shape shape, float sx, float sy, float sz, float rollDegrees, float expected)
    {
        // Scale comes first, so the roll turns the finished limb: the 0.2 by 3 capsule gives 0.1
        // both upright and lying at 90 degrees. The 0.6 by 0.4 cylinder gives half the wider axis,
        // 0.3, and a box has no round section, so 0. The translation must not affect the result.
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(3, 4, 5);
        Assert.Equal(expected, SceneRenderer.RoundRadius(shape, m), 4);
    }

    [Fact]
    public unsafe void A_growing_chunk_keeps_what_it_holds()
    {
        // Filled to its starting size, so Ensure below has to enlarge every buffer and carry the
        // contents over.
        using var chunk = new CpuChunk(normals: true, vertices: 4, indices: 6);
        for (var i = 0; i < 4; i++)
        {
            // Values differ per vertex, so a lost or shifted element shows up in the comparison.
            chunk.Positions[i] = new Vector3(i, i, i);
            chunk.Normals[i] = Vector3.UnitY * i;
            chunk.TexCoords[i] = new Vector2(i, -i);
            chunk.Colors[i] = new Color(i, 0, 0, 255);
        }
        for (var i = 0; i < 6; i++) chunk.Indices[i] = (ushort)(i % 4);

        chunk.Ensure(vertices: 100, indices: 300, keepVertices: 4, keepIndices: 6, maxVertices: ushort.MaxValue);

        // The chunk may grow beyond the request, so only the lower bound is checked.
        Assert.True(chunk.VertexCapacity >= 100);
        Assert.True(chunk.IndexCapacity >= 300);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(new Vector3(i, i, i), chunk.Positions[i]);
            Assert.Equal(Vector3.UnitY * i, chunk.Normals[i]);
            Assert.Equal(new Vector2(i, -i), chunk.TexCoords[i]);
            Assert.Equal(i, chunk.Colors[i].R);
        }
        for (var i = 0; i < 6; i++) Assert.Equal(i % 4, chunk.Indices[i]);
    }

    [Fact]
    public void A_chunk_never_grows_past_the_index_range()
    {
        using var chunk = new CpuChunk(normals: false, vertices: 40000, indices: 6);
        // Indices are ushort, so a vertex beyond that range could not be addressed. The request
        // for 60000 fits, and the spare room added on top stops at 65535.
        chunk.Ensure(vertices: 60000, indices: 6, keepVertices: 0, keepIndices: 0, maxVertices: ushort.MaxValue);
        Assert.Equal(ushort.MaxValue, chunk.VertexCapacity);
    }
}
