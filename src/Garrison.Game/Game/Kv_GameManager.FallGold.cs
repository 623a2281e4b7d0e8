using System.Numerics;
using Garrison.Engine.Content;
using Garrison.Game.Data;

namespace Garrison.Game.Game;

// Coins lying on the ground: rebuilt from their saved positions, added by deaths, removed by pickups.
public sealed partial class Kv_GameManager
{
    /// <summary>Rebuilds the coins lying on the ground from the saved drop positions; each bursts out again.</summary>
    public void OnInit_FallGold()
    {
        Tra.OnInit_Gold_Tra();
        goldPosList_1 = UserData.GetFallGoldPosList(1);
        goldPosList_2 = UserData.GetFallGoldPosList(2);
        foreach (var pos in goldPosList_1) ThrowCoin(m_Gold_Prefab_1, pos);
        foreach (var pos in goldPosList_2) ThrowCoin(m_Gold_Prefab_2, pos);
    }

    /// <summary>Drops one coin at a dying unit's position and remembers where.</summary>
    public void OnCreateFallGold(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        GoldPosList(type).Add(_pos);
        ThrowCoin(type == 2 ? m_Gold_Prefab_2 : m_Gold_Prefab_1, _pos);
        UserData.SetFallGoldPosList(type, GoldPosList(type));
    }

    public void OnAddFallGoldPos(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        GoldPosList(type).Add(_pos);
        UserData.SetFallGoldPosList(type, GoldPosList(type));
    }

    /// <summary>Forgets the first drop position exactly equal to <paramref name="_pos"/>.</summary>
    public void OnRemoveFallGoldPos(int _type, Vector3 _pos)
    {
        var type = GoldType(_type);
        var list = GoldPosList(type);
        var index = list.IndexOf(_pos);
        if (index >= 0) list.RemoveAt(index);
        UserData.SetFallGoldPosList(type, list);
    }

    public void OnDrawGold(int _type, Vector3 _pos) => OnRemoveFallGoldPos(_type, _pos);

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
