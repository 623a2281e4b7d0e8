using Garrison.Engine.Hosting;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Engine.UI;
using Garrison.Game.Game;

namespace Garrison.Game.UI;

/// <summary>
/// The pause panel. On the desktop Esc (or a gamepad's Start) opens it over play, and it really pauses: game time
/// stands still and the joystick rests until Continue or Esc again; Quit ends the game, saved as always.
/// </summary>
public sealed class UI_Pause : UIParent
{
    public SceneObject? m_Close_Btn_Obj;
    public SceneObject? m_Quit_Btn_Obj;

    private bool pausing;
    private float scaleBefore = 1f;
    private int openedFrame = -1;

    public UI_Pause() => m_Top_UIID = UIID.UI_None;

    protected override void Awake()
    {
        m_Close_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn);
        m_Quit_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Quit_Btn);
    }

    public void Init() { }

    public override void OpenPanel()
    {
        base.OpenPanel();
        openedFrame = GameTime.FrameCount;
        if (pausing || Kv_GameManager.instance is not { gameState: GameState.Playing } manager) return;
        pausing = true;
        scaleBefore = GameTime.TimeScale;
        GameTime.TimeScale = 0f;
        manager.gameState = GameState.Pause;
    }

    protected override void Update()
    {
        // The press that opened the panel must not close it in the same frame.
        if (GameTime.FrameCount != openedFrame && TakeEscape()) OnClick_Close_Btn();
    }

    // A continue button that did nothing would leave the player stuck behind the panel.
    public void OnClick_Close_Btn()
    {
        Resume();
        UIManager.CloseUI(SceneObject, false);
    }

    public void OnClick_Quit_Btn() => Application.Quit();

    protected override void OnDisable() => Resume();

    private void Resume()
    {
        if (!pausing) return;
        pausing = false;
        GameTime.TimeScale = scaleBefore;
        if (Kv_GameManager.instance is { gameState: GameState.Pause } manager) manager.gameState = GameState.Playing;
    }
}
