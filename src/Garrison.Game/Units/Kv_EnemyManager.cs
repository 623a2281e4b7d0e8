using System.Globalization;
using System.Numerics;
using GameInterface;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.Game;

namespace Garrison.Game.Units;

/// <summary>
/// An enemy group: its children are its soldiers at their posts, its trigger volume is its area. The army
/// entering the area, or any hurt soldier, turns the whole group on the army; the commander entering it after
/// the game has started is chased until he leaves. Every death is saved at once under the group's own name.
/// </summary>
public sealed class Kv_EnemyManager : Component, IGameEvent
{
    public int itemID;
    public string itemName = "EnemyManager";
    private bool isHas;
    public bool isAttack = true;
    private string saveName = "";
    public List<int> idList = new();
    public int soldierSum;
    private SceneObject? levelObj;

    /// <summary>Prefix of the saved death flags of this group's soldiers.</summary>
    public string SaveName => saveName;

    public void OnInit() { }
    public void OnGame_Win() { }

    /// <summary>Sets the group up: soldiers saved as dead stay hidden, the others take their posts.</summary>
    public void Init(int _id, SceneObject _levelObj)
    {
        itemID = _id;
        levelObj = _levelObj;
        soldierSum = Node.ChildCount;
        isHas = false;
        isAttack = false;

        var level = UserData.GetRecentLevel();
        saveName = Num(level) + "_" + Num(UserData.GetRecentLevelEnemyID(level)) + "_" + itemName + "_" + Num(itemID);

        idList.Clear();
        var children = Node.Children.ToArray();
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i].SceneObject;
            if (UserData.IsEnemyDeath(saveName + "_" + Num(i)))
            {
                child.SetActive(false);
                continue;
            }
            child.SetActive(true);
            child.GetComponent<Kv_EnemySoldier>()?.Init(i, SceneObject);
            idList.Add(i);
        }
        isHas = idList.Count > 0;
    }

    public bool IsHasEnemySoldier() => isHas && idList.Count > 0;

    /// <summary>The living soldier nearest to <paramref name="_pos"/>; the first child when none is left standing.</summary>
    public SceneObject? GetEnemySoldier(Vector3 _pos)
    {
        SceneObject? best = null;
        var bestDistance = 1e8f;
        foreach (var child in Node.Children)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy) continue;
            var soldier = obj.GetComponent<Kv_Soldier>();
            if (soldier is null || soldier.state == SoldierState.Death) continue;
            var d = Vector3.Distance(_pos, obj.Node.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = obj;
            }
        }
        // A group whose soldiers have all died and left it has no first child to hand out.
        return best ?? (Node.ChildCount > 0 ? Node.GetChild(0).SceneObject : null);
    }

    /// <summary>A soldier is dying: its death is saved at once and the level checks whether the camp is cleared.</summary>
    public void OnEnemySoldierDeath(int _id)
    {
        UserData.SetIsEnemyDeath(saveName + "_" + Num(_id), 1);
        idList.Remove(_id);
        levelObj?.GetComponent<Kv_LevelManager>()?.IsGameWin();
    }

    /// <summary>Turns the whole group on the attacking army.</summary>
    public void OnStart_GoAttack()
    {
        isAttack = true;
        foreach (var child in Node.Children.ToArray())
        {
            child.SceneObject.GetComponent<Kv_EnemySoldier>()?.OnRefreshPlayerObj();
        }
    }

    public void OnAttackPlayer_Start(SceneObject _obj)
    {
        foreach (var child in Node.Children.ToArray())
        {
            if (child.SceneObject.ActiveInHierarchy) child.SceneObject.GetComponent<Kv_EnemySoldier>()?.OnAttackPlayer_Start(_obj);
        }
    }

    public void OnAttackPlayer_End(SceneObject _obj)
    {
        foreach (var child in Node.Children.ToArray())
        {
            if (child.SceneObject.ActiveInHierarchy) child.SceneObject.GetComponent<Kv_EnemySoldier>()?.OnAttackPlayer_End(_obj);
        }
    }

    public void OnEndAttack() => isAttack = false;

    public void OnIsRefreshManager() => IsHasEnemySoldier();

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Layer == LayerMask.NameToLayer(StaticData.PLAYER))
        {
            // Before the game has started the commander may walk through the camps unnoticed.
            if (!UserData.IsStartGame()) return;
            if (obj.GetComponent<Kv_Player>() is not null) OnAttackPlayer_Start(obj);
        }
        if (obj.Layer == LayerMask.NameToLayer(StaticData.PLAYERSOLDIER)) OnStart_GoAttack();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Layer == LayerMask.NameToLayer(StaticData.PLAYER) && obj.GetComponent<Kv_Player>() is not null) OnAttackPlayer_End(obj);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
