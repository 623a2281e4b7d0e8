using Garrison.Engine.Storage;
using Garrison.Game.Data;

namespace Garrison.Game.Autoplay;

/// <summary>
/// Checks the saved state after every commit of an in-memory store, as a kill at that moment would leave it: gold
/// is conserved by every commit except the moves the rules allow, and the level, the camp and the commander level
/// never go back. A commit that breaks this is a kill window: one player action saved in more than one commit.
/// </summary>
public sealed class CommitChecker : IDisposable
{
    private readonly InMemoryPreferenceStore store;
    private readonly Engine.Scenes.Scene scene;
    private GoldLedger.Names? names;
    private GoldLedger? last;

    public CommitChecker(InMemoryPreferenceStore store, Engine.Scenes.Scene scene)
    {
        this.store = store;
        this.scene = scene;
        store.Committed += OnCommitted;
    }

    /// <summary>Commits checked so far.</summary>
    public long Commits { get; private set; }

    /// <summary>The commits that broke the ledger or went back, in order (at most <see cref="MaxKept"/> kept).</summary>
    public List<string> Windows { get; } = new();

    /// <summary>How many commits broke it (all of them, also those past <see cref="MaxKept"/>).</summary>
    public int WindowCount { get; private set; }

    public const int MaxKept = 50;

    /// <summary>Called with each window as it is found (a tool prints them).</summary>
    public Action<string>? Found { get; init; }

    public void Dispose() => store.Committed -= OnCommitted;

    private void OnCommitted(IReadOnlySet<string> keys)
    {
        // The buildings exist once the scene is built; before that nothing of the ledger is written.
        if (Kv_StartGoldMissing()) return;
        names ??= GoldLedger.Names.Of(scene);
        var now = GoldLedger.Read(names);
        Commits++;
        if (last is { } before && Check(before, now, keys) is { } fault)
        {
            WindowCount++;
            var line = $"commit {Commits}: {fault} (keys {string.Join(", ", keys.Order(StringComparer.Ordinal))}) | before: {before} | after: {now}";
            if (Windows.Count < MaxKept) Windows.Add(line);
            Found?.Invoke(line);
        }
        last = now;
    }

    private static bool Kv_StartGoldMissing() => Base.Kv_StartGold.instance is null;

    /// <summary>Why the step from <paramref name="a"/> to <paramref name="b"/> cannot be one player action; null when it can.</summary>
    private string? Check(GoldLedger a, GoldLedger b, IReadOnlySet<string> keys)
    {
        if (b.Level < a.Level) return "the level went back";
        if (b.CommanderLevel < a.CommanderLevel) return "the commander level went back";
        if (b.Level > a.Level) return null; // a new level starts its ledger afresh
        if (b.Camp < a.Camp) return "the camp went back";
        var coins = b.Coins - a.Coins;
        var tokens = b.Tokens - a.Tokens;
        if (b.Camp > a.Camp)
        {
            // A won camp: the pile is made of the coins left on the ground; what the old pile held is gone.
            if (b.Dropped != 0) return "a won camp left dropped coins saved";
            return coins == -a.Pile ? null : $"a won camp changed the gold by {coins - -a.Pile} beyond the pile it replaced";
        }
        if (tokens > 0)
        {
            // Stored gold became tokens.
            var used = names!.TokensPerGold > 0 ? tokens / names.TokensPerGold * names.GoldPerTokens : 0;
            return coins == -used && b.Station == a.Station - used ? null : $"{tokens} tokens made, gold changed by {coins}";
        }
        if (tokens < 0) return coins == 0 ? null : $"a token used, gold changed by {coins}";
        if (coins == 0) return null;
        // Coins that dying soldiers dropped, saved with nothing else.
        if (coins > 0 && b.Dropped - a.Dropped == coins && a.Carried1 + a.Carried2 == b.Carried1 + b.Carried2) return null;
        // The station's start stock, set while the level has not begun.
        if (names!.Station is { } station && !UserData.IsStartGame() && keys.Count == 1 && keys.Contains("ItemHasGold_" + station + "_1")) return null;
        // The pile filled the first time in the life of the save.
        if (keys.Contains("IsFirstUnlock_" + names.Pile) && b.Pile - a.Pile == coins) return null;
        return coins > 0 ? $"{coins} coin(s) from nothing" : $"{-coins} coin(s) lost";
    }
}
