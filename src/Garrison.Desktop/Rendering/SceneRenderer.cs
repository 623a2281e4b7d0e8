using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Raylib_cs;
using Camera = Garrison.Engine.Rendering.Camera;
using EngineColor = Garrison.Engine.Rendering.Color;
using Shape = Garrison.Engine.Rendering.Shape;

namespace Garrison.Desktop.Rendering;

/// <summary>
/// The 3D pass: every shape visual of the scene inside the view, batched into a few large meshes, lit by the
/// scene's directional light, with soft blob shadows on the ground. The engine's frame is left-handed; Raylib's is
/// right-handed, so everything (camera included) is mirrored in x here and only here.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>How far (as a fraction of the distance to the camera) planes are pushed back behind what lies flush on them.</summary>
    private const float PlaneDepthBias = 0.0015f;

    private readonly ShapeMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly ShapeBatch _flat = new();
    private readonly ShapeBatch _solid = new();
    private readonly ShapeBatch _translucent = new();
    private readonly List<Queued> _opaque = new();
    private readonly List<Queued> _seeThrough = new();
    private int[] _order = [];
    private float[] _keys = [];
    private readonly BlobShadows _shadows = new();
    private readonly PhysicsOutlines _outlines = new();
    private readonly EffectRenderer _effects = new();
    private readonly Dictionary<Animator, Matrix4x4> _poses = new();
    private readonly Dictionary<Animator, (Vector3 Centre, float Radius)> _figureShadows = new();
    private readonly Vector4[] _frustum = new Vector4[5];
    private Vector3 _eye;
    private float _pixelsPerUnit;

    /// <summary>The physics world whose collider outlines are drawn over the scene while its debug view is on.</summary>
    public Garrison.Engine.Physics.PhysicsWorld? Physics { get; set; }

    /// <summary>Shapes drawn last frame (inside the view), and draw calls they took.</summary>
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

    public void Draw(Engine.Scenes.Scene scene, Camera camera)
    {
        var view = ToRaylib(camera);
        SetFrustum(view, camera);
        var light = DirectionalLight.Main;
        var ground = light?.GroundHeight ?? 0f;
        Collect(scene, ground);

        var lightDir = light?.Direction ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        var intensity = light?.Intensity ?? 1f;
        var lightColor = ToVector(light?.Color ?? new EngineColor(255, 248, 235)) * intensity * 0.8f;
        var ambient = ToVector(light?.Ambient ?? new EngineColor(120, 130, 150)) * 0.75f;
        _shader.SetLight(MirrorPoint(lightDir), lightColor, ambient);
        _shader.SetDepthOffset(2f * camera.NearClip * PlaneDepthBias);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        // Opaque shapes nearest first, then the ground-like ones (unlit or planes) behind them, so the ground is
        // shaded only where nothing stands; shadows on that; see-through shapes far first; effects last.
        _solid.Draw(_shader.Material);
        var calls = _solid.DrawCalls;
        _flat.Draw(_shader.Material);
        calls += _flat.DrawCalls;
        calls += _shadows.Draw(lightDir, light?.ShadowStrength ?? 0.45f, ground);
        _translucent.Draw(_shader.Material);
        calls += _translucent.DrawCalls;
        _effects.Draw(scene, camera);
        if (Physics is { DebugView: true } physics)
        {
            _outlines.Draw(physics);
            calls++;
        }
        Raylib.EndMode3D();
        DrawCalls = calls;
        ShapeCount = _flat.Count + _solid.Count + _translucent.Count;
    }

    private void Collect(Engine.Scenes.Scene scene, float ground)
    {
        _flat.Begin();
        _solid.Begin();
        _translucent.Begin();
        _shadows.Clear();
        _poses.Clear();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ShapeVisual visual || !visual.IsActiveAndEnabled) continue;
            var animator = AnimatorOf(visual.Node);
            var world = WorldMatrix(visual, animator);
            if (visual.CastsShadow && visual.Shape != Shape.Plane && !visual.Unlit) AddShadow(visual, world, animator, ground);

            var placed = Mirror * world * Mirror;
            var radius = _meshes.Get(visual.Shape, pixels: 0f).Radius * MaxScale(placed);
            if (!Visible(placed.Translation, radius)) continue;
            var pixels = radius * _pixelsPerUnit / MathF.Max(0.01f, Vector3.Distance(placed.Translation, _eye));
            var geometry = _meshes.Get(visual.Shape, pixels);
            var color = visual.Color.ToRaylib();
            var isPlane = visual.Shape == Shape.Plane;
            var distance = Vector3.DistanceSquared(placed.Translation, _eye);
            if (color.A < 255) _seeThrough.Add(new Queued(geometry, placed, color, visual.Unlit, isPlane ? 1f : 0f, -distance));
            else if (visual.Unlit || isPlane) _flat.Add(geometry, placed, color, visual.Unlit, isPlane ? 1f : 0f);
            else _opaque.Add(new Queued(geometry, placed, color, false, 0f, distance));
        }
        foreach (var (centre, radius) in _figureShadows.Values) _shadows.AddRound(centre, radius);
        _figureShadows.Clear();
        _solid.CullFrom = _eye;
        Fill(_solid, _opaque);
        Fill(_translucent, _seeThrough);
    }

    /// <summary>
    /// Adds the queued shapes to a batch nearest first (the key is the distance, negated for far-first): the
    /// software rasteriser then rejects hidden pixels on depth before shading them.
    /// </summary>
    private void Fill(ShapeBatch batch, List<Queued> queued)
    {
        var count = queued.Count;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _keys = new float[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            _keys[i] = queued[i].Key;
        }
        Array.Sort(_keys, _order, 0, count);
        for (var i = 0; i < count; i++)
        {
            var q = queued[_order[i]];
            batch.Add(q.Geometry, q.Placed, q.Color, q.Unlit, q.DepthBias);
        }
        queued.Clear();
    }

    private readonly record struct Queued(ShapeGeometry Geometry, Matrix4x4 Placed, Raylib_cs.Color Color, bool Unlit, float DepthBias, float Key);

    private Matrix4x4 WorldMatrix(ShapeVisual visual, Animator? animator)
    {
        var node = visual.Node;
        var local = visual.EulerAngles == Vector3.Zero
            ? Matrix4x4.CreateScale(visual.Scale)
            : Matrix4x4.CreateScale(visual.Scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(visual.EulerAngles));
        local.Translation = visual.Offset;
        if (animator is not null && Poses.LimbSwing(animator, visual.SceneObject.Name) is var swing && swing != 0f) local *= Poses.AboutTop(visual, swing);
        var placement = Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(node.Rotation);
        placement.Translation = node.Position;
        var world = local * placement;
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
            var components = n.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Animator a) return a.IsActiveAndEnabled ? a : null;
        }
        return null;
    }

    /// <summary>
    /// An animated figure casts one round blob about its feet; a loose shape casts a soft copy of its footprint
    /// (a rounded rectangle for boxes, an ellipse for round shapes) under its lowest point.
    /// </summary>
    private void AddShadow(ShapeVisual visual, Matrix4x4 world, Animator? animator, float ground)
    {
        var centre = world.Translation;
        if (animator is not null)
        {
            var ex = new Vector3(world.M11, world.M12, world.M13).Length();
            var ez = new Vector3(world.M31, world.M32, world.M33).Length();
            var radius = MathF.Max(ex, ez) * 0.6f;
            if (radius <= 0.01f) return;
            var feet = animator.Node.Position;
            var reach = new Vector2(centre.X - feet.X, centre.Z - feet.Z).Length() + radius;
            _figureShadows[animator] = _figureShadows.TryGetValue(animator, out var s)
                ? (s.Centre, MathF.Max(s.Radius, reach))
                : (new Vector3(feet.X, centre.Y, feet.Z), reach);
            return;
        }

        // Half extents of the shape along its three axes, in world space.
        var halfY = visual.Shape == Shape.Capsule ? 1f : 0.5f;
        var ax = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var ay = new Vector3(world.M21, world.M22, world.M23) * halfY;
        var az = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        var bottom = centre.Y - (MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y));
        // The footprint spans the two axes that lie flattest.
        Vector2 Flat(Vector3 a) => new(a.X, a.Z);
        Vector2 u = Flat(ax), v = Flat(az), w = Flat(ay);
        if (w.LengthSquared() > u.LengthSquared()) (u, w) = (w, u);
        if (w.LengthSquared() > v.LengthSquared()) (v, w) = (w, v);
        if (u.LengthSquared() < 1e-6f && v.LengthSquared() < 1e-6f) return;
        _shadows.AddFootprint(new Vector3(centre.X, MathF.Max(bottom, ground), centre.Z), u, v, visual.Shape == Shape.Box);
    }

    private void SetFrustum(Camera3D view, Camera camera)
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var look = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            camera.FieldOfView * MathF.PI / 180f, (float)width / height, camera.NearClip, camera.FarClip);
        var m = look * projection;
        _eye = view.Position;
        _pixelsPerUnit = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        Vector4 Column(int c) => c switch
        {
            0 => new Vector4(m.M11, m.M21, m.M31, m.M41),
            1 => new Vector4(m.M12, m.M22, m.M32, m.M42),
            2 => new Vector4(m.M13, m.M23, m.M33, m.M43),
            _ => new Vector4(m.M14, m.M24, m.M34, m.M44),
        };
        var w = Column(3);
        _frustum[0] = w + Column(0);
        _frustum[1] = w - Column(0);
        _frustum[2] = w + Column(1);
        _frustum[3] = w - Column(1);
        _frustum[4] = w - Column(2);
        for (var i = 0; i < _frustum.Length; i++)
        {
            var p = _frustum[i];
            _frustum[i] = p / new Vector3(p.X, p.Y, p.Z).Length();
        }
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>Whether a bounding sphere reaches into the view (the near plane is left to the clipper).</summary>
    private bool Visible(Vector3 centre, float radius)
    {
        var c = new Vector4(centre, 1f);
        for (var i = 0; i < _frustum.Length; i++)
            if (Vector4.Dot(_frustum[i], c) < -radius) return false;
        return true;
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        _flat.Dispose();
        _solid.Dispose();
        _translucent.Dispose();
        _shader.Dispose();
        _shadows.Dispose();
        _effects.Dispose();
    }
}
