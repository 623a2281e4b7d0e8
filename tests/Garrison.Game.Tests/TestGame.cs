using Garrison.Engine.Hosting;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.Worlds;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Tests;

/// <summary>A fresh game scene, on a world of its own, on a headless host.</summary>
public sealed class TestGame
{
    public static readonly DateTime Day1 = new(2025, 3, 4, 10, 0, 0);

    private TestGame(InMemoryPreferenceStore store, Engine.Scenes.Scene scene)
    {
        Store = store;
        Scene = scene;
        Host = new HeadlessHost(scene, 1f / 60f);
    }

    public InMemoryPreferenceStore Store { get; }
    public Engine.Scenes.Scene Scene { get; }
    public HeadlessHost Host { get; }
    public static RecordingHaptics Haptic => (RecordingHaptics)Haptics.Service;
    public static RecordingAnalytics Events => (RecordingAnalytics)Analytics.Service;
    public static FakeDevice FakeDevice => (FakeDevice)Device.Service;

    /// <summary>The local date and time the current world's game reads.</summary>
    public static DateTime Now
    {
        get => World.Current.Use<TestClock>().Now;
        set => World.Current.Use<TestClock>().Now = value;
    }

    public Kv_GameManager Manager => Kv_GameManager.instance!;
    public Kv_GameTra Tra => Kv_GameTra.instance!;

    private sealed class TestClock
    {
        public DateTime Now = Day1;
    }

    /// <summary>
    /// Sets up the test's world without building a scene: the thread's world when no scene owns it yet (every
    /// test starts on a fresh one), else a fresh one; recording stand-ins, the clock at <paramref name="now"/>,
    /// the device language, seed 7, the store.
    /// </summary>
    public static World FreshWorld(InMemoryPreferenceStore? store = null, DateTime? now = null, string language = "en-US")
    {
        var world = World.Unclaimed();
        Haptics.Service = new RecordingHaptics();
        Analytics.Service = new RecordingAnalytics();
        Attribution.Service = new RecordingAttribution();
        Ads.Service = new ScriptedAds();
        var clock = world.Use<TestClock>();
        clock.Now = now ?? Day1;
        GameClock.Source = () => clock.Now;
        Device.Service = new FakeDevice { LanguageTag = language };
        GameRandom.Reset(7);
        Preferences.Store = store ?? new InMemoryPreferenceStore();
        // The volumes, UI scale, full screen and motion of the store (the defaults for a fresh one).
        Comforts.Apply();
        return world;
    }

    /// <summary>Changes the current world's settings from here on (a fresh world starts with the shipped ones).</summary>
    public static void ChangeSettings(Func<GameSettings, GameSettings> change) => World.Current.Set(change(GameSettings.Current));

    /// <summary>Builds the real scene on <paramref name="store"/> (a fresh one by default); nothing has run a frame yet.</summary>
    public static TestGame Create(InMemoryPreferenceStore? store = null, DateTime? now = null, string language = "en-US", GameSettings? settings = null)
    {
        store ??= new InMemoryPreferenceStore();
        FreshWorld(store, now, language);
        return new TestGame(store, GameEntry.CreateScene(store, settings));
    }

    /// <summary>
    /// Builds the scene and runs until the field is built (the game manager's delayed Init) and the loading panel
    /// has handed over to the main screen.
    /// </summary>
    public static TestGame Started(InMemoryPreferenceStore? store = null, DateTime? now = null, GameSettings? settings = null)
    {
        var game = Create(store, now, settings: settings);
        Assert.True(game.Host.RunUntil(() => game.Manager.m_Level_Obj is not null, 2f));
        var built = game.Host.Frames;
        Assert.True(game.Host.RunUntil(() => game.MainShown, 3f));
        // Six frames are five fixed steps: ending on the field's frame modulo six keeps the fixed-step phase the
        // tests were written with, from when play began with the field.
        while ((game.Host.Frames - built) % 6 != 0) game.Host.RunFrames(1);
        return game;
    }

    /// <summary>A stand-in soldier in the formations, so the start-attack button has someone to send.</summary>
    public void AddStandingSoldier() => Scene.CreateObject("StandIn", Tra.m_PlayerSoldier_Tra);

    /// <summary>Whether the main screen is open.</summary>
    public bool MainShown => UI_Main.instance is { } main && main.SceneObject.ActiveInHierarchy;
}
