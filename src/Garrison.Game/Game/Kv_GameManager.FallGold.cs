using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Game.Data;

namespace Garrison.Game.Game;

// Coins lying on the ground: rebuilt from their saved positions, added by deaths, removed by pickups.
// At most GoldLimits.MaxShownDropped coins of a type are built; the coins on show are always the first entries of
// the position list, and each pickup brings the next saved one out. The list's order means nothing else: entries
// are moved rather than shifted, so a pickup or a death changes (and saves) a few entries, however long the list.
public sealed partial class Kv_GameManager
{
    private int fallShown_1;
    private int fallShown_2;

    /// <summary>Rebuilds the coins lying on the ground from the saved drop positions; each bursts out again.</summary>
    public void OnInit_FallGold()
    {
        Tra.OnInit_Gold_Tra();
        goldPosList_1 = UserData.GetFallGoldPosList(1, out var laidOut1);
        goldPosList_2 = UserData.GetFallGoldPosList(2, out var laidOut2);
        // A list saved whole in one key (an older save) is laid out in pieces once, here.
        if (!laidOut1) UserData.SetFallGoldPosList(1, goldPosList_1);
        if (!laidOut2) UserData.SetFallGoldPosList(2, goldPosList_2);
        fallShown_1 = fallShown_2 = 0;
        ShowMore(1);
        ShowMore(2);
    }

    /// <summary>Drops one coin at a dying unit's position and remembers where (saved at the end of the frame).</summary>
    public void OnCreateFallGold(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        var list = GoldPosList(type);
        list.Add(_pos);
        ShowMore(type);
        UserData.SetFallGoldPosListLater(type, list, list.Count - 1);
    }

    // Deaths' drops are saved once a frame, and before the manager goes.
    protected override void LateUpdate() => UserData.SaveLaterWrites();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        UserData.SaveLaterWrites();
        // The weapons' cool-downs are committed once a whole second; going to the background commits the fraction too.
        UserData.CommitCoolTimes();
    }

    protected override void OnDisable() => UserData.SaveLaterWrites();

    /// <summary>Remembers a dropped coin that is already on show (a coin the commander carried).</summary>
    public void OnAddFallGoldPos(int _type, Vector3 _pos) => OnAddFallGoldPos(_type, _pos, 1, 0);

    /// <summary>
    /// Remembers <paramref name="shown"/> dropped coins already on show and <paramref name="hidden"/> more that are
    /// counted but not built, all at <paramref name="_pos"/>, with one write.
    /// </summary>
    public void OnAddFallGoldPos(int _type, Vector3 _pos, int shown, int hidden)
    {
        var type = GoldType(_type);
        var list = GoldPosList(type);
        var at = FallShown(type);
        var changed = new List<int>(2 * shown + 1);
        // The shown ones join the shown entries; the hidden entries in their way move to the end.
        for (var i = at; i < at + shown; i++)
        {
            if (i < list.Count)
            {
                list.Add(list[i]);
                changed.Add(list.Count - 1);
                list[i] = _pos;
            }
            else list.Add(_pos);
            changed.Add(i);
        }
        SetFallShown(type, at + shown);
        var from = list.Count;
        list.AddRange(Enumerable.Repeat(_pos, hidden));
        for (var i = from; i < list.Count; i += UserData.FallGoldPiece) changed.Add(i);
        if (hidden > 0) changed.Add(list.Count - 1);
        ShowMore(type);
        UserData.SetFallGoldPosEntries(type, list, changed);
    }

    /// <summary>Forgets the first drop position exactly equal to <paramref name="_pos"/>.</summary>
    public void OnRemoveFallGoldPos(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        var list = GoldPosList(type);
        var shown = FallShown(type);
        // A coin picked up is one on show: its entry is among the first few, found without reading the list.
        var index = list.IndexOf(_pos, 0, shown);
        if (index < 0 && shown < list.Count) index = list.IndexOf(_pos, shown);
        // Not there: nothing changes, and the list is saved all the same (its first piece).
        var changed = new List<int>(3) { 0 };
        if (index >= 0)
        {
            if (index < shown)
            {
                // The last shown entry takes its place, and the freed place ends the shown ones.
                list[index] = list[shown - 1];
                changed.Add(index);
                index = shown - 1;
                SetFallShown(type, shown - 1);
            }
            var last = list.Count - 1;
            list[index] = list[last];
            list.RemoveAt(last);
            changed.Add(index);
            changed.Add(last);
            ShowMore(type);
        }
        UserData.SetFallGoldPosEntries(type, list, changed);
    }

    public void OnDrawGold(int _type, Vector3 _pos) => OnRemoveFallGoldPos(_type, _pos);

    /// <summary>
    /// Forgets every dropped coin, and takes the coins lying on the ground out of the scene in the same step: a
    /// coin left lying that no saved list holds would pay out gold from nothing. Coins flying to a pad stay.
    /// </summary>
    private void ClearFallGold()
    {
        goldPosList_1.Clear();
        goldPosList_2.Clear();
        fallShown_1 = fallShown_2 = 0;
        UserData.SetFallGoldPosList(1, goldPosList_1);
        UserData.SetFallGoldPosList(2, goldPosList_2);
        foreach (var child in Tra.m_Gold_Tra.Children.ToArray())
        {
            var coin = child.SceneObject;
            if (coin.GetComponent<Base.Kv_Gold>() is not { IsOnGround: true }) continue;
            coin.SetActive(false);
            if (ObjPool.instance is not { } pool || !pool.spawnPool!.Despawn(coin)) Engine.Scenes.SceneObject.Destroy(coin);
        }
    }

    /// <summary>Dropped coins of a type that lie on the ground as objects.</summary>
    public int FallShown(int type) => GoldType(type) == 2 ? fallShown_2 : fallShown_1;

    private void SetFallShown(int type, int value)
    {
        if (type == 2) fallShown_2 = value;
        else fallShown_1 = value;
    }

    /// <summary>Builds coins for the saved positions not on show yet, up to the cap.</summary>
    private void ShowMore(int type)
    {
        var list = GoldPosList(type);
        var template = type == 2 ? m_Gold_Prefab_2 : m_Gold_Prefab_1;
        var shown = FallShown(type);
        while (shown < list.Count && shown < GoldLimits.MaxShownDropped) ThrowCoin(template, list[shown++]);
        SetFallShown(type, shown);
    }

    /// <summary>Type 2 is type 2; any other value counts, and is saved, as type 1.</summary>
    private static int GoldType(int type) => type == 2 ? 2 : 1;

    private List<Vector3> GoldPosList(int type) => type == 2 ? goldPosList_2 : goldPosList_1;

    private void ThrowCoin(ObjectTemplate template, Vector3 pos)
    {
        var coin = ObjPool.instance?.GetPoolObj(template, Tra.m_Gold_Tra, false);
        if (coin is null) return;
        coin.Node.Position = pos;
        coin.GetComponent<Base.Kv_Gold>()?.Init(pos, 1);
    }
}
