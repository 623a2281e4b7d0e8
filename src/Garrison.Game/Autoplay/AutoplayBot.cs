using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Weapons;
using Garrison.Game.Units;

namespace Garrison.Game.Autoplay;

/// <summary>
/// A plain player. It looks at the game to decide, but acts only as a player can: it steers the commander with
/// joystick drags and presses the screen's buttons where they are drawn. Its plan, in order: fill up at the gold
/// pile and on loose coins, pay the cheapest pad it can afford, then the commander level station and the upgrade
/// station's store; when nothing is left to buy, stand in the start-attack zone until the formations stop growing
/// and press the attack button; in the fight, close in and stand to shoot, and walk into the win marker.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How close the commander must come to a spot before he stops and stands on it.</summary>
    private const float ArriveRadius = 0.45f;

    /// <summary>Seconds standing inside a full pile without being paid before he steps out and back in.</summary>
    private const float PileRetryAfter = 0.4f;

    private readonly BotFinger finger = new();
    private readonly List<Kv_UpdateCollider> pads = new();
    /// <summary>Seconds of chasing one coin before it counts as out of reach.</summary>
    private const float GiveUpCoinAfter = 10f;

    /// <summary>Seconds without getting closer before he steps aside, and how long the step aside lasts.</summary>
    private const float StallAfter = 0.75f;
    private const float DetourFor = 0.8f;

    /// <summary>Seconds without a new soldier before the army counts as complete (a barracks trains one every 2 s).</summary>
    private const float ArmyStillBeforeAttack = 5f;

    private int lastStanding = -1;
    private float armyStillFor;

    /// <summary>After a lost fight, the next attack waits for a bigger army than the one that fell.</summary>
    private const int MoreAfterLoss = 4;

    /// <summary>After a lost fight, seconds without a new soldier before he goes with what he has (nothing more to buy).</summary>
    private const float ArmyStillAfterLoss = 25f;

    /// <summary>Soldiers of the last attack, and of the last one lost at the camp being fought (−1: none lost there).</summary>
    private int sentLast;
    private int lostWith = -1;
    private (int Level, int Camp) lostAt;
    private readonly HashSet<SceneObject> unreachable = new();
    private int carriedWhileChasing = -1;
    private float chaseTime;
    private float bestDistance = float.MaxValue;
    private float stalled;
    private float detourLeft;
    private int detourSide = 1;
    // Steps aside taken for this target since he last came really closer, and the distance he had then.
    private int detours;
    private float progressMark = float.MaxValue;

    /// <summary>Getting this much closer counts as a way found: the steps aside start short again.</summary>
    private const float RealProgress = 2f;
    private const int LongestDetour = 5;
    private Vector3 lastTarget;
    private float idleInPile;
    private bool leavingPile;

    /// <summary>
    /// Where a full-screen ad's close button is, once the ad offers it (screen pixels); null while there is none to
    /// press. The host that draws the ads supplies it.
    /// </summary>
    public Func<Vector2?>? AdCloseButton { get; set; }

    /// <summary>What the bot is after this frame, for the watchable demo and the logs.</summary>
    public string Intent { get; private set; } = "";

    /// <summary>Times the bot pressed the start-attack button.</summary>
    public int AttackPresses { get; private set; }

    /// <summary>Times the bot pressed a ready special weapon's button.</summary>
    public int SpecialPresses { get; private set; }

    /// <summary>Seconds before the bot presses the same special weapon again, should a press not take it away.</summary>
    private const float SpecialRetryAfter = 10f;

    private float clock;
    private float nbombPressedAt = float.MinValue;
    private float craftPressedAt = float.MinValue;

    public void Reset()
    {
        finger.Reset();
        unreachable.Clear();
        detourLeft = 0f;
        detours = 0;
        progressMark = float.MaxValue;
        idleInPile = 0f;
        leavingPile = false;
    }

    /// <summary>Decides and writes this frame's input; call once before each step of the scene.</summary>
    public void Frame(Engine.Scenes.Scene scene, float dt)
    {
        armyStillFor += dt;
        clock += dt;
        if (!finger.Frame()) return;

        if (AdCloseButton?.Invoke() is { } close)
        {
            finger.Tap(close);
            Intent = "closing the ad";
            return;
        }
        if (Services.GameAdvert.instance is { isShowingAd: true })
        {
            finger.Lift();
            Intent = "watching the ad";
            return;
        }
        if (PanelAnswers.Next() is { } answer)
        {
            if (answer.Point is { } point) finger.Tap(point);
            else finger.Lift();
            Intent = answer.Intent;
            return;
        }
        if (PressRestartIfShown()) return;
        var manager = Kv_GameManager.instance;
        // A panel over the main screen (the transition) takes the touches: wait until the main screen is current again.
        if (UIManager.Instance is { curUIID: not UIID.UI_Main } || UI_Main.instance is not { SceneObject.ActiveInHierarchy: true }
            || UIManager.GetUi(UIID.UI_CutTo) is { ActiveSelf: true })
        {
            finger.Lift();
            Intent = "waiting for the main screen";
            return;
        }
        if (manager is null || manager.gameState != GameState.Playing || !SceneObject.Alive(manager.m_Player_Obj)
            || manager.m_Player_Obj!.GetComponent<Kv_Player>() is not { } player || player.state == SoldierState.Death)
        {
            finger.Lift();
            Intent = "waiting";
            return;
        }

        // While the support weapon is free to fly the joystick steers it: fly it over the nearest camp until its run
        // starts; it flies home by itself. An N-bomb needs nothing.
        if (Kv_SupportWeapon.instance is { isGoAttack: true } craft)
        {
            FlyCraft(scene, craft, manager);
            return;
        }
        if (Kv_Nbomb.instance is { isGoAttack: true })
        {
            finger.Lift();
            Intent = "watching the N-bomb";
            return;
        }
        var here = player.Node.Position;
        var level = SceneObject.Alive(manager.m_Level_Obj) ? manager.m_Level_Obj!.GetComponent<Kv_LevelManager>() : null;
        // A cleared camp first: the army may have won while he still stood in the start-attack zone.
        if (level is not null && WinMarkerOpen(level))
        {
            WalkTo(scene, here, level.m_GameWin_Obj.Node.Position, "win marker", 0.1f);
            return;
        }
        if (PressAttackIfShown()) return;
        if (manager.isAttack || player.isCanAttack)
        {
            Fight(scene, player, level);
            return;
        }

        if (GoldPileTarget(here, dt) is { } pile) { WalkTo(scene, here, pile, "gold pile"); return; }
        if (NearestLooseCoin(here) is { } coin)
        {
            WalkTo(scene, here, coin.Node.Position, "loose coin");
            ChaseTimer(coin, dt);
            return;
        }
        if (PadToPay(scene) is { } pad) { WalkTo(scene, here, pad.Node.Position, "pad " + pad.updateName); return; }
        if (CommanderStation() is { } station) { WalkTo(scene, here, station, "commander level station"); return; }
        if (UpgradeStationGold() is { } store) { WalkTo(scene, here, store, "upgrade station"); return; }
        if (Kv_StartAttack.instance is { } zone) { WalkTo(scene, here, zone.Node.Position, "start-attack zone"); return; }
        finger.Lift();
        Intent = "idle";
    }

    /// <summary>
    /// Plays a fight only, as the balance bench asks: flies a support weapon that is out over the camp, and walks the
    /// commander into range and stands him to shoot. It buys nothing and presses no button.
    /// </summary>
    public void FightFrame(Engine.Scenes.Scene scene)
    {
        if (!finger.Frame()) return;
        var manager = Kv_GameManager.instance;
        if (manager is not { gameState: GameState.Playing } || !SceneObject.Alive(manager.m_Player_Obj)
            || manager.m_Player_Obj!.GetComponent<Kv_Player>() is not { state: not SoldierState.Death } player)
        {
            finger.Lift();
            return;
        }
        if (Kv_SupportWeapon.instance is { isGoAttack: true } craft)
        {
            FlyCraft(scene, craft, manager);
            return;
        }
        Fight(scene, player, SceneObject.Alive(manager.m_Level_Obj) ? manager.m_Level_Obj!.GetComponent<Kv_LevelManager>() : null);
    }

    /// <summary>The marker takes the commander once the camp is cleared: its collider is on exactly then.</summary>
    private static bool WinMarkerOpen(Kv_LevelManager level) =>
        SceneObject.Alive(level.m_GameWin_Obj) && level.m_GameWin_Obj.ActiveInHierarchy
        && level.m_GameWin_Obj.GetComponent<BoxCollider>() is { Enabled: true };

    /// <summary>
    /// He shoots only while standing: walk toward the nearest living enemy until it is well inside his range,
    /// then stand and let him fire.
    /// </summary>
    private void Fight(Engine.Scenes.Scene scene, Kv_Player player, Kv_LevelManager? level)
    {
        var here = player.Node.Position;
        var enemy = level is null ? null : NearestEnemy(level, here);
        if (enemy is null)
        {
            finger.Lift();
            Intent = "fighting: no enemy in sight";
            return;
        }
        // The enemy fires at the nearest attacker: he keeps near the edge of his reach, behind his soldiers, and
        // backs off from an enemy that comes close while he still has soldiers fighting.
        var distance = Vector3.Distance(Flat(enemy.Value), Flat(here));
        var range = MathF.Max(1.5f, player.attackScope * 0.85f);
        var tooClose = player.attackScope * 0.5f;
        if (distance < tooClose && Kv_GameTra.instance is { m_GoAttack_Tra.ChildCount: > 0 })
        {
            var away = Flat(here - enemy.Value);
            WalkTo(scene, here, here + (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Vector3.UnitZ) * 2f, "back from the enemy");
            return;
        }
        if (distance <= range)
        {
            finger.Lift();
            Intent = "fighting: shooting";
            return;
        }
        WalkTo(scene, here, enemy.Value, "the enemy");
    }

    private static Vector3? NearestEnemy(Kv_LevelManager level, Vector3 here)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        // Index loops: these lists are seen through interfaces, and foreach would box an enumerator each frame.
        var groups = level.m_EnemyManager_Tra.Children;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].SceneObject.GetComponent<Kv_EnemyManager>() is not { } group || !group.IsHasEnemySoldier()) continue;
            if (group.GetEnemySoldier(here) is not { } soldier) continue;
            var d = Vector3.DistanceSquared(soldier.Node.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = soldier.Node.Position;
            }
        }
        return best;
    }

    /// <summary>The commander level station, while the next level is on offer and he carries gold of its price.</summary>
    private static Vector3? CommanderStation()
    {
        var station = Kv_UpgradePlayerLevel.instance;
        if (station is null || !station.SceneObject.ActiveInHierarchy || !station.IsUnlock || station.levelData is not { } data) return null;
        if (UserData.GetGold(data.unlockGoldType) <= 0) return null;
        return station.Node.Position;
    }

    /// <summary>The upgrade station's gold store, while it is bought, has room and he carries gold of its type.</summary>
    private static Vector3? UpgradeStationGold()
    {
        var station = Kv_UpgradeSoldier.instance;
        if (station is null || !station.IsUnlock || station.m_AddGoldCollider_Obj is not { ActiveInHierarchy: true } area) return null;
        if (station.CurGold >= station.subMaxGold || UserData.GetGold(station.subGoldType) <= 0) return null;
        return area.Node.Position;
    }

    /// <summary>
    /// The army is ready when the formations have stopped growing: full, or nothing trains any more. After a lost
    /// fight at this camp he waits for a bigger army than the one that fell, while the base still trains or he
    /// still has something to buy.
    /// </summary>
    private bool ArmyReady()
    {
        var standing = Kv_GameTra.instance?.m_PlayerSoldier_Tra.ChildCount ?? 0;
        if (standing != lastStanding)
        {
            lastStanding = standing;
            armyStillFor = 0f;
        }
        if (lostWith >= 0 && lostAt != CurrentCamp()) lostWith = -1;
        if (lostWith >= 0 && standing < lostWith + MoreAfterLoss) return armyStillFor >= ArmyStillAfterLoss;
        return armyStillFor >= ArmyStillBeforeAttack;
    }

    private static (int Level, int Camp) CurrentCamp()
    {
        var level = UserData.GetRecentLevel();
        return (level, UserData.GetRecentLevelEnemyID(level));
    }

    /// <summary>
    /// With the army ready, first the special weapons that are ready (not cooling, so the press fires rather than
    /// asking for an ad): the N-bomb at a camp that still has soldiers, then the support weapon.
    /// </summary>
    private bool PressSpecialWeaponIfReady()
    {
        var main = UI_Main.instance;
        if (main is null) return false;
        var campHasSoldiers = Kv_GameManager.instance?.m_Level_Obj?.GetComponent<Kv_LevelManager>() is { curNum: > 0 };
        if (campHasSoldiers && Kv_Nbomb.instance is { isUnlock: true, isCooling: false } && clock - nbombPressedAt > SpecialRetryAfter
            && TapButton(main.m_Nbomb_Btn_Obj))
        {
            nbombPressedAt = clock;
            Intent = "firing the N-bomb";
            return true;
        }
        if (Kv_SupportWeapon.instance is { isUnlock: true, isCooling: false } && clock - craftPressedAt > SpecialRetryAfter
            && TapButton(main.m_SupportWeapon_Btn_Obj))
        {
            craftPressedAt = clock;
            Intent = "sending the support weapon";
            return true;
        }
        return false;
    }

    private void FlyCraft(Engine.Scenes.Scene scene, Kv_SupportWeapon craft, Kv_GameManager manager)
    {
        var body = craft.m_SupportWeapon_Obj?.Node;
        if (craft.MoveType != 1 || craft.IsAttack || body is null)
        {
            finger.Lift();
            Intent = "watching the support weapon";
            return;
        }
        var from = body.Position;
        var goal = manager.GetEnemyManager(new Vector3(from.X, 0f, from.Z))?.Node.Position
                   ?? manager.m_Level_Obj?.GetComponent<Kv_LevelManager>()?.m_GameWin_Obj.Node.Position;
        if (goal is not { } g)
        {
            finger.Lift();
            Intent = "watching the support weapon";
            return;
        }
        var delta = Flat(g - from);
        Intent = "flying the support weapon";
        // Screen right is world +x, screen up is world +z, as for the commander.
        finger.Steer(scene, delta.LengthSquared() > 1e-6f ? new Vector2(delta.X, delta.Z) : Vector2.UnitY);
    }

    private bool TapButton(SceneObject? button)
    {
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect) return false;
        if (BotFinger.CentreOf(rect) is not { } centre) return false;
        finger.Tap(centre);
        SpecialPresses++;
        return true;
    }

    /// <summary>After a lost fight the result panel's restart button is the way on.</summary>
    private bool PressRestartIfShown()
    {
        var button = UI_Result.instance?.m_Restart_Btn_Obj;
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect) return false;
        if (UI_Result.instance is { } result && !PanelAnswers.Settled(result.SceneObject))
        {
            finger.Lift();
            Intent = "waiting for the panel";
            return true;
        }
        if (BotFinger.CentreOf(rect) is not { } centre) return false;
        finger.Tap(centre);
        if (lostWith < 0 || lostAt != CurrentCamp()) lostWith = sentLast;
        else lostWith = Math.Max(lostWith, sentLast);
        lostAt = CurrentCamp();
        Intent = "pressing restart";
        return true;
    }

    private bool PressAttackIfShown()
    {
        var button = UI_Main.instance?.m_StartAttack_Obj;
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect) return false;
        // The button sends nobody without soldiers (it only says to train some): nothing to press for.
        if (Kv_GameTra.instance is not { m_PlayerSoldier_Tra.ChildCount: > 0 }) return false;
        if (!ArmyReady())
        {
            finger.Lift();
            Intent = "waiting for the army";
            return true;
        }
        if (PressSpecialWeaponIfReady()) return true;
        if (BotFinger.CentreOf(rect) is not { } centre) return false;
        finger.Tap(centre);
        sentLast = Kv_GameTra.instance?.m_PlayerSoldier_Tra.ChildCount ?? 0;
        AttackPresses++;
        Intent = "pressing attack";
        return true;
    }

    /// <summary>The pile while it has coins; a point outside it when he stands in it unpaid (it pays only on entering).</summary>
    private Vector3? GoldPileTarget(Vector3 here, float dt)
    {
        var pile = Kv_StartGold.instance;
        if (pile is null || !pile.SceneObject.ActiveInHierarchy || UserData.IsDrawStartGold() || pile.CurGold_1 + pile.CurGold_2 <= 0)
        {
            leavingPile = false;
            idleInPile = 0f;
            return null;
        }
        var centre = pile.Node.Position;
        var away = Flat(here - centre);
        var distance = away.Length();
        if (leavingPile)
        {
            if (distance > 3.5f) leavingPile = false;
            else return centre + (distance > 0.01f ? Vector3.Normalize(away) : Vector3.UnitX) * 4.5f;
        }
        if (distance < 1.2f && !pile.IsSub)
        {
            idleInPile += dt;
            if (idleInPile > PileRetryAfter)
            {
                idleInPile = 0f;
                leavingPile = true;
            }
        }
        else idleInPile = 0f;
        return centre;
    }

    /// <summary>A coin he has chased for too long lies where he cannot reach (inside a camp's sandbags): leave it.</summary>
    private void ChaseTimer(SceneObject coin, float dt)
    {
        // Reset only by a pickup, not by switching coins: two coins out of reach in turn would otherwise hold him forever.
        var carried = UserData.GetGold(1) + UserData.GetGold(2);
        if (carried != carriedWhileChasing)
        {
            carriedWhileChasing = carried;
            chaseTime = 0f;
        }
        chaseTime += dt;
        if (chaseTime > GiveUpCoinAfter)
        {
            unreachable.Add(coin);
            chaseTime = 0f;
        }
    }

    private SceneObject? NearestLooseCoin(Vector3 here)
    {
        var root = Kv_GameTra.instance?.m_Gold_Tra;
        if (root is null) return null;
        if (unreachable.Count > 64) unreachable.RemoveWhere(static o => o.IsDestroyed);
        var level = Kv_GameManager.instance?.m_Level_Obj?.GetComponent<Kv_LevelManager>();
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroying || obj.GetComponent<Kv_Gold>() is null || unreachable.Contains(obj)) continue;
            var p = child.Position;
            // Coins still flying toward a pad or station are not there to be picked up.
            if (p.Y > 1.5f) continue;
            var d = Vector3.DistanceSquared(Flat(p), Flat(here));
            // Nor coins a squad still watches: alone he would be shot down picking them up (looked at only for a
            // coin nearer than the best so far: the watch is a walk over every post).
            if (d < bestDistance && !Guarded(level, p))
            {
                bestDistance = d;
                best = obj;
            }
        }
        return best;
    }

    /// <summary>Whether a point lies inside the watched area of a camp squad that still has soldiers, or in sight of one of them.</summary>
    private static bool Guarded(Kv_LevelManager? level, Vector3 p)
    {
        if (level is null) return false;
        var groups = level.m_EnemyManager_Tra.Children;
        for (var g = 0; g < groups.Count; g++)
        {
            var child = groups[g];
            if (child.SceneObject.GetComponent<Kv_EnemyManager>() is not { } group || !group.IsHasEnemySoldier()) continue;
            var watch = child.SceneObject.GetComponent<SphereCollider>()?.Radius ?? 0f;
            if (Vector3.DistanceSquared(Flat(p), Flat(child.Position)) < (watch + 1f) * (watch + 1f)) return true;
            var posts = child.Children;
            for (var i = 0; i < posts.Count; i++)
            {
                var post = posts[i];
                if (post.SceneObject.GetComponent<Kv_EnemySoldier>() is not { state: not SoldierState.Death } enemy) continue;
                if (Vector3.DistanceSquared(Flat(p), Flat(post.Position)) < enemy.Sight * enemy.Sight) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The cheapest shown pad he can pay off with what he carries; failing that, while no more gold is to be had,
    /// any shown pad he can pay something into (its progress is kept).
    /// </summary>
    private Kv_UpdateCollider? PadToPay(Engine.Scenes.Scene scene)
    {
        pads.Clear();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Kv_UpdateCollider pad && pad.SceneObject.ActiveInHierarchy && !pad.IsDestroyed) pads.Add(pad);
        }
        Kv_UpdateCollider? cheapest = null;
        Kv_UpdateCollider? partial = null;
        var cheapestLeft = int.MaxValue;
        foreach (var pad in pads)
        {
            var left = pad.targetPro - UserData.GetUnlockProgress(pad.updateName);
            var carried = UserData.GetGold(pad.proType);
            if (left <= 0 || carried <= 0) continue;
            // On a tie a new barracks goes first: more soldiers before better ones.
            if (left <= carried && (left < cheapestLeft || (left == cheapestLeft && IsFoundation(pad) && !IsFoundation(cheapest!))))
            {
                cheapest = pad;
                cheapestLeft = left;
            }
            partial ??= pad;
        }
        return cheapest ?? partial;
    }

    /// <summary>A barracks' first pad, the one that builds it ("CreateSoldier_" + line + level 0).</summary>
    private static bool IsFoundation(Kv_UpdateCollider pad) =>
        pad.updateName.StartsWith("CreateSoldier_", StringComparison.Ordinal) && pad.updateName.EndsWith('0');

    private void WalkTo(Engine.Scenes.Scene scene, Vector3 here, Vector3 target, string what, float arrive = ArriveRadius)
    {
        var delta = Flat(target - here);
        if (delta.Length() <= arrive)
        {
            finger.Lift();
            Intent = "standing on " + what;
            return;
        }
        Intent = "walking to " + what;
        var dir = Detour(delta, target);
        // Screen right is world +x, screen up is world +z.
        finger.Steer(scene, new Vector2(dir.X, dir.Z));
    }

    /// <summary>
    /// Straight at the target, unless he has stopped getting closer (something solid in the way): then a short walk
    /// to one side; the next time to the other side and twice as far, until he gets really closer.
    /// </summary>
    private Vector3 Detour(Vector3 delta, Vector3 target)
    {
        var distance = delta.Length();
        if (Vector3.DistanceSquared(target, lastTarget) > 1f)
        {
            lastTarget = target;
            bestDistance = distance;
            stalled = 0f;
            detours = 0;
            progressMark = distance;
        }
        if (distance < progressMark - RealProgress)
        {
            detours = 0;
            progressMark = distance;
        }
        var dt = Engine.Timing.GameTime.UnscaledDeltaTime;
        if (detourLeft > 0f)
        {
            detourLeft -= dt;
            return new Vector3(-delta.Z, 0f, delta.X) * detourSide + delta * 0.3f;
        }
        if (distance < bestDistance - 0.05f)
        {
            bestDistance = distance;
            stalled = 0f;
        }
        else if ((stalled += dt) > StallAfter)
        {
            // Each step aside for the same wall is twice as long as the last, to the other side: a long wall (the
            // sandbags behind a camp) is walked round instead of being tried in the middle for ever.
            stalled = 0f;
            bestDistance = distance;
            detourLeft = DetourFor * (1 << Math.Min(detours, LongestDetour));
            detours++;
            detourSide = -detourSide;
        }
        return delta;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
