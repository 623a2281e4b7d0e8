/*
 * Carries the locked folder in message and property; the inner exception is null when this same
 * process already holds the lock.
 */
namespace Garrison.Engine.Storage;

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderBusyException : Exception
{
    public string Folder { get; }

    public DataFolderBusyException(string folder, Exception? inner = null)
        : base($"the game is already running with the data folder {folder}", inner)
    {
        Folder = folder;
    }
}
