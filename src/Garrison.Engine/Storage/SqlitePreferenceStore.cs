using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Garrison.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite row per key with its kind. Each write is committed before it returns,
/// and the writes of one <see cref="Transaction"/> together, so a crash or a kill mid-play loses nothing written.
/// Only a file SQLite reports as damaged or not a database is moved aside (never overwritten) for a fresh store;
/// a locked, read-only or unreachable file stops the open with a <see cref="PreferenceStoreException"/>, untouched.
/// A write that fails during play (disk full, I/O error) is kept in memory, read back from there, and retried.
/// Reads come from a copy in memory of what the file holds, read once at open: writing through to the file keeps it.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key   TEXT PRIMARY KEY NOT NULL,
            kind  INTEGER NOT NULL,
            value TEXT NOT NULL
        ) WITHOUT ROWID;
        """;

    /// <summary>How long a write waits for another program's lock before it counts as failed.</summary>
    public const int BusyTimeoutSeconds = 1;

    /// <summary>Least time between two retries of writes that failed.</summary>
    public static TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;

    // What the file holds, read once at open and kept as each write reaches it: reads come from here, never from
    // SQLite (each read there took a lock and a system call or two). Rows without a valid kind or value are left out.
    private readonly Dictionary<string, (PreferenceKind Kind, string Value)> _saved = new(StringComparer.Ordinal);

    // Floats set to be committed later (a cool-down between two of its shown seconds), as text.
    private readonly Dictionary<string, string> _later = new(StringComparer.Ordinal);

    // Writes not yet on disk, newest value per key; null marks a deleted key.
    private readonly Dictionary<string, (PreferenceKind Kind, string Value)?> _pending = new(StringComparer.Ordinal);
    private bool _pendingWipe;
    private readonly Stopwatch _sinceAttempt = new();
    private readonly Stopwatch _sinceReport = new();
    private bool _outageReported;

    /// <summary>A disk that keeps filling up fails again and again; the log hears of it at most this often.</summary>
    public static TimeSpan ReportInterval { get; set; } = TimeSpan.FromMinutes(10);

    private int _depth;
    private bool _transactionFailed;
    private readonly Dictionary<string, (PreferenceKind Kind, string Value)?> _transactionWrites = new(StringComparer.Ordinal);
    private bool _transactionWipe;

    // Folds the log back off the main thread; null leaves it to SQLite inside the commits.
    private readonly WalCheckpointer? _checkpointer;

    private SqlitePreferenceStore(SqliteConnection connection, string path)
    {
        _connection = connection;
        FilePath = path;
        _checkpointer = WalCheckpointer.Start(path);
        if (_checkpointer is not null) Execute(connection, "PRAGMA wal_autocheckpoint=0;");
        _upsert = Prepare("INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        LoadSaved();
    }

    private void LoadSaved()
    {
        using var all = _connection.CreateCommand();
        all.CommandText = "SELECT key, kind, value FROM prefs WHERE kind IN (0, 1, 2) AND value IS NOT NULL";
        using var reader = all.ExecuteReader();
        while (reader.Read()) _saved[reader.GetString(0)] = ((PreferenceKind)reader.GetInt64(1), reader.GetString(2));
    }

    /// <summary>Makes the saved copy follow writes that have just reached the file.</summary>
    private void Saved(string key, (PreferenceKind Kind, string Value)? value)
    {
        if (value is { } v) _saved[key] = v;
        else _saved.Remove(key);
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved, when that happened on open.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>What the player is told when a damaged file was set aside; null otherwise.</summary>
    public string? SetAsideNotice { get; private set; }

    /// <summary>Why saving fails right now, while writes wait in memory; null while everything is saved.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Writes that are not on disk yet.</summary>
    public int UnsavedCount => _pending.Count + (_pendingWipe ? 1 : 0);

    /// <summary>Opens or creates the store at <paramref name="path"/>, setting aside a file that SQLite reports as damaged.</summary>
    public static SqlitePreferenceStore Open(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            PrivateFiles.CreateFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(path, $"its folder cannot be made ({e.Message.TrimEnd('.')})", e);
        }
        try
        {
            // SQLite makes its file as the process's mask allows (0644) and gives its log the file's mode.
            if (!File.Exists(path) && !Directory.Exists(path)) PrivateFiles.CreateFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(path, $"it cannot be created ({e.Message.TrimEnd('.')})", e);
        }
        if (Directory.Exists(path)) throw new PreferenceStoreException(path, "it is a folder, not a file");
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            string aside;
            try
            {
                aside = SetAside(path);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // The open error is what the player needs to know; the failed move only explains why the file stays.
                throw new PreferenceStoreException(path, $"{Describe(e)}; it was left where it is, since it could not be moved aside ({moveError.Message.TrimEnd('.')})", e);
            }
            Log.Warning($"saved data at {path} is damaged ({Describe(e)}); it was moved to {aside} and a fresh store was started");
            SqlitePreferenceStore store;
            try
            {
                store = OpenChecked(path);
            }
            catch (SqliteException again)
            {
                throw new PreferenceStoreException(path, Describe(again), again);
            }
            store.SetAsidePath = aside;
            store.SetAsideNotice = $"Your saved data was damaged and could not be read. It was kept as {Path.GetFileName(aside)}; the game starts afresh.";
            return store;
        }
        catch (SqliteException e)
        {
            throw new PreferenceStoreException(path, Describe(e), e);
        }
    }

    /// <summary>SQLite's own verdict that the file is not a sound database: the only case a file is set aside.</summary>
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 11 or 26; // CORRUPT, NOTADB

    /// <summary>The cause of a SQLite error in words, with SQLite's own message.</summary>
    public static string Describe(SqliteException e)
    {
        var cause = (e.SqliteErrorCode & 0xFF) switch
        {
            3 => "permission denied",
            5 or 6 => "another program holds a lock on it",
            8 => "it is read-only",
            10 => "a disk I/O error",
            11 => "the file is damaged",
            13 => "the disk is full",
            14 => "it cannot be opened (missing permission, or its folder cannot be reached)",
            26 => "it is not a database",
            _ => "SQLite error " + e.SqliteErrorCode.ToString(CultureInfo.InvariantCulture),
        };
        var detail = e.Message.Replace("SQLite Error " + e.SqliteErrorCode.ToString(CultureInfo.InvariantCulture) + ": ", "", StringComparison.Ordinal).TrimEnd('.');
        return $"{cause} ({detail.Trim('\'')})";
    }

    private static SqlitePreferenceStore OpenChecked(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            // Whenever the log starts over, it is also cut back to this size.
            Execute(connection, "PRAGMA journal_size_limit=4194304;");
            Execute(connection, Schema);
            using (var integrity = connection.CreateCommand())
            {
                integrity.CommandText = "PRAGMA quick_check;";
                var result = integrity.ExecuteScalar() as string;
                if (result != "ok") throw new SqliteException($"integrity check failed: {result}", 11);
            }
            // Reading every row proves the file is ours and readable before the game relies on it.
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "SELECT count(*) FROM prefs WHERE kind IS NULL OR kind NOT IN (0, 1, 2) OR value IS NULL";
                var odd = Convert.ToInt64(check.ExecuteScalar(), CultureInfo.InvariantCulture);
                if (odd > 0) Log.Warning($"{odd} saved value(s) in {path} have no valid kind or value; they read as their defaults");
            }
            // SQLite quietly opens a file it may not write read-only; that must show now, not mid-play.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", 8);
            // Taking the write lock once shows that no other program holds it.
            Execute(connection, "BEGIN IMMEDIATE; COMMIT;");
            return new SqlitePreferenceStore(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    // ---- reads ----

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Read(key, PreferenceKind.Int, out var text)) return defaultValue;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        Unusable(key, $"\"{text}\", not a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Read(key, PreferenceKind.Float, out var text)) return defaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        Unusable(key, $"\"{text}\", not a number", defaultValue.ToString("R", CultureInfo.InvariantCulture));
        return defaultValue;
    }

    // A hand-edited or foreign save may hold a value the game cannot read as asked: the default stands in, and the
    // log hears of each such key once a run, not at every read.
    private readonly HashSet<string> _unusableReported = new(StringComparer.Ordinal);

    private static string KindName(long kind) => kind switch { 0 => "whole number", 1 => "number", _ => "text" };

    private void Unusable(string key, string what, string fallback)
    {
        if (_unusableReported.Add(key)) Log.Warning($"saved \"{key}\" is {what}; the game reads {fallback} instead");
    }

    public string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceKind.Text, out var text) ? text : defaultValue;

    public bool HasKey(string key)
    {
        if (_later.ContainsKey(key)) return true;
        if (TryUnsaved(key, out var value)) return value is not null;
        if (IsWiped) return false;
        return _saved.ContainsKey(key);
    }

    // Inside a transaction its own writes are read first (they reach the saved copy only with its commit).
    private bool IsWiped => _pendingWipe || (_depth > 0 && _transactionWipe);

    private bool TryUnsaved(string key, out (PreferenceKind Kind, string Value)? value)
    {
        if (_depth > 0 && _transactionWrites.TryGetValue(key, out value)) return true;
        return _pending.TryGetValue(key, out value);
    }

    private bool Read(string key, PreferenceKind kind, out string text)
    {
        text = "";
        if (_later.TryGetValue(key, out var later))
        {
            if (kind != PreferenceKind.Float) return false;
            text = later;
            return true;
        }
        if (TryUnsaved(key, out var unsaved))
        {
            if (unsaved is not { } u || u.Kind != kind) return false;
            text = u.Value;
            return true;
        }
        if (IsWiped || !_saved.TryGetValue(key, out var saved)) return false;
        if (saved.Kind != kind)
        {
            Unusable(key, $"a saved {KindName((int)saved.Kind)} where the game keeps a {KindName((int)kind)}", "its default");
            return false;
        }
        text = saved.Value;
        return true;
    }

    // ---- writes ----

    public void SetInt(string key, int value) => Write(key, (PreferenceKind.Int, value.ToString(CultureInfo.InvariantCulture)));

    // "R" keeps every bit of the float, so a value read back is the value written.
    public void SetFloat(string key, float value) => Write(key, (PreferenceKind.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    public void SetString(string key, string value) => Write(key, (PreferenceKind.Text, value ?? ""));

    public void DeleteKey(string key) => Write(key, null);

    public void SetFloatLater(string key, float value) => _later[key] = value.ToString("R", CultureInfo.InvariantCulture);

    public void CommitLater()
    {
        if (_later.Count == 0) return;
        var later = _later.ToArray();
        _later.Clear();
        Transaction(() =>
        {
            foreach (var (key, value) in later) Write(key, (PreferenceKind.Float, value));
        });
    }

    public void DeleteAll()
    {
        _later.Clear();
        if (_depth > 0)
        {
            _transactionWrites.Clear();
            _transactionWipe = true;
            if (_transactionFailed) return;
            if (!TryRun(() => Execute(_connection, "DELETE FROM prefs;"))) FailTransaction();
            return;
        }
        _pending.Clear();
        _pendingWipe = true;
        Flush(force: true);
    }

    public void Transaction(Action writes)
    {
        if (_depth > 0)
        {
            writes();
            return;
        }
        _depth = 1;
        _transactionWrites.Clear();
        _transactionWipe = false;
        // Older writes still waiting go first, or this transaction waits behind them in memory.
        if (UnsavedCount > 0) Flush(force: false);
        _transactionFailed = UnsavedCount > 0 || !TryRun(() => Execute(_connection, "BEGIN IMMEDIATE;"));
        try
        {
            writes();
        }
        catch
        {
            if (!_transactionFailed) TryRun(() => Execute(_connection, "ROLLBACK;"));
            _transactionWrites.Clear();
            _depth = 0;
            throw;
        }
        if (!_transactionFailed && !TryRun(() => Execute(_connection, "COMMIT;")))
        {
            TryRun(() => Execute(_connection, "ROLLBACK;"));
            _transactionFailed = true;
        }
        if (_transactionFailed)
        {
            Keep(_transactionWrites, _transactionWipe);
            _depth = 0;
            Flush(force: false);
        }
        else
        {
            _depth = 0;
            if (_transactionWipe) _saved.Clear();
            foreach (var (key, value) in _transactionWrites) Saved(key, value);
            Recovered();
            TruncateLogIfAsked();
        }
        _transactionWrites.Clear();
    }

    private void Write(string key, (PreferenceKind Kind, string Value)? value)
    {
        // A plain write of the key takes over from a value kept for later.
        _later.Remove(key);
        if (_depth > 0)
        {
            _transactionWrites[key] = value;
            if (!_transactionFailed && !TryRun(() => Apply(key, value))) FailTransaction();
            return;
        }
        if (UnsavedCount > 0)
        {
            _pending[key] = value;
            Flush(force: false);
            return;
        }
        if (TryRun(() => Apply(key, value)))
        {
            Saved(key, value);
            TruncateLogIfAsked();
            return;
        }
        _pending[key] = value;
    }

    /// <summary>
    /// Past this size the write-ahead log is folded back whole and cut to nothing. The background checkpoints are
    /// passive, and while writes keep coming (a fast headless run) they never finish: the log then grows without end.
    /// </summary>
    public static long TruncateLogAbove { get; set; } = 4 << 20;

    private int _writesSinceLogCheck;

    /// <summary>
    /// Every write adds at least a page to the log: after a quarter of the writes that fill the limit, its length is
    /// looked at (one file status), and cut back between two writes, on this thread, where nothing waits on it.
    /// </summary>
    private void TruncateLogIfAsked()
    {
        if (++_writesSinceLogCheck < TruncateLogAbove / 4096 / 4) return;
        _writesSinceLogCheck = 0;
        try
        {
            if (new FileInfo(FilePath + "-wal") is not { Exists: true, Length: var length } || length <= TruncateLogAbove) return;
            Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // A busy or failing disk: the log stays longer until the next look; the writes are safe in it.
        }
    }

    /// <summary>A write inside the transaction failed: undo what reached the file; the rest of it goes to memory.</summary>
    private void FailTransaction()
    {
        TryRun(() => Execute(_connection, "ROLLBACK;"));
        _transactionFailed = true;
    }

    private void Keep(Dictionary<string, (PreferenceKind Kind, string Value)?> writes, bool wipe)
    {
        if (wipe)
        {
            _pending.Clear();
            _pendingWipe = true;
        }
        foreach (var (key, value) in writes) _pending[key] = value;
    }

    /// <summary>Tries to write everything waiting, in one transaction; unless forced, at most once per <see cref="RetryInterval"/>.</summary>
    public bool Flush(bool force = true)
    {
        if (UnsavedCount == 0) return true;
        if (!force && _sinceAttempt.IsRunning && _sinceAttempt.Elapsed < RetryInterval) return false;
        // A full disk may be full of our own log of writes: folding it back into the file frees that space.
        try { Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE);"); } catch (SqliteException) { }
        var ok = TryRun(() =>
        {
            Execute(_connection, "BEGIN IMMEDIATE;");
            try
            {
                if (_pendingWipe) Execute(_connection, "DELETE FROM prefs;");
                foreach (var (key, value) in _pending) Apply(key, value);
                Execute(_connection, "COMMIT;");
            }
            catch
            {
                try { Execute(_connection, "ROLLBACK;"); } catch (SqliteException) { }
                throw;
            }
        });
        if (!ok) return false;
        var count = UnsavedCount;
        if (_pendingWipe) _saved.Clear();
        foreach (var (key, value) in _pending) Saved(key, value);
        _pending.Clear();
        _pendingWipe = false;
        Recovered(count);
        return true;
    }

    private void Apply(string key, (PreferenceKind Kind, string Value)? value)
    {
        if (value is not { } v)
        {
            _delete.Parameters["$key"].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = (int)v.Kind;
        _upsert.Parameters["$value"].Value = v.Value;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Runs a statement; a SQLite failure is reported once per outage and answered with false.</summary>
    private bool TryRun(Action action)
    {
        try
        {
            action();
            _checkpointer?.Written();
            return true;
        }
        catch (SqliteException e)
        {
            _sinceAttempt.Restart();
            if (SaveProblem is not null) return false;
            SaveProblem = $"Saving has failed ({Describe(e)}). The game goes on and keeps trying.";
            _outageReported = !_sinceReport.IsRunning || _sinceReport.Elapsed >= ReportInterval;
            if (_outageReported)
            {
                _sinceReport.Restart();
                Log.Error($"saving to {FilePath} failed: {Describe(e)}; play goes on, the changes are kept in memory and written again every {RetryInterval.TotalSeconds:0.#} s");
            }
            return false;
        }
    }

    private void Recovered(int written = 0)
    {
        if (SaveProblem is null) return;
        SaveProblem = null;
        if (_outageReported) Log.Info($"saving to {FilePath} works again ({written} waiting change(s) written)");
    }

    /// <summary>How long closing keeps trying to write changes still in memory (a disk that is just coming back).</summary>
    public static TimeSpan CloseRetryTime { get; set; } = TimeSpan.FromSeconds(2);

    public void Dispose()
    {
        CommitLater();
        var trying = Stopwatch.StartNew();
        while (UnsavedCount > 0 && !Flush(force: true) && trying.Elapsed < CloseRetryTime) Thread.Sleep(200);
        if (UnsavedCount > 0)
        {
            Log.Error($"{UnsavedCount} change(s) could not be saved to {FilePath}: {SaveProblem}");
        }
        _checkpointer?.Dispose();
        // Leave no log behind: the file alone is the save.
        try { Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE);"); } catch (SqliteException) { }
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in new[] { "$key", "$kind", "$value" })
        {
            if (sql.Contains(name, StringComparison.Ordinal)) command.Parameters.Add(new SqliteParameter(name, null));
        }
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
