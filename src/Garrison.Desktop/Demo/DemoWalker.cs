/*
 * Runs one figure as a small state machine whose state is kept in the Animator's integer
 * parameter: 1 walks, 0 stands to shoot and 5 has fallen. Update moves a walking figure every
 * frame, but changes state only when _timer runs out. Without an Animator on the same object it
 * does nothing.
 */
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Mathematics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;

namespace Garrison.Desktop.Demo;

/// <summary>A demo figure: walks about the field, turning at its edge, now and then stops to shoot, and sometimes falls and gets up.</summary>
public sealed class DemoWalker : Component
{
    public float Speed = 2.5f;
    public Vector2 HalfField = new(9, 14);
    public Slider? HealthBar;
    public int Seed;

    private Animator? _animator;
    private Random _random = new();
    private float _heading;
    private float _timer;
    private float _health = 1f;

    protected override void Start()
    {
        // Seed is read only here, so it must be set before Start.
        _random = new Random(Seed);
        _animator = SceneObject.GetComponent<Animator>();
        _heading = _random.NextSingle() * 360f;
        _timer = 1f + _random.NextSingle() * 4f;
        _animator?.SetInteger(Animator.StateParameter, 1);
    }

    protected override void Update()
    {
        if (_animator is null) return;
        var dt = GameTime.DeltaTime;
        _timer -= dt;
        var state = _animator.GetInteger(Animator.StateParameter);
        if (state == 1)
        {
            var p = Node.Position + Node.Forward * Speed * dt;
            // A step that would leave the field is not taken. The figure turns by 150 to 210
            // degrees instead and tries again next frame.
            if (MathF.Abs(p.X) > HalfField.X || MathF.Abs(p.Z) > HalfField.Y) _heading += 180f + (_random.NextSingle() - 0.5f) * 60f;
            else Node.Position = p;
            _heading += (_random.NextSingle() - 0.5f) * 40f * dt;
            Node.Rotation = Angles.FromHeading(_heading);
        }
        if (_timer > 0f) return;
        switch (state)
        {
            // The draw happens only when a walk's time is up: 15 in 100 falls, otherwise a shot.
            case 1 when _random.NextSingle() < 0.15f:
                _animator.SetInteger(Animator.StateParameter, 5);
                _timer = 2.5f;
                break;
            case 1:
                _animator.SetInteger(Animator.StateParameter, 0);
                _animator.Play("Shoot");
                // Health never drops below 0.1, which the fifth shot after a full bar reaches.
                _health = MathF.Max(0.1f, _health - 0.2f);
                HealthBar?.SetValueWithoutNotify(_health);
                _timer = 0.8f;
                break;
            default:
                // Only getting up refills health. After a shot the figure just walks on.
                if (state == 5) { _health = 1f; HealthBar?.SetValueWithoutNotify(_health); }
                _animator.SetInteger(Animator.StateParameter, 1);
                _timer = 2f + _random.NextSingle() * 4f;
                break;
        }
    }
}
