using System.Numerics;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Storage;
using Garrison.Engine.Timing;
using Garrison.Game.Data;
using Garrison.Game.Game;
using Garrison.Game.Units;
using GameInterface;

namespace Garrison.Game.Base;

/// <summary>
/// The gold pile: a stack of coins that pays itself out to the commander standing in it, type 2 first,
/// one coin per <see cref="subInterval"/>, each coin saved the moment it leaves.
/// </summary>
public sealed class Kv_StartGold : Component, IGameEvent, IPlayerContact
{
    private const float CoinHeight = 0.02f;

    public static Kv_StartGold? instance { get => Engine.Worlds.World.Current.Get<Kv_StartGold>(); set => Engine.Worlds.World.Current.Set(value); }

    public string itemName = "StartGold";
    public int goldNum_1 = 10;
    public int goldNum_2 = 10;
    private int curGold_1;
    private int curGold_2;
    public float subInterval = 0.1f;
    private float curTime;
    public List<SceneObject> goldList_1 = new();
    public List<SceneObject> goldList_2 = new();
    private bool isStart;
    private bool isSub;
    private SceneObject? playerObj;

    public int CurGold_1 => curGold_1;
    public int CurGold_2 => curGold_2;
    public bool IsSub => isSub;

    // The pile is filled once in the life of the saved data; from then on the saved amounts decide.
    protected override void Awake()
    {
        instance = this;
        if (!UserData.IsFirstUnlock(itemName)) return;
        Preferences.Transaction(() =>
        {
            UserData.SetIsDrawStartGold(0);
            UserData.SetItemHasGold(itemName, 1, goldNum_1);
            UserData.SetItemHasGold(itemName, 2, goldNum_2);
            UserData.SetIsFirstUnlock(itemName, 1);
        });
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init() => OnCreateGold();

    public void OnInit() => OnCreateGold();

    public void OnGame_Win()
    {
        OnClearCoins();
        Preferences.Transaction(() =>
        {
            UserData.SetIsDrawStartGold(0);
            UserData.SetItemHasGold(itemName, 1, goldNum_1);
            UserData.SetItemHasGold(itemName, 2, goldNum_2);
        });
        isStart = isSub = false;
    }


    /// <summary>Builds the pile's coins from the saved amounts.</summary>
    public void OnCreateGold()
    {
        if (isStart || isSub || UserData.IsDrawStartGold()) return;
        isStart = true;
        isSub = false;
        curGold_1 = UserData.GetItemHasGold(itemName, 1);
        curGold_2 = UserData.GetItemHasGold(itemName, 2);
        goldList_1.Clear();
        goldList_2.Clear();
        var manager = Kv_GameManager.instance;
        // The saved amounts stay exact; only so many coins are built (Pay handles a coin not on show).
        for (var i = 0; i < Math.Min(curGold_1, GoldLimits.MaxShownCoins); i++) AddCoin(manager?.m_Gold_Prefab_1, goldList_1, i * CoinHeight + 0.01f);
        for (var i = 0; i < Math.Min(curGold_2, GoldLimits.MaxShownCoins); i++) AddCoin(manager?.m_Gold_Prefab_2, goldList_2, (i + goldNum_1) * CoinHeight + 0.01f);
    }

    private void AddCoin(Engine.Content.ObjectTemplate? template, List<SceneObject> list, float height)
    {
        if (template is null || ObjPool.instance is null) return;
        var coin = ObjPool.instance.GetPoolObj(template, Node, false);
        if (coin is null) return;
        coin.GetComponent<Kv_Gold>()?.Init(new Vector3(0f, height, 0f), 0);
        list.Add(coin);
    }

    public void OnStart_SubGold(SceneObject _obj)
    {
        if (UserData.IsDrawStartGold() || isSub || (curGold_1 <= 0 && curGold_2 <= 0)) return;
        playerObj = _obj;
        curTime = 0f;
        isSub = true;
    }

    public void OnEnd_SubGold()
    {
        playerObj = null;
        isSub = false;
    }

    protected override void Update()
    {
        if (!isSub) return;
        curTime += GameTime.UnscaledDeltaTime;
        if (curTime >= subInterval) OnSubGold();
    }

    /// <summary>Pays one coin: the top type-2 coin while there is one, then type 1.</summary>
    public void OnSubGold()
    {
        if (!isSub || playerObj is null) return;
        curTime = 0f;
        // The coin leaves the pile and reaches the commander's balance in one transaction.
        Preferences.Transaction(PayOneCoin);
    }

    private void PayOneCoin()
    {
        var player = playerObj!.GetComponent<Kv_Player>();
        if (curGold_2 > 0)
        {
            curGold_2--;
            Pay(player, 2, goldList_2, curGold_2);
            UserData.SetItemHasGold(itemName, 2, curGold_2);
        }
        else if (curGold_1 > 0)
        {
            curGold_1--;
            Pay(player, 1, goldList_1, curGold_1);
            UserData.SetItemHasGold(itemName, 1, curGold_1);
        }
        if (curGold_1 <= 0 && curGold_2 <= 0)
        {
            UserData.SetIsDrawStartGold(1);
            isSub = false;
            playerObj = null;
        }
    }

    private static void Pay(Kv_Player? player, int type, List<SceneObject> list, int index)
    {
        if (player is null) return;
        if (index < list.Count)
        {
            player.OnAddGold(type, 1, list[index]);
            return;
        }
        // The saved amount is the truth; with no coin on show for it, the commander still gets the gold.
        UserData.AddGold(type, 1);
        player.OnShowCurGold();
    }

    /// <summary>Refills the pile for the next camp; its coins are built at the next set-up.</summary>
    public void SetNextLevelGold(int _gold_1, int _gold_2)
    {
        // The coins left from the last camp are no longer counted; kept on show they could never be collected.
        OnClearCoins();
        Preferences.Transaction(() =>
        {
            UserData.SetItemHasGold(itemName, 1, _gold_1);
            UserData.SetItemHasGold(itemName, 2, _gold_2);
            UserData.SetIsDrawStartGold(0);
        });
        isStart = isSub = false;
    }

    /// <summary>Destroys the coins lying on the pile; the pile's own scene parts stay.</summary>
    private void OnClearCoins()
    {
        foreach (var child in Node.Children.ToArray())
        {
            if (child.SceneObject.GetComponent<Kv_Gold>() is not null) SceneObject.Destroy(child.SceneObject);
        }
        goldList_1.Clear();
        goldList_2.Clear();
    }

    public void OnPlayer_Gone() => OnEnd_SubGold();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer == LayerMask.NameToLayer(StaticData.PLAYER)) OnStart_SubGold(other.SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != LayerMask.NameToLayer(StaticData.PLAYER)) return;
        playerObj = null;
        isSub = false;
    }
}
