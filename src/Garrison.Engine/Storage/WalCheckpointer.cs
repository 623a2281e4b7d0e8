using Microsoft.Data.Sqlite;

namespace Garrison.Engine.Storage;

/// <summary>
/// Folds the write-ahead log back into the database file on a thread of its own, with a connection of its own,
/// so that no write of the game ever waits for it (SQLite would otherwise do it inside whichever commit happens
/// to fill the log, a stall of several milliseconds). A passive checkpoint takes no lock a writer needs; every
/// write is already durable in the log when it returns, so this only keeps the log short.
/// </summary>
public sealed class WalCheckpointer : IDisposable
{
    /// <summary>How often the log is folded back while writes keep coming.</summary>
    public static TimeSpan Interval { get; set; } = TimeSpan.FromMilliseconds(250);

    private readonly SqliteConnection _connection;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _stop = new();
    private int _written;

    private WalCheckpointer(SqliteConnection connection)
    {
        _connection = connection;
        _thread = new Thread(Run) { IsBackground = true, Name = "prefs checkpoint", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Checkpoints done so far (for the benchmark and tests).</summary>
    public int Checkpoints { get; private set; }

    /// <summary>Starts one for the database at <paramref name="path"/>; null when it cannot be opened (the caller keeps SQLite's own checkpoints).</summary>
    public static WalCheckpointer? Start(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return new WalCheckpointer(connection);
        }
        catch (SqliteException)
        {
            connection.Dispose();
            return null;
        }
    }

    /// <summary>Tells the worker that the log has grown; costs the writer one interlocked store.</summary>
    public void Written() => Volatile.Write(ref _written, 1);

    private void Run()
    {
        while (!_stop.Wait(Interval))
        {
            if (Interlocked.Exchange(ref _written, 0) == 0) continue;
            try
            {
                using var command = _connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                command.ExecuteNonQuery();
                Checkpoints++;
            }
            catch (SqliteException)
            {
                // A busy or failing disk: the log just stays longer until the next try; the writes are safe in it.
                Volatile.Write(ref _written, 1);
            }
        }
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _connection.Dispose();
        _stop.Dispose();
    }
}
