using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Game.Content;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

/// <summary>A commander who walks into a wall or a solid at a slant slides along it instead of stopping dead.</summary>
public class WallSlideTests
{
    /// <summary>
    /// Walks him from <paramref name="start"/> at <paramref name="heading"/> for <paramref name="seconds"/>; returns
    /// where he was after the first and the last second.
    /// </summary>
    private static (Vector3 Early, Vector3 Late) Walk(CommanderScene s, Vector3 start, float heading, float seconds)
    {
        s.Player.Node.Position = start;
        s.Player.Node.Rotation = Angles.FromHeading(heading);
        s.Player.SetSoldierState(SoldierState.Move, 0f);
        var dir = new Vector3(MathF.Sin(heading * MathF.PI / 180f), MathF.Cos(heading * MathF.PI / 180f), 0f);
        var frames = (int)(seconds / s.Host.FrameTime);
        var early = Vector3.Zero;
        for (var i = 0; i < frames; i++)
        {
            s.Player.SetMoveDir(dir, 1f);
            s.Host.RunFrames(1);
            if (i == (int)(1f / s.Host.FrameTime)) early = s.Player.Node.Position;
        }
        return (early, s.Player.Node.Position);
    }

    [Theory]
    // The back fence (z = Back), walked into at 30 degrees from its line, going right and going left.
    [InlineData(0f, -13.5f, 120f, 1f, 0f)]
    [InlineData(0f, -13.5f, 240f, -1f, 0f)]
    // The side fence (x = HalfWidth), walked into at 30 degrees, going forward.
    [InlineData(13.5f, -8f, 30f, 0f, 1f)]
    public void Walking_into_the_fence_at_30_degrees_slides_along_it(float x, float z, float heading, float alongX, float alongZ)
    {
        var s = CommanderScene.Start(1f / 20f);
        var (early, late) = Walk(s, new Vector3(x, 0, z), heading, 4f);
        var along = new Vector3(alongX, 0, alongZ);
        var slid = Vector3.Dot(late - early, along);
        // cos 30 of his speed for the three seconds after he met the fence, less some slack for the meeting.
        var expected = s.Player.moveSpeed * MathF.Cos(MathF.PI / 6f) * 3f;
        Assert.True(slid > 0.7f * expected, $"slid {slid} along the fence, expected about {expected}; from {early} to {late}");
        Assert.InRange(late.X, -WorldScenery.HalfWidth, WorldScenery.HalfWidth);
        Assert.True(late.Z >= WorldScenery.Back);
    }

    [Fact]
    public void Walking_into_the_camp_sandbags_beside_the_gate_at_30_degrees_slides_along_them()
    {
        var s = CommanderScene.Start(1f / 20f);
        var level = s.Manager.m_Level_Obj!;
        var sandbags = level.Node.Find("Mesh")?.Find("FrontLeft") ?? FindDeep(level.Node, "FrontLeft");
        Assert.NotNull(sandbags);
        var wallZ = sandbags.Position.Z;
        // Toward the gate's left post, from in front and to the left, at 30 degrees from the sandbag line.
        var (early, late) = Walk(s, new Vector3(sandbags.Position.X - 2f, 0, wallZ - 1.6f), 60f, 2.5f);
        var slid = late.X - early.X;
        // In front of the sandbags, or in through the gate he slid to.
        Assert.True(late.Z < wallZ || late.X > -1.5f, $"he went through the sandbags to {late}");
        Assert.True(slid > 0.7f * s.Player.moveSpeed * MathF.Cos(MathF.PI / 6f) * 1.5f, $"slid {slid} along the sandbags; from {early} to {late}");
    }

    [Fact]
    public void Walking_at_30_degrees_into_the_camp_corner_slides_on_along_the_front_sandbags()
    {
        var s = CommanderScene.Start(1f / 20f);
        var level = s.Manager.m_Level_Obj!;
        var front = FindDeep(level.Node, "FrontLeft")!;
        var side = FindDeep(level.Node, "SideLeftFront")!;
        // From outside the camp's front left corner, at 30 degrees to the front line: where the two sandbag lines
        // meet he must not be caught, but slide on round the corner.
        var (early, late) = Walk(s, new Vector3(side.Position.X - 3f, 0, front.Position.Z - 1.8f), 60f, 2.5f);
        Assert.True(Vector3.Distance(late, early) > 0.5f * s.Player.moveSpeed * 1.5f, $"caught at the corner: from {early} to {late}");
    }

    [Fact]
    public void A_commander_inside_a_barracks_that_went_up_around_him_walks_out_of_it()
    {
        var s = CommanderScene.Start(1f / 20f);
        var barracks = new Vector3(BuildingPrefabs.BarracksLines[0].X, 0, BuildingPrefabs.BarracksZ);
        // He paid the foundation standing in its middle: the building now stands around him.
        s.Player.Node.Position = barracks;
        BuildFirstBarracks(s);
        var (_, late) = Walk(s, barracks, 30f, 2f);
        Assert.True(Vector3.Distance(late, barracks) > 4f, $"he is stuck at {late} beside the barracks at {barracks}");
    }

    [Fact]
    public void Walking_into_a_barracks_wall_at_30_degrees_slides_along_it()
    {
        var s = CommanderScene.Start(1f / 20f);
        BuildFirstBarracks(s);
        // From behind the barracks and to its left, into its back wall at 30 degrees from the wall's line.
        var (early, late) = Walk(s, new Vector3(BuildingPrefabs.BarracksLines[0].X - 2f, 0, BuildingPrefabs.BarracksZ - 1.9f), 60f, 2f);
        var slid = late.X - early.X;
        Assert.True(slid > 0.7f * s.Player.moveSpeed * MathF.Cos(MathF.PI / 6f), $"slid {slid} along the barracks; from {early} to {late}");
    }

    /// <summary>The first barracks line's foundation paid: its building stands.</summary>
    private static void BuildFirstBarracks(CommanderScene s)
    {
        var line = BuildingPrefabs.BarracksLines[0];
        UserData.SetUnlockProgress("CreateSoldier_" + line.ItemID + "0", line.Golds[0]);
        s.Manager.OnGame_IsUnlock();
        s.Host.RunFrames(2);
        Assert.True(s.Game.Scene.Components.OfType<Kv_CreateSoldier>().First(c => c.itemID == line.ItemID).IsUnlock);
    }

    private static Engine.Scenes.Node? FindDeep(Engine.Scenes.Node node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
