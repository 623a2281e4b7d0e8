namespace Garrison.Engine.Storage;

/// <summary>The saved data cannot be used as it is (locked, read-only, unreachable, not ours); the file was left untouched.</summary>
public sealed class PreferenceStoreException : Exception
{
    public string FilePath { get; }

    public PreferenceStoreException(string filePath, string cause, Exception? inner = null)
        : base($"cannot use the saved data {filePath}: {cause}", inner)
    {
        FilePath = filePath;
    }
}
