namespace Garrison.Engine.Audio;

/// <summary>Which of the player's two volumes a voice follows.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
}
