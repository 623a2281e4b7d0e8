using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Scenes;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.UI;

namespace Garrison.Game.Tests.Base;

/// <summary>
/// What the player sees is what is there: a commander whose feet touch any visible edge or corner of a pad, the
/// start-attack zone or the gold pile stands on it.
/// </summary>
public class TriggerEdgeTests
{
    /// <summary>How far the commander's footprint reaches from his feet: his body's radius, less a little.</summary>
    private static float Reach(BaseField field) => ((CapsuleCollider)field.Player.bodyCollider!).Radius * field.Player.Node.LossyScale.X - 0.03f;

    /// <summary>
    /// The eight places beside the edge middles and corners of a drawn square of half side <paramref name="half"/>
    /// where the commander's footprint (<paramref name="reach"/>) just overlaps it: his feet on its visible rim.
    /// </summary>
    private static IEnumerable<Vector3> SquareEdge(Vector3 centre, float half, float reach)
    {
        var diagonal = reach / MathF.Sqrt(2f);
        for (var i = -1; i <= 1; i++)
        for (var j = -1; j <= 1; j++)
        {
            if (i == 0 && j == 0) continue;
            var out_ = i != 0 && j != 0 ? diagonal : reach;
            yield return centre + new Vector3(i * (half + out_), 0, j * (half + out_));
        }
    }

    /// <summary>Eight places round a drawn disc where the commander's footprint just overlaps its rim.</summary>
    private static IEnumerable<Vector3> DiscEdge(Vector3 centre, float radius, float reach)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            yield return centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (radius + reach);
        }
    }

    /// <summary>Half the side of the square drawn under <paramref name="area"/>: its light border, the outermost thing drawn.</summary>
    private static float DrawnHalf(SceneObject area)
    {
        var border = area.Node.Find("Border") ?? area.Node.Find("Look")?.Find("Border");
        Assert.NotNull(border);
        var visual = border.SceneObject.GetComponent<ShapeVisual>()!;
        return visual.Scale.X * border.LossyScale.X / 2f;
    }

    private static void StandAt(BaseField field, Vector3 point)
    {
        field.MoveTo(BaseField.Away);
        field.Walk();
        field.RunFrames(3);
        field.MoveTo(point);
        field.Stand();
    }

    [Fact]
    public void Standing_on_each_edge_and_corner_of_a_pad_pays_into_it()
    {
        var field = BaseField.Start();
        var pad = field.Game.Scene.Components.OfType<Kv_UpdateCollider>().First(p => p.IsActiveAndEnabled);
        var half = DrawnHalf(pad.SceneObject);
        foreach (var point in SquareEdge(pad.Node.Position, half, Reach(field)))
        {
            UserData.SetGold(1, 1);
            field.Player.OnShowCurGold();
            var before = UserData.GetUnlockProgress(pad.updateName);
            StandAt(field, point);
            field.Run(1.2f);
            Assert.True(UserData.GetUnlockProgress(pad.updateName) == before + 1, $"standing at {point} (pad at {pad.Node.Position}, drawn half side {half}) paid nothing");
        }
    }

    [Fact]
    public void Standing_on_each_edge_and_corner_of_the_start_attack_zone_shows_the_attack_button()
    {
        var field = BaseField.Start();
        var zone = field.Zone;
        var button = UI_Main.instance!.m_StartAttack_Obj!;
        foreach (var point in SquareEdge(zone.Node.Position, DrawnHalf(zone.SceneObject), Reach(field)))
        {
            StandAt(field, point);
            Assert.False(button.ActiveSelf);
            field.RunFrames(3);
            Assert.True(button.ActiveSelf, $"standing at {point} showed no attack button");
            UI_Main.instance.OnShow_StartAttackBtn(false);
        }
    }

    [Fact]
    public void Walking_onto_each_edge_of_the_gold_pile_pays_out()
    {
        var field = BaseField.Start();
        var pile = field.Pile;
        var floor = pile.SceneObject.GetComponent<ShapeVisual>()!;
        var radius = floor.Scale.X * pile.Node.LossyScale.X / 2f;
        foreach (var point in DiscEdge(pile.Node.Position, radius, Reach(field)))
        {
            var carried = UserData.GetGold(1) + UserData.GetGold(2);
            StandAt(field, point);
            field.Run(0.15f);
            Assert.True(UserData.GetGold(1) + UserData.GetGold(2) > carried, $"standing at {point} (pile at {pile.Node.Position}, drawn radius {radius}) paid nothing");
        }
    }

    [Fact]
    public void Every_drawn_square_of_the_base_is_covered_by_its_trigger()
    {
        var field = BaseField.Start(beforePark: _ =>
        {
            UserData.SetIsStartGame(1);
            UserData.SetRecentLevel(6);
            UserData.SetPlayerLevel(3);
        });
        field.Game.Manager.OnGame_IsUnlock();
        field.RunFrames(2);
        // Every square on the ground with a trigger over it: pads, the zone, the commander station, the store pad.
        var squares = field.Game.Scene.Components.OfType<ShapeVisual>()
            .Where(v => v.SceneObject.Name == "Border" && v.IsActiveAndEnabled)
            .Select(v => v.Node.Parent!)
            .ToList();
        Assert.True(squares.Count >= 5, $"only {squares.Count} squares on show");
        // Walking on the spot: nothing takes off or opens, so every contact can be read.
        field.Walk();
        var body = field.Player.bodyCollider!;
        var world = PhysicsWorld.Of(field.Game.Scene);
        var contacts = new List<(Collider, Collider)>();
        foreach (var square in squares)
        {
            var trigger = square.SceneObject.GetComponent<Collider>() ?? square.Parent!.SceneObject.GetComponent<Collider>();
            Assert.True(trigger is { IsTrigger: true }, $"{square.SceneObject.Name} has no trigger");
            foreach (var point in SquareEdge(square.Position, DrawnHalf(square.SceneObject), Reach(field)))
            {
                field.MoveTo(point);
                field.RunFrames(2);
                world.GetContacts(contacts);
                Assert.True(contacts.Any(c => (c.Item1 == body && c.Item2 == trigger) || (c.Item2 == body && c.Item1 == trigger)),
                    $"standing at {point} (he is at {field.Player.Node.Position}) does not touch the trigger of {square.Parent?.SceneObject.Name}/{square.SceneObject.Name}");
            }
        }
    }
}
