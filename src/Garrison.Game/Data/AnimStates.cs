using Garrison.Engine.Animation;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Data;

/// <summary>The units' animator: its state parameter, its states, and which parameter value plays which.</summary>
public static class AnimStates
{
    public const string Parameter = "AnimState";

    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Death = "Death";
    public const string Shoot = "Shoot";

    /// <summary>Length of the one-shot shooting state, in seconds.</summary>
    public const float ShootLength = 0.3f;

    /// <summary>Adds the units' animator to a template root: 0 idle, 1 run, 5 death; "Shoot" is played on its own.</summary>
    public static Animator AddTo(SceneObject root)
    {
        var animator = root.AddComponent<Animator>(a =>
        {
            a.StateParameter = Parameter;
            a.DefaultState = Idle;
            a.StateForValue[0] = Idle;
            a.StateForValue[1] = Run;
            a.StateForValue[5] = Death;
            a.OneShotLengths[Shoot] = ShootLength;
        });
        // Every unit leaves a puff of dust where it falls.
        root.AddComponent<Feedback.DeathPuff>(d => { d.animator = animator; d.deathState = Death; });
        return animator;
    }
}
