using Garrison.Engine.Audio;

namespace Garrison.Engine.Services;

/// <summary>
/// The current world's volumes every sound is played at, 0 … 1: the global one (the mute and the advertisement pause) and one per
/// channel (the player's music and effects levels); a voice sounds at the global volume times its channel's.
/// </summary>
public static class AudioVolume
{
    public static float Global
    {
        get => Worlds.World.Current.Volume;
        set => Worlds.World.Current.Volume = Math.Clamp(value, 0f, 1f);
    }

    public static float Music
    {
        get => Worlds.World.Current.MusicVolume;
        set => Worlds.World.Current.MusicVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public static float Effects
    {
        get => Worlds.World.Current.EffectsVolume;
        set => Worlds.World.Current.EffectsVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public static float Of(AudioChannel channel) => channel == AudioChannel.Music ? Music : Effects;
}
