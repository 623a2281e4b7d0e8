using Garrison.Engine.Timing;
using Garrison.Game.Content;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Sound;

/// <summary>
/// What the game plays for each thing that happens; every sound goes through <see cref="UI_Config.PlaySound"/>, so
/// the sound setting and the advertisement pause govern all of them.
/// </summary>
public static class GameSound
{
    /// <summary>Coins closer together than this are one run, each a step higher.</summary>
    public const float RunGap = 0.35f;

    // A major pentatonic climb over two octaves: a long run keeps rising without a sour note.
    private static readonly int[] RunSteps = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];

    // One world's run of coins.
    private sealed class CoinRun
    {
        public double Last = double.NegativeInfinity;
        public int Length;
        public float Pitch = 1f;
    }

    /// <summary>The pitch of the coin just played (1 for the first of a run).</summary>
    public static float LastCoinPitch => Engine.Worlds.World.Current.Get<CoinRun>()?.Pitch ?? 1f;

    public static void Coin()
    {
        var coins = Engine.Worlds.World.Current.Use<CoinRun>();
        var now = GameTime.UnscaledElapsed;
        coins.Length = now - coins.Last <= RunGap ? coins.Length + 1 : 0;
        coins.Last = now;
        coins.Pitch = MathF.Pow(2f, RunSteps[Math.Min(coins.Length, RunSteps.Length - 1)] / 12f);
        Play(GameSounds.Coin, 0.5f, coins.Pitch);
    }

    public static void CoinPaid() => Play(GameSounds.CoinPaid, 0.6f);
    public static void Build() => Play(GameSounds.Build, 0.8f);
    public static void Trained() => Play(GameSounds.Trained, 0.6f);
    public static void Hit() => Play(GameSounds.Hit, 0.35f);

    /// <summary>A living unit struck: the killing blow sounds as a death, any other as a hit.</summary>
    public static void HitOrDeath(bool killed)
    {
        if (killed) Death();
        else Hit();
    }
    public static void Blast() => Play(GameSounds.Blast, 0.9f);
    public static void Death() => Play(GameSounds.Death, 0.5f);
    public static void Win() => Play(GameSounds.Win, 0.9f);
    public static void Fail() => Play(GameSounds.Fail, 0.9f);
    public static void Click() => Play(GameSounds.Click, 0.6f);

    public static void Shot(AttackType type)
    {
        switch (type)
        {
            case AttackType.Cannon: Play(GameSounds.ShotCannon, 0.7f); break;
            case AttackType.Missile: Play(GameSounds.ShotMissile, 0.6f); break;
            case AttackType.PointAttack: Play(GameSounds.ShotPoint, 0.6f); break;
            case AttackType.Sword: Play(GameSounds.ShotSword, 0.4f); break;
            default: Play(GameSounds.ShotBullet, 0.35f); break;
        }
    }

    private static void Play(string path, float volume, float pitch = 1f) => UI_Config.PlaySound(path, null, volume, pitch);
}
