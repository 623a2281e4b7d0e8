using Garrison.Engine.Content;
using Garrison.Engine.Hosting;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Tests;

/// <summary>A fresh game scene on a headless host, with every static the game reads put back to a known state.</summary>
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

    public static DateTime Now { get; set; }

    public Kv_GameManager Manager => Kv_GameManager.instance!;
    public Kv_GameTra Tra => Kv_GameTra.instance!;

    /// <summary>Resets the statics (clock at <paramref name="now"/>, recording services) without building a scene.</summary>
    public static void ResetStatics(InMemoryPreferenceStore? store = null, DateTime? now = null, string language = "en-US")
    {
        Now = now ?? Day1;
        GameClock.Source = static () => Now;
        Haptics.Service = new RecordingHaptics();
        Analytics.Service = new RecordingAnalytics();
        Attribution.Service = new RecordingAttribution();
        Ads.Service = new ScriptedAds();
        Garrison.Game.Services.AdvertOdd.Reset();
        GameTime.TimeScale = 1f;
        Device.Service = new FakeDevice { LanguageTag = language };
        AudioVolume.Global = 1f;
        Engine.Hosting.Application.Reset();
        Engine.Audio.Audio.Reset();
        Garrison.Game.Sound.GameSound.Reset();
        GameRandom.Reset(7);
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        Preferences.Store = store ?? new InMemoryPreferenceStore();
        // The volumes, UI scale, full screen and motion of the store (the defaults for a fresh one).
        Comforts.Apply();
        UI_Main.instance = null;
        UI_Result.instance = null;
        // A panel left open by the last test's scene would otherwise still answer for this one.
        UI_Rate.instance = null;
        UI_Shop.instance = null;
    }

    /// <summary>Builds the real scene on <paramref name="store"/> (a fresh one by default); nothing has run a frame yet.</summary>
    public static TestGame Create(InMemoryPreferenceStore? store = null, DateTime? now = null, string language = "en-US")
    {
        store ??= new InMemoryPreferenceStore();
        ResetStatics(store, now, language);
        return new TestGame(store, GameEntry.CreateScene(store));
    }

    /// <summary>
    /// Builds the scene and runs until the field is built (the game manager's delayed Init) and the loading panel
    /// has handed over to the main screen.
    /// </summary>
    public static TestGame Started(InMemoryPreferenceStore? store = null, DateTime? now = null)
    {
        var game = Create(store, now);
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
