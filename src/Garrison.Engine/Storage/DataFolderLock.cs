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

    // The lock of the folder the save really lies in, when a link leads there from this one.
    private DataFolderLock? _database;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> and, when <paramref name="database"/> in it is a link to a file in
    /// another folder, that folder's lock too: two games on one save through a link would each pay out the same gold.
    /// </summary>
    public static DataFolderLock Acquire(string folder, string database)
    {
        var held = Acquire(folder);
        try
        {
            var real = RealFolderOf(Path.Combine(held.Folder, database));
            if (real is null || string.Equals(real, held.Folder, StringComparison.Ordinal)) return held;
            try
            {
                held._database = Acquire(real);
            }
            catch (DataFolderBusyException e)
            {
                throw new DataFolderBusyException(real, $"the saved data {Path.Combine(held.Folder, database)} is a link into {real}, where another game is running", e);
            }
            return held;
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    /// <summary>The folder the file at <paramref name="path"/> really lies in, following links; null when it is no link.</summary>
    private static string? RealFolderOf(string path)
    {
        FileSystemInfo? target;
        try
        {
            target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            return null; // a broken or looping link: opening the save reports it
        }
        return target is null ? null : Path.GetDirectoryName(Path.GetFullPath(target.FullName));
    }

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
                PrivateFiles.CreateFolder(folder);
                var file = new FileStream(path, PrivateFiles.Options(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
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
        _database?.Dispose();
        lock (HeldHere)
        {
            if (!HeldHere.Remove(Folder)) return;
            _file.Dispose();
        }
    }
}
