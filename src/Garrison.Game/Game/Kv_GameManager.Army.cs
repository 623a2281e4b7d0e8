using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Game;

// Army deployment, win and fail: filled in with the army issue.
public sealed partial class Kv_GameManager
{
    public void OnInit_PlayerSoldier() { }
    public void OnSaveHasPlayerSoldier(int _itemID, int _posID, int _soldierID) { }
    public void OnSaveHasPlayerSoldier_Upgrade(int _itemID, int _posID, int _soldierID) { }
    public void OnGoAttack() { }
    public void OnGoAttack_Player() { }
    public void OnGoAttack_PlayerSoldier() { }
    public bool IsHasPlayerSoldier() => Tra.m_GoAttack_Tra.ChildCount > 0;
    public SceneObject? GetPlayerSoldier(Vector3 _pos) => null;
    public SceneObject? GetEnemyManager(Vector3 _pos) => null;
    public void OnRefreshEnemyManager() { }
    /// <summary>Sets the whole base up again: a first barracks bought, a commander level raised.</summary>
    public void OnGame_IsUnlock() => OnInit_GameTra();
    public void OnGame_Win() { }
    public void OnGame_Next_2() { }
    public void OnGame_Fail() { }
}
