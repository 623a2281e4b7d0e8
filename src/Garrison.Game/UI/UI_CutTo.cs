using System.Collections;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Game;

namespace Garrison.Game.UI;

/// <summary>
/// Covers the screen after a won fight while the scenery changes: half a second, then a bar that fills in two,
/// then the main screen again; between two camps of one level it also tells the game manager to go on.
/// </summary>
public sealed class UI_CutTo : UIParent
{
    private bool isStart;
    public Slider? m_Slider;
    public float loadingSpeed = 5f;
    public float maxValue = 10f;
    private float curValue;
    private int type;

    /// <summary>Shown with type 1 (a level passed), hidden with type 2: what the new level keeps and what it clears.</summary>
    public SceneObject? m_LevelPassed_Obj;

    /// <summary>Shown with type 2 (the next camp of the level), hidden with type 1: everything stays.</summary>
    public SceneObject? m_NextCamp_Obj;

    public UI_CutTo() => m_Top_UIID = UIID.UI_None;

    public int Type => type;

    public override void OpenPanel()
    {
        type = 1;
        ShowCarryOver();
        StartSequence(IInit());
        base.OpenPanel();
        // The pause between two fights is where an interstitial may come.
        Services.GameAdvert.instance?.OnBreak_Open(UIID.UI_CutTo);
    }

    public override void ClosePanel(bool isAnim)
    {
        base.ClosePanel(isAnim);
        Services.GameAdvert.instance?.OnBreak_Close(UIID.UI_CutTo);
    }

    /// <summary>1: a level was passed; 2: the next camp of the same level follows.</summary>
    public void Init(int _type)
    {
        type = _type;
        ShowCarryOver();
        StartSequence(IInit());
    }

    /// <summary>A won level clears the unspent gold and the base; a won camp keeps everything: the panel says which.</summary>
    private void ShowCarryOver()
    {
        m_LevelPassed_Obj?.SetActive(type == 1);
        m_NextCamp_Obj?.SetActive(type == 2);
    }

    public IEnumerator IInit()
    {
        isStart = true;
        m_Slider?.SceneObject.SetActive(false);
        curValue = 0f;
        yield return Wait.Seconds(0.5f);
        if (m_Slider is not null)
        {
            m_Slider.SceneObject.SetActive(true);
            m_Slider.MaxValue = maxValue;
            m_Slider.Value = curValue;
        }
        isStart = false;
    }

    protected override void Update()
    {
        if (isStart) return;
        if (curValue >= maxValue)
        {
            isStart = false;
            OnClose();
        }
        else
        {
            curValue += GameTime.DeltaTime * loadingSpeed;
        }
        if (m_Slider is not null) m_Slider.Value = curValue;
    }

    public void OnClose()
    {
        UIManager.CloseUI(SceneObject, false);
        UIManager.OpenUI(UIID.UI_Main, UIID.UI_None);
        if (type == 2) Kv_GameManager.instance?.OnGame_Next_2();
    }
}
