using System.Numerics;
using Garrison.Engine.Inputs;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Guide;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

/// <summary>The commander level station is where the player can see it, and the guide sends him there when his gems pay it.</summary>
public class CommanderStationPlaceTests
{
    /// <summary>The station's square: its middle, corners and edge middles.</summary>
    private static IEnumerable<Vector3> SquarePoints(Vector3 centre, float half)
    {
        for (var i = -1; i <= 1; i++)
        for (var j = -1; j <= 1; j++)
            yield return centre + new Vector3(i * half, 0, j * half);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(387, 688)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    public void From_the_start_the_pile_and_the_first_pad_the_station_is_under_no_button(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var field = BaseField.Start(beforePark: _ => UserData.SetIsStartGame(1));
        field.Game.Manager.OnGame_IsUnlock();
        var station = Kv_UpgradePlayerLevel.instance!;
        Assert.True(station.m_Look_Obj!.ActiveInHierarchy);
        var firstPad = new Vector3(BuildingPrefabs.BarracksLines[0].X, 0, BuildingPrefabs.BarracksZ);
        // Where a player stands and walks in the first levels: the start, the pile, the first barracks, the
        // upgrade station and the ways between. From the start and the pile the whole station shows; from
        // anywhere, what shows of it is under no button.
        var spots = new[]
        {
            (GameScene.PlayerStartPos, true), (BaseBuildings.GoldPilePlace, true), (firstPad, false),
            (BuildingPrefabs.UpgradeStationPlace, false), (new Vector3(-3f, 0, -3.5f), false), (new Vector3(3f, 0, -3.5f), false),
        };
        foreach (var (spot, whole) in spots)
        {
            field.MoveTo(spot);
            Kv_CameraMove.instance!.SetMovePos(spot);
            field.Stand();
            field.Run(3f);
            var camera = UI_Config.Instance!.MainCamera!;
            foreach (var point in SquarePoints(station.Node.Position, 1.4f))
            {
                var p = camera.WorldToScreenPoint(point, width, height);
                // Inside the window and above the banner strip at the bottom.
                var shown = p.X >= 0 && p.X <= width && p.Y >= 0.12f * height && p.Y <= height;
                Assert.True(shown || !whole, $"from {spot} the station's point {point} is off screen at {p}");
                if (!shown) continue;
                var buttons = UiHitTest.RaycastAll(field.Game.Scene, new Vector2(p.X, p.Y))
                    .Where(g => g.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace });
                Assert.Empty(buttons.Select(g => g.SceneObject.Name));
            }
        }
    }

    [Fact]
    public void The_guide_points_at_the_station_once_the_carried_gems_pay_the_next_level()
    {
        var field = BaseField.Start(beforePark: _ => UserData.SetIsStartGame(1));
        field.Game.Manager.OnGame_IsUnlock();
        var station = Kv_UpgradePlayerLevel.instance!;
        var price = station.levelData!.unlockGold;
        Assert.Equal(2, station.levelData.unlockGoldType);
        field.Run(0.5f);
        Assert.NotEqual(station.Node.Position, Kv_Guide.instance!.Target.Position);

        UserData.SetGold(2, price);
        field.Run(0.5f);
        Assert.Equal(GuideKind.Pad, Kv_Guide.instance.Target.Kind);
        Assert.Equal(station.Node.Position, Kv_Guide.instance.Target.Position);
    }
}
