using Garrison.Engine;
using Garrison.Game.UI;

namespace Garrison.Desktop.Window;

/// <summary>
/// Opens one panel over the game once the main screen is up (the command line's --panel), so every panel can be
/// looked at without playing up to it. The transition panel opens as after a won level.
/// </summary>
public sealed class PanelPreview(string name)
{
    private bool _done;

    public void Step()
    {
        if (_done || UI_Main.instance is not { } main || !main.SceneObject.ActiveInHierarchy) return;
        _done = true;
        // "UI_Shop:2" opens the shop on its second page, "UI_Setting:3" the settings on their third tab.
        if (name == "Controls")
        {
            // The controls card answers F1, as in play.
            Engine.Inputs.Input.Pending.PressKey(Engine.Inputs.Key.F1);
            Engine.Inputs.Input.Pending.ReleaseKey(Engine.Inputs.Key.F1);
            return;
        }
        var parts = name.Split(':');
        var page = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 1;
        if (!Enum.TryParse<UIID>(parts[0], out var id))
        {
            Log.Warning($"--panel: no panel named {name}");
            return;
        }
        var ui = UIManager.OpenUI(id, UIID.UI_None);
        if (ui is null) Log.Warning($"--panel: {name} has no panel yet");
        ui?.GetComponent<UI_CutTo>()?.Init(1);
        ui?.GetComponent<UI_Shop>()?.Init(page);
        ui?.GetComponent<UI_Setting>()?.OnClick_Tab_Btn(page - 1);
    }
}
