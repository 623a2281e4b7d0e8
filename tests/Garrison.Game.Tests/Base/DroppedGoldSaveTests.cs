/*
 * Checks when the positions of dropped coins reach the preference store and how they are laid out
 * there. Two tests drop coins through the manager and expect the save only when the frame ends or
 * the game is paused. The other two cover the layout: pieces of 256 positions, the first under the
 * plain key, with the number of pieces in a key of its own, so that one pickup need not rewrite
 * the whole list. The lists are read back through UserData.
 */
using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Base;

/// <summary>A battle's drops are saved once a frame: the store sees the whole list at the frame's end, or sooner when the game pauses.</summary>
public class DroppedGoldSaveTests
{
    private static readonly Vector3 DropPoint = new(6.25f, 1f, -3.5f);

    /// <summary>
    /// The number at the end is the gold type; type 2 has its own key, FallGoldPos_2.
    /// </summary>
    private const string Key = "FallGoldPos_1";

    [Fact]
    public void A_frame_of_deaths_reaches_the_store_once_at_the_end_of_the_frame_with_every_coin()
    {
        var field = BaseField.Start();
        var before = field.Store.GetString(Key, "");
        var writes = 0;
        // Subscribed after the start and filtered by key, so neither the set-up nor other saved
        // values are counted.
        field.Store.Changed += key => { if (key == Key) writes++; };

        // The coins lie 0.01 apart in X, from 6.25 to 6.74, so all 50 entries differ.
        for (var i = 0; i < 50; i++) field.Game.Manager.OnCreateFallGold(1, DropPoint + new Vector3(i * 0.01f, 0, 0));
        Assert.Equal(before, field.Store.GetString(Key, ""));
        Assert.Equal(0, writes);

        field.RunFrames(1);
        Assert.Equal(1, writes);
        var saved = field.Store.GetString(Key, "");
        Assert.NotEqual(before, saved);
        Assert.Equal(50, UserData.GetFallGoldPosList(1).Count);
        // Reading the list in between must not have changed the stored text.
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

        // No frame runs between the drops and the pause, so the pause itself has to save them.
        field.Game.Host.SetPaused(true);

        Assert.NotEqual("", field.Store.GetString(Key, ""));
        Assert.NotEqual("", field.Store.GetString("FallGoldPos_2", ""));
        Assert.Equal([DropPoint], UserData.GetFallGoldPosList(1));
        Assert.Equal([DropPoint], UserData.GetFallGoldPosList(2));
    }

    /// <summary>
    /// Rows of 50 spots, 0.25 apart: index 51 gives (0.25, 0.5, -0.25). No two spots are equal, so
    /// a lost or swapped entry shows.
    /// </summary>
    private static List<Vector3> Spots(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i % 50 * 0.25f, 0.5f, -(i / 50) * 0.25f)).ToList();

    [Fact]
    public void A_long_list_is_saved_in_pieces_the_first_in_the_old_key_and_a_short_one_in_that_key_alone()
    {
        TestGame.FreshWorld();
        var store = (InMemoryPreferenceStore)Preferences.Store;
        var spots = Spots(600);

        UserData.SetFallGoldPosList(1, spots);

        // 600 spots make pieces of 256, 256 and 88; the last starts at index 512 and has the
        // suffix _2.
        Assert.Equal(UserData.EncodePositions(spots.Take(256).ToList()), store.GetString(Key));
        Assert.Equal(UserData.EncodePositions(spots.Skip(512).ToList()), store.GetString(Key + "_2"));
        Assert.Equal(3, store.GetInt("FallGoldPosPieces_1"));
        Assert.Equal(spots, UserData.GetFallGoldPosList(1));

        UserData.SetFallGoldPosList(1, spots.Take(10).ToList());
        // The prefix also matches FallGoldPosPieces_1, so the shorter save must remove the later
        // pieces and the count as well.
        Assert.Equal(["FallGoldPos_1"], store.Keys.Where(k => k.StartsWith("FallGoldPos", StringComparison.Ordinal)));
        Assert.Equal(spots.Take(10), UserData.GetFallGoldPosList(1));
    }

    [Theory]
    [InlineData(2_000)]
    [InlineData(40_000)]
    public void A_pickup_saves_a_few_pieces_whatever_the_length_of_the_list(int saved)
    {
        var store = new InMemoryPreferenceStore();
        var spots = Spots(saved);
        store.SetString(Key, UserData.EncodePositions(spots)); // an older save: the whole list in one key
        var field = BaseField.Start(store);
        // The field laid the list out in pieces when it was built.
        Assert.Equal((saved + 255) / 256, store.GetInt("FallGoldPosPieces_1"));
        var coin = BaseField.CoinsUnder(field.Game.Tra.m_Gold_Tra)[0].SceneObject.GetComponent<Garrison.Game.Base.Kv_Gold>()!;
        var left = UserData.GetFallGoldPosList(1);
        var written = 0;
        store.Changed += key => written += store.GetString(key, "").Length;

        field.Game.Manager.OnRemoveFallGoldPos(1, coin.startPos);

        // The upper bound of 15,360 characters is the same for both list lengths, so rewriting all
        // 40,000 entries would break it. The lower bound shows that the pickup was saved without
        // waiting for a frame.
        Assert.InRange(written, 1, 3 * 256 * 20);
        left.Remove(coin.startPos);
        var now = UserData.GetFallGoldPosList(1);
        Assert.Equal(left.Count, now.Count);
        // Both sides are sorted because a removal may change the order; Y is the same for all
        // spots, so X and Z are enough.
        Assert.Equal(left.OrderBy(v => (v.X, v.Z)), now.OrderBy(v => (v.X, v.Z)));
        // Every other coin on show is one of the shown entries, and the next saved one came out in its place.
        var onShow = BaseField.CoinsUnder(field.Game.Tra.m_Gold_Tra).Where(c => c != coin && c.IsOnGround).Select(c => c.startPos).ToList();
        Assert.Equal(GoldLimits.MaxShownDropped, onShow.Count);
        Assert.Equal(now.Take(GoldLimits.MaxShownDropped).OrderBy(v => (v.X, v.Z)), onShow.OrderBy(v => (v.X, v.Z)));
    }
}
