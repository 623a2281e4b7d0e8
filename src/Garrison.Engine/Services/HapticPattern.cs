namespace Garrison.Engine.Services;

/// <summary>What the haptics facility can play besides the device's plain vibration.</summary>
public enum HapticPattern
{
    /// <summary>The facility's own default vibration.</summary>
    Default = 0,
    Selection = 1,
    Success = 2,
    Warning = 3,
    Failure = 4,
    LightImpact = 5,
    MediumImpact = 6,
    HeavyImpact = 7,
}
