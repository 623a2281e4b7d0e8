/*
 * Ties each panel's path to the method that builds it; RegisterAll only passes the builders on as
 * delegates and calls none itself, so it has to run before a panel is looked up.
 */
using Garrison.Engine.Content;
using Garrison.Game.UI;

namespace Garrison.Game.Content.UI;

/// <summary>The panel templates, each under "Prefabs/UI/" + its identifier's name, as the panel manager looks them up.</summary>
public static class UiPrefabs
{
    public const string LevelTarget = UIManager.PrefabFolder + "Parts/LevelTarget";

    /// <summary>
    /// The enum value is joined as its member name, so UI_Rate gives the folder followed by
    /// "UI_Rate".
    /// </summary>
    public static string PathOf(UIID id) => UIManager.PrefabFolder + id;

    public static void RegisterAll()
    {
        Resources.Register(LevelTarget, MainScreen.BuildMarker);
        Resources.Register(PathOf(UIID.UI_Main), MainScreen.Build);
        Resources.Register(PathOf(UIID.UI_Loading), LoadingPanel.Build);
        Resources.Register(PathOf(UIID.UI_CutTo), CutToPanel.Build);
        Resources.Register(PathOf(UIID.UI_Result), ResultPanel.Build);
        Resources.Register(PathOf(UIID.UI_Pause), PausePanel.Build);
        Resources.Register(PathOf(UIID.UI_Rate), RatePanel.Build);
        Resources.Register(PathOf(UIID.UI_Setting), SettingPanel.Build);
        Resources.Register(PathOf(UIID.UI_Shop), ShopPanel.Build);
    }
}
