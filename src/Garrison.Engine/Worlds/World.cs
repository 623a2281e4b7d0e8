using Garrison.Engine.Audio;
using Garrison.Engine.Content;
using Garrison.Engine.Inputs;
using Garrison.Engine.Physics;
using Garrison.Engine.Rendering;
using Garrison.Engine.Services;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;

namespace Garrison.Engine.Worlds;

/// <summary>
/// Everything one running game owns: its clock, input, screen, store, services, mixer, layer table, templates,
/// cameras, canvases and lights, its random generator, and the game's own state (by type, see
/// <see cref="Get{T}"/>). The static facades (<c>GameTime</c>, <c>Input</c>, <c>Preferences</c>, the services, a
/// game singleton's <c>instance</c>) reach the current world of the calling thread, so two games — two tests — on
/// two threads never see each other. A scene takes the thread's world when it is built, unless another scene
/// owns it already; a host sets a world up (store, services, seed) before it builds the scene on it.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world of this thread: the one last entered, or a fresh one.</summary>
    public static World Current => _current ??= new World();

    /// <summary>Makes <paramref name="world"/> the current world of this thread.</summary>
    public static World Enter(World world) => _current = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>Makes a fresh world, with the stand-in services and the default seed, current on this thread.</summary>
    public static World Fresh() => Enter(new World());

    /// <summary>The thread's current world when no scene owns it yet, else a fresh one made current.</summary>
    public static World Unclaimed() => Current.Scene is null ? Current : Fresh();

    /// <summary>The scene that runs on this world, once one is built.</summary>
    public Scenes.Scene? Scene { get; internal set; }

    internal readonly Clock Clock = new();
    internal readonly InputState Input = new();

    internal int ScreenWidth = 1080;
    internal int ScreenHeight = 1920;
    internal int ScreenBottomInset;
    internal bool FullScreen;
    internal float CanvasUserScale = 1f;
    internal bool NeverSleep;

    internal IPreferenceStore Store = new InMemoryPreferenceStore();
    internal IAdsService Ads = new ScriptedAds();
    internal IAnalytics Analytics = new RecordingAnalytics();
    internal IAttribution Attribution = new RecordingAttribution();
    internal IDevice Device = new FakeDevice();
    internal IHaptics Haptics = new RecordingHaptics();
    internal float Volume = 1f;
    internal float MusicVolume = 1f;
    internal float EffectsVolume = 1f;

    internal AudioMixer Mixer = new();
    internal IAudioOutput AudioOutput = new SilentAudioOutput();
    internal LayerTable Layers = LayerTable.TouchingEverything();

    internal readonly Dictionary<string, ObjectTemplate> Templates = new(StringComparer.Ordinal);
    internal string ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    internal readonly List<Camera> Cameras = new();
    internal readonly List<DirectionalLight> Lights = new();
    internal readonly List<Canvas> Canvases = new();

    internal readonly WorldRandom Random = new();
    internal volatile bool QuitRequested;
    internal Action<Button>? AnyButtonClicked;
    internal Action<Log.Level, string> LogSink = Log.WriteToConsole;

    // ---- the game's state, one object per type ----

    private object?[] _slots = new object?[32];

    /// <summary>The world's object of type T, or null.</summary>
    public T? Get<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>The world's object of type T, made on first use.</summary>
    public T Use<T>() where T : class, new() => Get<T>() ?? Set(new T());

    /// <summary>Sets (or with null clears) the world's object of type T.</summary>
    public T Set<T>(T value) where T : class?
    {
        var i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = value;
        return value;
    }

    private static int _slotCount;

    private static class Slot<T>
    {
        // Each type gets its own index once per process; a world's slots are a plain array.
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
