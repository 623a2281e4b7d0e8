/*
 * Checks how the game starts: the first-run entries in the preference store, the choice and
 * loading of the language, and the refusal of missing or broken tables; vibration and the sound
 * pause in UI_Config are checked as well. Most tests start through TestGame with a chosen store or
 * device language. Those that need their own device or content call FreshWorld first, then set the
 * static service or content root, and only then GameEntry.CreateScene.
 */
using System.Globalization;
using Garrison.Engine.Content;
using Garrison.Engine.Inputs;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Data;

namespace Garrison.Game.Tests;

public class StartupTests
{
    [Fact]
    public void A_first_run_leaves_the_first_run_bookkeeping_and_a_second_run_the_same_day_counts_no_new_day()
    {
        var store = new InMemoryPreferenceStore();
        var game = TestGame.Create(store);
        Assert.True(UI_Config.IsLoadedDone());
        Assert.True(Screen.NeverSleep);
        game.Host.RunFor(3f);

        Assert.Equal(1, store.GetInt("FirstLoginGame"));
        // The default of -1 tells a missing entry apart from language 0.
        Assert.Equal(1, store.GetInt("lang", -1));
        Assert.Equal("2025-03-04", store.GetString("today"));
        Assert.Equal(1, store.GetInt("LoginDays"));
        Assert.Equal(1, store.GetInt("firstGame"));
        Assert.Equal("2025-03-04-10:00:00", store.GetString("time_power"));
        // The saved online time may trail the three seconds played by up to one second.
        Assert.InRange(store.GetFloat("OnlineTime"), 2f, 3f);

        // The same store two hours later on the same day: neither the day count nor the stored
        // power time may change.
        TestGame.Create(store, TestGame.Day1.AddHours(2)).Host.RunFor(1f);
        Assert.Equal(1, store.GetInt("LoginDays"));
        Assert.Equal("2025-03-04-10:00:00", store.GetString("time_power"));
    }

    /// <summary>
    /// Only the mainland and simplified tags choose language 0; zh-TW and languages without a table
    /// of their own fall to 1. The day unit shows that the texts were loaded as well as the number
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", 0, "天")]
    [InlineData("zh-Hans", 0, "天")]
    [InlineData("zh-TW", 1, "d")]
    [InlineData("en-GB", 1, "d")]
    [InlineData("ru-RU", 1, "d")]
    public void The_first_start_picks_the_language_from_the_device(string device, int lang, string dayUnit)
    {
        TestGame.Create(language: device);
        Assert.Equal(lang, UserData.GetLang());
        Assert.Equal(dayUnit, UI_Config.GetTxt("txt_unit_day"));
        // An unknown key gives an empty text, not an exception or the key itself.
        Assert.Equal("", UI_Config.GetTxt("no_such_key"));
    }

    [Fact]
    public void The_first_start_reads_the_language_of_the_machine_before_numbers_are_made_invariant()
    {
        // The test changes the culture of the running thread, so both values are kept and put back
        // in the finally block.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            TestGame.FreshWorld();
            CultureInfo.CurrentUICulture = new CultureInfo("zh-CN");
            // This device reads the culture at each call. If start-up replaced the UI culture
            // before asking for the language, zh-CN would be lost and the result would not be 0.
            Device.Service = new MachineCultureDevice();
            GameEntry.CreateScene(new InMemoryPreferenceStore());
            Assert.Equal(0, UserData.GetLang());
            Assert.Equal("天", UI_Config.GetTxt("txt_unit_day"));
            Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Fact]
    public void A_later_start_applies_the_saved_language_whatever_the_device_says()
    {
        var store = new InMemoryPreferenceStore();
        // Marks the first run as done, so the saved language 0 must win over en-US, which would
        // choose 1 on a first start.
        store.SetInt("FirstLoginGame", 1);
        store.SetInt("lang", 0);
        TestGame.Create(store, language: "en-US");
        Assert.Equal("天", UI_Config.GetTxt("txt_unit_day"));
    }

