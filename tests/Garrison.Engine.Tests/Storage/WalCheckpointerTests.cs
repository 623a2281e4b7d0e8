using System.Diagnostics;
using Garrison.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Garrison.Engine.Tests.Storage;

/// <summary>
/// The log is folded back into the database file off the writer's thread, while the writes keep coming. Its bounds
/// are on the wall clock: it runs alone.
/// </summary>
[Collection(StoreAlone.Name)]
public sealed class WalCheckpointerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("garrison-ckpt-").FullName;
    private string DbPath => Path.Combine(_dir, "prefs.db");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The value under <paramref name="key"/> in the database file alone, without its log; null when absent.</summary>
    private string? InMainFile(string key)
    {
        var copy = Path.Combine(_dir, "copy-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(DbPath, copy);
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar()?.ToString();
        }
        catch (SqliteException)
        {
            // The table itself is still only in the log.
            return null;
        }
        finally
        {
            File.Delete(copy);
        }
    }

    private string? WaitForMainFile(string key, string expected)
    {
        var clock = Stopwatch.StartNew();
        string? found;
        while ((found = InMainFile(key)) != expected && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        return found;
    }

    [Fact]
    public void Writes_reach_the_database_file_in_the_background_and_later_writes_follow_them()
    {
        using var store = SqlitePreferenceStore.Open(DbPath);
        store.SetString("Name", "first");
        // Durable at once in the log: another connection reads it straight away.
        using (var reader = SqlitePreferenceStore.Open(Path.Combine(_dir, "prefs.db")))
            Assert.Equal("first", reader.GetString("Name"));

        Assert.Equal("first", WaitForMainFile("Name", "first"));

        for (var i = 0; i < 200; i++) store.SetInt("Count", i);
        store.SetString("Name", "second");
        Assert.Equal("second", WaitForMainFile("Name", "second"));
        Assert.Equal("199", InMainFile("Count"));
    }

    [Fact]
    public void Closing_the_store_leaves_everything_in_the_database_file_and_it_reopens_intact()
    {
        using (var store = SqlitePreferenceStore.Open(DbPath))
        {
            for (var i = 0; i < 500; i++) store.SetInt("Key" + (i % 20), i);
        }
        Assert.Equal("499", InMainFile("Key19"));
        using var again = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(480, again.GetInt("Key0"));
    }

    [Fact]
    public void A_log_that_keeps_growing_under_writes_is_cut_back_and_none_is_left_at_close()
    {
        var wal = DbPath + "-wal";
        var store = SqlitePreferenceStore.Open(DbPath);
        // Writes without a pause, as a fast headless game makes them: a passive checkpoint never catches up. A fixed
        // count, not a time, so a loaded machine does the same work: uncut, these writes leave over 100 MB of log.
        long largest = 0;
        var i = 0;
        while (i < 30_000)
        {
            store.SetString("Key" + (i++ % 50), new string('x', 500) + i);
            if (i % 200 == 0) largest = Math.Max(largest, new FileInfo(wal).Length);
        }
        var written = i;
        store.Dispose();

        // Bounded by the limit plus the writes between two looks at its length, with room for a cut that found the
        // background checkpoint busy and waited for the next look.
        Assert.True(largest < SqlitePreferenceStore.TruncateLogAbove * 4, $"the log reached {largest} bytes over {written} writes");
        Assert.True(!File.Exists(wal) || new FileInfo(wal).Length == 0);
        using var again = SqlitePreferenceStore.Open(DbPath);
        Assert.Equal(new string('x', 500) + written, again.GetString("Key" + ((written - 1) % 50)));
    }
}
