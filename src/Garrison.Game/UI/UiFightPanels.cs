using Garrison.Game.Game;

namespace Garrison.Game.UI;

/// <summary>The end of a fight on the real panels: the result panel after a loss, the transition panel after a win.</summary>
public sealed class UiFightPanels : IFightPanels
{
    public void OnOpen_Result() => UIManager.OpenUI(UIID.UI_Result, UIID.UI_None);

    public void OnOpen_CutTo(int _type) => UIManager.OpenUI(UIID.UI_CutTo, UIID.UI_None)?.GetComponent<UI_CutTo>()?.Init(_type);
}
