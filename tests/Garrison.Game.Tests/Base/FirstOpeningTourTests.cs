using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Tests.Base;

public class FirstOpeningTourTests
{
    [Theory]
    // game level, commander level → second barracks shown by the camera, upgrade station shown by the camera
    [InlineData(1, 1, false, false)]
    [InlineData(3, 2, false, true)]
    [InlineData(4, 3, true, true)]
    public void The_camera_shows_a_building_the_first_time_it_opens_but_never_the_first_barracks(int level, int commanderLevel, bool second, bool station)
    {
        var field = BaseField.Start(BuildingField.Store(level, commanderLevel, started: true));
        var tour = Kv_CameraMove.instance!.movePosList;
        var first = BuildingField.Barracks(field, 1);
        var other = BuildingField.Barracks(field, 2);

        Assert.True(first.IsUnlock || first.m_UnlockCollider_Objs[0].ActiveSelf);
        Assert.True(UserData.IsFirstUnlockBarrack(first.itemName));
        Assert.DoesNotContain(first.Node.Position, tour);
        Assert.Equal(!second, UserData.IsFirstUnlockBarrack(other.itemName));
        Assert.Equal(second, tour.Contains(other.Node.Position));
        Assert.Equal(!station, UserData.IsFirstUnlockBarrack(BuildingField.Station.itemName));
        Assert.Equal(station, tour.Contains(BuildingField.Station.Node.Position));

        // Only the first opening is shown: setting the base up again adds no visit.
        var visits = tour.Count;
        field.Game.Manager.OnGame_IsUnlock();
        Assert.Equal(visits, tour.Count);
    }
}
