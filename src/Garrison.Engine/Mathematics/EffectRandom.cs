namespace Garrison.Engine.Mathematics;

/// <summary>
/// A small seeded generator for visual effects (SplitMix64). Every burst of a battle makes one, and a seeded
/// <see cref="System.Random"/> fills a table of 56 numbers before its first draw; this costs one word.
/// </summary>
public struct EffectRandom
{
    private ulong _state;

    public EffectRandom(int seed) => _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    private ulong Next()
    {
        var z = unchecked(_state += 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
