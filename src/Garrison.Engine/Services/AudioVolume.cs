namespace Garrison.Engine.Services;

/// <summary>The global audio volume, 0 … 1, that every sound is played at.</summary>
public static class AudioVolume
{
    private static float _global = 1f;

    public static float Global
    {
        get => _global;
        set => _global = Math.Clamp(value, 0f, 1f);
    }
}
