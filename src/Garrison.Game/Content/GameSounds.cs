using Garrison.Engine.Audio;
using Wave = Garrison.Engine.Audio.Synth.Wave;

namespace Garrison.Game.Content;

/// <summary>
/// The game's sounds, made in code the first time each is played: short, soft ticks, thuds, pops and booms, a
/// fanfare, and a light looping tune. Each has its path under "Sounds/" and its limit of copies at once.
/// </summary>
public static class GameSounds
{
    public const string Coin = "Sounds/Coin";
    public const string CoinPaid = "Sounds/CoinPaid";
    public const string Build = "Sounds/Build";
    public const string Trained = "Sounds/Trained";
    public const string ShotBullet = "Sounds/Shot_Bullet";
    public const string ShotCannon = "Sounds/Shot_Cannon";
    public const string ShotMissile = "Sounds/Shot_Missile";
    public const string ShotPoint = "Sounds/Shot_Point";
    public const string ShotSword = "Sounds/Shot_Sword";
    public const string Hit = "Sounds/Hit";
    public const string Blast = "Sounds/Blast";
    public const string Death = "Sounds/Death";
    public const string Win = "Sounds/Win";
    public const string Fail = "Sounds/Fail";
    public const string Click = "Sounds/Click";
    public const string Tune = "Sounds/Tune";

    // Each scene registers the sounds again; the clips never change, so they are made once per process (the tune
    // alone takes a good part of a second), not once per scene. Games on several threads (tests) may ask at once.
    private static readonly Lazy<bool> Registered = new(static () =>
    {
        RegisterEach();
        return true;
    });

    public static void RegisterAll() => _ = Registered.Value;

    private static void RegisterEach()
    {
        Register(Coin, 4, () => new Synth(0.12f).Tone(0, 0.12f, 1320, 1500, 0.6f, Wave.Sine, decay: 30).Tone(0, 0.08f, 2640, 2640, 0.2f, decay: 45));
        Register(CoinPaid, 3, () => new Synth(0.16f).Tone(0, 0.16f, 180, 90, 0.9f, decay: 22).Noise(0, 0.05f, 0.4f, 0.7f, decay: 60));
        Register(Build, 2, () => Fanfare(new[] { 523f, 659f, 784f, 1047f }, 0.09f, 0.5f));
        Register(Trained, 2, () => new Synth(0.25f).Tone(0, 0.12f, 392, 392, 0.5f, Wave.Triangle, decay: 14).Tone(0.1f, 0.15f, 587, 587, 0.5f, Wave.Triangle, decay: 12));
        Register(ShotBullet, 6, () => new Synth(0.09f).Noise(0, 0.09f, 0.8f, 0.3f, decay: 45).Tone(0, 0.05f, 900, 300, 0.4f, Wave.Square, decay: 50));
        Register(ShotCannon, 3, () => new Synth(0.35f).Tone(0, 0.35f, 140, 45, 1f, decay: 10).Noise(0, 0.2f, 0.7f, 0.85f, decay: 16));
        Register(ShotMissile, 3, () => new Synth(0.4f).Noise(0, 0.4f, 0.6f, 0.6f, attack: 0.05f, decay: 6).Tone(0, 0.4f, 300, 700, 0.25f, Wave.Saw, attack: 0.03f, decay: 6));
        Register(ShotPoint, 3, () => new Synth(0.3f).Tone(0, 0.3f, 1800, 200, 0.5f, Wave.Triangle, decay: 8));
        Register(ShotSword, 4, () => new Synth(0.12f).Noise(0, 0.12f, 0.7f, 0.1f, attack: 0.02f, decay: 25));
        Register(Hit, 4, () => new Synth(0.07f).Noise(0, 0.07f, 0.6f, 0.5f, decay: 55).Tone(0, 0.05f, 500, 250, 0.4f, decay: 60));
        Register(Blast, 3, () => new Synth(0.8f).Noise(0, 0.8f, 1f, 0.9f, decay: 5).Tone(0, 0.6f, 90, 30, 0.9f, decay: 6));
        Register(Death, 3, () => new Synth(0.3f).Tone(0, 0.3f, 440, 140, 0.5f, Wave.Triangle, decay: 9).Noise(0, 0.12f, 0.3f, 0.8f, decay: 30));
        Register(Win, 1, () => Fanfare(new[] { 523f, 659f, 784f, 1047f, 784f, 1047f }, 0.13f, 0.8f));
        Register(Fail, 1, () => Fanfare(new[] { 392f, 370f, 349f, 262f }, 0.2f, 0.9f, Wave.Triangle));
        Register(Click, 2, () => new Synth(0.05f).Tone(0, 0.05f, 1000, 700, 0.6f, Wave.Triangle, decay: 70));
        Register(Tune, 1, TuneLoop);
    }

    private static void Register(string path, int maxVoices, Func<Synth> make) =>
        Audio.RegisterClip(path, () => new AudioClip(path, make().Normalized(0.9f), maxVoices));

    private static void Register(string path, int maxVoices, Func<float[]> make) =>
        Audio.RegisterClip(path, () => new AudioClip(path, make(), maxVoices));

    /// <summary>Rising notes, the last one held.</summary>
    private static float[] Fanfare(float[] notes, float step, float tail, Wave wave = Wave.Square)
    {
        var synth = new Synth(step * notes.Length + tail);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var length = last ? tail : step * 1.4f;
            synth.Tone(i * step, length, notes[i], notes[i], 0.35f, wave, decay: last ? 3f : 9f);
            synth.Tone(i * step, length, notes[i] * 2f, notes[i] * 2f, 0.1f, Wave.Sine, decay: last ? 4f : 12f);
        }
        return synth.Normalized(0.9f);
    }

    /// <summary>
    /// Eight seconds that loop seamlessly: a bouncy bass, a pentatonic melody on a soft triangle, and a quiet hat
    /// on the off-beats, at 120 beats a minute.
    /// </summary>
    private static float[] TuneLoop()
    {
        const float beat = 0.5f;
        var synth = new Synth(16 * beat);
        float[] bass = [131f, 131f, 175f, 175f, 196f, 196f, 147f, 165f];
        for (var i = 0; i < 16; i++)
        {
            synth.Tone(i * beat, beat * 0.9f, bass[i / 2], bass[i / 2], 0.45f, Wave.Sine, attack: 0.01f, decay: 4f);
            synth.Noise(i * beat + beat / 2, 0.05f, 0.08f, 0.05f, decay: 60f);
        }
        // Melody in eighths; 0 is a rest.
        float[] melody =
        [
            523, 0, 659, 784, 659, 0, 523, 587,
            659, 0, 784, 880, 784, 659, 587, 0,
            784, 0, 880, 1047, 880, 784, 659, 0,
            587, 659, 784, 659, 587, 523, 0, 0,
        ];
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] > 0) synth.Tone(i * beat / 2, beat / 2 * 0.95f, melody[i], melody[i], 0.3f, Wave.Triangle, attack: 0.008f, decay: 5f);
        }
        return synth.Normalized(0.7f);
    }
}
