namespace Garrison.Game.Units;

/// <summary>The commander's health regeneration.</summary>
public enum RecoverState
{
    Harm = 0,
    Recover = 1,
    FullBlood = 2,
}
