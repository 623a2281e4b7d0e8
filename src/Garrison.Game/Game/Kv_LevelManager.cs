using GameInterface;
using Garrison.Engine.Scenes;

namespace Garrison.Game.Game;

/// <summary>The root of an enemy camp's level object: its win marker, its hint and its enemy groups.</summary>
public sealed class Kv_LevelManager : Component, IGameEvent
{
    public static string GAMEWIN = "GameWin";

    public SceneObject m_GameWin_Obj = null!;
    public SceneObject m_GameWinUI_Obj = null!;
    /// <summary>Its direct children are the camp's enemy groups.</summary>
    public Node m_EnemyManager_Tra = null!;
    public SceneObject? m_Mesh_Obj;
    public int soldierSum;
    public int curNum;

    // The camp starts at its first-frame start, not on OnInit; the win check comes with the camp issue.
    public void OnInit() { }
    public void OnGame_Win() { }
}
