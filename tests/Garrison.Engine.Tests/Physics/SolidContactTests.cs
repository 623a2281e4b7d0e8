/*
 * Checks how solid bodies push, stop and come to rest, using positions worked out by hand from
 * radii, masses and box sizes. Units are kinematic capsules moved by a Walker, walls are colliders
 * without a body, and coins are loose boxes that fall. Each test builds a PhysicsScene, runs it
 * long enough to settle, then compares node positions and ContactLog counts.
 */
using System.Numerics;
using Garrison.Engine.Physics;

namespace Garrison.Engine.Tests.Physics;

[Collection("Physics")]
public sealed class SolidContactTests
{
    [Fact]
    public void Two_position_driven_capsules_pushed_into_each_other_end_exactly_touching_and_share_the_push()
    {
        var ps = new PhysicsScene();
        var left = ps.Unit("Left", new Vector3(-2f, 0f, 0f), radius: 0.5f, velocity: new Vector3(1f, 0f, 0f));
        var right = ps.Unit("Right", new Vector3(2f, 0f, 0f), radius: 0.4f, velocity: new Vector3(-1f, 0f, 0f));
        var log = left.AddComponent<ContactLog>();

        // The capsules start 4 apart and close at 2 a second, so they meet after about 1.55 s and
        // push against each other for the rest of the run.
        ps.Host.RunFor(4f);

        var a = left.Node.Position;
        var b = right.Node.Position;
        // Touching exactly means the distance equals the sum of the radii, 0.5 + 0.4.
        Assert.Equal(0.9f, Vector3.Distance(a, b), 3);
        // Equal masses, equal and opposite pushes: the midpoint stays put.
        Assert.Equal(0f, (a.X + b.X) / 2f, 3);
        Assert.Equal(0f, a.Z + b.Z, 3);
        Assert.Equal(0f, a.Y);
        Assert.Equal(1, log.Count("CollisionEnter"));
        // While pressed together they must remain one contact; resolving the overlap may not end
        // and restart it.
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.True(log.Count("CollisionStay") > 100);
    }

