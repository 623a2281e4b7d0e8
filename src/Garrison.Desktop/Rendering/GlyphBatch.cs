using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// Draws glyph quads from a font atlas, and their outlines. An outlined line used to be drawn nine times, eight
/// copies in the outline colour a radius away (at every eighth of a turn) and the text over them. Here a glyph's
/// outline is one quad grown by the radius, whose fragments take the eight copies' samples and lay them over one
/// another as the blend would have; the line's outlines go first and its glyphs over them, so a glyph's outline
/// never cuts into the glyph before it, and the pixels come out the same. Any radius works at any size, and a
/// glyph added to an atlas later has its outline at once, since it comes from the atlas itself.
/// Per vertex: position and outline radius in pixels (z; 0 for the glyph itself), atlas coordinate, the glyph's
/// box in the atlas (tangent; samples outside it read nothing, as the copies drew nothing there) and the
/// text colour. The outline colour is a uniform, shared by a run of quads from one atlas, drawn as one mesh.
/// </summary>
public sealed class GlyphBatch : QuadBatch
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 box;
        out float radius;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            box = vertexTangent;
            radius = vertexPosition.z;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    // The copy drawn at offset o shows at this pixel what the glyph shows at the pixel o back; the atlas coordinate
    // moves by the screen derivatives of uv. The eight offsets are symmetric about both axes, so which way dFdy
    // counts rows does not matter. The copies all have the outline colour, so their order does not either.
    private const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 box;
        in float radius;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 outline;
        out vec4 finalColor;
        const vec2 turns[8] = vec2[8](vec2(1.0, 0.0), vec2(0.70710678, 0.70710678), vec2(0.0, 1.0),
            vec2(-0.70710678, 0.70710678), vec2(-1.0, 0.0), vec2(-0.70710678, -0.70710678), vec2(0.0, -1.0),
            vec2(0.70710678, -0.70710678));
        float cover(vec2 at) { return texture(texture0, clamp(at, box.xy, box.zw)).a; }
        void main()
        {
            vec2 dx = dFdx(uv);
            vec2 dy = dFdy(uv);
            if (radius <= 0.0)
            {
                float a = tint.a * cover(uv);
                if (a <= 0.0) discard;
                finalColor = vec4(tint.rgb, a);
                return;
            }
            float keep = 1.0;
            float alpha = outline.a * tint.a;
            for (int k = 0; k < 8; k++)
            {
                vec2 o = turns[k] * radius;
                keep *= 1.0 - alpha * cover(uv - o.x * dx - o.y * dy);
            }
            if (keep >= 1.0) discard;
            finalColor = vec4(outline.rgb, 1.0 - keep);
        }
        """;

    private readonly int _outline;
    private Texture2D _texture;
    private uint _outlineKey;
    private Vector4 _outlineColor;
    // Whether the run holds an outline (a run of glyphs alone takes the next outline's colour without a flush).
    private bool _outlined;

    public GlyphBatch() : base(Vertex, Fragment, normals: false, tangents: true) =>
        _outline = Raylib.GetShaderLocation(Material.Shader, "outline");

    /// <summary>
    /// Queues one glyph: <paramref name="quad"/> is where its box (with a texel of blank round it) lies in the
    /// line's own frame (pixels, y down), which has its origin at <paramref name="origin"/> and is turned by the
    /// angle whose sine and cosine are given; <paramref name="source"/> is that box in the atlas (texels). An
    /// <paramref name="outline"/> over 0 draws the glyph's outline, 0 the glyph itself. Quads of one atlas and
    /// outline colour go out together, in order, at the next <see cref="QuadBatch.Flush"/> or when one unlike
    /// them comes.
    /// </summary>
    public void Add(Texture2D texture, Vector2 origin, float sin, float cos, Rectangle quad, Rectangle source,
        float outline, Raylib_cs.Color tint, Raylib_cs.Color outlineColor)
    {
        if (quad.Width <= 0f || quad.Height <= 0f) return;
        var key = (uint)(outlineColor.R | outlineColor.G << 8 | outlineColor.B << 16 | outlineColor.A << 24);
        var outlined = outline > 0f;
        if (Count > 0 && (texture.Id != _texture.Id || Count == MaxQuads || (outlined && _outlined && key != _outlineKey))) Flush();
        _texture = texture;
        if (outlined)
        {
            _outlineKey = key;
            _outlineColor = new Vector4(outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A) / 255f;
            _outlined = true;
        }

        // The quad grows by the radius on every side (it then holds every copy's quad, whatever the turn); its
        // atlas coordinates grow with it at the glyph's own scale.
        var r = MathF.Max(outline, 0f);
        var (tw, th) = ((float)texture.Width, (float)texture.Height);
        var (du, dv) = (r * source.Width / quad.Width, r * source.Height / quad.Height);
        var (x0, y0, x1, y1) = (quad.X - r, quad.Y - r, quad.X + quad.Width + r, quad.Y + quad.Height + r);
        var (u0, v0) = ((source.X - du) / tw, (source.Y - dv) / th);
        var (u1, v1) = ((source.X + source.Width + du) / tw, (source.Y + source.Height + dv) / th);
        var box = new Vector4(source.X / tw, source.Y / th, (source.X + source.Width) / tw, (source.Y + source.Height) / th);

        var first = NextQuad();
        Corner(first, origin, sin, cos, x0, y0, r, new Vector2(u0, v0), box, tint);
        Corner(first + 1, origin, sin, cos, x0, y1, r, new Vector2(u0, v1), box, tint);
        Corner(first + 2, origin, sin, cos, x1, y1, r, new Vector2(u1, v1), box, tint);
        Corner(first + 3, origin, sin, cos, x1, y0, r, new Vector2(u1, v0), box, tint);
    }

    private unsafe void Corner(int i, Vector2 origin, float sin, float cos, float x, float y, float radius, Vector2 uv, Vector4 box, Raylib_cs.Color tint)
    {
        Chunk.Positions[i] = new Vector3(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos, radius);
        Chunk.TexCoords[i] = uv;
        Chunk.Tangents[i] = box;
        Chunk.Colors[i] = tint;
    }

    protected override void SetUniforms()
    {
        Raylib.SetShaderValue(Material.Shader, _outline, _outlineColor, ShaderUniformDataType.Vec4);
        unsafe
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture;
        }
    }

    protected override void Flushed() => _outlined = false;

    public override void Dispose()
    {
        // The material would unload its texture too: the atlas is the font's.
        unsafe
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        }
        base.Dispose();
    }
}
