namespace Garrison.Game.Game;

/// <summary>The panels that end a fight: the result panel after a loss and the transition panel after a win.</summary>
public interface IFightPanels
{
    /// <summary>The fight is lost; the panel's restart puts the commander back at the start marker and sets Playing.</summary>
    void OnOpen_Result();

    /// <summary>
    /// A fight is won: type 1 after the level's last camp (closing places the commander and sets Playing),
    /// type 2 between two camps of a level (closing also calls <see cref="Kv_GameManager.OnGame_Next_2"/>).
    /// </summary>
    void OnOpen_CutTo(int _type);
}
