using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Draws <see cref="BarShape"/>s: each bar is one quad whose fragments work out the rounded track and the fill over
/// it, as the two nine-slices drawn one over the other would show them. Per vertex: the position from the bar's
/// centre (texture coordinate), its half size and corner radius (normal), the fill's moving edge (z) and the fill
/// colour; the track colour, the inset, the side the fill grows from and the fill's corner radius are uniforms,
/// shared by a run of bars
/// alike in those, drawn as one mesh (Raylib's own batch carries no normals).
/// </summary>
public sealed class BarShader : QuadBatch
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 local;
        out vec3 shape;
        out float edge;
        out vec4 fill;
        void main()
        {
            local = vertexTexCoord;
            shape = vertexNormal;
            edge = vertexPosition.z;
            fill = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // Coverage of a rounded box from its signed distance, over one pixel; the fill is laid over the track as the
    // blend would lay one draw over the other, and the sum is put out for the same blend.
    private const string Fragment = """
        #version 330
        in vec2 local;
        in vec3 shape;
        in float edge;
        in vec4 fill;
        uniform vec4 track;
        uniform float inset;
        uniform float fromEnd;
        uniform float fillRadius;
        out vec4 finalColor;
        float box(vec2 p, vec2 extent, float r)
        {
            r = min(r, min(extent.x, extent.y));
            vec2 q = abs(p) - extent + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 size = shape.xy;
            float at = track.a * clamp(0.5 - box(local, size, shape.z), 0.0, 1.0);
            float x0 = fromEnd > 0.5 ? edge : inset - size.x;
            float x1 = fromEnd > 0.5 ? size.x - inset : edge;
            vec2 fillHalf = vec2((x1 - x0) * 0.5, size.y - inset);
            float af = 0.0;
            if (fillHalf.x > 0.0 && fillHalf.y > 0.0)
                af = fill.a * clamp(0.5 - box(local - vec2((x0 + x1) * 0.5, 0.0), fillHalf, fillRadius), 0.0, 1.0);
            float a = at + af - at * af;
            if (a <= 0.0) discard;
            finalColor = vec4((fill.rgb * af + track.rgb * at * (1.0 - af)) / a, a);
        }
        """;

    private readonly int _track;
    private readonly int _inset;
    private readonly int _fromEnd;
    private readonly int _fillRadius;
    private (uint Track, float Inset, bool FromEnd, float FillRadius) _key;
    private Vector4 _trackColor;

    public BarShader() : base(Vertex, Fragment, normals: true)
    {
        var shader = Material.Shader;
        _track = Raylib.GetShaderLocation(shader, "track");
        _inset = Raylib.GetShaderLocation(shader, "inset");
        _fromEnd = Raylib.GetShaderLocation(shader, "fromEnd");
        _fillRadius = Raylib.GetShaderLocation(shader, "fillRadius");
    }

    /// <summary>
    /// Queues one bar with its top-left corner at <paramref name="topLeft"/>, turned by <paramref name="angle"/>
    /// degrees about it. Bars alike in track colour, inset, side and fill corners go out together, at the next
    /// <see cref="QuadBatch.Flush"/> or when one unlike them comes.
    /// </summary>
    public unsafe void Add(in BarShape bar, Vector2 topLeft, float angle, Raylib_cs.Color track, Raylib_cs.Color fill)
    {
        var key = ((uint)(track.R | track.G << 8 | track.B << 16 | track.A << 24), bar.Inset, bar.FromEnd, bar.FillRadius);
        if (Count > 0 && (key != _key || Count == MaxQuads)) Flush();
        _key = key;
        _trackColor = new Vector4(track.R, track.G, track.B, track.A) / 255f;
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var half = new Vector2(bar.Width, bar.Height) * 0.5f;
        var edge = bar.FillEdge - half.X;
        var first = NextQuad();
        ReadOnlySpan<Vector2> corners = [new(0, 0), new(0, bar.Height), new(bar.Width, bar.Height), new(bar.Width, 0)];
        for (var k = 0; k < 4; k++)
        {
            var (x, y) = (corners[k].X, corners[k].Y);
            Chunk.Positions[first + k] = new Vector3(topLeft.X + x * cos - y * sin, topLeft.Y + x * sin + y * cos, edge);
            Chunk.Normals[first + k] = new Vector3(half.X, half.Y, bar.Radius);
            Chunk.TexCoords[first + k] = new Vector2(x - half.X, y - half.Y);
            Chunk.Colors[first + k] = fill;
        }
    }

    protected override void SetUniforms()
    {
        var shader = Material.Shader;
        Raylib.SetShaderValue(shader, _track, _trackColor, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _inset, _key.Inset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _fromEnd, _key.FromEnd ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _fillRadius, _key.FillRadius, ShaderUniformDataType.Float);
    }
}
