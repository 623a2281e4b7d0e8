using Garrison.Engine.Scenes;
using Garrison.Engine.UI;
using Garrison.Game.Game;

namespace Garrison.Game.UI;

/// <summary>Shown over the main screen after a lost fight; restart puts the commander back and play goes on.</summary>
public sealed class UI_Result : UIParent
{
    public static UI_Result? instance { get => Engine.Worlds.World.Current.Get<UI_Result>(); set => Engine.Worlds.World.Current.Set(value); }

    public SceneObject? m_Restart_Btn_Obj;
    public SceneObject? m_NextLevel_Btn_Obj;

    public UI_Result() => m_Top_UIID = UIID.UI_None;

    protected override void Awake()
    {
        instance = this;
        m_Restart_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Restart_Btn);
        m_NextLevel_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Nextlevel_Btn);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OpenPanel()
    {
        base.OpenPanel();
        // A lost fight is a break in play: an interstitial may come here, not during the next fight.
        Services.GameAdvert.instance?.OnBreak_Open(UIID.UI_Result);
    }

    public override void ClosePanel(bool isAnim)
    {
        base.ClosePanel(isAnim);
        Services.GameAdvert.instance?.OnBreak_Close(UIID.UI_Result);
    }

    public void OnClick_Restart_Btn()
    {
        // Closing comes before the manager check, so the panel is dismissed even when no game
        // manager exists.
        OnClick_Close_Btn();
        if (Kv_GameManager.instance is not { } manager) return;
        manager.OnInit_Player();
        // UI_Main skips its joystick step in any state but Playing, so steering depends on this.
        manager.gameState = GameState.Playing;
    }

    public void OnClick_Nextlevel_Btn() => OnClick_Close_Btn();

    public void OnClick_Close_Btn() => UIManager.CloseUI(SceneObject, false);
}
