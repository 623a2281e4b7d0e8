using System.Collections;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.UI;

/// <summary>
/// The base of every panel: its identifier, the one it was opened from, and the companion panel that opens and
/// closes with it.
/// </summary>
public abstract class UIParent : Component
{
    /// <summary>Opened whenever this panel opens and closed whenever it closes; UI_None for none.</summary>
    public UIID m_Top_UIID = UIID.UI_None;

    private UIID siruiid;
    private UIID fromuiid;

    public virtual void UpdateUi() { }

    // The frame whose Esc a panel took, per world.
    private sealed class EscapeTaken
    {
        public int Frame = -1;
    }

    /// <summary>
    /// True once per frame when Esc went down: the first panel to ask takes it, so one press closes one panel and
    /// does not open the pause panel behind it in the same frame.
    /// </summary>
    public static bool TakeEscape()
    {
        var taken = Engine.Worlds.World.Current.Use<EscapeTaken>();
        if (!Engine.Inputs.Input.GetKeyDown(Engine.Inputs.Key.Escape) || taken.Frame == Engine.Timing.GameTime.FrameCount) return false;
        taken.Frame = Engine.Timing.GameTime.FrameCount;
        return true;
    }

    public virtual void ResetUiData() { }

    /// <summary>Called by <see cref="UIManager.OpenUI"/> once the panel is visible.</summary>
    public virtual void OpenPanel()
    {
        if (m_Top_UIID <= UIID.UI_NoADs) UIManager.OpenUI(m_Top_UIID, UIID.UI_None);
    }

    /// <summary>Called by <see cref="UIManager.CloseUI"/>; hides the panel (after 0.5 s with <paramref name="isAnim"/>).</summary>
    public virtual void ClosePanel(bool isAnim)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartSequence(IClosePanel(isAnim));
        if (m_Top_UIID <= UIID.UI_NoADs) UIManager.CloseUIByID(m_Top_UIID);
    }

    public virtual void OnHubDataLoaded(int code, Hashtable datax, int act) { }

    public IEnumerator IClosePanel(bool isAnim)
    {
        if (isAnim) yield return Wait.Seconds(0.5f);
        SceneObject.SetActive(false);
    }

    /// <summary>The panel's first direct child named <paramref name="name"/>, or none.</summary>
    public Node? FindObj(string name)
    {
        foreach (var child in Node.Children)
            if (child.Name == name) return child;
        return null;
    }

    public void SetUiId(UIID id) => siruiid = id;
    public UIID GetUiId() => siruiid;
    public void SetFromUiId(UIID id) => fromuiid = id;
    public UIID GetFromUiId() => fromuiid;
}
