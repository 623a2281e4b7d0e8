using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

/// <summary>Bought buildings are solid: the commander is stopped at their walls, soldiers walk around them.</summary>
public class BuildingWallTests
{
    /// <summary>Every barracks at its biggest, the upgrade station at its widest gate.</summary>
    private static BaseField FullBase() =>
        BaseField.Start(BuildingField.Store(level: 10, commanderLevel: 5, started: true, more: () =>
        {
            foreach (var line in BuildingPrefabs.BarracksLines)
                BuildingField.Bought("CreateSoldier_" + line.ItemID, line.Levels.Length - 1, line.Golds);
            BuildingField.Bought("UpgradeSoldier", BuildingPrefabs.StationLevels.Length - 1, BuildingPrefabs.StationGolds);
        }));

    [Theory]
    [InlineData(0f, 1f)]    // from the front, at the door
    [InlineData(0f, -1f)]   // from behind
    [InlineData(1f, 0f)]    // from the raise pad's side
    [InlineData(-0.6f, -0.8f)]
    public void The_commander_walking_into_a_barracks_is_stopped_at_its_walls(float x, float z)
    {
        var field = FullBase();
        var barracks = BuildingField.Barracks(field, 1).Node.Position;
        var dir = Vector3.Normalize(new Vector3(x, 0, z));
        // Start outside, facing the building, and drive straight at its middle.
        field.MoveTo(barracks - dir * 4f);
        field.Player.Node.Rotation = Angles.FromHeading(MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI);
        field.Player.SetSoldierState(SoldierState.Move, 0f);
        field.Player.SetIsMove(true);
        for (var i = 0; i < 180; i++)
        {
            field.Player.SetMoveDir(dir, 1f);
            field.RunFrames(1);
        }
        var p = BuildingField.Flat(field.Player.Node.Position) - barracks;
        // The level-3 hall is 2.75 wide and 2.475 deep; his body keeps him a little further out still.
        Assert.True(MathF.Abs(p.X) > 1.375f || MathF.Abs(p.Z) > 1.2375f, $"he stands inside the barracks at {p}");
        Assert.True(Vector3.Dot(p, -dir) < 2.4f, $"he never reached the wall: {p}");
    }

    [Fact]
    public void A_commander_lifted_by_a_push_walks_on_the_ground_again()
    {
        var field = FullBase();
        // Lifted as a push off a sandbag's edge leaves him, standing on top of where a marker would be.
        field.MoveTo(new Vector3(0, 1.1f, 3f));
        field.Player.SetSoldierState(SoldierState.Move, 0f);
        field.Player.SetIsMove(true);
        for (var i = 0; i < 10; i++)
        {
            field.Player.SetMoveDir(Vector3.UnitX, 1f);
            field.RunFrames(1);
        }
        Assert.Equal(0f, field.Player.Node.Position.Y, 3);
    }

    [Fact]
    public void Soldiers_from_every_door_reach_the_upgrade_gate_and_from_the_gate_every_formation()
    {
        var field = FullBase();
        var station = BuildingField.Station;
        var gate = station.m_UpgradePos_Tra!.Position;
        var exit = station.m_CreatePos_Tra!.Position;
        var routes = new List<(Vector3 From, Vector3 To)>();
        foreach (var line in BuildingPrefabs.BarracksLines)
        {
            var barracks = BuildingField.Barracks(field, line.ItemID);
            routes.Add((barracks.m_StartPos_Tra!.Position, gate));
            routes.Add((exit, BuildingPrefabs.FormationPlace(line.FormationID)));
            // Right behind the building, the hardest way to the front.
            routes.Add((barracks.Node.Position - new Vector3(0, 0, 2.2f), BuildingPrefabs.FormationPlace(line.FormationID)));
        }

        var data = UI_Config.GetSoldierData(101)!;
        foreach (var (from, to) in routes)
        {
            var soldier = field.Game.Scene.Instantiate(Resources.GetTemplate(GamePrefabs.SoldierPath(101)), from, System.Numerics.Quaternion.Identity, field.Game.Tra.m_PlayerSoldier_Tra)
                .GetComponent<Kv_PlayerSoldier>()!;
            soldier.Init(data, to, to, 1, 0, true);
            var limit = Vector3.Distance(from, to) / soldier.moveSpeed * 2f + 2f;
            Assert.True(field.RunUntil(() => Vector3.Distance(BuildingField.Flat(soldier.Node.Position), BuildingField.Flat(to)) < 0.3f, limit),
                $"a soldier from {from} to {to} is stuck at {soldier.Node.Position}");
            SceneObject.Destroy(soldier.SceneObject);
            field.RunFrames(1);
        }
    }

    [Fact]
    public void Walls_stop_units_and_shots_while_a_camps_low_sandbags_stop_units_only()
    {
        PhysicsLayerTable.Install();
        var table = LayerMask.Table;
        int L(string name) => LayerMask.NameToLayer(name);
        foreach (var unit in new[] { StaticData.PLAYER, StaticData.PLAYERSOLDIER })
        {
            Assert.True(table.Touches(L(unit), L(StaticData.WALL)));
            Assert.True(table.Touches(L(unit), L(StaticData.ENEMY)));
        }
        Assert.True(table.Touches(L(StaticData.PLAYERBULLET), L(StaticData.WALL)));
        Assert.False(table.Touches(L(StaticData.PLAYERBULLET), L(StaticData.ENEMY)));
    }
}
