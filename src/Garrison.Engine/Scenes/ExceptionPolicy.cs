namespace Garrison.Engine.Scenes;

/// <summary>What a scene does when a component throws.</summary>
public enum ExceptionPolicy
{
    /// <summary>Log it and carry on with the next component, as a shipped game must.</summary>
    LogAndContinue,

    /// <summary>Let it escape from Step, so a test sees the fault.</summary>
    Rethrow,
}
