using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Engine.Animation;

/// <summary>
/// An animation controller: integer parameters by name and a current state that the renderer turns into a pose.
/// Without an explicit <see cref="Play"/>, the state follows the integer parameter named <see cref="StateParameter"/>
/// through <see cref="StateForValue"/>; the game names its states and parameter.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private string _state = "";

    /// <summary>The integer parameter that chooses the state; none by default.</summary>
    public string StateParameter { get; set; } = "";

    /// <summary>The state for parameter values <see cref="StateForValue"/> does not list, and the first state.</summary>
    public string DefaultState
    {
        get => _defaultState;
        set
        {
            if (_state == _defaultState) _state = value;
            _defaultState = value;
        }
    }

    private string _defaultState = "";

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Length in seconds of the one-shot states; after it they fall back to the parameter's state.</summary>
    public Dictionary<string, float> OneShotLengths { get; } = new(StringComparer.Ordinal);

    /// <summary>Maps values of the state parameter to state names.</summary>
    public Dictionary<int, string> StateForValue { get; } = new();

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
        if (changed && name.Length > 0 && name == StateParameter) EnterState(StateFor(value), 0f);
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
            EnterState(StateFor(GetInteger(StateParameter)), 0f);
        }
    }

    private string StateFor(int value) => StateForValue.TryGetValue(value, out var s) ? s : DefaultState;

    private void EnterState(string state, float time)
    {
        _state = state;
        StateTime = time;
    }
}
