namespace Garrison.Engine.Services;

/// <summary>The global audio volume, 0 … 1, that every sound is played at.</summary>
public static class AudioVolume
{
    public static float Global
    {
        get => Worlds.World.Current.Volume;
        set => Worlds.World.Current.Volume = Math.Clamp(value, 0f, 1f);
    }
}
