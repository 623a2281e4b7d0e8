/*
 * Pins down the save format of UserData: the keys, the kind of each value, the defaults of an
 * empty store and the text form of lists. The constructor hands one in-memory store to
 * TestGame.FreshWorld, so a test can write through UserData and look at the raw entry in _store,
 * or the other way round. Players' saves depend on these keys and formats, so a change that breaks
 * a test here would also leave existing saves unread.
 */
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Storage;
using Garrison.Game.Data;

namespace Garrison.Game.Tests.Data;

public class UserDataTests
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so a case starts
    /// with an empty store.
    /// </summary>
    private readonly InMemoryPreferenceStore _store = new();

    public UserDataTests() => TestGame.FreshWorld(_store);

    /// <summary>
    /// The reads are wrapped in functions because this data is put together apart from the test
    /// instance; they must run only after the constructor has set up the store. The defaults are
    /// not uniform: a missing flag reads as true for sound or a first unlock, but as false for
    /// IsEnemyDeath.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshStoreDefaults => new()
    {
        { "recentlevel", () => UserData.GetRecentLevel(), 1 },
        { "PlayerLevel", () => UserData.GetPlayerLevel(), 1 },
        { "sound", () => UserData.IsOpenSound(), true },
        { "Shake", () => UserData.IsOpenShake(), true },
        { "lang", () => UserData.GetLang(), 1 },
        { "CoolTime_", () => UserData.GetCoolTime("Nbomb"), 3600f },
        { "ContinuousLoginDays", () => UserData.GetContinuousLoginDays(), 1 },
        { "LoginDays", () => UserData.GetLoginDays(), 0 },
        { "firstGame", () => UserData.GetFirstGame(), 0 },
        { "today", () => UserData.GetToday(), "" },
        { "today_", () => UserData.GetToday_1("AD_Shop"), "2017-1-1" },
        { "time_", () => UserData.GetTodayTime("power"), "2011-11-11-00:00:00" },
        { "OnlineTime", () => UserData.GetOnlineTime(), 0f },
        { "IsFirstUnlock_", () => UserData.IsFirstUnlock("GameWin3"), true },
        { "FirstUnlockBarrack_", () => UserData.IsFirstUnlockBarrack("CreateSoldier_2"), true },
        { "IsOpenRate_", () => UserData.IsOpenRate(4), true },
        { "IsEnemyDeath_", () => UserData.IsEnemyDeath("Level_3_0"), false },
        { "Gold_", () => UserData.GetGold(2), 0 },
        { "FallGoldPos_", () => UserData.GetFallGoldPosList(1).Count, 0 },
        { "HasPlayerSoldier", () => UserData.GetHasPlayerSoldier().Count, 0 },
    };

    [Theory]
    [MemberData(nameof(FreshStoreDefaults))]
    public void A_fresh_store_reads_the_defaults(string key, Func<object> read, object expected)
    {
        // Equals on boxed values compares the type too, so a cool-down returned as the int 3600
        // would not match 3600f.
        Assert.True(expected.Equals(read()), $"{key}: expected {expected}, read {read()}");
    }

    /// <summary>
    /// Selects the typed getter with which the stored value is read back.
    /// </summary>
    public enum Kind { Int, Float, Text }

    /// <summary>The save format: which key and which kind each write lands in.</summary>
    public static TheoryData<Action, string, Kind, object> Writes => new()
    {
        { () => UserData.CloseSound(), "sound", Kind.Int, 0 },
        { () => UserData.CloseShake(), "Shake", Kind.Int, 0 },
        { () => UserData.SetLang(0), "lang", Kind.Int, 0 },
        { () => UserData.SetFirstLoginGame(1), "FirstLoginGame", Kind.Int, 1 },
        { () => UserData.SetRecentLevel(7), "recentlevel", Kind.Int, 7 },
        { () => UserData.SetRecentLevelEnemyID(12, 2), "RecentLevelEnemy_12", Kind.Int, 2 },
        { () => UserData.SetPlayerLevel(3), "PlayerLevel", Kind.Int, 3 },
        { () => UserData.AddGold(2, 15), "Gold_2", Kind.Int, 15 },
        { () => UserData.SetIsStartGame(1), "IsStartGame", Kind.Int, 1 },
        { () => UserData.SetIsDrawStartGold(1), "IsDrawStartGold", Kind.Int, 1 },
        { () => UserData.SetItemHasGold("StartGold_1", 2, 9), "ItemHasGold_StartGold_1_2", Kind.Int, 9 },
        { () => UserData.SetItemGold("UpgradeSoldier_1", 4), "ItemGold_UpgradeSoldier_1", Kind.Int, 4 },
        { () => UserData.SetUnlockProgress("CreateSoldier_12", 30), "UnlockProgress_CreateSoldier_12", Kind.Int, 30 },
        { () => UserData.SetUnlockLevel("CreateSoldier_1", 2), "UnlockLevel_CreateSoldier_1", Kind.Int, 2 },
        { () => UserData.SetUpgradeNum("UpgradeSoldier_1", 5), "UpgradeNum_UpgradeSoldier_1", Kind.Int, 5 },
        { () => UserData.SetCoolTime("Nbomb", 12.5f), "CoolTime_Nbomb", Kind.Float, 12.5f },
        { () => UserData.SetIsEnemyDeath("Level_3_4", 1), "IsEnemyDeath_Level_3_4", Kind.Int, 1 },
        { () => UserData.SetIsFirstUnlock("GameWin3", 1), "IsFirstUnlock_GameWin3", Kind.Int, 1 },
        { () => UserData.SetFirstUnlockBarrack("CreateSoldier_2", 1), "FirstUnlockBarrack_CreateSoldier_2", Kind.Int, 1 },
        { () => UserData.SetPlayerDeathNum(2), "PlayerDeathNum", Kind.Int, 2 },
        { () => UserData.SetIsRate(1), "IsRate", Kind.Int, 1 },
        { () => UserData.SetIsOpenRate(4, 1), "IsOpenRate_4", Kind.Int, 1 },
        { () => UserData.SetIsHasAdvert(1), "IsHasAdvert", Kind.Int, 1 },
        { () => UserData.SetDayLookADSum("Shop", 2), "DayLookADSum_Shop", Kind.Int, 2 },
        { () => UserData.AddIsStatisticADSum("Shop"), "IsStatisticADSum_Shop", Kind.Int, 1 },
        { () => UserData.SetIsSign(1), "isSign", Kind.Int, 1 },
        { () => UserData.SetOnlineTime(61.5f), "OnlineTime", Kind.Float, 61.5f },
        { () => UserData.SetLoginDays(4), "LoginDays", Kind.Int, 4 },
        { () => UserData.SetFirstGame(), "firstGame", Kind.Int, 1 },
        { () => UserData.SetFirstEvent("Game", 1), "FirstEvent_Game", Kind.Int, 1 },
        { () => UserData.SetFirstAttack(1), "FirstAttack", Kind.Int, 1 },
        { () => UserData.SetUnlockBarrackEvent("CreateSoldier_1", 2, 1), "UnlockBarrack_CreateSoldier_1*2", Kind.Int, 1 },
        { () => UserData.SetUpgradeSoldier_AddGold(1), "UpgradeSoldier_AddGold", Kind.Int, 1 },
        { () => UserData.SetToday(), "today", Kind.Text, "2025-03-04" },
        { () => UserData.SetToday_1("AD_Shop"), "today_AD_Shop", Kind.Text, "2025-03-04" },
        { () => UserData.SetTodayTime("power"), "time_power", Kind.Text, "2025-03-04-10:00:00" },
        { () => UserData.SetContinuousLoginDays(3), "time_ContinuousLogin", Kind.Text, "2025-03-04-10:00:00" },
        { () => UserData.SetFallGoldPosList(2, [new Vector3(1, 0, 2)]), "FallGoldPos_2", Kind.Text, "1/0/2" },
        { () => UserData.SetHasPlayerSoldier([new SoldierPosData(1, 0, 201)]), "HasPlayerSoldier", Kind.Text, "1/0/201" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_value_is_saved_under_its_key_as_its_kind(Action write, string key, Kind kind, object expected)
    {
        // The delegate runs against the fresh store. Rows with a date rely on the test clock
        // standing at 2025-03-04 10:00:00, and SetContinuousLoginDays is checked through the time
        // stamp it writes besides its count.
        write();
        object stored = kind switch
        {
            Kind.Int => _store.GetInt(key, int.MinValue),
            Kind.Float => _store.GetFloat(key, float.NaN),
            _ => _store.GetString(key, "<missing>"),
        };
        // The defaults used above are values that no row expects, so a write under another key
        // shows up as int.MinValue, NaN or "<missing>" instead of passing by chance.
        Assert.Equal(expected, stored);
    }

    [Theory]
    [InlineData(3, 5, false, 3)]
    [InlineData(3, 3, true, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(10, 4, true, 6)]
    public void SubGold_refuses_a_payment_that_would_go_below_zero(int held, int pay, bool paid, int left)
    {
        UserData.SetGold(1, held);
        // Paying 5 out of 3 returns false and leaves 3, with no part payment; paying 3 out of 3 is
        // allowed and leaves 0.
        Assert.Equal(paid, UserData.SubGold(1, pay));
        Assert.Equal(left, UserData.GetGold(1));
        // The other kind of gold must stay untouched.
        Assert.Equal(0, UserData.GetGold(2));
    }

    [Fact]
    public void Dropped_gold_positions_are_written_as_slash_separated_components()
    {
        UserData.SetFallGoldPosList(1, []);
        // An empty list is saved as an empty text under its key, which differs from a missing key,
        // and reads back as no positions.
        Assert.Equal("", _store.GetString("FallGoldPos_1", "<missing>"));
        Assert.Empty(UserData.GetFallGoldPosList(1));

        UserData.SetFallGoldPosList(1, [new Vector3(2, 0, -1.5f)]);
        Assert.Equal("2/0/-1.5", _store.GetString("FallGoldPos_1"));

        var two = new List<Vector3> { new(1.5f, 0, -2.5f), new(0.25f, 3, 100) };
        UserData.SetFallGoldPosList(1, two);
        // Records follow one another with the same slash that parts their components, so only the
        // count of three tells where a position ends.
        Assert.Equal("1.5/0/-2.5/0.25/3/100", _store.GetString("FallGoldPos_1"));
        // Exact comparison works because these fractions, such as 0.25 and -2.5, have exact float
        // values.
        Assert.Equal(two, UserData.GetFallGoldPosList(1));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("0/0", 0)]
    [InlineData("0/0/101", 1)]
    [InlineData("0/0/101/0/1/101/2", 2)]
    [InlineData("0/0/101/0/1/101/2/0", 2)]
    [InlineData("0/0/101/0/1/101/2/0/103", 3)]
    public void Saved_soldiers_are_read_three_items_at_a_time_ignoring_leftovers(string text, int records)
    {
        _store.SetString("HasPlayerSoldier", text);
        var list = UserData.GetHasPlayerSoldier();
        // Whole records are the item count divided by three, cut down: 7 or 8 items give 2 records
        // and 9 give 3.
        Assert.Equal(records, list.Count);
        if (records >= 2)
        {
            // The second record must come from items 4 to 6, which shows that reading moves on by
            // three and not by one.
            Assert.Equal((0, 1, 101), (list[1].itemID, list[1].posID, list[1].soldierID));
        }
    }

    [Fact]
    public void Saved_soldiers_round_trip_in_list_order()
    {
        var list = new List<SoldierPosData> { new(0, 0, 101), new(0, 1, 101), new(2, 0, 103) };
        UserData.SetHasPlayerSoldier(list);
        Assert.Equal("0/0/101/0/1/101/2/0/103", _store.GetString("HasPlayerSoldier"));
        var back = UserData.GetHasPlayerSoldier().Select(d => (d.itemID, d.posID, d.soldierID));
        // The order is part of the result: a reader that sorted or grouped the soldiers would
        // fail.
        Assert.Equal([(0, 0, 101), (0, 1, 101), (2, 0, 103)], back);

        // Saving an empty list must overwrite the earlier text, or the former soldiers would come
        // back on the next read.
        UserData.SetHasPlayerSoldier([]);
        Assert.Equal("", _store.GetString("HasPlayerSoldier", "<missing>"));
    }

    [Fact]
    public void Numbers_use_the_invariant_culture_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5" and takes a dot as a group separator, so code that
            // followed the current culture would fail in both writing and reading.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            UserData.SetFallGoldPosList(2, [new Vector3(1.5f, 0, -2.25f)]);
            Assert.Equal("1.5/0/-2.25", _store.GetString("FallGoldPos_2"));

            // Put into the store directly, so reading is tested apart from what the writer
            // produces.
            _store.SetString("FallGoldPos_2", "1.5/0/-2.5/1000.75/2/3");
            Assert.Equal([new Vector3(1.5f, 0, -2.5f), new Vector3(1000.75f, 2, 3)], UserData.GetFallGoldPosList(2));
        }
        finally
        {
            // Restored even after a failed assertion, since later tests may run on the same
            // thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_rewarded_ad_count_restarts_each_day_and_stops_at_three()
    {
        // Five views on one day: the count stops at 3, and the statistics mark read below stands
        // at 1, not at one per view.
        for (var i = 0; i < 5; i++) UserData.AddDayLookADSum("Shop");
        Assert.Equal(3, UserData.GetDayLookADSum("Shop"));
        Assert.Equal(1, UserData.GetIsStatisticADSum("Shop"));

        TestGame.Now = TestGame.Now.AddDays(1);
        // The add itself notices the new date: the count restarts from 0 and becomes 1, and the
        // statistics mark goes back to 0.
        UserData.AddDayLookADSum("Shop");
        Assert.Equal(1, UserData.GetDayLookADSum("Shop"));
        Assert.Equal(0, UserData.GetIsStatisticADSum("Shop"));
    }
}
