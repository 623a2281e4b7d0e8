/*
 * Counts the load and show requests it receives and raises an event only when the driving code
 * calls the matching method. Load has no outcome until SucceedLoad or FailLoad is called, and Show
 * none until a method such as Open, Close or FailShow is. No call checks order or state, so the
 * driver picks the sequence.
 */
namespace Garrison.Engine.Services;

/// <summary>A full-screen ad whose load and show events the test raises.</summary>
public sealed class ScriptedAd : IFullScreenAd
{
    public ScriptedAd(string unitId) => UnitId = unitId;

    public string UnitId { get; }
    public int LoadCalls { get; private set; }
    public int ShowCalls { get; private set; }
    public bool Destroyed { get; private set; }
    public bool IsLoaded { get; set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<string>? FailedToShow;
    public event Action? RewardEarned;
    public event Action? Impression;
    public event Action<string, long>? Paid;

    public void Load() => LoadCalls++;
    public void Show() => ShowCalls++;
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// IsLoaded is set before the event so that a Loaded handler that checks it sees true. Show and
    /// Close leave it true; only the setter clears it.
    /// </summary>
    public void SucceedLoad()
    {
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string message) => FailedToLoad?.Invoke(message);
    public void Open() => Opening?.Invoke();
    public void Close() => Closed?.Invoke();
    public void FailShow(string message) => FailedToShow?.Invoke(message);
    public void EarnReward() => RewardEarned?.Invoke();
    public void RecordImpression() => Impression?.Invoke();
    public void Pay(string currency, long value) => Paid?.Invoke(currency, value);
}
