using System.Globalization;
using Garrison.Engine.Physics;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Units;

namespace Garrison.Game.Base;

/// <summary>
/// A progress pad: while the commander stands still on it, it takes his gold coin by coin. Each coin is saved
/// on the pad in the same transaction that takes it from the commander, so a coin in the air is never lost;
/// the counter and the owner's callback still wait for the coin to land.
/// </summary>
public sealed class Kv_UpdateCollider : Component, IPlayerContact
{
    public Image? m_Progress_Img;
    public Text? m_Progress_Text;
    public Image? m_Gold_Img;
    /// <summary>The icons of the two gold types; the pad shows the one it takes.</summary>
    public GoldIcons? goldIcons;
    public Action? callBack;
    public string updateName = "";
    public int addPro = 1;
    public int targetPro = 10;
    public int curPro;
    public int proType = 1;
    public float addInterval = 0.5f;
    private float curTime;
    private int inFlight;
    private bool isAdd;
    private SceneObject? playerObj;

    public bool IsAdd => isAdd;

    public void Init(string _name, int _targetPro, int _proType, Action? _callBack)
    {
        callBack = _callBack;
        updateName = _name;
        proType = _proType;
        targetPro = _targetPro;
        curPro = UserData.GetUnlockProgress(_name);
        inFlight = 0;
        goldIcons?.Show(m_Gold_Img, _proType);
        OnShowCurProgress();
    }

    public void SetCallBack(Action? _action) => callBack = _action;

    /// <summary>The progress the player has seen land: the saved progress less the coins still in the air.</summary>
    public int LandedProgress => Math.Max(0, UserData.GetUnlockProgress(updateName) - inFlight);

    public void OnShowCurProgress()
    {
        var p = LandedProgress;
        if (m_Progress_Img is not null) m_Progress_Img.FillAmount = targetPro > 0 ? (float)p / targetPro : 0f;
        if (m_Progress_Text is not null)
        {
            m_Progress_Text.Value = p.ToString(CultureInfo.InvariantCulture) + " / " + targetPro.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One coin has landed on the pad.</summary>
    public void OnAddProgress()
    {
        curTime = 0f;
        if (inFlight > 0) inFlight--;
        Sound.GameSound.CoinPaid();
        if (LandedProgress >= targetPro)
        {
            isAdd = false;
            Sound.GameSound.Build();
            callBack?.Invoke();
            Feedback.Kv_Feedback.Unlocked(Node.Position, Node.Parent);
        }
        OnShowCurProgress();
    }

    protected override void Update() => OnUpdate_AddProgress();

    /// <summary>The payment step: one coin every <see cref="addInterval"/> of standing still, while gold lasts.</summary>
    public void OnUpdate_AddProgress()
    {
        if (!isAdd || playerObj is null || UserData.GetGold(proType) <= 0 || curPro >= targetPro) return;
        curTime += GameTime.UnscaledDeltaTime;
        if (curTime < addInterval) return;
        curTime = 0f;
        curPro += addPro;
        if (curPro >= targetPro)
        {
            curPro = targetPro;
            isAdd = false;
        }
        playerObj.GetComponent<Kv_Player>()?.OnSubGold(proType, addPro, Node.Position, OnAddProgress, Credit);
    }

    /// <summary>One step of saved progress per coin, written with the commander's debit.</summary>
    private void Credit()
    {
        UserData.SetUnlockProgress(updateName, UserData.GetUnlockProgress(updateName) + 1);
        inFlight++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        playerObj = other.SceneObject;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other) || isAdd) return;
        playerObj = other.SceneObject;
        var soldier = playerObj.GetComponent<Kv_Soldier>();
        isAdd = soldier is { state: SoldierState.Idle } && curPro < targetPro;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        playerObj = null;
        isAdd = false;
    }

    public void OnPlayer_Gone()
    {
        playerObj = null;
        isAdd = false;
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.Layer == LayerMask.NameToLayer(StaticData.PLAYER);
}
