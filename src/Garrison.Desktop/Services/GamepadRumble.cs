using Garrison.Engine.Services;

namespace Garrison.Desktop.Services;

/// <summary>How each vibration of the game feels on a gamepad: the strength of its two motors (heavy low, light high) and how long.</summary>
public readonly record struct GamepadRumble(float Low, float High, float Seconds)
{
    /// <summary>The device's plain vibration: a firm, short buzz.</summary>
    public static readonly GamepadRumble Plain = new(0.6f, 0.6f, 0.2f);

    public static GamepadRumble For(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => new(0f, 0.25f, 0.04f),
        HapticPattern.LightImpact => new(0.15f, 0.35f, 0.06f),
        HapticPattern.MediumImpact => new(0.4f, 0.5f, 0.1f),
        HapticPattern.HeavyImpact => new(0.9f, 0.7f, 0.18f),
        HapticPattern.Success => new(0.3f, 0.6f, 0.15f),
        HapticPattern.Warning => new(0.6f, 0.3f, 0.2f),
        HapticPattern.Failure => new(1f, 0.5f, 0.35f),
        _ => new(0.5f, 0.5f, 0.15f),
    };

    /// <summary>Two rumbles asked for in one frame: the stronger of each motor, for the longer time.</summary>
    public GamepadRumble With(GamepadRumble other) =>
        new(MathF.Max(Low, other.Low), MathF.Max(High, other.High), MathF.Max(Seconds, other.Seconds));
}
