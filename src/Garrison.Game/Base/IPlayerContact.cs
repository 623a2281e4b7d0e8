namespace Garrison.Game.Base;

/// <summary>
/// A trigger that holds on to the commander while he stands in it. A collider switched off inside a trigger leaves
/// it without an exit, so when the commander dies or is set up anew the game tells each of these to let go.
/// </summary>
public interface IPlayerContact
{
    void OnPlayer_Gone();
}
