/*
 * Locks the data folder first and opens the preference database second, so the store is opened
 * only while this process holds the lock.
 */
using Garrison.Engine.Storage;

namespace Garrison.Desktop;

/// <summary>Takes the data folder and opens the saved data; every failure is one line on standard error.</summary>
public static class StartUp
{
    /// <summary>
    /// On true the caller owns both objects; on false neither is usable: the store is null and the
    /// lock is null or already disposed.
    /// </summary>
    public static bool TryOpenSave(string dataDir, out DataFolderLock folderLock, out SqlitePreferenceStore store)
    {
        folderLock = null!;
        store = null!;
        try
        {
            folderLock = DataFolderLock.Acquire(dataDir, "prefs.db");
        }
        catch (Exception e) when (e is DataFolderBusyException or PreferenceStoreException)
        {
            Console.Error.WriteLine($"Garrison: {e.Message}");
            // Acquire threw before its result was assigned, so there is no lock to release.
            return false;
        }
        try
        {
            store = SqlitePreferenceStore.Open(Path.Combine(dataDir, "prefs.db"));
            return true;
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine($"Garrison: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Garrison: cannot open saved data in {dataDir}: {e.Message}");
        }
        // Both catches above fall through to here with the lock still held.
        folderLock.Dispose();
        return false;
    }
}
