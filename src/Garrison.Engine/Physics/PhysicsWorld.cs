using System.Numerics;
using System.Runtime.InteropServices;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Physics;

/// <summary>
/// The physics of one scene, stepped in every fixed tick after FixedUpdate: loose bodies integrate and meet the
/// ground (y = <see cref="GroundHeight"/>), a grid on the ground plane finds overlapping pairs, the layer table
/// filters them, solid overlaps push bodies apart, then the contact callbacks run (exits, enters, stays).
/// Everything runs in registration order, so identical runs give identical results.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    // A collider spanning more grid cells than this is checked against everything instead.
    private const int MaxCellsPerCollider = 64;
    /// <summary>
    /// Limits the number of intervals a swept pair's path is cut into, and so the cost of a very
    /// fast body.
    /// </summary>
    private const int MaxSweepSamples = 64;
    /// <summary>
    /// Cell indices within this bound convert to int exactly, and stepping one past them cannot
    /// overflow.
    /// </summary>
    private const float MaxCellIndex = 1 << 30;

    /// <summary>
    /// Each entry keeps the id given at registration; an entry whose id no longer matches its
    /// item's is stale and gets skipped or compacted away.
    /// </summary>
    private readonly List<Entry<Collider>> _colliders = new();
    private readonly List<Entry<Rigidbody>> _bodies = new();
    private bool _collidersDirty;
    private bool _bodiesDirty;
    /// <summary>
    /// Shared by colliders and bodies, and starts at 1 because 0 means unregistered.
    /// </summary>
    private int _nextId = 1;

    // Per-step working arrays, indexed like _colliders.
    private ShapeData[] _shapes = [];
    private Vector3[] _sweep = [];
    private bool[] _swept = [];
    private bool[] _large = [];
    private int[] _layers = [];

    private readonly SpatialGrid _grid = new();
    private readonly List<int> _largeList = new();
    private readonly List<Pair> _pairs = new();
    private long[] _sortKeys = [];
    private int[] _pairStarts = [];
    private Pair[] _pairScratch = [];
    private readonly ContactBook _book;
    private readonly HashSet<Collider> _touching = new(ReferenceEqualityComparer.Instance);
    private readonly Func<int, Collider> _colliderAt;

    public PhysicsWorld(Engine.Scenes.Scene scene)
    {
        Scene = scene;
        _book = new ContactBook(scene);
        _colliderAt = i => _colliders[i].Item;
    }

    /// <summary>The world of <paramref name="scene"/>, made on first use.</summary>
    public static PhysicsWorld Of(Engine.Scenes.Scene scene) => scene.GetSystem(static s => new PhysicsWorld(s));

    public Engine.Scenes.Scene Scene { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Loose bodies that use gravity stand on this plane.</summary>
    public float GroundHeight { get; set; }

    /// <summary>
    /// Turning this off skips StandOnGround altogether, and with it ground friction, bounce and the
    /// updating of IsResting.
    /// </summary>
    public bool GroundEnabled { get; set; } = true;

    /// <summary>Shapes this close count as touching (so bodies pushed apart stay in contact).</summary>
    public float ContactSkin { get; set; } = 1e-3f;

    /// <summary>Side of a broad-phase cell on the ground plane.</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Passes over the solid pairs each step when pushing bodies apart.</summary>
    public int SolverIterations { get; set; } = 4;

    /// <summary>When on, <see cref="GetOutlines"/> reports collider outlines for drawing.</summary>
    public bool DebugView { get; set; }

    /// <summary>
    /// Raised at the start of each step and stamped on touching colliders. Their stamp starts at
    /// -1, so a collider that has not touched anything never matches.
    /// </summary>
    public int StepCount { get; private set; }

    /// <summary>Registered colliders (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Contacts in force after the last step.</summary>
    public int ContactCount => _book.Count;

    // ---- registration ----

    internal void Add(Collider c)
    {
        c.Id = _nextId++;
        // A body swept from here on its first step: a bullet fired between two steps still meets what is close.
        c.PreviousCenter = c.WorldCenter;
        c.HasPrevious = true;
        c.Body = null;
        c.BodyStale = true;
        _colliders.Add(new Entry<Collider>(c, c.Id));
    }

    internal void Remove(Collider c)
    {
        // An unregistered collider is ignored. Otherwise only the id is cleared: taking the entry
        // out here would shift the indices a running step still uses.
        if (c.Id == 0) return;
        c.Id = 0;
        _collidersDirty = true;
    }

    internal void Add(Rigidbody b)
    {
        b.Id = _nextId++;
        Collider.MarkBodiesStale(b.Node);
        _bodies.Add(new Entry<Rigidbody>(b, b.Id));
    }

    internal void Remove(Rigidbody b)
    {
        if (b.Id == 0) return;
        b.Id = 0;
        _bodiesDirty = true;
        Collider.MarkBodiesStale(b.Node);
    }

    /// <summary>
    /// Searches the collider's own object first, then each ancestor. Unregistered bodies are passed
    /// over, so with the nearest body disabled the collider moves with the next one up.
    /// </summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var n = c.Node; n is not null; n = n.Parent)
        {
            var components = n.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Id: not 0 } rb) return rb;
            }
        }
        return null;
    }

    // ---- the step ----

    public void FixedStep(float dt)
    {
        StepCount++;
        Compact();
        var table = LayerMask.Table;

        IntegrateBodies(dt);
        PrepareColliders();
        if (GroundEnabled) StandOnGround(dt, bounce: true);
        FindPairs(table);
        PushApart();
        if (GroundEnabled) StandOnGround(dt, bounce: false);

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i].Item;
            c.PreviousCenter = _shapes[i].Center;
            c.HasPrevious = true;
        }

        _book.Update(_pairs, _colliderAt);
        _book.Dispatch();
    }

    private void Compact()
    {
        if (_collidersDirty)
        {
            _colliders.RemoveAll(static e => e.Item.Id != e.Id);
            _collidersDirty = false;
        }
        if (_bodiesDirty)
        {
            _bodies.RemoveAll(static e => e.Item.Id != e.Id);
            _bodiesDirty = false;
        }
    }

    private void IntegrateBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i].Item;
            // Emptied for every body, loose or not, because PrepareColliders appends this step's
            // indices.
            rb.ColliderIndices.Clear();
            if (!rb.IsLoose) continue;
            // Velocity changes before position, so the new speed already counts: from rest with
            // default gravity and dt 0.02, v.Y becomes -0.1962 and the body drops 0.003924.
            if (rb.UseGravity) rb.Velocity += Gravity * dt;
            var node = rb.Node;
            if (rb.Velocity != Vector3.Zero) node.Position += rb.Velocity * dt;
            var w = rb.AngularVelocity;
            var speed = w.Length();
            if (speed > 1e-6f)
            {
                // The turn of this step multiplies from the left, so it is applied after the
                // present rotation, about an axis that does not turn with the body. Normalizing
                // stops rounding errors from building up.
                node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * node.Rotation);
            }
        }
    }

    private void PrepareColliders()
    {
        var n = _colliders.Count;
        if (_shapes.Length < n)
        {
            var size = Math.Max(n, _shapes.Length * 2);
            _shapes = new ShapeData[size];
            _sweep = new Vector3[size];
            _swept = new bool[size];
            _large = new bool[size];
            _layers = new int[size];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i].Item;
            if (c.BodyStale)
            {
                c.Body = FindBody(c);
                c.BodyStale = false;
            }
            c.Body?.ColliderIndices.Add(i);
            _shapes[i] = c.ComputeShape();
            _layers[i] = c.SceneObject.Layer;
            _swept[i] = false;
        }
    }

    private void StandOnGround(float dt, bool bounce)
    {
        var g = MathF.Abs(Gravity.Y);
        for (var b = 0; b < _bodies.Count; b++)
        {
            var rb = _bodies[b].Item;
            // Bodies that are not loose or ignore gravity never rest on the ground.
            if (!rb.IsLoose || !rb.UseGravity) { rb.IsResting = false; continue; }
            // The lowest point of the solid colliders decides. A body with none, or with triggers
            // only, keeps float.MaxValue and is left alone, so it falls through the plane.
            var bottom = float.MaxValue;
            foreach (var i in rb.ColliderIndices)
            {
                if (!_colliders[i].Item.IsTrigger) bottom = MathF.Min(bottom, _shapes[i].MinY);
            }
            if (bottom == float.MaxValue) continue;
            // Judged before the lift below, so a body that sank in counts as on the ground.
            var onGround = bottom <= GroundHeight + ContactSkin;
            if (bottom < GroundHeight) MoveBody(rb, new Vector3(0f, GroundHeight - bottom, 0f));
            if (!onGround)
            {
                // Only the first pass settles IsResting; the second leaves its verdict in place.
                if (bounce) rb.IsResting = false;
                continue;
            }
            var v = rb.Velocity;
            if (v.Y < 0f) v.Y = bounce ? -v.Y * rb.Bounciness : 0f;
            // Cuts off tiny bounces that would otherwise go on for long. With default gravity and
            // dt 0.02 the limit is 0.5, as 2 * 9.81 * 0.02 is only 0.39: landing at 3 with
            // bounciness 0.5 rebounds at 1.5, landing at 0.8 stops.
            if (v.Y < MathF.Max(0.5f, 2f * g * dt)) v.Y = 0f;
            if (bounce)
            {
                // Coulomb friction on the ground plane: slow down by a fixed amount each step, then stop.
                var hs = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
                // With friction 0.5, default gravity and dt 0.02 this is about 0.098 of speed per
                // step, whatever the speed.
                var loss = rb.Friction * g * dt;
                if (hs <= loss) { v.X = 0f; v.Z = 0f; }
                else { var k = (hs - loss) / hs; v.X *= k; v.Z *= k; }
                // Spin on the ground fades by a factor of 0.8 per step at dt 0.02; the Max keeps a
                // dt above 0.1 from reversing it.
                var w = rb.AngularVelocity * MathF.Max(0f, 1f - 10f * dt);
                rb.AngularVelocity = w.LengthSquared() < 1e-4f ? Vector3.Zero : w;
            }
            rb.Velocity = v;
            if (bounce) rb.IsResting = v == Vector3.Zero && rb.AngularVelocity == Vector3.Zero;
        }
    }

    private void MoveBody(Rigidbody rb, Vector3 delta)
    {
        rb.Node.Position += delta;
        // The cached shapes must follow the node, or later tests in this step would use the old
        // pose.
        foreach (var i in rb.ColliderIndices) _shapes[i].Shift(delta);
    }

    // ---- pairs ----

    private void FindPairs(LayerTable table)
    {
        _pairs.Clear();
        _largeList.Clear();
        var n = _colliders.Count;
        var cell = MathF.Max(CellSize, 1e-3f);
        var inv = 1f / cell;
        _grid.Begin();
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i].Item;
            ref var s = ref _shapes[i];
            float minX = s.MinX, maxX = s.MaxX, minZ = s.MinZ, maxZ = s.MaxZ;
            if (c.HasPrevious && c.Body is { Continuous: true })
            {
                var back = c.PreviousCenter - s.Center;
                if (back.LengthSquared() > 1e-12f)
                {
                    _swept[i] = true;
                    _sweep[i] = back;
                    minX = MathF.Min(minX, minX + back.X); maxX = MathF.Max(maxX, maxX + back.X);
                    minZ = MathF.Min(minZ, minZ + back.Z); maxZ = MathF.Max(maxZ, maxZ + back.Z);
                }
            }
            float fx0 = MathF.Floor(minX * inv), fx1 = MathF.Floor(maxX * inv);
            float fz0 = MathF.Floor(minZ * inv), fz1 = MathF.Floor(maxZ * inv);
            // Bounds far out (or not a number) would overflow the cell loops; such a collider is checked against everything.
            _large[i] = !(fx0 >= -MaxCellIndex && fx1 <= MaxCellIndex && fz0 >= -MaxCellIndex && fz1 <= MaxCellIndex)
                || (fx1 - fx0 + 1f) * (fz1 - fz0 + 1f) > MaxCellsPerCollider;
            if (_large[i]) { _largeList.Add(i); continue; }
            // A layer out of range touches nothing.
            if ((uint)_layers[i] >= LayerTable.LayerCount) continue;
            _grid.Add(i, minX, maxX, minZ, maxZ, (int)fx0, (int)fx1, (int)fz0, (int)fz1, _layers[i]);
        }
        _grid.Build();

        // The grid reports only pairs whose layers touch; the colliders checked against everything are tested here.
        var sink = new PairSink(this);
        _grid.FindPairs(ContactSkin, table.TouchMasks, ref sink);
        if (_largeList.Count > 0)
        {
            for (var i = 0; i < n; i++)
            {
                if (_large[i]) continue;
                foreach (var j in _largeList) TestLayersAndPair(i, j, table);
            }
        }
        for (var a = 0; a < _largeList.Count; a++)
        {
            for (var b = a + 1; b < _largeList.Count; b++) TestLayersAndPair(_largeList[a], _largeList[b], table);
        }
        // Pairs come out of the grid in a fixed but arbitrary order; contacts and the solver go by key.
        SortByKey(n);
    }

    /// <summary>
    /// Puts the pairs in key order in time linear in their number. Colliders are listed in registration order,
    /// so their ids rise with their index, and a pair's first side is the lower index: key order is the order of
    /// (first, second) index. A counting sort by the first index, then each first collider's few pairs by key.
    /// </summary>
    private void SortByKey(int colliders)
    {
        var n = _pairs.Count;
        if (n < 2) return;
        if (_pairStarts.Length < colliders + 1) _pairStarts = new int[Math.Max(colliders + 1, _pairStarts.Length * 2)];
        if (_pairScratch.Length < n) _pairScratch = new Pair[Math.Max(n, _pairScratch.Length * 2)];
        var items = CollectionsMarshal.AsSpan(_pairs);
        var starts = _pairStarts;
        Array.Clear(starts, 0, colliders + 1);
        foreach (ref readonly var pair in items) starts[pair.A + 1]++;
        for (var i = 0; i < colliders; i++) starts[i + 1] += starts[i];
        foreach (ref readonly var pair in items) _pairScratch[starts[pair.A]++] = pair;
        _pairScratch.AsSpan(0, n).CopyTo(items);
        // starts[a] is now where the pairs of collider a end.
        var begin = 0;
        for (var a = 0; a < colliders && begin < n; a++)
        {
            var end = starts[a];
            if (end - begin > 1) SortRun(items[begin..end]);
            begin = end;
        }
        for (var k = 1; k < n; k++) System.Diagnostics.Debug.Assert(items[k - 1].Key < items[k].Key, "pairs out of key order");
    }

    private void SortRun(Span<Pair> run)
    {
        if (run.Length <= 16)
        {
            for (var i = 1; i < run.Length; i++)
            {
                var pair = run[i];
                var k = i - 1;
                for (; k >= 0 && run[k].Key > pair.Key; k--) run[k + 1] = run[k];
                run[k + 1] = pair;
            }
            return;
        }
        // A collider checked against everything can meet hundreds.
        if (_sortKeys.Length < run.Length) _sortKeys = new long[Math.Max(run.Length, _sortKeys.Length * 2)];
        var keys = _sortKeys.AsSpan(0, run.Length);
        for (var k = 0; k < run.Length; k++) keys[k] = run[k].Key;
        keys.Sort(run);
    }

    private readonly struct PairSink(PhysicsWorld world) : IPairSink
    {
        public void Test(int a, int b) => world.TestPair(a, b);
    }

    private void TestLayersAndPair(int i, int j, LayerTable table)
    {
        if (table.Touches(_layers[i], _layers[j])) TestPair(i, j);
    }

    private void TestPair(int i, int j)
    {
        if (j < i) (i, j) = (j, i);
        ref var a = ref _shapes[i];
        ref var b = ref _shapes[j];
        var sweptA = _swept[i];
        var sweptB = _swept[j];
        var skin = ContactSkin;
        if (!sweptA && !sweptB && (a.MaxX + skin < b.MinX || b.MaxX + skin < a.MinX || a.MaxZ + skin < b.MinZ
            || b.MaxZ + skin < a.MinZ || a.MaxY + skin < b.MinY || b.MaxY + skin < a.MinY)) return;
        var ci = _colliders[i].Item;
        var cj = _colliders[j].Item;
        if (ci.Body is not null && ci.Body == cj.Body) return;
        if (ci.Body is null && cj.Body is null && ci.SceneObject == cj.SceneObject) return;

        if (!sweptA && !sweptB)
        {
            if (!Narrowphase.Test(a, b, skin, out var info)) return;
            AddPair(i, j, ci, cj, info, 1f, info.Depth > 0f);
            return;
        }

        // Walk the path from the last step's pose to this one and take the first touch.
        if (!PathBoundsMeet(a, sweptA ? _sweep[i] : Vector3.Zero, b, sweptB ? _sweep[j] : Vector3.Zero, skin)) return;
        var moveA = sweptA ? -_sweep[i] : Vector3.Zero;
        var moveB = sweptB ? -_sweep[j] : Vector3.Zero;
        var length = MathF.Max(moveA.Length(), moveB.Length());
        var spacing = MathF.Max(1.5f * MathF.Min(sweptA ? a.SweepRadius : float.MaxValue, sweptB ? b.SweepRadius : float.MaxValue),
            MathF.Max(length / MaxSweepSamples, 1e-4f));
        var samples = Math.Max(1, (int)MathF.Ceiling(length / spacing));
        for (var k = 0; k <= samples; k++)
        {
            var t = k / (float)samples;
            var sa = sweptA ? a.Shifted(moveA * (t - 1f)) : a;
            var sb = sweptB ? b.Shifted(moveB * (t - 1f)) : b;
            if (!Narrowphase.Test(sa, sb, skin, out var hit)) continue;
            var pushable = false;
            if (k < samples && Narrowphase.Test(a, b, skin, out var end))
            {
                pushable = end.Depth > 0f;
                hit.Normal = end.Normal;
                hit.Depth = end.Depth;
            }
            else if (k == samples) pushable = hit.Depth > 0f;
            AddPair(i, j, ci, cj, hit, t, pushable);
            return;
        }
    }

    /// <summary>
    /// Compares the boxes enclosing each whole path. It may let through pairs that never meet, but
    /// drops none that would, since every sampled pose lies inside.
    /// </summary>
    private static bool PathBoundsMeet(in ShapeData a, Vector3 backA, in ShapeData b, Vector3 backB, float skin)
    {
        return MathF.Max(a.MaxX, a.MaxX + backA.X) + skin >= MathF.Min(b.MinX, b.MinX + backB.X)
            && MathF.Max(b.MaxX, b.MaxX + backB.X) + skin >= MathF.Min(a.MinX, a.MinX + backA.X)
            && MathF.Max(a.MaxY, a.MaxY + backA.Y) + skin >= MathF.Min(b.MinY, b.MinY + backB.Y)
            && MathF.Max(b.MaxY, b.MaxY + backB.Y) + skin >= MathF.Min(a.MinY, a.MinY + backA.Y)
            && MathF.Max(a.MaxZ, a.MaxZ + backA.Z) + skin >= MathF.Min(b.MinZ, b.MinZ + backB.Z)
            && MathF.Max(b.MaxZ, b.MaxZ + backB.Z) + skin >= MathF.Min(a.MinZ, a.MinZ + backA.Z);
    }

    /// <summary>
    /// The key holds the first id in the high half and the second in the low half, so ids 3 and 7
    /// sort before 3 and 8, and both before 4 and 5. Triggers are never pushed, nor are pairs
    /// without a body.
    /// </summary>
    private void AddPair(int i, int j, Collider ci, Collider cj, in ContactInfo info, float toi, bool pushable)
    {
        var trigger = ci.IsTrigger || cj.IsTrigger;
        _pairs.Add(new Pair
        {
            A = i,
            B = j,
            Key = ((long)ci.Id << 32) | (uint)cj.Id,
            IsTrigger = trigger,
            Push = pushable && !trigger && (ci.Body is not null || cj.Body is not null),
            Toi = toi,
            Info = info,
        });
    }

    // ---- solid push ----

    private void PushApart()
    {
        // Separating one pair can drive a body into another, so the pairs are gone over
        // repeatedly, stopping early once a pass moves nothing. Overlaps with colliders outside
        // the pair list wait for the next step.
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            var moved = false;
            for (var p = 0; p < _pairs.Count; p++)
            {
                var pair = _pairs[p];
                if (!pair.Push) continue;
                // Tested again because earlier pushes may have moved either shape. The skin is 0
                // here, and the depth check also drops boxes that merely touch.
                if (!Narrowphase.Test(_shapes[pair.A], _shapes[pair.B], 0f, out var info) || info.Depth <= 0f) continue;
                var bodyA = _colliders[pair.A].Item.Body;
                var bodyB = _colliders[pair.B].Item.Body;
                // A collider without a body counts as immovable.
                var wa = bodyA?.InverseMass ?? 0f;
                var wb = bodyB?.InverseMass ?? 0f;
                var total = wa + wb;
                if (total <= 0f) continue;
                var n = info.Normal;
                if (bodyA is not null)
                {
                    // The overlap is shared by inverse mass: a depth of 0.3 with inverse masses 1
                    // and 0.5 moves A by 0.2 and B by 0.1.
                    MoveBody(bodyA, -n * (info.Depth * wa / total));
                    if (bodyA.IsLoose)
                    {
                        var into = Vector3.Dot(bodyA.Velocity, n);
                        // Removes only the part of the velocity heading into the other shape;
                        // sliding along it and moving away are kept. For B the sign is reversed,
                        // as the normal points toward it.
                        if (into > 0f) bodyA.Velocity -= n * into;
                    }
                }
                if (bodyB is not null)
                {
                    MoveBody(bodyB, n * (info.Depth * wb / total));
                    if (bodyB.IsLoose)
                    {
                        var into = Vector3.Dot(bodyB.Velocity, n);
                        if (into < 0f) bodyB.Velocity -= n * into;
                    }
                }
                moved = true;
            }
            if (!moved) break;
        }
    }

    // ---- queries ----

    /// <summary>
    /// Colliders on layers in <paramref name="layerMask"/> that reach into the sphere, in registration order,
    /// appended to <paramref name="results"/>. Returns how many were added.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        // A capsule with no segment is a sphere; a negative radius is treated as 0.
        var probe = ShapeData.Capsule(center, MathF.Max(radius, 0f), 0f);
        var added = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var entry = _colliders[i];
            var c = entry.Item;
            // Colliders disabled since the last step are still listed until Compact runs.
            if (c.Id != entry.Id) continue;
            if ((layerMask & (1 << (c.SceneObject.Layer & 31))) == 0 || (c.IsTrigger && !includeTriggers)) continue;
            // Uses the node's present pose rather than the step's cached shape, so moves made
            // between steps count.
            if (!Narrowphase.Test(probe, c.ComputeShape(), 0f, out _)) continue;
            results.Add(c);
            added++;
        }
        return added;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, layerMask, list, includeTriggers);
        return list;
    }

    /// <summary>The pairs in contact after the last step, as (first, second) colliders, in a fixed order.</summary>
    public void GetContacts(List<(Collider, Collider)> results)
    {
        _book.GetContacts(results);
    }

    /// <summary>Outlines of the registered colliders for a debug view; nothing while <see cref="DebugView"/> is off.</summary>
    public int GetOutlines(List<ColliderOutline> results)
    {
        if (!DebugView) return 0;
        // Asked of the contact book here rather than marked on each collider by every contact of every step.
        _touching.Clear();
        _book.AddTouching(_touching);
        var added = 0;
        foreach (var entry in _colliders)
        {
            var c = entry.Item;
            if (c.Id != entry.Id) continue;
            var s = c.ComputeShape();
            var touching = _touching.Contains(c);
            var outline = s.IsBox
                ? new ColliderOutline(ColliderShape.Box, s.Center, 0f, 0f, s.Half * 2f,
                    Mathematics.Angles.Normalize360(MathF.Atan2(s.Fx, s.Fz) * 180f / MathF.PI), c.IsTrigger, touching, c.SceneObject.Layer)
                : new ColliderOutline(c.Shape, s.Center, s.Radius, 2f * (s.HalfSegment + s.Radius), Vector3.Zero, 0f,
                    c.IsTrigger, touching, c.SceneObject.Layer);
            results.Add(outline);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Id is a snapshot taken at registration, to be compared with the item's current Id.
    /// </summary>
    private readonly record struct Entry<T>(T Item, int Id);

    internal struct Pair
    {
        /// <summary>
        /// A and B are positions in the collider list and hold for this step only; Key is what
        /// identifies the pair across steps.
        /// </summary>
        public int A;
        public int B;
        public long Key;
        public bool IsTrigger;
        public bool Push;
        /// <summary>
        /// The fraction of the step's path at which the shapes first touched, from 0 at the last
        /// pose to 1 at the present one.
        /// </summary>
        public float Toi;
        public ContactInfo Info;
    }
}
