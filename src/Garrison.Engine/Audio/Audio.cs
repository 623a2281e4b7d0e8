using System.Collections.Concurrent;

namespace Garrison.Engine.Audio;

/// <summary>
/// The current world's mixer, where its sound goes, and the sound clips by resource path. Clips never change
/// once made, so they are content of the process, shared by every world and made once (thread-safe).
/// </summary>
public static class Audio
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    public static AudioMixer Mixer => Worlds.World.Current.Mixer;

    public static IAudioOutput Output
    {
        get => Worlds.World.Current.AudioOutput;
        set => Worlds.World.Current.AudioOutput = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Registers a clip made on first use (a synthesised sound costs nothing until it is needed).</summary>
    public static void RegisterClip(string path, Func<AudioClip> make) => Clips[path] = new Lazy<AudioClip>(make);

    /// <summary>The clip at <paramref name="path"/>, or none.</summary>
    public static AudioClip? LoadClip(string path) => Clips.TryGetValue(path, out var clip) ? clip.Value : null;

    public static IReadOnlyCollection<string> ClipPaths => (IReadOnlyCollection<string>)Clips.Keys;

    /// <summary>Called by the host once a frame.</summary>
    public static void Pump(float realSeconds) => Output.Pump(Mixer, realSeconds);
}