    [Fact]
    public void The_language_loader_splits_at_the_first_equals_and_keeps_keys_the_new_file_lacks()
    {
        var game = TestGame.Create();
        var dir = Directory.CreateTempSubdirectory("garrison-lang");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Language"));
            // The value of title keeps its second equals sign. Spaces are not trimmed: the last
            // line gives the key "spaced " and the value " x ".
            File.WriteAllText(Path.Combine(dir.FullName, "Language", "English.txt"), "title=Army=Base\nonly_en=Hello\nspaced = x ");
            File.WriteAllText(Path.Combine(dir.FullName, "Language", "Chinese.txt"), "title=军队");
            // Redirected only after the game has started from its normal content, so just the
            // SetLang calls read these two small files.
            Resources.ContentRoot = dir.FullName;

            UI_Config.SetLang(1);
            Assert.Equal("Army=Base", UI_Config.GetTxt("title"));
            Assert.Equal(" x ", UI_Config.GetTxt("spaced "));

            UI_Config.SetLang(0);
            // SetLang also saves the choice, besides loading the texts.
            Assert.Equal(0, UserData.GetLang());
            Assert.Equal("军队", UI_Config.GetTxt("title"));
            // The new file is laid over the texts already loaded, so a key it lacks keeps its
            // earlier value, here the English one.
            Assert.Equal("Hello", UI_Config.GetTxt("only_en"));
            Assert.NotNull(game);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Columns are the table, its new content (null deletes the file) and a part of the expected
    /// message. The second and third rows are cut-off JSON and a wrong type; the last two are
    /// readable JSON that refers to a camp or a prefab that does not exist.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenTables => new()
    {
        { "LevelConfig", null, "no such text resource" },
        { "EnemyConfig", "{ \"enemies\": [ {\"id\": 1, ", "does not fit" },
        { "WeaponConfig", "{ \"weapons\": [ {\"id\": \"one\"} ] }", "does not fit" },
        { "BulletConfig", "{ \"shots\": [] }", "has no \"bullets\" list" },
        { "LevelConfig", "{ \"levels\": [ {\"level\": 1, \"enemyIDs\": \"1/99\"} ] }", "enemy camp 99" },
        { "SoldierConfig", "{ \"soldiers\": [ {\"id\": 101, \"prefab\": \"Prefabs/Soldier/Nobody\"} ] }", "no template is registered" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_missing_or_broken_table_stops_start_up_naming_the_file(string table, string? content, string fault) =>
        AssertStartUpFails(table, file =>
        {
            if (content is null) File.Delete(file);
            else File.WriteAllText(file, content);
        }, fault);

    /// <summary>
    /// Starts the game on a copy of the shipped content whose table <paramref name="table"/> was changed by
    /// <paramref name="change"/> (given the file's path) and checks start-up stops naming the table and the fault.
    /// </summary>
    internal static void AssertStartUpFails(string table, Action<string> change, string fault)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content");
        var dir = Directory.CreateTempSubdirectory("garrison-content");
        try
        {
            // The change is made to a copy, so the content used by other tests stays whole.
            CopyDirectory(shipped, dir.FullName);
            change(Path.Combine(dir.FullName, "Config", table + ".json"));

            TestGame.FreshWorld();
            Resources.ContentRoot = dir.FullName;
            var e = Assert.Throws<ContentException>(() => GameEntry.CreateScene(new InMemoryPreferenceStore()));
            // The fault is laid to the table holding the bad reference: an unknown enemy camp is
            // reported against LevelConfig, not against the enemy table.
            Assert.Equal("Config/" + table, e.ResourcePath);
            Assert.Contains(fault, e.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    internal static void CopyDirectory(string from, string to)
    {
        // Folders come first because File.Copy does not create them. Paths are mapped by swapping
        // the source root for the target, and an existing target file makes the copy throw.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(d.Replace(from, to));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to));
    }

    /// <summary>
    /// Type 0 does play: it is recorded as one entry with a null pattern, unlike an unknown type,
    /// which records nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, HapticPattern.Default)]
    [InlineData(2, HapticPattern.Selection)]
    [InlineData(3, HapticPattern.Success)]
    [InlineData(4, HapticPattern.Warning)]
    [InlineData(5, HapticPattern.Failure)]
    [InlineData(6, HapticPattern.LightImpact)]
    [InlineData(7, HapticPattern.MediumImpact)]
    [InlineData(8, HapticPattern.HeavyImpact)]
    public void Vibration_types_choose_the_pattern_and_stay_silent_while_vibration_is_off(int type, HapticPattern? pattern)
    {
        TestGame.FreshWorld();
        UI_Config.PlayShakeType(type);
        Assert.Equal([pattern], TestGame.Haptic.Played);

        UserData.CloseShake();
        UI_Config.PlayShakeType(type);
        // Still the one entry from before vibration was switched off, so the second call added
        // none.
        Assert.Single(TestGame.Haptic.Played);
    }

    /// <summary>
    /// The values just outside the known range of 0 to 8.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void Unknown_vibration_types_do_nothing(int type)
    {
        TestGame.FreshWorld();
        UI_Config.PlayShakeType(type);
        Assert.Empty(TestGame.Haptic.Played);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_sound_pause_stops_time_and_sound_and_gives_back_only_what_the_setting_allows(bool soundOn, float volumeAfter)
    {
        var game = TestGame.Create();
        if (!soundOn) UserData.CloseSound();
        UI_Config.IsPauseSound_True();
        Assert.Equal((0f, 0f), (AudioVolume.Global, GameTime.TimeScale));
        var elapsed = GameTime.Elapsed;
        // Frames go on while the time scale is 0, but game time must not move.
        game.Host.RunFrames(10);
        Assert.Equal(elapsed, GameTime.Elapsed);

        UI_Config.IsPauseSound_False();
        // The time scale returns to 1 in both cases; only the volume depends on the sound setting.
        Assert.Equal((volumeAfter, 1f), (AudioVolume.Global, GameTime.TimeScale));
    }

    /// <summary>Asks the machine's culture at every read, as a device without a cache would.</summary>
    private sealed class MachineCultureDevice : IDevice
    {
        public string LanguageTag => CultureInfo.CurrentUICulture.Name;
        public bool IsNetworkReachable => true;
        public void OpenUrl(string url) { }
    }
}
