namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Which listener list a listener joins: called when a play starts, or when it ends.</summary>
public enum PlayActionType
{
    On_Start = 0,
    On_End = 1,
}
