/*
 * Runs the started game scene frame by frame to check that the field's walls hold units in and can
 * meet bullets. One test steers the commander into an edge, the other shoves a soldier by writing
 * his position. The bullet half fires nothing: it finds a wall collider by a physics query and
 * reads the layer contact table.
 */
using System.Numerics;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Units;

public class WallTests
{
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    public void The_commander_walking_into_the_field_edge_is_stopped_there(float x, float z)
    {
        var s = CommanderScene.Start();
        var dir = new Vector3(x, 0, z);
        // Starts 10 units out, so passing 11 at the end takes real movement towards the edge.
        s.Player.Node.Position = new Vector3(0, 0, 0) + dir * 10f;
        // Atan2(x, z) measures from +z towards +x: (1, 0) gives 90 and (0, -1) gives 180.
        s.Player.Node.Rotation = Angles.FromHeading(MathF.Atan2(x, z) * 180f / MathF.PI);
        s.Player.SetSoldierState(SoldierState.Move, 0f);
        s.Player.SetIsMove(true);
        for (var i = 0; i < 240; i++)
        {
            s.Player.SetMoveDir(dir, 1f);
            s.Host.RunFrames(1);
        }
        var p = s.Player.Node.Position;
        Assert.InRange(p.X, -WorldScenery.HalfWidth, WorldScenery.HalfWidth);
        Assert.True(p.Z >= WorldScenery.Back, $"he stands at {p}");
        // He got to the edge: the wall, not a short walk, stopped him.
        Assert.True(Vector3.Dot(p, dir) > 11f, $"he stands at {p}");
    }

    [Fact]
    public void A_soldier_pushed_against_the_wall_stays_inside_and_a_bullet_ends_on_it()
    {
        var s = CommanderScene.Start();
        var soldier = s.Game.Scene.Instantiate(Engine.Content.Resources.GetTemplate(GamePrefabs.SoldierPath(101)), s.Game.Tra.m_PlayerSoldier_Tra);
        soldier.Node.Position = new Vector3(WorldScenery.HalfWidth - 1f, 0, 0);
        for (var i = 0; i < 120; i++)
        {
            // Adds 12 units in all with only 1 left before the edge, so he ends inside only if he
            // is pushed back.
            soldier.Node.Position += new Vector3(0.1f, 0, 0);
            s.Host.RunFrames(1);
        }
        Assert.True(soldier.Node.Position.X < WorldScenery.HalfWidth, $"soldier at {soldier.Node.Position}");

        // The probe sits 1 unit beyond the half width, and the mask holds just the wall layer's
        // bit, so a hit can only be a wall.
        var hits = PhysicsWorld.Of(s.Game.Scene).OverlapSphere(new Vector3(WorldScenery.HalfWidth + 1f, 1f, 0), 0.2f, 1 << LayerMask.NameToLayer(StaticData.WALL));
        Assert.NotEmpty(hits);
        Assert.True(LayerMask.Table.Touches(LayerMask.NameToLayer(StaticData.PLAYERBULLET), LayerMask.NameToLayer(StaticData.WALL)));
        Assert.True(LayerMask.Table.Touches(LayerMask.NameToLayer(StaticData.ENEMYBULLET), LayerMask.NameToLayer(StaticData.WALL)));
    }
}
