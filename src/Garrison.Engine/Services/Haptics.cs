namespace Garrison.Engine.Services;

/// <summary>The haptics facility the game uses; the host may replace it.</summary>
public static class Haptics
{
    public static IHaptics Service { get; set; } = new RecordingHaptics();
}
