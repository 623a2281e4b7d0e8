namespace Garrison.Engine.Storage;

/// <summary>
/// An exclusive lock on the data folder, held while the game runs: two games on one save would each pay out
/// the same gold. The lock is the operating system's, so it ends with the process, even after a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "garrison.lock";

    // Record locks are per process, so a second lock from this process is refused here.
    private static readonly HashSet<string> HeldHere = new(StringComparer.Ordinal);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Takes the lock, or throws a <see cref="DataFolderBusyException"/> when another game holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        folder = Path.GetFullPath(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            lock (HeldHere)
            {
                if (HeldHere.Contains(folder)) throw new DataFolderBusyException(folder);
                Directory.CreateDirectory(folder);
                var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
                try
                {
                    // FileShare.None locks the file on Windows (and macOS); on Linux only a record lock
                    // on its first byte is seen by other processes.
                    if (!OperatingSystem.IsMacOS()) file.Lock(0, 1);
                }
                catch
                {
                    file.Dispose();
                    throw;
                }
                HeldHere.Add(folder);
                return new DataFolderLock(file, folder);
            }
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderBusyException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(path, $"the data folder cannot be written ({e.Message.TrimEnd('.')})", e);
        }
    }

    // Windows reports a held lock as ERROR_SHARING_VIOLATION / ERROR_LOCK_VIOLATION; Unix as EWOULDBLOCK (11, or 35 on macOS).
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 or 11 or 35;

    public void Dispose()
    {
        lock (HeldHere)
        {
            if (!HeldHere.Remove(Folder)) return;
            _file.Dispose();
        }
    }
}
