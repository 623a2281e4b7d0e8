using System.Collections;
using Garrison.Engine;
using Garrison.Engine.Content;
using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Data;

namespace Garrison.Game.UI;

/// <summary>
/// Knows one panel per <see cref="UIID"/>: panels placed under its node by name, or made from the template
/// "Prefabs/UI/" + the identifier's name the first time they are needed. Opens and closes them and remembers the
/// current one. There is no stack: a closed panel hands "current" back to the panel it was opened from.
/// </summary>
public sealed class UIManager : Component
{
    public const string PrefabFolder = "Prefabs/UI/";

    private static UIManager? _instance { get => Engine.Worlds.World.Current.Get<UIManager>(); set => Engine.Worlds.World.Current.Set(value); }

    public static UIManager? Instance => _instance;

    public ObjectTemplate?[] m_UI_Prefabs = [];
    public SceneObject?[] Uis = [];
    public UIID curUIID = UIID.UI_Main;

    protected override void Awake()
    {
        _instance = this;
        var ids = Enum.GetValues<UIID>();
        m_UI_Prefabs = new ObjectTemplate?[ids.Length];
        Uis = new SceneObject?[ids.Length];
        foreach (var id in ids) m_UI_Prefabs[(int)id] = UI_Config.LoadObj(PrefabFolder + id);
        // Only a child named exactly as a member is its panel (a parse would also take "5" or "UI_Rate, UI_Shop").
        foreach (var child in Node.Children)
        {
            foreach (var id in ids)
            {
                if (child.Name == id.ToString()) Uis[(int)id] = child.SceneObject;
            }
        }
        // All panels start hidden.
        foreach (var child in Node.Children) child.SceneObject.SetActive(false);
    }

    protected override void Start() => StartSequence(IStart());

    private static IEnumerator IStart()
    {
        OpenUI(UIID.UI_Loading, UIID.UI_None);
        yield return Wait.Until(UI_Config.IsLoadedDone);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the panel of <paramref name="id"/> in front of the others and (re)initialises it; none if it has no panel.</summary>
    public static SceneObject? OpenUI(UIID id, UIID fromid)
    {
        if (_instance is null || id < 0 || (int)id >= _instance.Uis.Length) return null;
        var ui = _instance.findUi(id);
        if (ui is null) return null;
        SetCurUIID(id);
        var panel = ui.GetComponent<UIParent>();
        panel?.SetUiId(id);
        panel?.SetFromUiId(fromid);
        ui.Node.SetAsLastSibling();
        ui.SetActive(true);
        panel?.OpenPanel();
        return ui;
    }

    public static void CloseUI(SceneObject obj, bool isAnim)
    {
        if (obj.GetComponent<UIParent>() is not { } panel)
        {
            Log.Info("关闭的界面的名称:" + obj.Name);
            return;
        }
        panel.ClosePanel(isAnim);
        SetCurUIID(panel.GetFromUiId() == UIID.UI_None ? UIID.UI_Main : panel.GetFromUiId());
    }

    public static void CloseUIByID(UIID id)
    {
        if (GetUi(id) is { } ui) CloseUI(ui, false);
    }

    /// <summary>Hides every panel at once.</summary>
    public static void CloseAllUI()
    {
        if (_instance is null) return;
        foreach (var ui in _instance.Uis)
        {
            if (ui is not null) CloseUI(ui, false);
        }
    }

    /// <summary>The panel of <paramref name="id"/> (made from its template if need be), or none.</summary>
    public static SceneObject? GetUi(UIID id) =>
        _instance is null || id < 0 || (int)id >= _instance.Uis.Length ? null : _instance.findUi(id);

    /// <summary>The loading panel never becomes current.</summary>
    public static void SetCurUIID(UIID _id)
    {
        if (_instance is not null && _id != UIID.UI_Loading) _instance.curUIID = _id;
    }

    public SceneObject? findUi(UIID id)
    {
        var i = (int)id;
        if (Uis[i] is null && m_UI_Prefabs[i] is { } template) Uis[i] = Scene.Instantiate(template, Node);
        return Uis[i];
    }
}
