using System.Globalization;
using GameInterface;
using Garrison.Engine.Animation;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using Garrison.Game.UI;
using Garrison.Game.Units;

namespace Garrison.Game.Game;

/// <summary>
/// The root of an enemy camp's level object: starts the camp's enemy groups, counts their soldiers for the
/// level bar and opens the win marker once no group has a living soldier left.
/// </summary>
public sealed class Kv_LevelManager : Component, IGameEvent
{
    public const string GAMEWIN = "GameWin";

    public SceneObject m_GameWin_Obj = null!;
    public SceneObject m_GameWinUI_Obj = null!;
    /// <summary>Its direct children are the camp's enemy groups.</summary>
    public Node m_EnemyManager_Tra = null!;
    public SceneObject? m_Mesh_Obj;
    public int soldierSum;
    public int curNum;

    protected override void Start() => Init();

    // The camp starts at its first-frame start, not on OnInit.
    public void OnInit() { }

    /// <summary>The camp is won: the hint goes, the marker shrinks away.</summary>
    public void OnGame_Win()
    {
        m_GameWinUI_Obj.SetActive(false);
        var marker = m_GameWin_Obj;
        marker.Node.DoScale(0f, 0.5f).OnComplete(() => marker.SetActive(false));
    }

    /// <summary>Starts the camp: sets up every group in child order, counts the soldiers, checks for a win.</summary>
    public void Init()
    {
        m_GameWin_Obj.SetActive(true);
        m_GameWinUI_Obj.SetActive(false);
        soldierSum = 0;
        var i = 0;
        foreach (var group in Groups())
        {
            group.Init(i++, SceneObject);
            soldierSum += group.soldierSum;
        }
        curNum = soldierSum;
        IsGameWin();
    }

    /// <summary>
    /// True when no group has a living soldier left: the marker's collider and its hint are on exactly then.
    /// The first clear of a level shows the marker with the camera.
    /// </summary>
    public bool IsGameWin()
    {
        OnShowHasSoldier();
        var cleared = true;
        foreach (var group in Groups())
        {
            if (group.IsHasEnemySoldier())
            {
                cleared = false;
                break;
            }
        }
        var box = m_GameWin_Obj.GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = cleared;
        m_GameWinUI_Obj.SetActive(cleared);
        if (!cleared) return false;

        var key = GAMEWIN + UserData.GetRecentLevel().ToString(CultureInfo.InvariantCulture);
        if (UserData.IsFirstUnlock(key))
        {
            UserData.SetIsFirstUnlock(key, 1);
            Kv_CameraMove.instance?.SetMoveFirstUnlock(m_GameWin_Obj.Node.Position, 1f, 999999f);
        }
        return true;
    }

    /// <summary>Total and killed soldiers to the main screen's level bar, while that screen is shown.</summary>
    public void OnShowHasSoldier()
    {
        if (UI_Main.instance is { } main && main.SceneObject.ActiveInHierarchy) main.OnShowLevelSlider(soldierSum, soldierSum - EnemiesLeft());
    }

    /// <summary>The camp's soldiers still standing, over all its groups.</summary>
    public int EnemiesLeft()
    {
        var left = 0;
        var groups = m_EnemyManager_Tra.Children;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].SceneObject.GetComponent<Kv_EnemyManager>() is { } group) left += group.idList.Count;
        }
        return left;
    }

    private IEnumerable<Kv_EnemyManager> Groups()
    {
        foreach (var child in m_EnemyManager_Tra.Children.ToArray())
        {
            var group = child.SceneObject.GetComponent<Kv_EnemyManager>();
            if (group is not null) yield return group;
        }
    }
}
