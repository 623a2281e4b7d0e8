/*
 * Counts the calls it receives and raises an event only when the test calls the matching method,
 * so a Load stays unanswered until SucceedLoad or FailLoad runs.
 */
namespace Garrison.Engine.Services;

/// <summary>A banner whose events the test raises.</summary>
public sealed class ScriptedBanner : IBannerAd
{
    public ScriptedBanner(string unitId) => UnitId = unitId;

    public string UnitId { get; }
    public int LoadCalls { get; private set; }
    public int ShowCalls { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;

    public void Load() => LoadCalls++;
    public void Show() => ShowCalls++;
    public int HideCalls { get; private set; }
    public void Hide() => HideCalls++;
    /// <summary>
    /// Only sets the flag: later calls are still counted and the events can still be raised.
    /// </summary>
    public void Destroy() => Destroyed = true;

    public void SucceedLoad() => Loaded?.Invoke();
    public void FailLoad(string message) => FailedToLoad?.Invoke(message);
    public void Open() => Opening?.Invoke();
    public void Close() => Closed?.Invoke();
}
