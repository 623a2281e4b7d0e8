using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Game.Services;

/// <summary>
/// Says where the game stands, in the words of the autoplay summary: at a break (the transition or result panel on
/// top, play stopped) or where an ad would cut in (mid-fight, over a panel, during play or a camera tour). Read from
/// the panels and the game state alone, so it checks the ad manager rather than repeating it.
/// </summary>
public static class NaturalBreak
{
    public const string Transition = "transition panel";
    public const string Result = "result panel";

    public static bool IsBreak(string place) => place is Transition or Result;

    public static string Describe(bool cameraTour)
    {
        if (cameraTour) return "during a camera tour";
        var manager = Kv_GameManager.instance;
        var top = UIManager.Instance?.curUIID;
        var playing = manager is { gameState: GameState.Playing };
        if (!playing && top == UIID.UI_CutTo && UIManager.GetUi(UIID.UI_CutTo) is { ActiveInHierarchy: true }) return Transition;
        if (!playing && top == UIID.UI_Result && UIManager.GetUi(UIID.UI_Result) is { ActiveInHierarchy: true }) return Result;
        if (top is { } id && id != UIID.UI_Main) return "over " + id;
        if (manager is { isAttack: true }) return "mid-fight";
        return manager is null ? "with no game running" : "during play";
    }
}
