/*
 * Pins the engine's spatial conventions: +z is forward, +y is up, and a positive heading turns
 * forward towards +x. The two Euler tests call Angles directly, while the others build a TestScene
 * and move nodes through their public properties. Expected values are worked out by hand or from
 * System.Numerics alone, so a sign or order change in the engine shows up as a failure here. The
 * "Scene" collection name keeps xUnit from running this class in parallel with other classes that
 * carry the same name.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;

namespace Garrison.Engine.Tests.Scenes;

[Collection("Scene")]
public class SpaceConventionTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. A NaN component fails
    /// as well, because NaN &lt; tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows follow forward = (sin h, 0, cos h): heading 90 gives (1, 0, 0) and -90 gives (-1,
    /// 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void Heading_turns_forward_clockwise_seen_from_above(float heading, float x, float y, float z)
    {
        var t = new TestScene();
        var node = t.Create().Node;
        node.EulerAngles = new Vector3(0, heading, 0);
        Near(new Vector3(x, y, z), node.Forward);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // z 90 turns right (+x) to up; then x 90 tips up toward... (x rotation maps +y to +z); then y 90 maps +z to +x.
        var q = Angles.FromEuler(90, 90, 90);
        // The innermost Transform runs first, which makes the order z, x, y. The order matters:
        // applied as y, x, z, the same three turns would take +x to -z, then +y, then -x.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Near(expected, Vector3.Transform(Vector3.UnitX, q));
        Near(new Vector3(1, 0, 0), expected); // +x → +y → +z → +x
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 5f)]
    [InlineData(30f, 0f, 200f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Angles.ToEuler(Angles.FromEuler(x, y, z));
        // Different angle triples can describe one rotation, so the triples are turned back into
        // rotations and the angle between those is compared.
        var a = Angles.FromEuler(back);
        var b = Angles.FromEuler(x, y, z);
        Assert.True(Angles.Between(a, b) < 0.01f, $"{back} is not the same rotation as ({x}, {y}, {z})");
        // back.Y is compared as returned, so ToEuler has to give y in the same range that
        // Normalize360 produces.
        Assert.InRange(Angles.Normalize360(y), back.Y - 0.01f, back.Y + 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_world_up()
    {
        var t = new TestScene();
        var node = t.Create().Node;
        node.Position = new Vector3(1, 2, 3);
        // The target differs from the position only by +3 in x, so forward is +x and the heading
        // is 90.
        node.LookAt(new Vector3(4, 2, 3));
        Near(Vector3.UnitX, node.Forward);
        Near(Vector3.UnitY, node.Up);
        Assert.Equal(90f, node.EulerAngles.Y, 2);

        node.LookAt(new Vector3(1, 0, 5)); // down and ahead
        Near(Vector3.Normalize(new Vector3(0, -2, 2)), node.Forward);
        Assert.True(node.Up.Y > 0, "up stays on the world-up side");
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked()
    {
        var t = new TestScene();
        var parent = t.Create("parent").Node;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var keepWorld = t.Create("a").Node;
        keepWorld.Position = new Vector3(10, 0, 2);
        // The parent's heading of 90 turns its local +x to world -z, so the world offset (0, 0, 2)
        // lies along local -x. Scale 2 halves it to 1, and the child's own scale becomes 1 / 2 so
        // that its world size stays 1.
        keepWorld.SetParent(parent, keepWorldPlacement: true);
        Near(new Vector3(10, 0, 2), keepWorld.Position);
        Near(new Vector3(-1, 0, 0), keepWorld.LocalPosition); // 2 units ahead in world = 1 unit along parent's -x at scale 2
        Near(new Vector3(0.5f, 0.5f, 0.5f), keepWorld.LocalScale);

        var keepLocal = t.Create("b").Node;
        keepLocal.Position = new Vector3(0, 0, 1);
        keepLocal.SetParent(parent, keepWorldPlacement: false);
        Near(new Vector3(0, 0, 1), keepLocal.LocalPosition);
        Near(new Vector3(12, 0, 0), keepLocal.Position); // parent's forward is +x, scaled by 2

        // The child's local (0, 0, 1) still maps to a world offset of (2, 0, 0), now added to (0,
        // 5, 0).
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), keepLocal.Position);

        // With the second argument left out, world placement is kept: the node stays at (2, 5, 0)
        // instead of falling back to its local (0, 0, 1).
        keepLocal.SetParent(null);
        Near(new Vector3(2, 5, 0), keepLocal.Position);
        Assert.Contains(keepLocal, t.Scene.Roots);
    }

    [Fact]
    public void Children_keep_their_order_and_move_to_last()
    {
        var t = new TestScene();
        var parent = t.Create("p").Node;
        var a = t.Create("a", parent).Node;
        var b = t.Create("b", parent).Node;
        var c = t.Create("c", parent).Node;
        a.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, parent.Children.Select(n => n.Name));
        Assert.Same(c, parent.Find("c"));
        // a is already a child of parent, so this call would close a loop in the tree and has to
        // throw.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }
}
