using Garrison.Engine.Scenes;
using Garrison.Engine.UI;

namespace Garrison.Game.UI;

/// <summary>The pause panel: a title and a button that closes it.</summary>
public sealed class UI_Pause : UIParent
{
    public SceneObject? m_Close_Btn_Obj;

    public UI_Pause() => m_Top_UIID = UIID.UI_None;

    protected override void Awake() => m_Close_Btn_Obj?.GetComponent<Button>()?.AddListener(OnClick_Close_Btn);

    public void Init() { }

    // A continue button that did nothing would leave the player stuck behind the panel.
    public void OnClick_Close_Btn() => UIManager.CloseUI(SceneObject, false);
}
