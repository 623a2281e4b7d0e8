using Garrison.Engine.Mathematics;
using System.Collections;
using System.Numerics;
using Garrison.Engine.Animation;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Game;
using Garrison.Game.Units;

namespace Garrison.Game.Base;

/// <summary>One coin of gold type 1 or 2: held in a stack (pile or backpack) or loose on the ground.</summary>
public sealed class Kv_Gold : Component
{
    private const float FlightTime = 0.3f;

    public int type = 1;
    public BoxCollider? boxCollider;
    public Rigidbody? rigidbody;
    public Vector2 forceScope_X = new(-5f, 5f);
    public Vector2 forceScope_Y = new(1f, 5f);
    public Vector2 forceScope_Z = new(-5f, 5f);
    public Vector3 startPos;

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider>();
        rigidbody ??= GetComponent<Rigidbody>();
    }

    /// <summary>Loose on the ground (or bursting out onto it): a coin the commander can pick up.</summary>
    public bool IsOnGround => boxCollider is { Enabled: true, IsTrigger: false } && SceneObject.ActiveSelf;

    /// <summary>Mode 0 holds the coin still in a stack; mode 1 throws it out loose with a random velocity.</summary>
    public void Init(Vector3 _pos, int _colliderType)
    {
        startPos = _pos;
        switch (_colliderType)
        {
            case 0:
                Hold(zeroAngular: true);
                break;
            case 1:
                // A coin still flying into a holder (picked up just before the commander fell) must not be
                // carried on by its flight: it would land at the gold root's origin, away from its saved drop point.
                Node.DoKill();
                StopAllSequences();
                if (boxCollider is not null)
                {
                    boxCollider.Enabled = true;
                    boxCollider.IsTrigger = false;
                }
                if (rigidbody is not null)
                {
                    rigidbody.IsKinematic = false;
                    rigidbody.UseGravity = true;
                    rigidbody.AngularVelocity = Vector3.Zero;
                    rigidbody.Velocity = new Vector3(Draw(forceScope_X), Draw(forceScope_Y), Draw(forceScope_Z));
                }
                break;
        }
        Node.LocalPosition = _pos;
    }

    public void OnAddGoldAnim(Vector3 _pos, Node _parent, Action? _action) => StartSequence(IOnAddGoldAnim(_pos, _parent, _action));

    public void OnSubGoldAnim(Vector3 _pos, Node _parent, Action? _action) => StartSequence(IOnSubGoldAnim(_pos, _parent, _action));

    /// <summary>Flies into a holder: scale, turn and move there together, then report.</summary>
    public IEnumerator IOnAddGoldAnim(Vector3 _pos, Node _parent, Action? _action)
    {
        Node.DoKill();
        Hold(zeroAngular: true);
        Node.SetParent(_parent, keepWorldPlacement: true);
        Node.DoScale(1f, FlightTime);
        Node.DoLocalRotate(Vector3.Zero, FlightTime);
        Node.DoLocalMove(_pos, FlightTime);
        yield return Wait.Seconds(FlightTime);
        _action?.Invoke();
    }

    /// <summary>Flies out to a target and disappears there.</summary>
    public IEnumerator IOnSubGoldAnim(Vector3 _pos, Node _parent, Action? _action)
    {
        Node.DoKill();
        Hold(zeroAngular: false);
        Node.SetParent(_parent, keepWorldPlacement: true);
        Node.DoLocalRotate(Vector3.Zero, FlightTime);
        Node.DoLocalMove(_pos, FlightTime);
        yield return Wait.Seconds(FlightTime);
        var player = Kv_GameManager.instance?.m_Player_Obj;
        if (SceneObject.Alive(player)) player!.GetComponent<Kv_Player>()?.OnShowCurGold();
        _action?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Hold(bool zeroAngular)
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
            boxCollider.IsTrigger = true;
        }
        if (rigidbody is null) return;
        rigidbody.UseGravity = false;
        rigidbody.Velocity = Vector3.Zero;
        if (zeroAngular) rigidbody.AngularVelocity = Vector3.Zero;
        // A held coin rides on its holder, so the body is moved by its node rather than simulated.
        rigidbody.IsKinematic = true;
    }

    private static float Draw(Vector2 range) => range.X + (float)GameRandom.NextDouble() * (range.Y - range.X);
}
