using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;
using Garrison.Game.Game;
using Garrison.Game.UI;

namespace Garrison.Desktop.Debug;

/// <summary>Presses the start-attack button once, a while after the field is playing: a debug stand-in for the player's finger.</summary>
public sealed class DebugAttack : Component
{
    public float Delay { get; set; } = 1f;
    private float _waited;
    private bool _done;

    protected override void Update()
    {
        if (_done || Kv_GameManager.instance is not { gameState: GameState.Playing } || UI_Main.instance is not { } main) return;
        _waited += GameTime.DeltaTime;
        if (_waited < Delay) return;
        _done = true;
        main.OnClick_StartAttack_Btn();
    }
}
