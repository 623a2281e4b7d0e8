namespace Garrison.Engine.Audio;

/// <summary>The game's one mixer, where its sound goes, and the sound clips by resource path.</summary>
public static class Audio
{
    private static readonly Dictionary<string, Func<AudioClip>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    public static AudioMixer Mixer { get; private set; } = new();

    public static IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>Registers a clip made on first use (a synthesised sound costs nothing until it is needed).</summary>
    public static void RegisterClip(string path, Func<AudioClip> make)
    {
        Factories[path] = make;
        Loaded.Remove(path);
    }

    /// <summary>The clip at <paramref name="path"/>, or none.</summary>
    public static AudioClip? LoadClip(string path)
    {
        if (Loaded.TryGetValue(path, out var clip)) return clip;
        if (!Factories.TryGetValue(path, out var make)) return null;
        clip = make();
        Loaded[path] = clip;
        return clip;
    }

    public static IReadOnlyCollection<string> ClipPaths => Factories.Keys;

    /// <summary>Called by the host once a frame.</summary>
    public static void Pump(float realSeconds) => Output.Pump(Mixer, realSeconds);

    /// <summary>A fresh mixer with no voices (made clips are kept: they never change).</summary>
    public static void Reset() => Mixer = new AudioMixer();
}
