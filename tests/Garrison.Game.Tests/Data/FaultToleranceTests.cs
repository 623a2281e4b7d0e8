/*
 * Checks that bad input leads to a clear stop or a repair instead of a broken game. Unplayable
 * config values must stop start-up with a message naming the fault, while bad saved values are put
 * right in the store and reported by one warning. Most tests fill an InMemoryPreferenceStore first
 * and then start the game on it through TestGame.Started or BaseField.Start, because the repair is
 * part of starting. The huge-count tests check that the number of coin objects is bounded by
 * GoldLimits while the saved balance stays exact.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Garrison.Engine;
using Garrison.Engine.Storage;
using Garrison.Game.Data;
using Garrison.Game.Tests.Base;

namespace Garrison.Game.Tests.Data;

/// <summary>Tables the game cannot play with, saved values that point nowhere, huge saved counts, damaged lists.</summary>
public class FaultToleranceTests
{
    private static List<string> CaptureWarnings(Action run)
    {
        var warnings = new List<string>();
        // Log.Sink is static, so a new capture takes over from the one before; a test that
        // captures twice gets a separate list for each run.
        Log.Sink = (level, message) => { if (level == Log.Level.Warning) warnings.Add(message); };
        run();
        return warnings;
    }

    /// <summary>
    /// Columns are table, regex, replacement and the text expected in the error. In "${1}0" the
    /// braces keep the group number apart from the zero, as "$10" would mean group 10. The [^}]*
    /// holds the match inside the record of soldier 501, and the closing \b keeps 40 from matching
    /// the start of 400.
    /// </summary>
    public static TheoryData<string, string, string, string> UnplayableValues => new()
    {
        { "SoldierConfig", @"(""id"": 501,[^}]*""moveSpeed"": )[-0-9.]+", "${1}0", "moveSpeed 0" },
        { "SoldierConfig", @"""id"": 506,", "\"id\": 606,", "has no soldier 506" },
        { "PlayerLevelConfig", @"""unlockGold"": 40\b", "\"unlockGold\": -40", "unlockGold -40" },
        { "WeaponConfig", @"""launchInterval"": 0.25\b", "\"launchInterval\": 0", "launchInterval 0" },
        { "WeaponConfig", @"""eachBulletNum"": 3\b", "\"eachBulletNum\": 0", "eachBulletNum 0" },
        { "SoldierConfig", @"""attackInterval"": 0.6\b", "\"attackInterval\": 0", "attackInterval 0" },
    };

    [Theory]
    [MemberData(nameof(UnplayableValues))]
    public void A_table_value_the_game_cannot_play_with_stops_start_up_naming_file_and_field(string table, string pattern, string replacement, string fault) =>
        StartupTests.AssertStartUpFails(table, file =>
        {
            var text = File.ReadAllText(file);
            var changed = Regex.Replace(text, pattern, replacement);
            // Guards the test itself: if the shipped table changes and the pattern no longer
            // matches, this fails here rather than leaving an undamaged file to be tested.
            Assert.NotEqual(text, changed);
            File.WriteAllText(file, changed);
        }, fault);

    /// <summary>
    /// Columns are key, saved value and repaired value. The fallback differs by key: PlayerLevel
    /// 999 comes down to the top level 6, while RecentLevelEnemy_1 at 7 goes back to 0 and lang 42
    /// to 1. Negative counts and progress become 0.
    /// </summary>
    public static TheoryData<string, int, int> PointingNowhere => new()
    {
        { "recentlevel", 0, 1 },
        { "recentlevel", -4, 1 },
        { "RecentLevelEnemy_1", -1, 0 },
        { "RecentLevelEnemy_1", 7, 0 },
        { "PlayerLevel", 0, 1 },
        { "PlayerLevel", -3, 1 },
        { "PlayerLevel", 999, 6 },
        { "lang", 42, 1 },
        { "Gold_1", -5, 0 },
        { "UnlockLevel_CreateSoldier_1", -2, 0 },
        { "UnlockLevel_UpgradeSoldier", -1, 0 },
        { "UpgradeNum_UpgradeSoldier", -4, 0 },
        { "UnlockProgress_CreateSoldier_10", -7, 0 },
        { "UnlockProgress_UpgradePlayerLevel", -5, 0 },
    };

    [Theory]
    [MemberData(nameof(PointingNowhere))]
    public void A_saved_value_that_points_nowhere_falls_back_to_the_nearest_valid_one_with_one_warning(string key, int saved, int valid)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(key, saved);

        TestGame? game = null;
        var warnings = CaptureWarnings(() => game = TestGame.Started(store));

        // Read from the store itself, which shows that the repair was saved and not merely applied
        // while reading.
        Assert.Equal(valid, store.GetInt(key));
        // The quotes are part of the search, so "PlayerLevel" does not also match a warning about
        // UnlockProgress_UpgradePlayerLevel.
        Assert.Single(warnings, w => w.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.NotNull(game!.Manager.m_Player_Obj);
        Assert.NotNull(game.Manager.m_Level_Obj);
    }

    [Fact]
    public void A_negative_pile_is_repaired_to_empty_with_one_warning()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("IsFirstUnlock_StartGold", 1);
        store.SetInt("ItemHasGold_StartGold_1", -3);
        store.SetInt("ItemHasGold_StartGold_2", 4);

        var warnings = CaptureWarnings(() => TestGame.Started(store));

        Assert.Equal(0, store.GetInt("ItemHasGold_StartGold_1"));
        // The sound pile beside the damaged one must keep its coins.
        Assert.Equal(4, store.GetInt("ItemHasGold_StartGold_2"));
        Assert.Single(warnings, w => w.Contains("\"ItemHasGold_StartGold_1\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-1e30f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 3600f)]
    [InlineData(float.PositiveInfinity, 3600f)]
    public void A_cool_down_outside_its_range_is_clamped_so_it_ends_with_one_warning(float saved, float valid)
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat("CoolTime_Nbomb", saved);

        var warnings = CaptureWarnings(() => TestGame.Started(store));

        // The range runs from 0 to 3600. NaN has no nearest bound, since comparisons with it are
        // false, and is expected at the upper one, from where the cool-down can still run out.
        Assert.Equal(valid, store.GetFloat("CoolTime_Nbomb"));
        Assert.Single(warnings, w => w.Contains("\"CoolTime_Nbomb\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cool_down_in_its_range_is_left_alone()
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat("CoolTime_Nbomb", 12.5f);

        var warnings = CaptureWarnings(() => TestGame.Started(store));

        Assert.Equal(12.5f, store.GetFloat("CoolTime_Nbomb"));
        // Searches for the bare word, so a warning about any cool-down key would fail the test,
        // not just one about this key.
        Assert.DoesNotContain(warnings, w => w.Contains("CoolTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Saved_soldiers_of_an_unknown_type_or_beyond_the_formations_are_left_out_with_one_warning()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("IsStartGame", 1);
        // A good soldier, one of a formation that does not exist, one of an unknown type, one with a negative slot.
        store.SetString("HasPlayerSoldier", "0/0/101/9/0/101/0/1/99999/0/-1/101/0/1/101");

        TestGame? game = null;
        var warnings = CaptureWarnings(() => game = TestGame.Started(store));

        // Three of the five records are bad for different reasons, yet they share a single
        // warning.
        Assert.Single(warnings, w => w.Contains("saved soldier", StringComparison.Ordinal));
        // The saved list is rewritten without the bad records, and the two good ones keep their
        // order.
        Assert.Equal("0/0/101/0/1/101", store.GetString("HasPlayerSoldier"));
        Assert.Equal(2, game!.Tra.m_PlayerSoldier_Tra.ChildCount);
    }

    [Fact]
    public void Gold_at_the_largest_saved_number_stays_there_and_says_so_once()
    {
        TestGame.FreshWorld();
        // One below the limit: the first add lands exactly on int.MaxValue, and the next two would
        // overflow without the cap. The three adds together may warn once.
        UserData.SetGold(1, int.MaxValue - 1);

        var warnings = CaptureWarnings(() =>
        {
            UserData.AddGold(1, 1);
            UserData.AddGold(1, 1);
            UserData.AddGold(1, 5);
        });

        Assert.Equal(int.MaxValue, UserData.GetGold(1));
        Assert.Single(warnings);
        // The capped balance is an ordinary number again for spending: 7 less than the maximum,
        // with nothing owed for the coins that did not fit.
        Assert.True(UserData.SubGold(1, 7));
        Assert.Equal(int.MaxValue - 7, UserData.GetGold(1));
    }

    [Fact]
    public void Ten_million_carried_coins_start_at_once_show_a_capped_stack_and_keep_the_balance_exact()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Gold_1", 10_000_000);
        store.SetInt("Gold_2", 3);
        var field = BaseField.Start(store);

        Assert.Equal(10_000_000, UserData.GetGold(1));
        // The stack on the player's back is only a picture of the balance. It stops at
        // MaxShownCoins, whereas the 3 coins of the second kind are below the limit and appear in
        // full.
        Assert.Equal(GoldLimits.MaxShownCoins, field.Player.GoldList_1.Count);
        Assert.Equal(3, field.Player.GoldList_2.Count);

        // Death drops a bounded number of positions; the rest stays carried, so no coin is lost.
        field.Player.OnDeath();
        Assert.Equal(GoldLimits.MaxDroppedAtDeath, UserData.GetFallGoldPosList(1).Count);
        // What was not dropped stays in the balance, so drops and balance still add up to
        // 10,000,000.
        Assert.Equal(10_000_000 - GoldLimits.MaxDroppedAtDeath, UserData.GetGold(1));
        Assert.Equal(3, UserData.GetFallGoldPosList(2).Count);
        Assert.Equal(0, UserData.GetGold(2));
    }

    [Fact]
    public void A_huge_pile_builds_only_the_coins_it_can_show_and_pays_out_exactly()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("IsFirstUnlock_StartGold", 1);
        store.SetInt("ItemHasGold_StartGold_1", 2_000_000);
        var field = BaseField.Start(store);

        Assert.Equal(GoldLimits.MaxShownCoins, field.Pile.goldList_1.Count);
        field.MoveTo(field.PilePosition);
        // A little over half a second beside the pile is enough for a few coins; the range below
        // allows for a payment falling just inside or outside that time.
        field.Run(0.55f);
        var paid = UserData.GetGold(1);
        Assert.InRange(paid, 4, 6);
        // Whatever was paid must have left the pile: 5 coins paid leave 1,999,995.
        Assert.Equal(2_000_000 - paid, UserData.GetItemHasGold("StartGold", 1));
    }

    [Fact]
    public void Saved_drops_beyond_what_can_be_shown_lie_in_wait_and_come_out_as_coins_are_picked_up()
    {
        var store = new InMemoryPreferenceStore();
        var spot = new Vector3(9f, 0.5f, -9f);
        // A thousand drops on one spot, so any coin object on the ground fits the saved position
        // removed below.
        store.SetString("FallGoldPos_1", UserData.EncodePositions(Enumerable.Repeat(spot, 1000).ToList()));
        var field = BaseField.Start(store);
        // Counts afresh at each call, as the coins under the gold node change during the test.
        var ground = () => BaseField.CoinsUnder(field.Game.Tra.m_Gold_Tra).Count;

        Assert.Equal(GoldLimits.MaxShownDropped, ground());
        // The field lives behind the loading screen, so a coin or two may already have gone.
        var saved = UserData.GetFallGoldPosList(1).Count;
        Assert.InRange(saved, 990, 1000);
        // A pick-up has two halves: the saved position is removed here, and the coin object is
        // switched off below.
        field.Game.Manager.OnRemoveFallGoldPos(1, spot);
        var picked = BaseField.CoinsUnder(field.Game.Tra.m_Gold_Tra)[0];
        picked.SceneObject.SetActive(false);

        Assert.Equal(saved - 1, UserData.GetFallGoldPosList(1).Count);
        // One coin went and a waiting one took its place, so the number on the ground is unchanged
        // while the saved list is one shorter.
        Assert.Equal(GoldLimits.MaxShownDropped, ground());
    }

    [Fact]
    public void A_position_list_with_a_missing_item_skips_that_record_alone_with_one_warning()
    {
        List<Vector3> read = [];
        // Twelve items make four records. The empty item still holds its place, so "/0/2" is
        // dropped without shifting "3/0/3", and "x/0/4" fails on its letter.
        var warnings = CaptureWarnings(() => read = UserData.DecodePositions("1/0/1//0/2/3/0/3/x/0/4"));
        Assert.Equal([new Vector3(1, 0, 1), new Vector3(3, 0, 3)], read);
        Assert.Single(warnings);
        Assert.Contains("2 saved", warnings[0]);
    }

    [Fact]
    public void Language_lines_accept_windows_line_ends_and_report_lines_without_equals_once()
    {
        var table = new Dictionary<string, string>();
        // "not a line" and "also bad" are the two reported lines; the blank line between the
        // entries is passed over without being counted.
        var warnings = CaptureWarnings(() => UI_Config.ReadLangLines("Language/Test", "a=one\r\nnot a line\r\n\r\nb=two=2\r\nalso bad\r\n", table));
        Assert.Equal("one", table["a"]);
        Assert.Equal("two=2", table["b"]);
        Assert.Equal(2, table.Count);
        Assert.Single(warnings);
        Assert.Contains("2 line(s)", warnings[0]);

        // An empty file gets a warning of its own, even though the table still holds entries from
        // the earlier read.
        var empty = CaptureWarnings(() => UI_Config.ReadLangLines("Language/Test", "", table));
        Assert.Contains("empty", Assert.Single(empty));
    }
}
