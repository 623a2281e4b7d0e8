using GameInterface;
using Garrison.Engine.Scene;

namespace Garrison.Game.Units;

/// <summary>The commander. For now a plain figure that takes the game events; steering and fighting come later.</summary>
public sealed class Kv_Player : Component, IGameEvent
{
    /// <summary>The soldier record that gives the commander his fighting values.</summary>
    public int soldierID;

    public void OnInit() { }
    public void OnGame_Start() { }
    public void OnGame_Win() { }
    public void OnGame_Fail() { }
    public void OnGame_Pause() { }
    public void OnGame_Resume() { }
    public void OnGame_Restart() { }
    public void OnGame_NextLevel() { }
    public void OnDestroyObj() { }
}
