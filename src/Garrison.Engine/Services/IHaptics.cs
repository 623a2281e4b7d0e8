namespace Garrison.Engine.Services;

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    /// <summary>The device's plain vibration.</summary>
    void Vibrate();

    void Play(HapticPattern pattern);
}
