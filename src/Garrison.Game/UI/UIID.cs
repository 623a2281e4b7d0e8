namespace Garrison.Game.UI;

/// <summary>The panels, by identifier; a member's name is also its template's name under "Prefabs/UI/".</summary>
public enum UIID
{
    UI_Main = 0,
    UI_Loading = 1,
    UI_Result = 2,
    UI_Setting = 3,
    UI_Pause = 4,
    UI_CutTo = 5,
    UI_Shop = 6,
    UI_Rate = 7,
    UI_Prompt = 8,
    UI_Relive = 9,
    UI_NoADs = 10,
    UI_None = 11,
}
