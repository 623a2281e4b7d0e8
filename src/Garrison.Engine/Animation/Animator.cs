using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Animation;

/// <summary>
/// An animation controller: integer parameters by name and a current state that the renderer turns into a pose.
/// Without an explicit <see cref="Play"/>, the state follows the "AnimState" parameter through <see cref="StateForValue"/>.
/// </summary>
public sealed class Animator : Component
{
    public const string StateParameter = "AnimState";

    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private string _state = "Idle";

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Length in seconds of the one-shot states; after it they fall back to the parameter's state.</summary>
    public Dictionary<string, float> OneShotLengths { get; } = new(StringComparer.Ordinal) { ["Shoot"] = 0.3f };

    /// <summary>Maps "AnimState" values to state names.</summary>
    public Dictionary<int, string> StateForValue { get; } = new() { [0] = "Idle", [1] = "Run", [5] = "Death" };

    public string CurrentState => _state;

    /// <summary>Seconds spent in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>The current state's progress, 0 at its start; one-shot states reach 1 at their end.</summary>
    public float NormalizedTime => OneShotLengths.TryGetValue(_state, out var length) && length > 0 ? StateTime / length : StateTime;

    public int GetInteger(string name) => _integers.TryGetValue(name, out var v) ? v : 0;

    public void SetInteger(string name, int value)
    {
        var changed = GetInteger(name) != value;
        _integers[name] = value;
        if (changed && name == StateParameter) EnterState(StateForValue.TryGetValue(value, out var s) ? s : "Idle", 0f);
    }

    /// <summary>Plays a state by name from <paramref name="normalizedTime"/> (0 = its start). The layer is accepted for symmetry and ignored.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f)
    {
        var length = OneShotLengths.TryGetValue(state, out var l) ? l : 1f;
        EnterState(state, normalizedTime * length);
    }

    protected internal override void Update()
    {
        StateTime += GameTime.DeltaTime * Speed;
        if (OneShotLengths.TryGetValue(_state, out var length) && StateTime >= length)
        {
            var value = GetInteger(StateParameter);
            EnterState(StateForValue.TryGetValue(value, out var s) ? s : "Idle", 0f);
        }
    }

    private void EnterState(string state, float time)
    {
        _state = state;
        StateTime = time;
    }
}
