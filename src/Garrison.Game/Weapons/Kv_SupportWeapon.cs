using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Weapons;

/// <summary>
/// The flyable support weapon. Only the steering the joystick hands it is here so far; flight and strikes
/// come with the support-weapon rules.
/// </summary>
public sealed class Kv_SupportWeapon : Component
{
    public static Kv_SupportWeapon? instance;

    private bool isMove;
    private Vector3 moveDir;
    private float moveVar;

    public bool IsMove => isMove;
    public Vector3 MoveDir => moveDir;
    public float MoveVar => moveVar;

    protected override void Awake() => instance = this;

    public void SetIsMove(bool _isMove) => isMove = _isMove;

    public void SetMoveDir(Vector3 _dir, float _var)
    {
        moveDir = _dir;
        moveVar = _var;
        isMove = true;
    }
}
