/*
 * Checks how the preference stores and DataFolderLock behave when something goes wrong: unreadable
 * values, damaged or foreign files, locks held elsewhere, failing transactions and a folder
 * already in use. The tests cause the trouble through Raw, a second plain connection to the same
 * file, or by writing bytes, then use the store and compare results, log messages and files on
 * disk. The constructor sets the store's static retry times to zero before each test and Dispose
 * sets them to 1 s and 2 s, so a test that needs another interval sets it itself.
 */
using Garrison.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Garrison.Engine.Tests.Storage;

/// <summary>
/// What is set aside and what is refused, transactions, failed writes during play, the folder lock. The store's
/// retry intervals are one for the process: these run alone, after the parallel tests.
/// </summary>
[Collection(StoreAlone.Name)]
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("garrison-faults-").FullName;
    private string DbPath => Path.Combine(_dir, "prefs.db");

    public StoreFaultTests()
    {
        // With no interval, the next write after a failure tries to save again at once, and
        // closing does not keep retrying.
        SqlitePreferenceStore.RetryInterval = TimeSpan.Zero;
        SqlitePreferenceStore.CloseRetryTime = TimeSpan.Zero;
    }

    public void Dispose()
    {
        SqlitePreferenceStore.RetryInterval = TimeSpan.FromSeconds(1);
        SqlitePreferenceStore.CloseRetryTime = TimeSpan.FromSeconds(2);
        // Pooled connections can hold the database file open after disposal, which blocks deleting
        // the folder on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private SqliteConnection Raw()
    {
        // Without pooling, disposing the connection really closes the file and lets its locks go;
        // the caller must dispose it.
        var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void WriteSave(int gold)
    {
        using var store = SqlitePreferenceStore.Open(DbPath);
        store.SetInt("Gold_1", gold);
    }

    [Theory]
    [InlineData(2, "ten", "\"Gold_1\" is a saved text where the game keeps a whole number")]
    [InlineData(0, "ten", "\"Gold_1\" is \"ten\", not a whole number")]
    [InlineData(1, "1e40", "\"Gold_1\" is a saved number where the game keeps a whole number")]
    public void A_value_the_game_cannot_read_as_asked_reads_as_the_default_and_is_reported_once(int kind, string value, string warning)
    {
        WriteSave(3);
        // Changes the row behind the store's back. With kind 2 or 1 the kind itself is wrong for
        // GetInt; with kind 0 the kind fits but the text is no whole number.
        using (var c = Raw()) Exec(c, $"UPDATE prefs SET kind = {kind}, value = '{value}' WHERE key = 'Gold_1';");
        var warnings = new List<string>();
        Log.Sink = (level, message) => { if (level == Log.Level.Warning && message.Contains("Gold_1", StringComparison.Ordinal)) lock (warnings) warnings.Add(message); };
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            Assert.Equal(0, store.GetInt("Gold_1"));
            // The two reads, giving 0 and 5, show that the caller's default is used; Assert.Single
            // below shows that the second read adds no warning.
            Assert.Equal(5, store.GetInt("Gold_1", 5));
        }
        Assert.Contains(warning, Assert.Single(warnings), StringComparison.Ordinal);
    }

    public static TheoryData<string> DamagedFiles => new() { "text", "damaged pages" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Only_a_file_sqlite_calls_damaged_is_set_aside_and_kept_byte_for_byte(string kind)
    {
        if (kind == "text") File.WriteAllText(DbPath, "this is not a database, but it is the player's file");
        else
        {
            WriteSave(7);
            // Moves what is still in the write-ahead log into the main file and empties the log,
            // so no sound copy is left to recover from.
            using (var c = Raw()) Exec(c, "PRAGMA wal_checkpoint(TRUNCATE);");
            var bytes = File.ReadAllBytes(DbPath);
            // Sqlite's file header takes the first 100 bytes. Leaving it whole gives a file that
            // still looks like a database but has unusable pages, unlike the text case, which has
            // no valid header.
            for (var i = 100; i < bytes.Length; i++) bytes[i] = 0x5A;
            File.WriteAllBytes(DbPath, bytes);
        }
        var before = File.ReadAllBytes(DbPath);

        using var store = SqlitePreferenceStore.Open(DbPath);

        Assert.NotNull(store.SetAsidePath);
        Assert.NotNull(store.SetAsideNotice);
        Assert.Equal(before, File.ReadAllBytes(store.SetAsidePath!));
        store.SetInt("recentlevel", 3);
        Assert.Equal(3, store.GetInt("recentlevel"));
    }

    [Fact]
    public void A_store_locked_by_another_program_is_refused_untouched_and_not_set_aside()
    {
        WriteSave(12);
        using var other = Raw();
        // In exclusive locking mode the lock outlives COMMIT and lasts until the connection
        // closes. The update is a real write but leaves the values as they were.
        Exec(other, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value; COMMIT;");
        var before = File.ReadAllBytes(DbPath);

        var e = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(DbPath));

        Assert.Contains(DbPath, e.Message);
        Assert.Contains("lock", e.Message);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
    }

    [Fact]
    public void A_sound_database_that_is_not_a_save_is_refused_and_left_alone()
    {
        // The table is named prefs but has no key, kind or value column: a sound file of the wrong
        // shape, to be refused rather than set aside.
        using (var c = Raw()) Exec(c, "CREATE TABLE prefs (name TEXT); INSERT INTO prefs VALUES ('someone else''s');");
        Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(DbPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
    }

    [Fact]
    public void Rows_with_no_kind_or_an_unknown_kind_read_as_defaults()
    {
        using (var c = Raw())
        {
            Exec(c, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value TEXT);");
            // One row has no kind, one an unknown kind, one a known kind but no value; the last is
            // sound and shows that bad rows do not spoil the others.
            Exec(c, "INSERT INTO prefs VALUES ('PlayerLevel', NULL, '3'), ('recentlevel', 9, '4'), ('Gold_1', 0, NULL), ('Gold_2', 0, '5');");
        }
        using var store = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(1, store.GetInt("PlayerLevel", 1));
        Assert.Equal(1, store.GetInt("recentlevel", 1));
        Assert.Equal(0, store.GetInt("Gold_1"));
        Assert.False(store.HasKey("Gold_1"));
        Assert.Equal(5, store.GetInt("Gold_2"));
    }

    [Fact]
    public void A_transaction_saves_all_of_its_writes_or_none()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("Gold_1", 5);
            store.Transaction(() =>
            {
                store.SetInt("Gold_1", 4);
                store.Transaction(() => store.SetInt("UnlockProgress_Pad", 1));
                // Reads inside the transaction see its own writes before they are committed.
                Assert.Equal(4, store.GetInt("Gold_1"));
            });
            // The exception still reaches the caller, but the writes are undone: Gold_1 goes back
            // from 0 to 4 and FallGoldPos_1 is not there. Reopening below checks the file itself.
            Assert.Throws<InvalidOperationException>(() => store.Transaction(() =>
            {
                store.SetInt("Gold_1", 0);
                store.SetString("FallGoldPos_1", "1/0/1");
                throw new InvalidOperationException("killed mid-way");
            }));
            Assert.Equal(4, store.GetInt("Gold_1"));
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(4, reopened.GetInt("Gold_1"));
        Assert.Equal(1, reopened.GetInt("UnlockProgress_Pad"));
        Assert.False(reopened.HasKey("FallGoldPos_1"));
    }

    [Fact]
    public void The_in_memory_store_rolls_a_failed_transaction_back_too()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Gold_1", 5);
        Assert.Throws<InvalidOperationException>(() => store.Transaction(() =>
        {
            store.SetInt("Gold_1", 0);
            throw new InvalidOperationException();
        }));
        Assert.Equal(5, store.GetInt("Gold_1"));
        // The first SetInt ran outside a transaction and is not listed either, so the list is
        // empty although 5 is stored.
        Assert.Empty(store.CommittedTransactions);
    }

    [Fact]
    public void Writes_that_fail_during_play_are_kept_read_back_and_saved_together_once_writing_works()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            store.SetInt("Gold_1", 5);
            using (var other = Raw())
            {
                // Takes Sqlite's write lock without changing anything, so the store can still read
                // but its writes fail.
                Exec(other, "BEGIN IMMEDIATE;");
                store.Transaction(() =>
                {
                    store.SetInt("Gold_1", 4);
                    store.SetInt("UnlockProgress_Pad", 1);
                });
                store.SetFloat("OnlineTime", 2f);

                Assert.NotNull(store.SaveProblem);
                // Counts Gold_1, UnlockProgress_Pad and OnlineTime. The reads below return the
                // waiting values, not the 5 saved before.
                Assert.Equal(3, store.UnsavedCount);
                Assert.Equal(4, store.GetInt("Gold_1"));
                Assert.Equal(1, store.GetInt("UnlockProgress_Pad"));
                Exec(other, "ROLLBACK;");
            }
            // With the lock gone and a retry interval of zero, this one write also saves the three
            // that were waiting.
            store.SetInt("PlayerLevel", 2);
            Assert.Null(store.SaveProblem);
            Assert.Equal(0, store.UnsavedCount);
        }
        using var reopened = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(4, reopened.GetInt("Gold_1"));
        Assert.Equal(1, reopened.GetInt("UnlockProgress_Pad"));
        Assert.Equal(2f, reopened.GetFloat("OnlineTime"));
        Assert.Equal(2, reopened.GetInt("PlayerLevel"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_per_outage()
    {
        var errors = new List<string>();
        Log.Sink = (level, message) => { if (level == Log.Level.Error) errors.Add(message); };
        using var store = SqlitePreferenceStore.Open(DbPath);
        using var other = Raw();
        Exec(other, "BEGIN IMMEDIATE;");
        // Replaces the constructor's zero, so after the first failure the other writes wait
        // without a new try or log entry. The last value, 49, is still read back.
        SqlitePreferenceStore.RetryInterval = TimeSpan.FromHours(1);
        for (var i = 0; i < 50; i++) store.SetFloat("OnlineTime", i);
        Assert.Single(errors);
        Assert.Equal(49f, store.GetFloat("OnlineTime"));
        Exec(other, "ROLLBACK;");
        // Flush does not wait for the hour to pass; it writes what is pending and returns true on
        // success.
        Assert.True(store.Flush());
    }

    [Fact]
    public void One_game_holds_the_data_folder_at_a_time()
    {
        using (var first = DataFolderLock.Acquire(_dir))
        {
            // The lock refuses a second holder even within the same process; disposing the first
            // frees the folder for the Acquire below.
            var e = Assert.Throws<DataFolderBusyException>(() => DataFolderLock.Acquire(_dir));
            Assert.Contains("already running", e.Message);
            Assert.Contains(_dir, e.Message);
        }
        using var again = DataFolderLock.Acquire(_dir);
        Assert.Equal(Path.GetFullPath(_dir), again.Folder);
    }

    [Fact]
    public void A_save_linked_into_a_second_folder_is_held_by_the_game_on_the_first()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there
        var real = Path.Combine(_dir, "real");
        var linked = Path.Combine(_dir, "linked");
        Directory.CreateDirectory(real);
        Directory.CreateDirectory(linked);
        WriteSaveIn(real);
        File.CreateSymbolicLink(Path.Combine(linked, "prefs.db"), Path.Combine(real, "prefs.db"));

        // Given a file name, Acquire also looks where that file leads, so linked is refused while
        // real is held. The next block checks the reverse.
        using (DataFolderLock.Acquire(real, "prefs.db"))
        {
            var e = Assert.Throws<DataFolderBusyException>(() => DataFolderLock.Acquire(linked, "prefs.db"));
            Assert.Contains("is a link into " + real, e.Message);
        }
        // The game on the link holds both folders, and lets both go.
        using (DataFolderLock.Acquire(linked, "prefs.db"))
        {
            Assert.Throws<DataFolderBusyException>(() => DataFolderLock.Acquire(real, "prefs.db"));
        }
        using var again = DataFolderLock.Acquire(real, "prefs.db");
    }

    private static void WriteSaveIn(string folder)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, "prefs.db"));
        store.SetInt("Gold_1", 1);
    }
}

/// <summary>
/// Store tests that set its process-wide intervals, or hold it to a bound on the wall clock: they run alone, after
/// the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreAlone
{
    /// <summary>
    /// The definition and the attribute on StoreFaultTests share this constant because xUnit
    /// matches collections by name; with a mismatch the tests would lose the DisableParallelization
    /// setting.
    /// </summary>
    public const string Name = "store, alone";
}
