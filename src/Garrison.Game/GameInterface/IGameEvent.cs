namespace GameInterface;

/// <summary>
/// The game manager's broadcast to the gameplay components. Only OnInit (build or rebuild the base) and
/// OnGame_Win (a fight was won) are ever sent; the rest are part of the contract and have no sender, so they
/// do nothing unless a component has a use for them.
/// </summary>
public interface IGameEvent
{
    void OnInit();
    void OnGame_Start() { }
    void OnGame_Win();
    void OnGame_Fail() { }
    void OnGame_Pause() { }
    void OnGame_Resume() { }
    void OnGame_Restart() { }
    void OnGame_NextLevel() { }
    void OnDestroyObj() { }
}
