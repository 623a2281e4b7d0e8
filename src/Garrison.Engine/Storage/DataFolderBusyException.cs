/*
 * Tells a lock held by another game apart from a folder that cannot be written, which
 * DataFolderLock reports as PreferenceStoreException.
 */
namespace Garrison.Engine.Storage;

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderBusyException : Exception
{
    public string Folder { get; }

    public DataFolderBusyException(string folder, Exception? inner = null)
        : this(folder, $"the game is already running with the data folder {folder}", inner)
    {
    }

    /// <summary>
    /// Takes the whole message, as when a link leads to the busy folder.
    /// </summary>
    public DataFolderBusyException(string folder, string message, Exception? inner)
        : base(message, inner)
    {
        Folder = folder;
    }
}
