using Garrison.Engine.Audio;

namespace Garrison.Engine.Services;

/// <summary>
/// The volumes every sound is played at, 0 … 1: the global one (the mute and the advertisement pause) and one per
/// channel (the player's music and effects levels); a voice sounds at the global volume times its channel's.
/// </summary>
public static class AudioVolume
{
    private static float _global = 1f;
    private static float _music = 1f;
    private static float _effects = 1f;

    public static float Global
    {
        get => _global;
        set => _global = Math.Clamp(value, 0f, 1f);
    }

    public static float Music
    {
        get => _music;
        set => _music = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public static float Effects
    {
        get => _effects;
        set => _effects = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public static float Of(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;
}
