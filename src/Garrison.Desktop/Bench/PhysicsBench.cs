using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Desktop.Bench;

/// <summary>
/// Times the physics step on a busy battlefield: 500 position-driven capsules walking, 200 static triggers,
/// 300 real rifle bullets (the game's template with its tracer and hit rule, from the game's pool) flying at 60 units
/// a second, each refired from a random point once it has hit or left the field. Prints the median and 95th percentile
/// of one step.
/// </summary>
public static class PhysicsBench
{
    private const int BaseUnits = 500;
    /// <summary>
    /// These steps run in full but are not recorded, which keeps one-time costs such as
    /// just-in-time compilation largely out of the figures.
    /// </summary>
    private const int WarmUpSteps = 300;
    private const int MeasuredSteps = 3000;
    private const int ScalingSteps = 500;
    private const float BaseHalf = 40f;

    /// <summary>
    /// The four load fields are rewritten at the start of each Measure, so two measurements must
    /// not run at the same time.
    /// </summary>
    private static int _units = BaseUnits;
    private static int _triggers = 200;
    private static int _projectiles = 300;
    private static float _half = BaseHalf;

    /// <summary>The benchmark load, then the same density of everything on fields for 250 to 4000 capsules.</summary>
    public static int Run()
    {
        Measure(BaseUnits, MeasuredSteps, print: true);
        var inv = CultureInfo.InvariantCulture;
        foreach (var units in new[] { 250, 500, 1000, 2000, 4000 })
        {
            var (median, colliders) = Measure(units, ScalingSteps, print: false);
            Console.WriteLine(string.Create(inv, $"physics scaling {units} capsules: {median:0.000} ms a step, {colliders} colliders, {median * 1000.0 / colliders:0.000} ms per 1000 colliders"));
        }
        return 0;
    }

    private static (double Median, int Colliders) Measure(int capsules, int measured, bool print)
    {
        _units = capsules;
        _triggers = capsules * 2 / 5;
        _projectiles = capsules * 3 / 5;
        _half = BaseHalf * MathF.Sqrt(capsules / (float)BaseUnits);
        // Each size gets a fresh scene on a fresh world: the table goes into that world.
        var scene = new Scene();
        Game.Data.PhysicsLayerTable.Install();
        var world = PhysicsWorld.Of(scene);
        var random = Engine.Mathematics.GameRandom.Fixed(1234);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

        var unitLayer = LayerMask.NameToLayer("PlayerSoldier");
        var enemyLayer = LayerMask.NameToLayer("EnemySoldier");
        var units = new List<(Node Node, Vector3 Velocity)>();
        for (var i = 0; i < _units; i++)
        {
            var obj = scene.CreateObject($"Unit{i}");
            obj.Layer = i % 2 == 0 ? unitLayer : enemyLayer;
            obj.Node.Position = new Vector3(Range(-_half, _half), 0f, Range(-_half, _half));
            obj.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
            obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
            obj.AddComponent<Game.Units.Kv_Soldier>(u => u.blood = 1e9f);
            var heading = Range(0f, MathF.Tau);
            units.Add((obj.Node, new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * Range(1f, 3f)));
        }
        for (var i = 0; i < _triggers; i++)
        {
            var obj = scene.CreateObject($"Pad{i}");
            obj.Node.Position = new Vector3(Range(-_half, _half), 0f, Range(-_half, _half));
            if (i % 2 == 0) obj.AddComponent<SphereCollider>(c => { c.Radius = Range(1f, 3f); c.IsTrigger = true; });
            else obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Range(2f, 4f), 0.5f, Range(2f, 4f)); c.IsTrigger = true; });
        }
        Game.Content.GamePrefabs.RegisterAll();
        var template = Engine.Content.Resources.GetTemplate(Game.Content.WeaponPrefabs.Bullet_Rifle);
        // Shots come from the game's pool and go back to it when spent, as a weapon's do.
        var pool = scene.CreateObject("ObjPool").AddComponent<Game.Data.ObjPool>();
        pool.OnAddPool(template);
        var data = new Game.Data.BulletData { id = 1, speed = 60, lifeTime = 1000, physicalATK = 1, prefab = template.Path };
        var bullets = new List<Game.Units.Kv_Bullet>();
        void Fire(int slot)
        {
            var obj = pool.GetPoolObj(template)!;
            var bullet = obj.GetComponent<Game.Units.Kv_Bullet>()!;
            var from = new Vector3(Range(-_half, _half), 1f, Range(-_half, _half));
            var heading = Range(0f, MathF.Tau);
            bullet.Init(from, from + new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)), data, 4f * _half, 0);
            if (slot < bullets.Count) bullets[slot] = bullet; else bullets.Add(bullet);
        }
        for (var i = 0; i < _projectiles; i++) Fire(i);
        // The bench steps the physics itself; the rest of the frame (start-up calls, end-of-frame removal) runs untimed.
        scene.Step(0f);

        var dt = GameTime.DefaultFixedStep;
        var refire = new List<int>();
        var times = new double[measured];
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        for (var step = 0; step < WarmUpSteps + measured; step++)
        {
            Move(units, dt, wrapY: false);
            // Every spent shot goes back before any is refired: the pool may hand one slot's bullet to another.
            refire.Clear();
            for (var i = 0; i < bullets.Count; i++)
            {
                var b = bullets[i];
                var p = b.Node.Position;
                if (!b.SceneObject.ActiveSelf) refire.Add(i); // spent on a hit, already back in the pool
                else if (MathF.Abs(p.X) > _half || MathF.Abs(p.Z) > _half)
                {
                    b.OnDestroyObj();
                    refire.Add(i);
                }
                else b.Node.Position = p + b.Node.Forward * (b.speed * dt);
            }
            foreach (var i in refire) Fire(i);
            var t0 = Stopwatch.GetTimestamp();
            world.FixedStep(dt);
            var elapsed = (Stopwatch.GetTimestamp() - t0) * ticksToMs;
            if (step >= WarmUpSteps) times[step - WarmUpSteps] = elapsed;
            // Flashes and sparks wait for game time to pass, which never does here: they go back to the recycler now.
            Engine.Pooling.EffectRecycler.Current.GiveBackAll();
            scene.Step(0f);
        }

        Array.Sort(times);
        var median = times[times.Length / 2];
        var p95 = times[(int)(times.Length * 0.95)];
        var inv = CultureInfo.InvariantCulture;
        if (print)
        {
            Console.WriteLine(string.Create(inv, $"physics bench: {_units} walking capsules, {_triggers} static triggers, {_projectiles} rifle bullets, {measured} steps, {world.ContactCount} contacts at the end"));
            Console.WriteLine(string.Create(inv, $"physics step median: {median:0.000} ms (p95 {p95:0.000} ms)"));
        }
        return (median, world.ColliderCount);
    }

    // Walk straight; whoever leaves the field comes back in on the other side (a teleport, so not swept through).
    private static void Move(List<(Node Node, Vector3 Velocity)> movers, float dt, bool wrapY)
    {
        foreach (var (node, velocity) in movers)
        {
            var p = node.Position + velocity * dt;
            // Shifting by the full width keeps the overshoot: with a half side of 40, x = 40.1
            // becomes -39.9. One shift is enough because a step is far shorter than the field.
            if (p.X > _half) p.X -= 2f * _half; else if (p.X < -_half) p.X += 2f * _half;
            if (p.Z > _half) p.Z -= 2f * _half; else if (p.Z < -_half) p.Z += 2f * _half;
            if (wrapY) p.Y = 1f;
            node.Position = p;
        }
    }
}
