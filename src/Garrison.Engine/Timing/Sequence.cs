/*
 * Runs an iterator in slices, each ending at a yielded value that says what to wait for. Advance
 * records that wait in the fields, and IsReady later tests and clears it. Advance does not check
 * waits itself, so it must follow a true IsReady, except on the first run.
 */
using System.Collections;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Timing;

/// <summary>A running timed sequence: an iterator stepped between frames, owned by a component's object.</summary>
public sealed class Sequence
{
    /// <summary>
    /// The innermost iterator is on top; the ones below resume only when it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeAt;
    private bool _realtime;
    private Func<bool>? _until;
    private Sequence? _waitOn;
    private bool _hasTimer;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal int LastStepFrame;

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>
    /// Changes state: a wait that is over is cleared, while an unmet condition is called again on
    /// the next poll.
    /// </summary>
    internal bool IsReady()
    {
        if (_waitOn is not null)
        {
            if (!_waitOn.IsDone) return false;
            _waitOn = null;
        }
        if (_hasTimer)
        {
            var now = _realtime ? GameTime.UnscaledElapsed : GameTime.Elapsed;
            if (now + 1e-9 < _resumeAt) return false;
            _hasTimer = false;
        }
        if (_until is not null)
        {
            if (!_until()) return false;
            _until = null;
        }
        return true;
    }

    /// <summary>Runs the sequence up to its next wait.</summary>
    internal void Advance()
    {
        // Set before the iterator runs, so SequenceRunner.Step will not resume in the same frame a
        // sequence that Start has just advanced.
        LastStepFrame = GameTime.FrameCount;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // The last step may have stopped this very sequence (by hiding or destroying its object).
                if (IsDone) return;
                // The outer iterator goes on within this same call, so finishing a nested one
                // costs no frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    _realtime = w.Realtime;
                    // Waiting 0.5 seconds from a clock reading of 2.0 gives 2.5, and the first
                    // poll at or after that resumes.
                    _resumeAt = (w.Realtime ? GameTime.UnscaledElapsed : GameTime.Elapsed) + w.Seconds;
                    _hasTimer = true;
                    return;
                case WaitUntil u:
                    _until = u.Condition;
                    return;
                case Sequence s:
                    // Stop also sets IsDone, so a stopped sequence releases its waiter just as a
                    // finished one does.
                    _waitOn = s;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return; // anything else waits a frame
            }
        }
        IsDone = true;
    }
}
