using System.Numerics;
using Raylib_cs;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The shader of the 3D pass: one directional light and a sky/ground ambient over vertex colours; the texture
/// coordinate carries whether a vertex is unlit and whether it is pushed back in depth.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // Lit per vertex: the shapes are coarse and matt, so this looks the same as per pixel, and software GL
    // rasterises a plain colour much faster.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform float depthOffset;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            vec3 n = vertexNormal;
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * mix(0.75, 1.1, sky) + lightColor * diffuse;
            fragColor = vec4(mix(vertexColor.rgb * light, vertexColor.rgb, vertexTexCoord.x), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // A constant clip-space push is the same small fraction of the distance everywhere on screen.
            gl_Position.z += depthOffset * vertexTexCoord.y;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _depthOffset;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _depthOffset = Raylib.GetShaderLocation(Shader, "depthOffset");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>Light direction in the renderer's frame, colours 0–1.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Clip-space depth push for vertices marked with a depth bias.</summary>
    public void SetDepthOffset(float offset) => Raylib.SetShaderValue(Shader, _depthOffset, offset, ShaderUniformDataType.Float);

    // The material owns the shader now: unloading it frees the shader and the material's map array.
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
