/*
 * Checks SqlitePreferenceStore against real files: values survive reopening, a corrupt file is set
 * aside, writes show to other connections, and new files get private modes. xUnit makes a new
 * instance for each test, so each works in its own temporary folder, which Dispose deletes. The
 * stores are opened with using, so they are closed before the folder goes.
 */
using Garrison.Engine.Storage;

namespace Garrison.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("garrison-prefs-").FullName;
    private string DbPath => Path.Combine(_dir, "prefs.db");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_three_kinds_round_trip_and_survive_closing_and_reopening()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("Gold_1", -42);
            // The sum is not a short decimal, so the exact comparison after reopening fails if
            // saving rounds it.
            store.SetFloat("OnlineTime", 0.1f + 0.2f);
            store.SetString("FallGoldPos_1", "1.5/0/-2.5");
            store.SetString("empty", "");
        }
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.Equal(-42, store.GetInt("Gold_1"));
            Assert.Equal(0.1f + 0.2f, store.GetFloat("OnlineTime"));
            Assert.Equal("1.5/0/-2.5", store.GetString("FallGoldPos_1"));
            // A key that was written counts as present, so its stored value comes back and not the
            // default given; missing falls back to 7.
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal(7, store.GetInt("missing", 7));
            // A key read as another kind than it was written gives the default.
            Assert.Equal(3, store.GetInt("FallGoldPos_1", 3));

            store.DeleteAll();
            Assert.False(store.HasKey("Gold_1"));
        }
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_and_a_fresh_store_works()
    {
        File.WriteAllText(DbPath, "this is not a database, but it is the player's file");
        using var store = SqlitePreferenceStore.Open(DbPath);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal("this is not a database, but it is the player's file", File.ReadAllText(store.SetAsidePath!));
        store.SetInt("recentlevel", 3);
        Assert.Equal(3, store.GetInt("recentlevel"));
    }

    [Fact]
    public void Each_write_is_visible_to_another_connection_at_once()
    {
        using var writer = SqlitePreferenceStore.Open(DbPath);
        writer.SetInt("PlayerLevel", 4);
        // The writer is still open and has not been flushed, so its value must already be
        // committed.
        using var reader = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(4, reader.GetInt("PlayerLevel"));
    }

    [Fact]
    public void A_new_save_its_log_and_its_folder_are_the_players_alone()
    {
        // Unix file modes do not apply on Windows.
        if (OperatingSystem.IsWindows()) return;
        var folder = Path.Combine(_dir, "new", "Garrison");
        var path = Path.Combine(folder, "prefs.db");
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("Gold_1", 3);
            // Checked before the store closes, as Sqlite normally removes the write-ahead log with
            // the last connection.
            Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(path + "-wal"));
        }
        // Acquire creates the lock file, which stays after release, so its mode can be read below.
        using (DataFolderLock.Acquire(folder)) { }

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(folder));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(path));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(Path.Combine(folder, DataFolderLock.FileName)));
        using var again = SqlitePreferenceStore.Open(path);
        Assert.Equal(3, again.GetInt("Gold_1"));
    }
}
