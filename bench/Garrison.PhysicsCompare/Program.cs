/*
 * Measures the cost of one physics step in the engine's own world and in Jitter2 under the same
 * moving load. Main reads the options, warms both up, then for each size and round builds one Load
 * and passes it to RunOurs and then RunJitter. Both runs only read that Load: starts, velocities
 * and pads come from its arrays, and shots from a generator that each run seeds with ShotSeed.
 * Touch settles which layers meet in both worlds. Each run moves everything outside the stopwatch,
 * times the step call alone, drops the WarmUp steps and returns the median, which Main condenses
 * into one line per size.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Garrison.PhysicsCompare;

/// <summary>
/// Our physics world against Jitter2 on one load, side by side in one process: walking upright capsules that push
/// each other apart (two armies), static trigger pads, and fast small projectiles that stop at the first enemy they
/// touch and come back from a random point. The same density at every size. Each size runs in rounds, ours then
/// theirs, so the machine's drift hits both alike; the medians and the ratio of each round are printed.
/// Usage: Garrison.PhysicsCompare [--sizes 250,500,...] [--rounds N] [--steps N] [--threads N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sizes = new[] { 250, 500, 1000, 2000, 4000 };
        var rounds = 3;
        var steps = 400;
        var threads = Jitter2.Parallelization.ThreadPool.ThreadCountSuggestion;
        // Options come in pairs of name and value, hence the step of two. An unknown name ends the
        // program with exit code 2 before anything is run.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--sizes": sizes = args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--steps": steps = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        // Only the Jitter2 run steps on this pool, so the setting has to be in place before the
        // first RunJitter.
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"compare: {steps} steps a round, {rounds} rounds, Jitter2 on {threads} threads"));
        // Both once untimed, so the compiler has settled before the first figure.
        var warm = new Load(sizes[0], seed: 1);
        RunOurs(warm, 1000);
        RunJitter(warm, 1000);
        foreach (var size in sizes)
        {
            var ours = new List<double>();
            var theirs = new List<double>();
            var ratios = new List<double>();
            var bodies = 0;
            for (var r = 0; r < rounds; r++)
            {
                // The seed depends on the round alone, so a rerun repeats the same layouts, while
                // the rounds of one size differ from each other.
                var load = new Load(size, seed: 1234 + r);
                var (o, n) = RunOurs(load, steps);
                var t = RunJitter(load, steps);
                ours.Add(o);
                theirs.Add(t);
                // Above 1 means Jitter2 took longer: 3 ms against 1.5 ms gives 2.0.
                ratios.Add(t / o);
                bodies = n;
            }
            Console.WriteLine(string.Create(inv,
                $"compare {size} capsules ({bodies} bodies): ours {Median(ours):0.000} ms, Jitter2 {Median(theirs):0.000} ms a step; Jitter2/ours {string.Join(" ", ratios.Select(x => x.ToString("0.0", inv)))} (median {Median(ratios):0.0}); ours {Median(ours) * 1000.0 / bodies:0.000} ms per 1000 bodies"));
        }
        return 0;
    }

    /// <summary>
    /// Sorts a copy and leaves the list as it was. With an even count it takes the upper of the two
    /// middle values, index 2 of 4; the list must hold at least one.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private const float Dt = 1f / 60f;
    /// <summary>
    /// Steps simulated before recording starts, so the figures leave out the start, when capsules
    /// may still overlap where they were placed.
    /// </summary>
    private const int WarmUp = 100;
    /// <summary>
    /// At this speed a bullet covers 60 / 60 = 1 unit a step, more than its own width of 0.4, so
    /// looking only at its end positions could miss a capsule in between.
    /// </summary>
    private const float BulletSpeed = 60f;

    /// <summary>Where everything starts and how it moves; both worlds are built from it.</summary>
    private sealed class Load
    {
        public readonly float Half;
        public readonly Vector3[] UnitStart;
        public readonly Vector3[] UnitVelocity;
        public readonly (Vector3 Position, bool Sphere, Vector3 Size)[] Pads;
        // Both engines draw their shots from this one seed, so they fly the same shots.
        public readonly int ShotSeed;
        public readonly int Bullets;

        /// <summary>
        /// Everything is drawn from one generator in sequence. Adding, removing or reordering a
        /// draw changes all that follows it, and with it the load behind a given seed.
        /// </summary>
        public Load(int capsules, int seed)
        {
            var random = GameRandom.Fixed(seed);
            float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
            // The side grows with the square root of the count, which keeps the area per capsule
            // constant: 500 capsules get Half = 40, a field of 80 by 80, and 2000 get Half = 80,
            // four times the area.
            Half = 40f * MathF.Sqrt(capsules / 500f);
            UnitStart = new Vector3[capsules];
            UnitVelocity = new Vector3[capsules];
            for (var i = 0; i < capsules; i++)
            {
                UnitStart[i] = new Vector3(Range(-Half, Half), 0f, Range(-Half, Half));
                var heading = Range(0f, MathF.Tau);
                // Sine and cosine give a direction of length 1, so the second draw is the speed
                // itself, 1 to 3 units a second.
                UnitVelocity[i] = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * Range(1f, 3f);
            }
            Pads = new (Vector3, bool, Vector3)[capsules * 2 / 5];
            for (var i = 0; i < Pads.Length; i++)
            {
                var p = new Vector3(Range(-Half, Half), 0f, Range(-Half, Half));
                // Even pads are spheres with the radius in X, odd ones flat boxes. The sphere's
                // size is a single draw copied to all three axes, so it uses up fewer random
                // numbers than a box.
                Pads[i] = i % 2 == 0 ? (p, true, new Vector3(Range(1f, 3f))) : (p, false, new Vector3(Range(2f, 4f), 0.5f, Range(2f, 4f)));
            }
            Bullets = capsules * 3 / 5;
            // A seed of its own, 1234 giving 8639, lets each run start the shot sequence afresh
            // without replaying the draws of the layout.
            ShotSeed = seed * 7 + 1;
        }

        /// <summary>
        /// Takes three draws: x, z and heading. The nth call on a fresh generator yields the same
        /// shot in either run, whichever bullet asks for it. Height 1 lies within the capsules'
        /// span of 0 to 1.8.
        /// </summary>
        public (Vector3 From, Vector3 Direction) Shot(Random random)
        {
            var from = new Vector3((float)(random.NextDouble() * 2 - 1) * Half, 1f, (float)(random.NextDouble() * 2 - 1) * Half);
            var heading = (float)random.NextDouble() * MathF.Tau;
            return (from, new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)));
        }

        /// <summary>
        /// Brings a point that left on one side back in on the opposite one, keeping the overshoot:
        /// with Half = 40, x = 40.05 becomes -39.95. One shift is enough because a walking capsule
        /// moves at most 0.05 a step.
        /// </summary>
        public Vector3 Wrap(Vector3 p)
        {
            if (p.X > Half) p.X -= 2f * Half; else if (p.X < -Half) p.X += 2f * Half;
            if (p.Z > Half) p.Z -= 2f * Half; else if (p.Z < -Half) p.Z += 2f * Half;
            return p;
        }

        public bool Outside(Vector3 p) => MathF.Abs(p.X) > Half || MathF.Abs(p.Z) > Half;
    }

    // Layers: two armies that push each other, pads that see both, bullets of the first army that hit the second.
    private const int ArmyA = 1, ArmyB = 2, Pad = 3, Bullet = 4;

    /// <summary>
    /// The answer must not depend on the order of the arguments, since either body of a pair may
    /// come first. Pads ignore pads and bullets, and bullets ignore each other and the first army.
    /// </summary>
    private static bool Touch(int a, int b) => (a, b) switch
    {
        (ArmyA or ArmyB, ArmyA or ArmyB) => true,
        (Pad, ArmyA or ArmyB) or (ArmyA or ArmyB, Pad) => true,
        (Bullet, ArmyB) or (ArmyB, Bullet) => true,
        _ => false,
    };

    // ---- ours ----

    private sealed class Hit : Component
    {
        /// <summary>
        /// Raised by the trigger callback and lowered by RunOurs when it gives the bullet its next
        /// shot.
        /// </summary>
        public bool Struck;
        protected override void OnTriggerEnter(Collider other) => Struck = true;
    }

    private static (double Median, int Bodies) RunOurs(Load load, int steps)
    {
        var table = new LayerTable().Define(ArmyA, "A").Define(ArmyB, "B").Define(Pad, "Pad").Define(Bullet, "Bullet");
        // Layer 0 is walked too, but Touch refuses it, so only the four named layers get pairs.
        for (var a = 0; a < 5; a++) for (var b = 0; b < 5; b++) if (Touch(a, b)) table.Touch(a, b, true);
        // Each round gets a fresh scene on a fresh world: the table goes into that world.
        var scene = new Scene();
        LayerMask.Install(table);
        var world = PhysicsWorld.Of(scene);
        world.GroundEnabled = false;
        var units = new Node[load.UnitStart.Length];
        for (var i = 0; i < units.Length; i++)
        {
            var obj = scene.CreateObject("Unit");
            obj.Layer = i % 2 == 0 ? ArmyA : ArmyB;
            obj.Node.Position = load.UnitStart[i];
            obj.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            // The centre sits half the height up, so the capsule stands with its foot at the
            // node's position, y = 0.
            obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
            units[i] = obj.Node;
        }
        foreach (var (p, sphere, size) in load.Pads)
        {
            var obj = scene.CreateObject("Pad");
            obj.Layer = Pad;
            obj.Node.Position = p;
            if (sphere) obj.AddComponent<SphereCollider>(c => { c.Radius = size.X; c.IsTrigger = true; });
            else obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
        }
        var random = GameRandom.Fixed(load.ShotSeed);
        var bullets = new (Node Node, Hit Hit, Collider Collider, Vector3 Direction)[load.Bullets];
        for (var i = 0; i < bullets.Length; i++)
        {
            var obj = scene.CreateObject("Bullet");
            obj.Layer = Bullet;
            var (from, dir) = load.Shot(random);
            obj.Node.Position = from;
            // Continuous matters here because a bullet moves further in a step than it is wide.
            obj.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Continuous = true; rb.Mass = 0.01f; });
            var collider = obj.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
            bullets[i] = (obj.Node, obj.AddComponent<Hit>(), collider, dir);
        }
        scene.Step(0f);

        var times = new double[steps];
        for (var step = 0; step < WarmUp + steps; step++)
        {
            // Starts from the node's present position, not from a path kept aside, so any
            // displacement the world has written to the node carries over.
            for (var i = 0; i < units.Length; i++) units[i].Position = load.Wrap(units[i].Position + load.UnitVelocity[i] * Dt);
            for (var i = 0; i < bullets.Length; i++)
            {
                // A reference into the array: with a copy, the new direction assigned below would
                // be lost and the bullet would keep its old course.
                ref var b = ref bullets[i];
                var p = b.Node.Position + b.Direction * (BulletSpeed * Dt);
                // A hit from the previous step, or a move that would leave the field, uses the
                // shot up. The edge is tested on the next position, before it is written.
                if (b.Hit.Struck || load.Outside(p))
                {
                    (p, b.Direction) = load.Shot(random);
                    // Left set, the flag would make the bullet start again on every later step.
                    b.Hit.Struck = false;
                    // A new shot, not a flight across the field.
                    b.Collider.Enabled = false;
                    b.Node.Position = p;
                    b.Collider.Enabled = true;
                }
                else b.Node.Position = p;
            }
            // The clock starts after all positions are written, so moving and respawning are not
            // charged to the engine.
            var t0 = Stopwatch.GetTimestamp();
            world.FixedStep(Dt);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (step >= WarmUp) times[step - WarmUp] = ms;
        }
        Array.Sort(times);
        return (times[steps / 2], world.ColliderCount);
    }

    // ---- Jitter2 ----

    private sealed class LayerFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// Runs on pairs of proxies and lets through only rigid body shapes whose layers touch. Tag
        /// is unboxed as an int, so every body needs its layer in Tag before the world steps.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && Touch((int)a.RigidBody.Tag!, (int)b.RigidBody.Tag!);
    }

    // Pads and bullets only report: a bullet is marked struck, nothing is pushed. Soldiers push each other.
    private sealed class TriggerFilter(HashSet<RigidBody> struck) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var la = (int)shapeA.RigidBody.Tag!;
            var lb = (int)shapeB.RigidBody.Tag!;
            if (la == Bullet || lb == Bullet)
            {
                // The step runs on several threads and a HashSet does not allow concurrent writes,
                // hence the lock. Marking one body is enough, as Touch lets no pair of two bullets
                // through.
                lock (struck) struck.Add(la == Bullet ? shapeA.RigidBody : shapeB.RigidBody);
                return false;
            }
            // False drops the contact before it can push, so only pairs of capsules reach the
            // solver.
            return la != Pad && lb != Pad;
        }
    }

    /// <summary>
    /// Builds the same load as RunOurs, but steers by velocity: the capsules are dynamic bodies
    /// that Jitter2 pushes apart, and positions are written only for a wrap or a new shot.
    /// </summary>
    private static double RunJitter(Load load, int steps)
    {
        using var world = new World();
        world.Gravity = JVector.Zero;
        // Bodies that fall asleep would drop out of the work being measured.
        world.AllowDeactivation = false;
        world.BroadPhaseFilter = new LayerFilter();
        var struck = new HashSet<RigidBody>();
        world.NarrowPhaseFilter = new TriggerFilter(struck);
        var units = new RigidBody[load.UnitStart.Length];
        for (var i = 0; i < units.Length; i++)
        {
            var body = world.CreateRigidBody();
            // The length excludes the round caps: 1.0 + 2 × 0.4 = 1.8, the height used in RunOurs.
            // The body's position is its middle, hence y = 0.9 below.
            body.AddShape(new CapsuleShape(0.4f, 1.0f));
            body.Tag = i % 2 == 0 ? ArmyA : ArmyB;
            body.AffectedByGravity = false;
            body.AllowedMotion = MotionAxes.PlaneXZ;
            var p = load.UnitStart[i];
            body.Position = new JVector(p.X, 0.9f, p.Z);
            units[i] = body;
        }
        foreach (var (p, sphere, size) in load.Pads)
        {
            var body = world.CreateRigidBody();
            body.AddShape(sphere ? new SphereShape(size.X) : new BoxShape(size.X, size.Y, size.Z));
            body.Tag = Pad;
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.MotionType = MotionType.Static;
        }
        var random = GameRandom.Fixed(load.ShotSeed);
        var bullets = new (RigidBody Body, Vector3 Direction)[load.Bullets];
        for (var i = 0; i < bullets.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.2f));
            body.Tag = Bullet;
            body.AffectedByGravity = false;
            body.MotionType = MotionType.Kinematic;
            var (from, dir) = load.Shot(random);
            body.Position = new JVector(from.X, from.Y, from.Z);
            // Jitter2 moves the bullet by this velocity, 1 unit a step, which matches the distance
            // RunOurs adds by hand.
            body.Velocity = new JVector(dir.X, dir.Y, dir.Z) * BulletSpeed;
            bullets[i] = (body, dir);
        }

        var times = new double[steps];
        for (var step = 0; step < WarmUp + steps; step++)
        {
            for (var i = 0; i < units.Length; i++)
            {
                var u = units[i];
                var p = u.Position;
                var w = load.Wrap(new Vector3(p.X, p.Y, p.Z));
                // Wrap returns an unchanged point inside the field, so the exact comparison writes
                // a position only when the capsule really crossed an edge.
                if (w.X != p.X || w.Z != p.Z) u.Position = new JVector(w.X, p.Y, w.Z);
                var v = load.UnitVelocity[i];
                // Contacts alter the velocity during a step, so the walking speed is set again
                // before each one.
                u.Velocity = new JVector(v.X, 0f, v.Z);
            }
            for (var i = 0; i < bullets.Length; i++)
            {
                ref var b = ref bullets[i];
                var p = b.Body.Position;
                if (struck.Contains(b.Body) || load.Outside(new Vector3(p.X, p.Y, p.Z)))
                {
                    var (from, dir) = load.Shot(random);
                    b.Direction = dir;
                    b.Body.Position = new JVector(from.X, from.Y, from.Z);
                    b.Body.Velocity = new JVector(dir.X, dir.Y, dir.Z) * BulletSpeed;
                }
            }
            // Cleared after the loop has read the hits and before the step collects new ones.
            // Earlier would lose the hits; never would restart the same bullets every step.
            struck.Clear();
            var t0 = Stopwatch.GetTimestamp();
            world.Step(Dt, multiThread: true);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (step >= WarmUp) times[step - WarmUp] = ms;
        }
        // Sorting is fine here as the order of steps no longer matters; 400 steps give index 200,
        // the upper middle.
        Array.Sort(times);
        return times[steps / 2];
    }
}
