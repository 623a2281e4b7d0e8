using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Desktop.Window;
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
    // Two sides: one is filled for the next frame (possibly on the step thread) while the other is drawn.
    private readonly Side[] _sides = [new(), new()];
    private readonly GpuChunks _gpuFlat = new(normals: true);
    private readonly GpuChunks _gpuSolid = new(normals: true);
    private readonly GpuChunks _gpuTranslucent = new(normals: true);
    private int _filling;
    private int _shown = -1;
    private Side _fill;
    private readonly List<Queued> _opaque = new();
    private readonly List<Queued> _seeThrough = new();
    private readonly List<Queued> _flat = new();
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
    private float _aspect = 1f;

    /// <summary>The physics world whose collider outlines are drawn over the scene while its debug view is on.</summary>
    public Garrison.Engine.Physics.PhysicsWorld? Physics { get; set; }

    /// <summary>When set, the fragments of each pass are counted (a benchmark's measure; it stalls the pipeline).</summary>
    public FragmentCounter? Fragments { get; set; }

    /// <summary>Shapes drawn last frame (inside the view), and draw calls they took.</summary>
    public int ShapeCount { get; private set; }
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn last frame (the shapes' own, after culling; not shadows or effects).</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// A hash of what the published frame shows: equal hashes, the same pixels. A frame with effects in flight never
    /// equals another.
    /// </summary>
    public int Fingerprint => _shown < 0 ? 0 : _sides[_shown].Fingerprint;

    /// <summary>A hash of the published frame's camera, figures (animated units) and effects: what moves when something happens.</summary>
    public int MotionFingerprint => _shown < 0 ? 0 : _sides[_shown].MotionFingerprint;

    /// <summary>
    /// The colour to clear the published frame with, in place of <paramref name="background"/>: the shaded colour of
    /// a plain ground plane that fills the whole view, which is then not drawn (a plane's shading is one colour).
    /// </summary>
    public Raylib_cs.Color ClearColor(Raylib_cs.Color background) =>
        _shown >= 0 && _sides[_shown] is { Ready: true, GroundFill: { } fill } ? fill : background;

    private HashCode _hash;
    private HashCode _motion;
    private int _prepared;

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

    /// <summary>What one frame draws: its batches and the view and light it is seen in.</summary>
    private sealed class Side : IDisposable
    {
        public readonly ShapeBatch Flat = new();
        public readonly ShapeBatch Solid = new();
        public readonly ShapeBatch Translucent = new();
        public bool Ready;
        public Camera3D View;
        public float Ground;
        public Vector3 LightDir;
        public Vector3 LightColor;
        public Vector3 Ambient;
        public float ShadowStrength;
        public float NearClip;
        public float FarClip;
        public int Fingerprint;
        public int MotionFingerprint;
        public Raylib_cs.Color? GroundFill;

        public void Dispose()
        {
            Flat.Dispose();
            Solid.Dispose();
            Translucent.Dispose();
        }
    }

    public SceneRenderer() => _fill = _sides[0];

    /// <summary>
    /// Collects the next frame from <paramref name="camera"/> (none: the frame has no 3D pass) on the CPU only: it
    /// makes no GL call and touches nothing <see cref="Draw"/> reads, so it may run on the step thread while the
    /// frame before is drawn. <see cref="Publish"/> then makes it the one drawn.
    /// </summary>
    public void Prepare(Engine.Scenes.Scene scene, Camera? camera)
    {
        _fill = _sides[_filling];
        _fill.Ready = false;
        _fill.Fingerprint = 0;
        _prepared++;
        if (camera is null) return;
        _hash = new HashCode();
        _motion = new HashCode();
        _fill.View = ToRaylib(camera);
        _motion.Add(_fill.View.Position);
        _motion.Add(_fill.View.Target);
        _hash.Add(_fill.View.Position);
        _hash.Add(_fill.View.Target);
        _hash.Add(_fill.View.Up);
        _hash.Add(_fill.View.FovY);
        SetFrustum(_fill.View, camera);
        var light = DirectionalLight.Main;
        _fill.Ground = light?.GroundHeight ?? 0f;
        _fill.LightDir = light?.Direction ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        var intensity = light?.Intensity ?? 1f;
        _fill.LightColor = ToVector(light?.Color ?? new EngineColor(255, 248, 235)) * intensity * 0.8f;
        _fill.Ambient = ToVector(light?.Ambient ?? new EngineColor(120, 130, 150)) * 0.75f;
        _fill.ShadowStrength = light?.ShadowStrength ?? 0.45f;
        _fill.NearClip = camera.NearClip;
        _fill.FarClip = camera.FarClip;
        Collect(scene, _fill.Ground);
        _effects.Prepare(scene, camera, _filling);
        _hash.Add(_fill.LightDir);
        _hash.Add(_fill.LightColor);
        _hash.Add(_fill.Ambient);
        _hash.Add(_fill.ShadowStrength);
        _hash.Add(_fill.NearClip);
        _hash.Add(_fill.FarClip);
        if (_effects.Count > 0)
        {
            _hash.Add(_prepared);
            _motion.Add(_prepared);
        }
        _fill.Fingerprint = _hash.ToHashCode();
        _fill.MotionFingerprint = _motion.ToHashCode();
        _fill.Ready = true;
    }

    /// <summary>Makes the frame collected last the one <see cref="Draw"/> shows (call it while no collecting runs).</summary>
    public void Publish()
    {
        _shown = _filling;
        _filling ^= 1;
    }

    /// <summary>Draws the published frame (reads nothing of the scene).</summary>
    public void Draw()
    {
        if (_shown < 0 || _sides[_shown] is not { Ready: true } side) return;
        _shader.SetLight(MirrorPoint(side.LightDir), side.LightColor, side.Ambient);
        _shader.SetDepthOffset(2f * side.NearClip * PlaneDepthBias);

        Rlgl.SetClipPlanes(side.NearClip, side.FarClip);
        Raylib.BeginMode3D(side.View);
        // Opaque shapes nearest first, then the ground-like ones (unlit or planes) behind them, so the ground is
        // shaded only where nothing stands; shadows on that; see-through shapes far first; effects last.
        Fragments?.Begin("solid shapes");
        side.Solid.Draw(_gpuSolid, _shader.Material);
        var calls = side.Solid.DrawCalls;
        // The rasteriser threads start on the solid shapes while the rest of the frame is still being handed over.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        FramePhases.Mark("solid");
        Fragments?.Begin("ground and flat shapes");
        side.Flat.Draw(_gpuFlat, _shader.Material);
        calls += side.Flat.DrawCalls;
        Fragments?.Begin("blob shadows");
        calls += _shadows.Draw(_shown, side.LightDir, side.ShadowStrength, side.Ground);
        FramePhases.Mark("ground+shadow");
        Fragments?.Begin("see-through shapes");
        side.Translucent.Draw(_gpuTranslucent, _shader.Material);
        calls += side.Translucent.DrawCalls;
        Fragments?.Begin("effects");
        _effects.Draw(_shown);
        Fragments?.End();
        FramePhases.Mark("effects");
        Raylib.EndMode3D();
        DrawCalls = calls;
        ShapeCount = side.Flat.Count + side.Solid.Count + side.Translucent.Count;
        Triangles = side.Flat.Triangles + side.Solid.Triangles + side.Translucent.Triangles;
    }

    /// <summary>
    /// Writes the published frame's solid shapes (as drawn: culled, lit by the light written beside them) and its
    /// camera to <paramref name="path"/>: tools/bare-window draws them bare, with nothing else, to give the
    /// fragments a bare program shades for the same triangles.
    /// </summary>
    public void WriteTriangles(string path, int width, int height)
    {
        if (_shown < 0 || _sides[_shown] is not { Ready: true } side) return;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("garrison triangles 1");
        writer.Write(width);
        writer.Write(height);
        foreach (var v in new[] { side.View.Position, side.View.Target, side.View.Up, MirrorPoint(side.LightDir) })
        {
            writer.Write(v.X);
            writer.Write(v.Y);
            writer.Write(v.Z);
        }
        writer.Write(side.View.FovY);
        writer.Write(side.NearClip);
        writer.Write(side.FarClip);
        side.Solid.Write(writer);
    }

    /// <summary>
    /// The collider outlines while the physics debug view is on, over the frame, seen from the published frame's
    /// camera. They read the live physics world, so they are drawn only while no step runs.
    /// </summary>
    public void DrawOutlines()
    {
        if (Physics is not { DebugView: true } physics || _shown < 0 || _sides[_shown] is not { Ready: true } side) return;
        Rlgl.SetClipPlanes(side.NearClip, side.FarClip);
        Raylib.BeginMode3D(side.View);
        _outlines.Draw(physics);
        Raylib.EndMode3D();
    }

    private void Collect(Engine.Scenes.Scene scene, float ground)
    {
        _fill.Flat.Begin();
        _fill.Solid.Begin();
        _fill.Translucent.Begin();
        _shadows.Begin(_filling);
        _poses.Clear();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ShapeVisual visual || !visual.IsActiveAndEnabled) continue;
            var animator = AnimatorOf(visual.Node);
            var world = WorldMatrix(visual, animator);
            _hash.Add(world);
            _hash.Add(visual.Color);
            _hash.Add(visual.Shape);
            if (visual.CastsShadow && visual.Shape != Shape.Plane && !visual.Unlit) AddShadow(visual, world, animator, ground);

            var placed = Mirror * world * Mirror;
            var radius = _meshes.Get(visual.Shape, pixels: 0f).Radius * MaxScale(placed);
            if (!Visible(placed.Translation, radius)) continue;
            var pixels = RoundRadius(visual.Shape, placed) * _pixelsPerUnit / MathF.Max(0.01f, Vector3.Distance(placed.Translation, _eye));
            var geometry = _meshes.Get(visual.Shape, pixels);
            var color = visual.Color.ToRaylib();
            var isPlane = visual.Shape == Shape.Plane;
            var distance = Vector3.DistanceSquared(placed.Translation, _eye);
            if (color.A < 255) _seeThrough.Add(new Queued(geometry, placed, color, visual.Unlit, isPlane ? 1f : 0f, -distance));
            // Ground-like shapes lie in layers (pads on the field on the meadow): the highest first, so the depth test
            // spares the ones beneath wherever they are covered.
            else if (visual.Unlit || isPlane) _flat.Add(new Queued(geometry, placed, color, visual.Unlit, isPlane ? 1f : 0f, -placed.Translation.Y));
            else _opaque.Add(new Queued(geometry, placed, color, false, 0f, distance));
        }
        // A unit moves when its node does; its breathing while it stands is an idle loop, and so is the settling of a
        // soldier in his slot by fractions of a centimetre or of a degree.
        foreach (var animator in _poses.Keys)
        {
            var p = animator.Node.Position;
            var r = animator.Node.Rotation;
            _motion.Add(HashCode.Combine(Step(p.X, 0.02f), Step(p.Y, 0.02f), Step(p.Z, 0.02f)));
            _motion.Add(HashCode.Combine(Step(r.X, 0.005f), Step(r.Y, 0.005f), Step(r.Z, 0.005f), Step(r.W, 0.005f)));
        }
        foreach (var (centre, radius) in _figureShadows.Values) _shadows.AddRound(centre, radius);
        _figureShadows.Clear();
        _fill.GroundFill = TakeCoveringGround();
        _fill.Solid.CullFrom = _eye;
        Fill(_fill.Solid, _opaque);
        Fill(_fill.Flat, _flat);
        Fill(_fill.Translucent, _seeThrough);
    }

    /// <summary>
    /// The highest opaque level plane that fills the whole view, if one does: it is left out of the frame, and so are
    /// the planes beneath it, and its shaded colour is returned for the clear, so the ground costs nothing where
    /// nothing lies on it. Shapes on it and patches above it are drawn as before.
    /// </summary>
    private Raylib_cs.Color? TakeCoveringGround()
    {
        var cover = -1;
        for (var i = 0; i < _flat.Count; i++)
        {
            var q = _flat[i];
            if (q.DepthBias != 1f || !FillsView(q.Placed)) continue;
            if (cover < 0 || q.Placed.Translation.Y > _flat[cover].Placed.Translation.Y) cover = i;
        }
        if (cover < 0) return null;
        var ground = _flat[cover];
        var height = ground.Placed.Translation.Y;
        _flat.RemoveAll(q => q.DepthBias == 1f && IsLevel(q.Placed) && (q.Placed.Translation.Y < height - 1e-3f || q == ground));
        return ground.Unlit ? ground.Color : ShadeUp(ground.Color);
    }

    private static bool IsLevel(in Matrix4x4 m) => MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M32) < 1e-4f && m.M22 > 0f;

    /// <summary>Whether the unit plane placed by <paramref name="m"/> is level and takes in every ray of the view between the clip planes.</summary>
    private bool FillsView(in Matrix4x4 m)
    {
        if (!IsLevel(m)) return false;
        var view = _fill.View;
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        var tanY = MathF.Tan(view.FovY * MathF.PI / 360f);
        var tanX = tanY * _aspect;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var az = new Vector3(m.M31, m.M32, m.M33);
        if (MathF.Abs(Vector3.Dot(ax, az)) > 1e-3f * ax.Length() * az.Length()) return false;
        for (var corner = 0; corner < 4; corner++)
        {
            // A ray through a corner of the screen, one unit deep along the view.
            var ray = forward + right * (corner % 2 == 0 ? -tanX : tanX) + up * (corner < 2 ? -tanY : tanY);
            if (ray.Y >= -1e-6f) return false;
            var depth = (m.M42 - view.Position.Y) / ray.Y;
            if (depth <= _fill.NearClip || depth >= _fill.FarClip) return false;
            var offset = view.Position + ray * depth - m.Translation;
            // Kept a hair inside the edge: the pixels' centres lie inside the screen's corners.
            if (MathF.Abs(Vector3.Dot(offset, ax) / ax.LengthSquared()) > 0.499f || MathF.Abs(Vector3.Dot(offset, az) / az.LengthSquared()) > 0.499f) return false;
        }
        return true;
    }

    /// <summary>The lit shader's colour for a surface facing straight up (the same sums, in bytes).</summary>
    private Raylib_cs.Color ShadeUp(Raylib_cs.Color color)
    {
        var diffuse = MathF.Max(-_fill.LightDir.Y, 0f);
        var light = _fill.Ambient * 1.1f + _fill.LightColor * diffuse;
        byte Channel(byte c, float l) => (byte)Math.Clamp(MathF.Round(c / 255f * l * 255f), 0f, 255f);
        return new Raylib_cs.Color(Channel(color.R, light.X), Channel(color.G, light.Y), Channel(color.B, light.Z), (byte)255);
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
        // The engine's screen, set by the main thread before the step: Raylib's own is not to be read from here.
        var width = Math.Max(1, Engine.Inputs.Screen.Width);
        var height = Math.Max(1, Engine.Inputs.Screen.Height);
        var look = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            camera.FieldOfView * MathF.PI / 180f, (float)width / height, camera.NearClip, camera.FarClip);
        var m = look * projection;
        _eye = view.Position;
        _aspect = (float)width / height;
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

    /// <summary>
    /// The radius of the shape's round cross-section in world units: a sphere's own, and for shapes round about
    /// their y axis (capsule, cylinder, cone) the wider of the two axes across it. Shapes with no round side give 0.
    /// </summary>
    public static float RoundRadius(Shape shape, in Matrix4x4 m) => shape switch
    {
        Shape.Sphere => 0.5f * MaxScale(m),
        Shape.Capsule or Shape.Cylinder or Shape.Cone => 0.5f * MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())),
        _ => 0f,
    };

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

    // Rounded, not floored: a value resting on a round number (a soldier on the ground at y = 0, give or take
    // 1e-9) never straddles a step.
    private static int Step(float value, float size) => (int)MathF.Round(value / size);

    private static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        foreach (var side in _sides) side.Dispose();
        _gpuFlat.Dispose();
        _gpuSolid.Dispose();
        _gpuTranslucent.Dispose();
        _shader.Dispose();
        _shadows.Dispose();
        _effects.Dispose();
    }
}