    [Fact]
    public void A_heavier_body_takes_the_smaller_share_of_the_push()
    {
        var ps = new PhysicsScene();
        var light = ps.Unit("Light", new Vector3(-0.4f, 0f, 0f));
        var heavy = ps.Unit("Heavy", new Vector3(0.4f, 0f, 0f));
        heavy.GetComponent<Rigidbody>()!.Mass = 3f;

        ps.Host.RunFrames(2);

        // The centres are 0.8 apart and the radii add up to 1, so the overlap is 0.2. With masses
        // 1 and 3 the light body takes three quarters, 0.15, and goes from -0.4 to -0.55; the
        // heavy one takes 0.05 and ends at 0.45.
        Assert.Equal(-0.55f, light.Node.Position.X, 4);
        Assert.Equal(0.45f, heavy.Node.Position.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void A_capsule_walking_into_a_wall_stops_against_it_and_the_wall_does_not_move(float heading)
    {
        var ps = new PhysicsScene();
        // The length of 20 leaves room for the unit to slide along a turned wall without slipping
        // past its end.
        var wall = ps.Wall("Wall", new Vector3(3f, 1.5f, 0f), new Vector3(1f, 3f, 20f), heading);
        var unit = ps.Unit("Unit", Vector3.Zero, radius: 0.5f, velocity: new Vector3(2f, 0f, 0f));
        var wallLog = wall.AddComponent<ContactLog>();

        ps.Host.RunFor(4f);

        Assert.Equal(new Vector3(3f, 1.5f, 0f), wall.Node.Position);
        // Distance from the capsule's axis to the wall's near face, measured across the wall.
        var local = Vector3.Transform(unit.Node.Position - wall.Node.Position, Quaternion.Inverse(wall.Node.Rotation));
        // Half the wall's thickness plus the capsule's radius, 0.5 + 0.5, on the side it came
        // from. Undoing the wall's rotation makes the figure the same for every heading.
        Assert.Equal(-1f, local.X, 3);
        Assert.Equal(1, wallLog.Count("CollisionEnter"));
        Assert.Equal("Unit", wallLog.Events[0].Other);
    }

    [Fact]
    public void A_wall_stops_a_capsule_when_the_layer_table_lets_them_touch_and_not_otherwise()
    {
        var table = new LayerTable().Define(8, "Unit").Define(9, "Wall").Define(10, "Ghost").Touch("Unit", "Wall");
        var ps = new PhysicsScene(table);
        // The layer is set after building because Wall takes none. Unit and Wall are the one pair
        // the table lets touch.
        ps.Wall("Wall", new Vector3(3f, 1.5f, 0f), new Vector3(1f, 3f, 20f)).Layer = 9;
        var unit = ps.Unit("Unit", Vector3.Zero, velocity: new Vector3(2f, 0f, 0f), layer: 8);
        // At Z 5 the ghost still faces the wall, which reaches to Z 10, so getting through is due
        // to its layer and not to walking past.
        var ghost = ps.Unit("Ghost", new Vector3(0f, 0f, 5f), velocity: new Vector3(2f, 0f, 0f), layer: 10);

        ps.Host.RunFor(4f);

        // The wall's near face is at 2.5, less the radius of 0.5. Unhindered, 4 s at 2 a second
        // leads to about 8, hence the ghost's limit of 7.
        Assert.Equal(2f, unit.Node.Position.X, 3);
        Assert.True(ghost.Node.Position.X > 7f);
    }

    [Fact]
    public void Thirty_coins_thrown_at_random_come_to_rest_on_the_ground_and_none_below_it()
    {
        // Gold touches no layer here, so coins do not stack or jostle and each one lands on the
        // ground by itself.
        var table = new LayerTable().Define(8, "Gold");
        var ps = new PhysicsScene(table);
        var random = Garrison.Engine.Mathematics.GameRandom.Fixed(11);
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var coins = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            var coin = ps.Scene.CreateObject($"Coin{i}");
            coin.Layer = 8;
            coin.Node.Position = new Vector3(Range(-1f, 1f), 1f, Range(-1f, 1f));
            coin.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.1f, 0.4f));
            coins.Add(coin.AddComponent<Rigidbody>(rb =>
            {
                rb.Velocity = new Vector3(Range(-5f, 5f), Range(1f, 5f), Range(-5f, 5f));
                rb.AngularVelocity = new Vector3(0f, Range(-3f, 3f), 0f);
            }));
        }
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            ps.Host.RunFrames(1);
            // Half the coin's thickness is 0.05, so this is its underside. The spin is about the
            // vertical axis and does not tilt it. Checking after every frame also catches a coin
            // that dips under and comes back.
            foreach (var rb in coins) lowest = MathF.Min(lowest, rb.Node.Position.Y - 0.05f);
        }

        Assert.True(lowest >= -1e-4f, $"a coin was seen at {lowest} below the ground");
        foreach (var rb in coins)
        {
            Assert.True(rb.IsResting, $"{rb.Name} still moves at {rb.Velocity}");
            // Rest means a velocity of exactly zero, not merely a small one, so a resting coin
            // cannot creep.
            Assert.Equal(Vector3.Zero, rb.Velocity);
            Assert.Equal(0.05f, rb.Node.Position.Y, 3);
        }
        // They were thrown, not dropped: they spread out.
        Assert.True(coins.Max(c => c.Node.Position.X) - coins.Min(c => c.Node.Position.X) > 2f);
    }

    [Fact]
    public void A_coin_switched_from_loose_to_held_stays_put_and_falls_again_when_let_loose()
    {
        var ps = new PhysicsScene();
        var coin = ps.Scene.CreateObject("Coin");
        coin.Node.Position = new Vector3(0f, 3f, 0f);
        var box = coin.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.1f, 0.4f));
        var rb = coin.AddComponent<Rigidbody>();
        ps.Host.RunFor(0.2f);
        // The coin must be caught in mid-air, otherwise staying put would prove nothing.
        var y = coin.Node.Position.Y;
        Assert.True(y < 3f);

        rb.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        box.Enabled = false;
        ps.Host.RunFor(1f);
        // Exact equality: a held coin may not sink at all during the second that follows.
        Assert.Equal(y, coin.Node.Position.Y);

        rb.IsKinematic = false;
        box.Enabled = true;
        ps.Host.RunFor(3f);
        // Falling again and resting at half its thickness shows that gravity and ground contact
        // both came back.
        Assert.Equal(0.05f, coin.Node.Position.Y, 3);
        Assert.True(rb.IsResting);
    }

    [Fact]
    public void A_loose_coin_lands_on_top_of_a_static_box_and_the_commander_bumping_a_coin_gets_a_collision()
    {
        var ps = new PhysicsScene();
        ps.Wall("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var coin = ps.Scene.CreateObject("Coin");
        // The crate's top is at 1, so the coin settles at 1.05. Its left edge is at -0.6, 0.1
        // beyond the crate's edge at -0.5.
        coin.Node.Position = new Vector3(-0.4f, 2f, 0f);
        coin.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.1f, 0.4f));
        coin.AddComponent<Rigidbody>();
        ps.Host.RunFor(2f);
        // It sticks out over the crate's edge, within the commander's reach.
        Assert.Equal(1.05f, coin.Node.Position.Y, 2);

        // Starting from -3 with radius 0.5, its front reaches the coin at -0.6 after 0.95 s and
        // the crate at -0.5 after 1 s, both within the 2 s run.
        var commander = ps.Unit("Commander", new Vector3(-3f, 0f, 0f), velocity: new Vector3(2f, 0f, 0f));
        commander.GetComponent<CapsuleCollider>()!.Height = 3f;
        var log = commander.AddComponent<ContactLog>();
        ps.Host.RunFor(2f);
        Assert.Contains("Coin", log.Others("CollisionEnter"));
        Assert.Contains("Crate", log.Others("CollisionEnter"));
    }
}
