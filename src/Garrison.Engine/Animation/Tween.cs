using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Animation;

/// <summary>One value of a node animated over a duration of scaled game time.</summary>
public sealed class Tween
{
    internal enum Kind { Move, LocalMove, LocalRotate, Scale }

    private readonly Kind _kind;
    private Vector3 _fromVector;
    private readonly Vector3 _toVector;
    private Quaternion _fromRotation;
    private readonly Quaternion _toRotation;
    private float _elapsed;
    private bool _begun;
    private Action? _onComplete;

    internal Tween(Node target, Kind kind, Vector3 toVector, Quaternion toRotation, float duration)
    {
        Target = target;
        _kind = kind;
        _toVector = toVector;
        _toRotation = toRotation;
        Duration = Math.Max(0f, duration);
    }

    public Node Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween where it is; its completion callback does not run.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances by <paramref name="dt"/>; returns false once finished.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Target.SceneObject.IsDestroyed) { IsKilled = true; return false; }

        if (Delay > 0f)
        {
            var used = MathF.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0f) return true;
        }
        if (!_begun) Begin();

        _elapsed += dt;
        var t = Duration <= 0f ? 1f : Math.Min(1f, _elapsed / Duration);
        Apply(t >= 1f ? 1f : Easing.Evaluate(Ease, t));
        if (t < 1f) return true;

        IsComplete = true;
        _onComplete?.Invoke();
        return false;
    }

    // The start value is taken when the tween first runs, so a tween queued behind a delay starts from where the node is then.
    private void Begin()
    {
        _begun = true;
        switch (_kind)
        {
            case Kind.Move: _fromVector = Target.Position; break;
            case Kind.LocalMove: _fromVector = Target.LocalPosition; break;
            case Kind.Scale: _fromVector = Target.LocalScale; break;
            case Kind.LocalRotate: _fromRotation = Target.LocalRotation; break;
        }
    }

    private void Apply(float k)
    {
        switch (_kind)
        {
            case Kind.Move: Target.Position = Vector3.Lerp(_fromVector, _toVector, k); break;
            case Kind.LocalMove: Target.LocalPosition = Vector3.Lerp(_fromVector, _toVector, k); break;
            case Kind.Scale: Target.LocalScale = Vector3.Lerp(_fromVector, _toVector, k); break;
            case Kind.LocalRotate:
                // Quaternion slerp takes the shortest way round.
                Target.LocalRotation = k >= 1f ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, k);
                break;
        }
    }
}
