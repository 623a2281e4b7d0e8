using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Game;
using Garrison.Game.Weapons;

namespace Garrison.Desktop.Debug;

/// <summary>
/// Debug stand-ins for a player's hands on the special weapons: flies the gunship along a route of ground points
/// once it is in free flight (hovering at the last), and fires the N-bomb a while after the field is playing.
/// </summary>
public sealed class DebugWeapons : Component
{
    public List<Vector2> FlightRoute { get; set; } = new();
    public float? NbombDelay { get; set; }
    private int _next;
    private float _waited;
    private bool _fired;

    protected override void Update()
    {
        if (Kv_GameManager.instance is not { gameState: GameState.Playing }) return;
        _waited += GameTime.DeltaTime;
        if (!_fired && NbombDelay is { } delay && _waited >= delay && Kv_Nbomb.instance is { isUnlock: true } bomb)
        {
            _fired = true;
            bomb.OnStartAttack();
        }
        Steer();
    }

    private void Steer()
    {
        if (Kv_SupportWeapon.instance is not { isGoAttack: true, MoveType: 1 } weapon || weapon.m_SupportWeapon_Obj is not { } body) return;
        if (_next >= FlightRoute.Count)
        {
            weapon.SetIsMove(false);
            return;
        }
        var here = new Vector2(body.Node.Position.X, body.Node.Position.Z);
        var toGo = FlightRoute[_next] - here;
        if (toGo.Length() < 0.8f)
        {
            _next++;
            return;
        }
        // Screen up is world +z, screen right world +x.
        weapon.SetMoveDir(new Vector3(toGo.X, toGo.Y, 0f), 1f);
    }
}
