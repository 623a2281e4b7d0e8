/*
 * Plays one seeded physics scene twice and demands the same final positions, bit for bit, and the
 * same contact events in the same order. Run builds pads, walking units and thrown coins, advances
 * 400 frames and returns both records. EventSink components on pads and units write into one
 * shared list per run, so the order of events across objects is compared too.
 */
using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Tests.Physics;

[Collection("Physics")]
public sealed class DeterminismTests
{
    [Fact]
    public void Two_identical_runs_end_bit_identical()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Events, second.Events);
        // Guards against a pass in which hardly anything touched.
        Assert.True(first.Events.Count > 100, "the scene should be busy with contacts");
    }

    private static (List<int> Positions, List<string> Events) Run()
    {
        // Gold is not set to touch Gold, so coins meet units and pads but not one another.
        var table = new LayerTable().Define(8, "Unit").Define(9, "Gold").Define(10, "Pad")
            .Touch("Unit", "Unit", "Gold", "Pad").Touch("Gold", "Pad");
        var ps = new PhysicsScene(table);
        // A new generator with the same seed in each run yields the same draws, provided the calls
        // to Range keep their order.
        var random = Garrison.Engine.Mathematics.GameRandom.Fixed(5);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var events = new List<string>();
        var bodies = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
        {
            var pad = ps.StaticSphere($"Pad{i}", new Vector3(Range(-6f, 6f), 0f, Range(-6f, 6f)), Range(0.5f, 2f), trigger: true, layer: 10);
            pad.AddComponent<EventSink>(s => s.Log = events);
        }
        for (var i = 0; i < 60; i++)
        {
            var unit = ps.Unit($"Unit{i}", new Vector3(Range(-8f, 8f), 0f, Range(-8f, 8f)),
                radius: Range(0.3f, 0.6f), velocity: new Vector3(Range(-2f, 2f), 0f, Range(-2f, 2f)), layer: 8);
            unit.AddComponent<EventSink>(s => s.Log = events);
            bodies.Add(unit);
        }
        for (var i = 0; i < 20; i++)
        {
            // Coins carry no sink; their contacts enter the record through the units and pads they
            // meet.
            var coin = ps.Scene.CreateObject($"Coin{i}");
            coin.Layer = 9;
            coin.Node.Position = new Vector3(Range(-3f, 3f), 1f, Range(-3f, 3f));
            coin.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.1f, 0.4f));
            coin.AddComponent<Rigidbody>(rb => rb.Velocity = new Vector3(Range(-5f, 5f), Range(1f, 5f), Range(-5f, 5f)));
            bodies.Add(coin);
        }
        ps.Host.RunFrames(400);

        var positions = new List<int>();
        foreach (var b in bodies)
        {
            var p = b.Node.Position;
            // Bits are stored instead of floats so that equality has no tolerance. Y is included
            // because coins rise and fall.
            positions.Add(BitConverter.SingleToInt32Bits(p.X));
            positions.Add(BitConverter.SingleToInt32Bits(p.Y));
            positions.Add(BitConverter.SingleToInt32Bits(p.Z));
        }
        return (positions, events);
    }

    private sealed class EventSink : Component
    {
        /// <summary>
        /// Must be set while the component is being added, since the callbacks write to it without
        /// a null check.
        /// </summary>
        public List<string> Log = null!;

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Name} enter {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name} exit {other.Name}");
        /// <summary>
        /// The contact point is in the text, so the same hit at another place counts as a
        /// difference.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) => Log.Add($"{Name} hit {collision.SceneObject.Name} {collision.Point}");
        protected internal override void OnCollisionExit(Collision collision) => Log.Add($"{Name} part {collision.SceneObject.Name}");
    }
}
