using Garrison.Engine.Scenes;
using Garrison.Engine.Services;
using Garrison.Engine.UI;
using Garrison.Game.Data;
using Garrison.Game.Services;

namespace Garrison.Game.UI;

/// <summary>
/// The rating prompt: a row of stars and a confirm button. Four or five stars send the player to the store page;
/// one to three show a thank-you page. Either way the player counts as having rated and is never asked again.
/// </summary>
public sealed class UI_Rate : UIParent
{
    public static UI_Rate? instance { get => Engine.Worlds.World.Current.Get<UI_Rate>(); set => Engine.Worlds.World.Current.Set(value); }

    public SceneObject? m_Panel_Obj_1;
    public SceneObject? m_Confirm_Btn_Obj;
    /// <summary>Shown where the confirm button will be, until a star is chosen: what to do first.</summary>
    public SceneObject? m_Hint_Obj;
    public Node? m_Start_List_Tra;
    public int starNum;
    public SceneObject? m_Close_Btn_Obj_1;
    public SceneObject? m_Panel_Obj_2;
    public SceneObject? m_Close_Btn_Obj_2;
    private bool isClick;

    public bool IsClick => isClick;

    public UI_Rate() => m_Top_UIID = UIID.UI_None;

    // Wired at creation rather than at the first frame: the panel is set up by Init in the same call that shows it.
    protected override void Awake()
    {
        instance = this;
        m_Close_Btn_Obj_1?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn_1);
        m_Close_Btn_Obj_2?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn_2);
        m_Confirm_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Confirm_Btn);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OpenPanel()
    {
        Init();
        base.OpenPanel();
    }

    public void Init()
    {
        UserData.SetIsOpenRate(UserData.GetRecentLevel(), 1);
        m_Confirm_Btn_Obj?.SetActive(false);
        m_Hint_Obj?.SetActive(true);
        isClick = false;
        OnShow_Panel_1_False();
        OnShow_Panel_2_False();
        OnShow_Panel_1_True();
        if (m_Start_List_Tra is null) return;
        for (var i = 0; i < m_Start_List_Tra.ChildCount; i++)
            m_Start_List_Tra.GetChild(i).SceneObject.GetComponent<UI_Rate_Star_Item>()?.Init(i);
    }

    public void OnShow_Panel_1_True() => m_Panel_Obj_1?.SetActive(true);
    public void OnShow_Panel_1_False() => m_Panel_Obj_1?.SetActive(false);
    public void OnShow_Panel_2_True() => m_Panel_Obj_2?.SetActive(true);
    public void OnShow_Panel_2_False() => m_Panel_Obj_2?.SetActive(false);

    public void OnClickStarItem(int id)
    {
        isClick = true;
        m_Confirm_Btn_Obj?.SetActive(true);
        m_Hint_Obj?.SetActive(false);
        starNum = id;
        if (m_Start_List_Tra is null) return;
        for (var i = 0; i < m_Start_List_Tra.ChildCount; i++)
            m_Start_List_Tra.GetChild(i).SceneObject.GetComponent<UI_Rate_Star_Item>()?.SetLit(i <= id);
    }

    public void OnClick_Confirm_Btn()
    {
        if (isClick) StatisticData.instance?.OnStatistic_OnClick_Rate(starNum);
        else StatisticData.instance?.OnStatistic_NoClickStar();
        if (starNum < 3)
        {
            UserData.SetIsRate(1);
            OnShow_Panel_1_False();
            OnShow_Panel_2_True();
            return;
        }
        OnClick_Evaluate_Btn();
        OnShow_Panel_1_False();
        OnShow_Panel_2_False();
        Close();
    }

    /// <summary>The store page, once: only a player who has not rated yet is sent there.</summary>
    public void OnClick_Evaluate_Btn()
    {
        if (!UserData.IsRate()) Device.Service.OpenUrl(StaticData.rateUrl);
        StatisticData.instance?.OnStatistic_OnClick_Rate();
        UserData.SetIsRate(1);
        Close();
    }

    public void OnClick_Retrun_Btn() => Close();

    public void OnClick_Close_Btn_1() => Close();

    public void OnClick_Close_Btn_2()
    {
        OnShow_Panel_1_False();
        OnShow_Panel_2_False();
        Close();
    }

    private void Close() => UIManager.CloseUI(SceneObject, false);

    // Esc closes the panel, as its cross does.
    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy && TakeEscape()) OnClick_Close_Btn_2();
    }
}
