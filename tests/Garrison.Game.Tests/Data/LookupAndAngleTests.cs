/*
 * Checks the table look-ups and the two angle helpers of UI_Config with small hand-made inputs.
 * The look-up test replaces the static tables, whereas the angle tests are pure calculations.
 */
using System.Numerics;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public class LookupAndAngleTests
{
    [Fact]
    public void A_look_up_returns_the_first_record_with_the_key_or_none()
    {
        UI_Config.soldierConfig = new SoldierConfig { soldiers = [new() { id = 4, blood = 7 }, new() { id = 5, blood = 1 }, new() { id = 5, blood = 2 }] };
        UI_Config.levelConfig = new LevelConfig { levels = [new() { level = 1, enemyIDs = "7" }, new() { level = 1, enemyIDs = "8" }] };
        // Two records have id 5; the one with blood 1 comes first and wins.
        Assert.Equal(1, UI_Config.GetSoldierData(5)!.blood);
        Assert.Null(UI_Config.GetSoldierData(6));
        Assert.Equal("7", UI_Config.GetLevelData(1)!.enemyIDs);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(0, 1, 0, 1, 0, 0, 270)]
    [InlineData(-1, 0, 0, 0, 1, 0, 270)]
    [InlineData(0, -1, 0, 0, 1, 0, 180)]
    [InlineData(1, 1, 0, 0, 1, 0, 45)]
    [InlineData(0, 1, 0, 0, 1, 0, 360)]
    [InlineData(1, 0, 0, -1, 0, 0, 180)]
    public void GetAngle_360_is_the_angle_or_360_minus_it_by_the_sign_of_the_cross_product(
        float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // X cross Y points to +Z and gives 90; swapped it points to -Z and gives 360 - 90 = 270.
        // Parallel vectors have no sign and take the second branch, so equal directions give 360,
        // not 0.
        Assert.Equal(expected, UI_Config.GetAngle_360(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    [Theory]
    [InlineData(1, 0, 1, 90)]
    [InlineData(-1, 0, 1, 270)]
    [InlineData(1, 1, 1, 45)]
    [InlineData(-1, -1, 1, 225)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, -1, 1, 180)]
    [InlineData(1, 0, -1, 270)]
    public void GetVectorAngle_gives_the_clockwise_heading_from_forward(float x, float z, float n, float expected)
    {
        // A negative n mirrors the heading, turning 90 into 270. Equal directions give 0 here,
        // unlike GetAngle_360.
        Assert.Equal(expected, UI_Config.GetVectorAngle(Vector3.UnitZ, new Vector3(x, 0, z), n), 3);
    }
}
