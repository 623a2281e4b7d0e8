/*
 * Walks the commander along a list of ground points, one step of work per frame, while the game is
 * playing and he is alive. Each leg has two phases: walking, in which he is steered afresh every
 * frame until he is near the point, and standing, in which a countdown must run out before the
 * next leg begins. ParseRoute turns text into the list that Route takes.
 */
using System.Globalization;
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Desktop.Debug;

/// <summary>
/// Debug stand-ins for a player's hands, for checking a fight without a touch screen: keeps the commander's
/// fighting permission on, and walks him along a route of points, standing at each for a while.
/// </summary>
public sealed class DebugDriver : Component
{
    public bool Armed { get; set; }
    public List<(Vector2 Point, float Stay)> Route { get; set; } = new();
    private int _next;
    private float _stayLeft;
    private bool _walking;

    protected override void Update()
    {
        var game = Kv_GameManager.instance;
        var player = Kv_Player.instance;
        if (game is not { gameState: GameState.Playing } || player is null || player.state == SoldierState.Death) return;
        if (Armed && !player.isCanAttack) player.OnIsCanAttack_True();
        if (_next >= Route.Count) return;

        var (point, stay) = Route[_next];
        var here = new Vector2(player.Node.Position.X, player.Node.Position.Z);
        var toGo = point - here;
        // A point already within 0.4 starts no walk: the countdown below takes _stayLeft under
        // zero and moves on to the next leg at once.
        if (!_walking && _stayLeft <= 0f && toGo.Length() > 0.4f)
        {
            _walking = true;
            player.SetSoldierState(SoldierState.Move, 0f);
        }
        if (_walking)
        {
            if (toGo.Length() <= 0.4f)
            {
                _walking = false;
                player.SetIsMove(false);
                player.SetSoldierState(SoldierState.Idle, 0f);
                // Even a stay of 0 leaves a little time on the clock, so the next frame goes to
                // the countdown and cannot start the same walk again.
                _stayLeft = MathF.Max(stay, 1e-3f);
                return;
            }
            // Screen up is world +z, screen right world +x.
            player.SetMoveDir(new Vector3(toGo.X, toGo.Y, 0f), 1f);
            return;
        }
        _stayLeft -= GameTime.DeltaTime;
        if (_stayLeft <= 0f) _next++;
    }

    /// <summary>"x,z[,seconds];x,z[,seconds]…" in world units.</summary>
    public static List<(Vector2, float)>? ParseRoute(string text)
    {
        var list = new List<(Vector2, float)>();
        foreach (var leg in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = leg.Split(',');
            if (parts.Length is < 2 or > 3) return null;
            var numbers = new float[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                // One bad number rejects the whole route. "3,4;5,6,2" gives (3, 4) with no stay
                // and (5, 6) with 2 seconds.
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i])) return null;
            }
            list.Add((new Vector2(numbers[0], numbers[1]), parts.Length == 3 ? numbers[2] : 0f));
        }
        return list.Count > 0 ? list : null;
    }
}
