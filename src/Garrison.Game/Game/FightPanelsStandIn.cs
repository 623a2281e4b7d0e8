using System.Collections;
using Garrison.Engine.Timing;
using Garrison.Game.UI;

namespace Garrison.Game.Game;

/// <summary>
/// Ends a fight without panels: after a short pause the commander is back at home and the game goes on,
/// as the result and transition panels do when the player closes them.
/// </summary>
public sealed class FightPanelsStandIn : IFightPanels
{
    /// <summary>How long the lost fight or the transition stays on screen before play resumes.</summary>
    public float pause = 1.5f;

    public void OnOpen_Result() => Run(IClose(next2: false));

    public void OnOpen_CutTo(int _type) => Run(IClose(next2: _type == 2));

    private static void Run(IEnumerator routine) => Kv_GameManager.instance?.StartSequence(routine);

    private IEnumerator IClose(bool next2)
    {
        yield return Wait.Seconds(pause);
        var manager = Kv_GameManager.instance;
        if (manager is null) yield break;
        if (UI_Main.instance is { } main) main.Init();
        else
        {
            manager.OnInit_Player();
            manager.gameState = GameState.Playing;
        }
        if (next2) manager.OnGame_Next_2();
    }
}
