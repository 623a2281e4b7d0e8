using Garrison.Engine.Worlds;

namespace Garrison.Engine.Mathematics;

/// <summary>
/// The current world's generator, which every draw of play comes from (spreads, coin throws, drawn levels,
/// offers, tips), so a run started with the same seed and the same input plays the same way again.
/// </summary>
public static class GameRandom
{
    /// <summary>The seed the generator was last started with.</summary>
    public static int Seed => World.Current.Random.Seed;

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reset(int seed) => World.Current.Random.Reset(seed);

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Next(int min, int maxExclusive) => World.Current.Random.Next(min, maxExclusive);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public static double NextDouble() => World.Current.Random.NextDouble();

    /// <summary>A number between the two bounds.</summary>
    public static float Range(float min, float max) => min + (float)World.Current.Random.NextDouble() * (max - min);

    /// <summary>A generator of its own for a visual effect, which never takes draws from play.</summary>
    public static EffectRandom ForEffect() => World.Current.Random.ForEffect();

    /// <summary>
    /// A generator of its own from a fixed seed, for what is laid out the same in every run (scenery, a bench's
    /// field, a test's scatter); it never takes draws from play.
    /// </summary>
    public static Random Fixed(int seed) => WorldRandom.Fixed(seed);
}
