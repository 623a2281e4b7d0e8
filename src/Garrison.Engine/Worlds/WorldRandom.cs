namespace Garrison.Engine.Worlds;

/// <summary>
/// A world's one random generator: every draw of play comes from here, so a run started with the same seed and
/// the same input plays the same way again. The only place that makes a <see cref="System.Random"/>.
/// </summary>
internal sealed class WorldRandom
{
    public const int DefaultSeed = 1;

#pragma warning disable RS0030 // the world's generator is the one place a generator is made
    private Random _random = new(DefaultSeed);
    private int _effectSeed = DefaultSeed;

    public int Seed { get; private set; } = DefaultSeed;

    public void Reset(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Next(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    public double NextDouble() => _random.NextDouble();

    /// <summary>
    /// A generator of its own for a visual effect (a particle burst), seeded in turn: effects never draw from
    /// the play's sequence, so adding or dropping one changes nothing in the game.
    /// </summary>
    public Mathematics.EffectRandom ForEffect() => new(++_effectSeed * 7919);

    /// <summary>A generator of its own from a fixed seed: the same sequence in every run and world.</summary>
    public static Random Fixed(int seed) => new(seed);
#pragma warning restore RS0030
}
