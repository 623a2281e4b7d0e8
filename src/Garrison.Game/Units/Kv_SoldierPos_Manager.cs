using System.Globalization;
using System.Numerics;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;
using GameInterface;

namespace Garrison.Game.Units;

/// <summary>
/// A group of formation slots: its children are the slot markers. Slots open in stages by level and
/// commander level; a barracks fills them one by one.
/// </summary>
public sealed class Kv_SoldierPos_Manager : Component, IGameEvent
{
    public int itemID;
    public string itemName = "SoldierPos_Manager_1";
    public List<int> unlockPlayerLevelList = new() { 1 };
    public List<int> unlockGameLevelList = new() { 1 };
    public List<string> unlockPosTraList = new() { "0" };
    public int curPosID;
    private bool isStart;
    public List<Node> posList = new();

    public void OnInit() => OnInit_Unlock();
    public void Init() => OnInit_Unlock();

    /// <summary>The highest stage whose level and commander-level thresholds are both met (stage 0 when none is).</summary>
    public static int OpenStage(IReadOnlyList<int> levels, IReadOnlyList<int> commanderLevels, int level, int commanderLevel)
    {
        var k = 0;
        for (var i = 0; i < commanderLevels.Count; i++)
        {
            if (level >= levels[i] && commanderLevel >= commanderLevels[i]) k = i;
        }
        return k;
    }

    /// <summary>Rebuilds the open slots: the stages 0 … k, k the highest stage whose two thresholds are met.</summary>
    public void OnInit_Unlock()
    {
        isStart = false;
        foreach (var child in Node.Children) child.SceneObject.SetActive(false);

        var level = UserData.GetRecentLevel();
        var playerLevel = UserData.GetPlayerLevel();
        var k = OpenStage(unlockGameLevelList, unlockPlayerLevelList, level, playerLevel);

        posList.Clear();
        for (var i = 0; i <= k; i++)
        {
            foreach (var piece in unlockPosTraList[i].Split('/'))
            {
                var child = Node.GetChild(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
                child.SceneObject.SetActive(true);
                posList.Add(child);
            }
        }
        isStart = true;
    }

    public bool IsHasItemPos() => isStart && curPosID < posList.Count;

    public Vector3 GetCurItemPos() => curPosID < posList.Count ? posList[curPosID].Position : Vector3.Zero;

    public int GetCurPosID() => curPosID;

    public void OnAddPosID() => curPosID++;

    public void OnGame_Win() { }
}
