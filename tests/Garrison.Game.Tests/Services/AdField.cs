using Garrison.Engine.Hosting;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Services;

namespace Garrison.Game.Tests.Services;

/// <summary>
/// The ad manager and the analytics facade alone in a scene, on a scripted ads provider, stepped in frames of
/// 1/8 s so whole seconds add up exactly.
/// </summary>
public sealed class AdField
{
    public const float Frame = 0.125f;

    private AdField(Engine.Scenes.Scene scene)
    {
        Scene = scene;
        Host = new HeadlessHost(scene, Frame);
    }

    public Engine.Scenes.Scene Scene { get; }
    public HeadlessHost Host { get; }
    public static ScriptedAds Ads => (ScriptedAds)Engine.Services.Ads.Service;
    public static GameAdvert Advert => GameAdvert.instance!;
    public static RecordingAnalytics Events => TestGame.Events;

    /// <summary>Game seconds since the scene started.</summary>
    public static double Now => GameTime.Elapsed;

    public ScriptedAd Interstitial => Ads.Interstitials[^1];

    /// <summary>
    /// A scene at <paramref name="level"/> whose ads provider has started (unless told not to), standing at a
    /// natural break (unless told not to) so that the pacing alone decides when an interstitial comes.
    /// </summary>
    public static AdField Create(int level = 1, bool startAds = true, InMemoryPreferenceStore? store = null, Action? beforeStart = null, bool atBreak = true)
    {
        TestGame.FreshWorld(store);
        UserData.SetRecentLevel(level);
        beforeStart?.Invoke();
        var scene = new Engine.Scenes.Scene();
        using (scene.Construct())
        {
            scene.CreateObject("StatisticData").AddComponent<StatisticData>();
            scene.CreateObject("GameAdvert").AddComponent<GameAdvert>();
        }
        var field = new AdField(scene);
        field.Host.Step(Frame);
        if (startAds) Ads.CompleteStart();
        if (atBreak) OpenBreak();
        return field;
    }

    /// <summary>A fresh break, as the transition panel opens one after a won fight.</summary>
    public static void OpenBreak() => Advert.OnBreak_Open(Garrison.Game.UI.UIID.UI_CutTo);

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs until <paramref name="condition"/> holds and returns the game seconds that took.</summary>
    public double SecondsUntil(Func<bool> condition, float maxSeconds = 200f)
    {
        var start = Now;
        Assert.True(Host.RunUntil(condition, maxSeconds), "the condition did not come true in time");
        return Now - start;
    }

    public int Count(string eventName) => Events.Events.Count(e => e.EventName == eventName);
}
