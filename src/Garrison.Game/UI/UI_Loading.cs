using Garrison.Engine.Services;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// The first screen: a bar that fills in two seconds under a tip drawn at random from those about a step still
/// ahead, then the main screen.
/// </summary>
public sealed class UI_Loading : UIParent
{
    public Slider? m_Loading_Slider;
    public Text? m_LoadingInfo_Text;

    /// <summary>Number of tips: "txt_loading_info_0" to "txt_loading_info_" + (infoSum − 1).</summary>
    public int infoSum;

    public float loadingSpeed = 5f;
    public float maxValue = 10f;
    private float curValue;
    private bool isStart;

    public UI_Loading() => m_Top_UIID = UIID.UI_None;

    public bool IsFilling => isStart;

    public override void OpenPanel()
    {
        Init();
        base.OpenPanel();
    }

    public void Init()
    {
        isStart = false;
        if (infoSum > 0 && m_LoadingInfo_Text is not null) m_LoadingInfo_Text.Value = GameTips.Draw(infoSum);
        curValue = 0f;
        if (m_Loading_Slider is not null)
        {
            m_Loading_Slider.MaxValue = maxValue;
            m_Loading_Slider.Value = 0f;
        }
        isStart = true;
    }

    protected override void Update()
    {
        if (!isStart) return;
        if (StaticData.detectionNetwork == 1 && !Device.Service.IsNetworkReachable) return;
        if (curValue >= maxValue)
        {
            isStart = false;
            OnClose();
        }
        else
        {
            curValue += GameTime.DeltaTime * loadingSpeed;
        }
        if (m_Loading_Slider is not null) m_Loading_Slider.Value = curValue;
    }

    public void OnClose()
    {
        UIManager.CloseUI(SceneObject, false);
        UIManager.OpenUI(UIID.UI_Main, UIID.UI_None);
    }
}
