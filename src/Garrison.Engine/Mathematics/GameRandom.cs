namespace Garrison.Engine.Mathematics;

/// <summary>
/// The one generator every draw of play comes from (spreads, coin throws, drawn levels, offers, tips), so a run
/// started with the same seed and the same input plays the same way again.
/// </summary>
public static class GameRandom
{
    private static Random _random = new(1);

    /// <summary>The seed the generator was last started with.</summary>
    public static int Seed { get; private set; } = 1;

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Reset(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Next(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public static double NextDouble() => _random.NextDouble();

    /// <summary>A number between the two bounds.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
