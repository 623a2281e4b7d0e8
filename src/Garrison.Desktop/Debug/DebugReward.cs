using Garrison.Engine;
using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Services;

namespace Garrison.Desktop.Debug;

/// <summary>
/// A watch-an-ad press until the special weapons bring their own buttons: F2 at any time, and once
/// <see cref="Delay"/> seconds into play when one is given. The reward only reports that it arrived.
/// </summary>
public sealed class DebugReward : Component
{
    public const string RewardName = "DebugReward";

    public float? Delay { get; set; }

    /// <summary>Real seconds since start at which the last reward of the current world's game arrived, or null.</summary>
    public static double? RewardedAt
    {
        get => Engine.Worlds.World.Current.Get<Rewarded>()?.At;
        private set => Engine.Worlds.World.Current.Set(new Rewarded(value));
    }

    private sealed record Rewarded(double? At);

    private float _waited;

    protected override void Awake() => RewardedAt = null;

    protected override void Update()
    {
        var press = Input.GetKeyDown(Key.F2);
        if (Delay is { } delay)
        {
            _waited += GameTime.DeltaTime;
            if (_waited >= delay)
            {
                Delay = null;
                press = true;
            }
        }
        if (!press || GameAdvert.instance is not { } advert) return;
        if (!advert.IsLookAD()) Log.Info("watch-an-ad: no rewarded ad is loaded yet");
        advert.ShowRequestRewardBasedVideo(RewardName, () =>
        {
            RewardedAt = GameTime.UnscaledElapsed;
            Log.Info("watch-an-ad: the reward arrived");
        });
    }
}
