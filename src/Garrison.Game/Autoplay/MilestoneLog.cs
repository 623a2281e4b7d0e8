using System.Globalization;
using Garrison.Engine.Scenes;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Autoplay;

/// <summary>
/// Watches the saved data and the field for progress: the gold pile emptied, pads paid, soldiers trained, attacks,
/// camps and levels won, fights lost, commander levels. Every change is a milestone; a run whose last milestone
/// lies too far back is stuck.
/// </summary>
public sealed class MilestoneLog
{
    private readonly List<Milestone> lines = new();
    private readonly Action<Milestone>? write;
    private readonly HashSet<string> paidPads = new();
    private readonly List<(int Level, double At)> levelsReached = new();
    private bool started;
    private int level;
    private int camp;
    private int commanderLevel;
    private bool pileDrawn;
    private bool attacking;
    private bool dead;
    private int standing;
    private int enemiesLeft = int.MaxValue;
    private const double PadSearchSeconds = 1;
    private List<Kv_UpdateCollider>? pads;
    private double padsFoundAt;
    private int padsLevel;
    private int padsCamp;
    private int interstitials;

    public MilestoneLog(Action<Milestone>? write = null) => this.write = write;

    public IReadOnlyList<Milestone> Lines => lines;

    /// <summary>Game seconds at the last milestone (the start counts as one).</summary>
    public double LastAt { get; private set; }

    /// <summary>The saved level at the last look.</summary>
    public int Level => level;

    public int SoldiersTrained { get; private set; }
    public int CampsWon { get; private set; }
    public int FightsLost { get; private set; }

    private readonly Dictionary<int, int> lostByLevel = new();

    /// <summary>Fights lost at <paramref name="level"/>.</summary>
    public int FightsLostAt(int level) => lostByLevel.GetValueOrDefault(level);
    public int PadsPaid { get; private set; }

    /// <summary>Each level reached and when, the first being the level the run started on.</summary>
    public IReadOnlyList<(int Level, double At)> LevelsReached => levelsReached;

    /// <summary>Looks at the game once; call after each step (or every few).</summary>
    public void Look(Engine.Scenes.Scene scene, double gameSeconds)
    {
        var savedLevel = UserData.GetRecentLevel();
        if (!started)
        {
            started = true;
            level = savedLevel;
            camp = UserData.GetRecentLevelEnemyID(level);
            commanderLevel = UserData.GetPlayerLevel();
            pileDrawn = UserData.IsDrawStartGold();
            levelsReached.Add((level, gameSeconds));
            Add(gameSeconds, $"start: level {level} camp {camp + 1}, commander level {commanderLevel}");
            return;
        }

        if (savedLevel != level)
        {
            CampsWon++;
            Add(gameSeconds, $"level {level} won");
            level = savedLevel;
            camp = UserData.GetRecentLevelEnemyID(level);
            paidPads.Clear();
            levelsReached.Add((level, gameSeconds));
        }
        else if (UserData.GetRecentLevelEnemyID(level) is var c && c != camp)
        {
            if (c > camp) CampsWon++;
            Add(gameSeconds, $"camp {camp + 1} of level {level} won");
            camp = c;
        }

        if (UserData.GetPlayerLevel() is var p && p != commanderLevel)
        {
            commanderLevel = p;
            Add(gameSeconds, $"commander level {p}");
        }

        var drawn = UserData.IsDrawStartGold();
        if (drawn && !pileDrawn)
        {
            Add(gameSeconds, $"gold pile emptied: carrying {UserData.GetGold(1)} gold 1, {UserData.GetGold(2)} gold 2");
        }
        pileDrawn = drawn;

        // The pads stand as long as the field: they are looked for again when it may have been rebuilt (a level or a
        // camp won) and once a second of play, not among every component of every frame.
        if (pads is null || gameSeconds >= padsFoundAt + PadSearchSeconds || level != padsLevel || camp != padsCamp) FindPads(scene, gameSeconds);
        for (var i = 0; i < pads!.Count; i++)
        {
            var pad = pads[i];
            if (pad.IsDestroyed) continue;
            if (paidPads.Contains(pad.updateName) || UserData.GetUnlockProgress(pad.updateName) < pad.targetPro || !paidPads.Add(pad.updateName)) continue;
            PadsPaid++;
            Add(gameSeconds, $"paid {pad.updateName}: {pad.targetPro.ToString(CultureInfo.InvariantCulture)} gold {pad.proType}");
        }

        LookAtArmy(gameSeconds);
        LookAtAds(gameSeconds);
    }

    /// <summary>Each interstitial, with where it came up: a line, though no progress.</summary>
    private void LookAtAds(double gameSeconds)
    {
        if (Services.GameAdvert.instance is not { } advert) return;
        var places = advert.InterstitialPlaces;
        for (; interstitials < places.Count; interstitials++) Add(gameSeconds, $"interstitial at the {places[interstitials]}", progress: false);
    }

    private void FindPads(Engine.Scenes.Scene scene, double gameSeconds)
    {
        pads ??= new List<Kv_UpdateCollider>();
        pads.Clear();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Kv_UpdateCollider pad && !string.IsNullOrEmpty(pad.updateName)) pads.Add(pad);
        }
        padsFoundAt = gameSeconds;
        padsLevel = level;
        padsCamp = camp;
    }

    private void LookAtArmy(double gameSeconds)
    {
        var manager = Kv_GameManager.instance;
        var tra = Kv_GameTra.instance;
        if (manager is null || tra is null) return;

        var nowStanding = tra.m_PlayerSoldier_Tra.ChildCount;
        if (nowStanding > standing)
        {
            var before = SoldiersTrained;
            SoldiersTrained += nowStanding - standing;
            // A line per ten soldiers: one per soldier would drown the rest.
            if (SoldiersTrained / 10 != before / 10) Add(gameSeconds, $"soldiers trained: {SoldiersTrained}");
        }
        standing = nowStanding;

        var nowAttacking = manager.isAttack;
        // Pressing the button is no progress by itself: an attack without soldiers ends in the next frame.
        if (nowAttacking && !attacking) Add(gameSeconds, $"attack launched with {tra.m_GoAttack_Tra.ChildCount} soldiers", progress: false);
        attacking = nowAttacking;

        // Enemies killed are progress too (they stay dead), though not worth a line each.
        var left = EnemiesLeft(manager);
        if (left < enemiesLeft) LastAt = gameSeconds;
        enemiesLeft = left;

        var player = SceneObject.Alive(manager.m_Player_Obj) ? manager.m_Player_Obj!.GetComponent<Kv_Player>() : null;
        var nowDead = player?.state == SoldierState.Death;
        if (nowDead && !dead)
        {
            FightsLost++;
            lostByLevel[level] = FightsLostAt(level) + 1;
            Add(gameSeconds, $"fight lost at level {level} camp {camp + 1}", progress: false);
        }
        dead = nowDead;
    }

    private static int EnemiesLeft(Kv_GameManager manager)
    {
        if (!SceneObject.Alive(manager.m_Level_Obj) || manager.m_Level_Obj!.GetComponent<Kv_LevelManager>() is not { } level) return int.MaxValue;
        return level.EnemiesLeft();
    }

    private void Add(double gameSeconds, string text, bool progress = true)
    {
        var m = new Milestone(gameSeconds, text);
        lines.Add(m);
        if (progress) LastAt = gameSeconds;
        write?.Invoke(m);
    }
}
