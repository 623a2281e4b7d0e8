namespace Garrison.Engine.Storage;

/// <summary>The kind a value was written as; reading it as another kind gives the default.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
