using Garrison.Engine.Scenes;

namespace Garrison.Game.Game;

/// <summary>Names the scene roots the game's objects live under, and empties them.</summary>
public sealed class Kv_GameTra : Component
{
    public static Kv_GameTra? instance { get => Engine.Worlds.World.Current.Get<Kv_GameTra>(); set => Engine.Worlds.World.Current.Set(value); }

    /// <summary>The commander's start position at the beginning of every level.</summary>
    public Node m_PlayerStartPos_Tra = null!;
    /// <summary>The game root: its direct children are the base's gameplay objects.</summary>
    public Node m_Game_Tra = null!;
    public Node m_Level_Tra = null!;
    public Node m_PlayerSoldier_Tra = null!;
    public Node m_GoAttack_Tra = null!;
    public Node m_Enemy_Tra = null!;
    public Node m_Bullet_Tra = null!;
    public Node m_DeathSoldier_Tra = null!;
    public Node m_Gold_Tra = null!;
    public Node m_Effect_Tra = null!;
    public Node m_Other_Tra = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Empties the roots of soldiers, attackers, enemies, bullets, gold and effects (at the end of the frame).</summary>
    public void Init()
    {
        OnInit_PlayerSoldier_Tra();
        OnInit_GoAttack_Tra();
        OnInit_Enemy_Tra();
        OnInit_Bullet_Tra();
        OnInit_Gold_Tra();
        OnInit_Effect_Tra();
    }

    public void OnInit_PlayerSoldier_Tra() => DestroyChildren(m_PlayerSoldier_Tra);
    public void OnInit_GoAttack_Tra() => DestroyChildren(m_GoAttack_Tra);
    public void OnInit_Enemy_Tra() => DestroyChildren(m_Enemy_Tra);
    public void OnInit_Bullet_Tra() => DestroyChildren(m_Bullet_Tra);
    public void OnInit_Gold_Tra() => DestroyChildren(m_Gold_Tra);
    public void OnInit_Effect_Tra() => DestroyChildren(m_Effect_Tra);

    private static void DestroyChildren(Node root)
    {
        foreach (var child in root.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
    }
}
