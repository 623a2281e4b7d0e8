using System.Numerics;
using Garrison.Game.Data;
using Garrison.Game.Game;

namespace Garrison.Game.Units;

/// <summary>
/// One soldier of the player's army, as far as the base needs it: it walks to its end point, then to its
/// slot, and stands there facing the camps. Fighting comes with the army.
/// </summary>
public sealed class Kv_PlayerSoldier : Kv_Soldier
{
    public string[] updateIDs = [];
    public Vector3 itemPos;
    public Vector3 endPos;
    public int itemID;
    public int posID;
    public bool isUpgrade;

    public void Init(SoldierData _data, Vector3 _endPos, Vector3 _itemPos, int _itemID, int _posID, bool _isUpgrade)
    {
        soldierID = _data.id;
        updateIDs = _data.updateIDs.Split('/');
        moveSpeed = (float)_data.moveSpeed;
        attackScope = (float)_data.attackScope;
        attackInterval = (float)_data.attackInterval;
        OnInit_Blood(_data.blood);
        endPos = _endPos;
        itemPos = _itemPos;
        itemID = _itemID;
        posID = _posID;
        isUpgrade = _isUpgrade;
        state = SoldierState.Move;
    }

    public void SetEndPos(Vector3 _pos)
    {
        endPos = _pos;
        state = SoldierState.Move;
    }

    protected override void FixedUpdate()
    {
        var here = Node.Position;
        var to = new Vector3(endPos.X - here.X, 0, endPos.Z - here.Z);
        var distance = to.Length();
        if (distance <= 0.1f)
        {
            if (state == SoldierState.Move)
            {
                state = SoldierState.Idle;
                Node.Rotation = Quaternion.Identity;
            }
            return;
        }
        state = SoldierState.Move;
        var step = MathF.Min(distance, moveSpeed * Kv_GameManager.GetDeltaTime());
        Node.Position = here + to / distance * step;
        Node.LookAt(new Vector3(endPos.X, here.Y, endPos.Z));
    }
}
