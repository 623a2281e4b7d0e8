using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Base;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Autoplay;

/// <summary>
/// A plain player. It looks at the game to decide, but acts only as a player can: it steers the commander with
/// joystick drags and presses the screen's buttons where they are drawn. Its plan, in order: fill up at the gold
/// pile and on loose coins, pay the cheapest pad it can afford, and when nothing is left to buy, stand in the
/// start-attack zone and press the attack button.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How close the commander must come to a spot before he stops and stands on it.</summary>
    private const float ArriveRadius = 0.45f;

    /// <summary>Seconds standing inside a full pile without being paid before he steps out and back in.</summary>
    private const float PileRetryAfter = 0.4f;

    private readonly BotFinger finger = new();
    private readonly List<Kv_UpdateCollider> pads = new();
    private float idleInPile;
    private bool leavingPile;

    /// <summary>What the bot is after this frame, for the watchable demo and the logs.</summary>
    public string Intent { get; private set; } = "";

    /// <summary>Times the bot pressed the start-attack button.</summary>
    public int AttackPresses { get; private set; }

    public void Reset()
    {
        finger.Reset();
        idleInPile = 0f;
        leavingPile = false;
    }

    /// <summary>Decides and writes this frame's input; call once before each step of the scene.</summary>
    public void Frame(Engine.Scenes.Scene scene, float dt)
    {
        if (!finger.Frame()) return;

        var manager = Kv_GameManager.instance;
        if (manager is null || manager.gameState != GameState.Playing || !SceneObject.Alive(manager.m_Player_Obj)
            || manager.m_Player_Obj!.GetComponent<Kv_Player>() is not { } player || player.state == SoldierState.Death)
        {
            finger.Lift();
            Intent = "waiting";
            return;
        }

        if (PressAttackIfShown()) return;

        var here = player.Node.Position;
        if (manager.isAttack || player.isCanAttack)
        {
            Intent = "fighting";
            finger.Lift();
            return;
        }

        if (GoldPileTarget(here, dt) is { } pile) { WalkTo(scene, here, pile, "gold pile"); return; }
        if (NearestLooseCoin(here) is { } coin) { WalkTo(scene, here, coin, "loose coin"); return; }
        if (PadToPay(scene) is { } pad) { WalkTo(scene, here, pad.Node.Position, "pad " + pad.updateName); return; }
        if (Kv_StartAttack.instance is { } zone) { WalkTo(scene, here, zone.Node.Position, "start-attack zone"); return; }
        finger.Lift();
        Intent = "idle";
    }

    private bool PressAttackIfShown()
    {
        var button = UI_Main.instance?.m_StartAttack_Obj;
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect) return false;
        if (BotFinger.CentreOf(rect) is not { } centre) return false;
        finger.Tap(centre);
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

    private static Vector3? NearestLooseCoin(Vector3 here)
    {
        var root = Kv_GameTra.instance?.m_Gold_Tra;
        if (root is null) return null;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var child in root.Children)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroying || obj.GetComponent<Kv_Gold>() is null) continue;
            var p = child.Position;
            // Coins still flying toward a pad or station are not there to be picked up.
            if (p.Y > 1.5f) continue;
            var d = Vector3.DistanceSquared(Flat(p), Flat(here));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = new Vector3(p.X, 0f, p.Z);
            }
        }
        return best;
    }

    /// <summary>
    /// The cheapest shown pad he can pay off with what he carries; failing that, while no more gold is to be had,
    /// any shown pad he can pay something into (its progress is kept).
    /// </summary>
    private Kv_UpdateCollider? PadToPay(Engine.Scenes.Scene scene)
    {
        pads.Clear();
        foreach (var c in scene.Components)
        {
            if (c is Kv_UpdateCollider pad && pad.SceneObject.ActiveInHierarchy && !pad.IsDestroyed) pads.Add(pad);
        }
        Kv_UpdateCollider? cheapest = null;
        Kv_UpdateCollider? partial = null;
        var cheapestLeft = int.MaxValue;
        foreach (var pad in pads)
        {
            var left = pad.targetPro - UserData.GetUnlockProgress(pad.updateName);
            var carried = UserData.GetGold(pad.proType);
            if (left <= 0 || carried <= 0) continue;
            if (left <= carried && left < cheapestLeft)
            {
                cheapest = pad;
                cheapestLeft = left;
            }
            partial ??= pad;
        }
        return cheapest ?? partial;
    }

    private void WalkTo(Engine.Scenes.Scene scene, Vector3 here, Vector3 target, string what)
    {
        var delta = Flat(target - here);
        if (delta.Length() <= ArriveRadius)
        {
            finger.Lift();
            Intent = "standing on " + what;
            return;
        }
        Intent = "walking to " + what;
        // Screen right is world +x, screen up is world +z.
        finger.Steer(scene, new Vector2(delta.X, delta.Z));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
