/*
 * Checks when dropped coins reach the preference store. OnCreateFallGold changes the list in
 * memory at once, and the store is written at the end of the frame or when the host is paused. The
 * tests compare the raw stored string with the list that UserData returns.
 */
using System.Numerics;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

/// <summary>A battle's drops are saved once a frame: the store sees the whole list at the frame's end, or sooner when the game pauses.</summary>
public class DroppedGoldSaveTests
{
    private static readonly Vector3 DropPoint = new(6.25f, 1f, -3.5f);

    private const string Key = "FallGoldPos_1";

    [Fact]
    public void A_frame_of_deaths_reaches_the_store_once_at_the_end_of_the_frame_with_every_coin()
    {
        var field = BaseField.Start();
        var before = field.Store.GetString(Key, "");
        var writes = 0;
        // The key filter keeps writes of other preferences out of the count.
        field.Store.Changed += key => { if (key == Key) writes++; };

        // The 0.01 steps make fifty different positions, all dropped before a frame runs.
        for (var i = 0; i < 50; i++) field.Game.Manager.OnCreateFallGold(1, DropPoint + new Vector3(i * 0.01f, 0, 0));
        Assert.Equal(before, field.Store.GetString(Key, ""));
        Assert.Equal(0, writes);

        field.RunFrames(1);
        Assert.Equal(1, writes);
        var saved = field.Store.GetString(Key, "");
        Assert.NotEqual(before, saved);
        Assert.Equal(50, UserData.GetFallGoldPosList(1).Count);
        // Reading the list back must not alter what is stored.
        Assert.Equal(saved, field.Store.GetString(Key, ""));

        // A quiet frame writes nothing again.
        field.RunFrames(1);
        Assert.Equal(1, writes);
    }

    [Fact]
    public void Going_to_the_background_saves_the_drops_of_the_frame_at_once()
    {
        var field = BaseField.Start();
        field.Game.Manager.OnCreateFallGold(1, DropPoint);
        field.Game.Manager.OnCreateFallGold(2, DropPoint);

        // No frame runs between the drops and the pause, so the end-of-frame save cannot be what
        // writes these keys.
        field.Game.Host.SetPaused(true);

        Assert.NotEqual("", field.Store.GetString(Key, ""));
        Assert.NotEqual("", field.Store.GetString("FallGoldPos_2", ""));
        Assert.Equal([DropPoint], UserData.GetFallGoldPosList(1));
        Assert.Equal([DropPoint], UserData.GetFallGoldPosList(2));
    }
}
