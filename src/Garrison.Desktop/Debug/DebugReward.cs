using Garrison.Engine;
using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Services;
using Garrison.Game.UI;
using Garrison.Game.Weapons;

namespace Garrison.Desktop.Debug;

/// <summary>
/// A watch-an-ad press: F2 at any time, and once <see cref="Delay"/> seconds into play when one is given. It presses
/// the video offer of the first special weapon that is cooling down (the N-bomb, then the support weapon), so the
/// reward is that weapon's: its time runs down to zero and it launches. With no weapon cooling there is nothing to
/// give, and no ad is asked for.
/// </summary>
public sealed class DebugReward : Component
{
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
        if (!press || GameAdvert.instance is not { } advert || UI_Main.instance is not { } main) return;
        var (name, reward) = Offer(main);
        if (reward is null)
        {
            Log.Info("watch-an-ad: no special weapon is cooling down, so there is nothing to reward");
            return;
        }
        if (!advert.IsLookAD()) Log.Info("watch-an-ad: no rewarded ad is loaded yet");
        advert.ShowRequestRewardBasedVideo(name, () =>
        {
            RewardedAt = GameTime.UnscaledElapsed;
            Log.Info("watch-an-ad: the reward arrived: " + name);
            reward();
        });
    }

    /// <summary>The reward on offer: the first unlocked special weapon that is cooling down, or none.</summary>
    private static (string Name, Action? Reward) Offer(UI_Main main)
    {
        if (Kv_Nbomb.instance is { isUnlock: true, isCooling: true }) return ("Nbomb", main.OnBuy_Nbomb);
        if (Kv_SupportWeapon.instance is { isUnlock: true, isCooling: true }) return ("SupportWeapon", main.OnBuy_SupportWeapon);
        return ("", null);
    }
}
