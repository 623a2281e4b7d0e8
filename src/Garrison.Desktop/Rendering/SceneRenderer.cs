using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scene;
using Raylib_cs;
using Camera = Garrison.Engine.Rendering.Camera;
using EngineColor = Garrison.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Shape = Garrison.Engine.Rendering.Shape;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The 3D pass: every shape visual of the scene, grouped by shape and colour and drawn instanced, lit by the scene's
/// directional light, with soft blob shadows on the ground. The engine's frame is left-handed; Raylib's is
/// right-handed, so everything (camera included) is mirrored in x here and only here.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly ShapeMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly Texture2D _blob;
    private readonly Dictionary<(Shape, EngineColor, bool), List<Matrix4x4>> _groups = new();
    private readonly List<(Vector3 Centre, float Radius, float Alpha)> _shadows = new();
    private readonly Dictionary<Animator, Matrix4x4> _poses = new();
    private readonly Dictionary<Animator, (Vector3 Centre, float Radius)> _figureShadows = new();
    private Matrix4x4[] _scratch = new Matrix4x4[256];

    public SceneRenderer()
    {
        _blob = MakeBlobTexture();
    }

    /// <summary>Shapes drawn last frame, and draw calls they took.</summary>
    public int ShapeCount { get; private set; }
    public int DrawCalls { get; private set; }

    public static Camera3D ToRaylib(Camera camera)
    {
        var node = camera.Node;
        var position = node.Position;
        return new Camera3D
        {
            Position = MirrorPoint(position),
            Target = MirrorPoint(position + node.Forward),
            Up = MirrorPoint(node.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public static Vector3 MirrorPoint(Vector3 p) => new(-p.X, p.Y, p.Z);

    public void Draw(Engine.Scene.Scene scene, Camera camera)
    {
        Collect(scene);
        var light = DirectionalLight.Main;
        var lightDir = light?.Direction ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        var intensity = light?.Intensity ?? 1f;
        var lightColor = ToVector(light?.Color ?? new EngineColor(255, 248, 235)) * intensity * 0.8f;
        var ambient = ToVector(light?.Ambient ?? new EngineColor(120, 130, 150)) * 0.75f;
        _shader.SetLight(MirrorPoint(lightDir), lightColor, ambient);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToRaylib(camera));
        DrawCalls = 0;
        // Ground-like shapes (unlit or planes) first, then shadows on them, then everything standing on the ground.
        DrawGroups(flat: true);
        DrawShadows(lightDir, light?.ShadowStrength ?? 0.45f, light?.GroundHeight ?? 0f);
        DrawGroups(flat: false);
        Raylib.EndMode3D();
    }

    private void Collect(Engine.Scene.Scene scene)
    {
        foreach (var list in _groups.Values) list.Clear();
        _shadows.Clear();
        _poses.Clear();
        var count = 0;
        foreach (var component in scene.Components)
        {
            if (component is not ShapeVisual visual || !visual.IsActiveAndEnabled) continue;
            var world = WorldMatrix(visual);
            var key = (visual.Shape, visual.Color, visual.Unlit);
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = new List<Matrix4x4>();
            list.Add(Matrix4x4.Transpose(Mirror * _meshes.Fixup(visual.Shape) * world * Mirror));
            count++;
            if (visual.CastsShadow && visual.Shape != Shape.Plane && !visual.Unlit) AddShadow(visual, world);
        }
        foreach (var (centre, radius) in _figureShadows.Values) _shadows.Add((centre, radius, 1f));
        _figureShadows.Clear();
        ShapeCount = count;
    }

    private Matrix4x4 WorldMatrix(ShapeVisual visual)
    {
        var node = visual.Node;
        var local = visual.EulerAngles == Vector3.Zero
            ? Matrix4x4.CreateScale(visual.Scale)
            : Matrix4x4.CreateScale(visual.Scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(visual.EulerAngles));
        local.Translation = visual.Offset;
        var placement = Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(node.Rotation);
        placement.Translation = node.Position;
        var world = local * placement;
        var animator = AnimatorOf(node);
        if (animator is not null)
        {
            if (!_poses.TryGetValue(animator, out var pose)) _poses[animator] = pose = Poses.For(animator);
            world *= pose;
        }
        return world;
    }

    private static Animator? AnimatorOf(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n.SceneObject.Components)
                if (c is Animator a) return a.IsActiveAndEnabled ? a : null;
        }
        return null;
    }

    /// <summary>An animated figure casts one blob round its feet; loose shapes cast their own.</summary>
    private void AddShadow(ShapeVisual visual, Matrix4x4 world)
    {
        var centre = Vector3.Transform(Vector3.Zero, world);
        var ex = new Vector3(world.M11, world.M12, world.M13).Length();
        var ez = new Vector3(world.M31, world.M32, world.M33).Length();
        var radius = MathF.Max(ex, ez) * 0.6f;
        if (radius <= 0.01f) return;
        var animator = AnimatorOf(visual.Node);
        if (animator is null)
        {
            _shadows.Add((centre, radius, 1f));
            return;
        }
        var feet = animator.Node.Position;
        var reach = new Vector2(centre.X - feet.X, centre.Z - feet.Z).Length() + radius;
        _figureShadows[animator] = _figureShadows.TryGetValue(animator, out var s)
            ? (s.Centre, MathF.Max(s.Radius, reach))
            : (new Vector3(feet.X, centre.Y, feet.Z), reach);
    }

    private void DrawGroups(bool flat)
    {
        foreach (var ((shape, color, unlit), list) in _groups)
        {
            if (list.Count == 0) continue;
            var isFlat = unlit || shape == Shape.Plane;
            if (isFlat != flat) continue;
            _shader.SetColor(new RlColor(color.R, color.G, color.B, color.A));
            _shader.SetUnlit(unlit);
            if (_scratch.Length < list.Count) _scratch = new Matrix4x4[list.Count * 2];
            list.CopyTo(_scratch);
            Raylib.DrawMeshInstanced(_meshes.Get(shape), _shader.Material, _scratch, list.Count);
            DrawCalls++;
        }
    }

    private void DrawShadows(Vector3 lightDir, float strength, float ground)
    {
        if (_shadows.Count == 0 || strength <= 0f) return;
        // Cast along the light onto the ground, fading and spreading with height.
        var dir = lightDir.Y < -0.2f ? lightDir : Vector3.Normalize(new Vector3(lightDir.X, -0.2f, lightDir.Z));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        var y = ground + 0.015f;
        foreach (var (centre, radius, _) in _shadows)
        {
            var height = MathF.Max(0f, centre.Y - ground);
            var hit = centre + dir * (height / -dir.Y);
            var r = radius * (1f + height * 0.12f);
            var alpha = (byte)Math.Clamp(255f * strength / (1f + height * 0.35f), 0f, 255f);
            Rlgl.Color4ub(0, 0, 0, alpha);
            var x0 = -(hit.X - r); var x1 = -(hit.X + r);
            var z0 = hit.Z - r; var z1 = hit.Z + r;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(x0, y, z0);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(x0, y, z1);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x1, y, z1);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(x1, y, z0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Texture2D MakeBlobTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp(1f - d, 0f, 1f);
            a = a * a * (3f - 2f * a);
            Raylib.ImageDrawPixel(ref image, x, y, new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_blob);
    }
}
