using Garrison.Engine.Inputs;
using Garrison.Engine.Scenes;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// The desktop's keys over the game: F11 switches full screen (saved, as the settings' switch is), F1 or a
/// gamepad's Select shows or hides the controls card. The card gives way to any panel that opens.
/// </summary>
public sealed class ShortcutKeys : Component
{
    public SceneObject? m_Controls_Obj;

    public bool IsShowingControls => m_Controls_Obj is { ActiveSelf: true };

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11)) UserData.SetFullScreen(!UserData.IsFullScreen());
        if (m_Controls_Obj is not { } controls) return;
        var panelOpen = UIManager.Instance is { } manager && manager.curUIID != UIID.UI_Main;
        if (Input.GetKeyDown(Key.F1) || Input.GetButtonDown(GamepadButton.Select)) controls.SetActive(!controls.ActiveSelf && !panelOpen);
        else if (panelOpen && controls.ActiveSelf) controls.SetActive(false);
    }
}
