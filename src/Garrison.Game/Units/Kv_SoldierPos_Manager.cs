using GameInterface;
using Garrison.Engine.Scene;

namespace Garrison.Game.Units;

/// <summary>A group of formation slots (its children are the slot markers), numbered by itemID 0, 1, 2 …</summary>
public sealed class Kv_SoldierPos_Manager : Component, IGameEvent
{
    public int itemID;
    public string itemName = "SoldierPos_Manager_1";
    /// <summary>Index of the next free slot.</summary>
    public int curPosID;

    // The slot stages are filled in with the formation issue.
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
