using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Garrison.Engine.Storage;

/// <summary>
/// The preference store on disk: one SQLite row per key with its kind. Each write is its own committed
/// statement, so a crash or a kill mid-play loses nothing that was written.
/// A file that cannot be opened or read is moved aside and a fresh store started, never overwritten.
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

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _exists;

    private SqlitePreferenceStore(SqliteConnection connection, string path)
    {
        _connection = connection;
        FilePath = path;
        _select = Prepare("SELECT kind, value FROM prefs WHERE key = $key");
        _upsert = Prepare("INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
        _exists = Prepare("SELECT 1 FROM prefs WHERE key = $key");
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved, when that happened on open.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Opens or creates the store at <paramref name="path"/>, setting aside a file that is not a readable store.</summary>
    public static SqlitePreferenceStore Open(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            return OpenChecked(path);
        }
        catch (SqliteException e)
        {
            var aside = SetAside(path);
            Log.Warning($"saved data at {path} could not be read ({e.Message.TrimEnd('.')}); it was moved to {aside} and a fresh store was started");
            var store = OpenChecked(path);
            store.SetAsidePath = aside;
            return store;
        }
    }

    private static SqlitePreferenceStore OpenChecked(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            Execute(connection, Schema);
            // Reading every row proves the file is sound before the game relies on it.
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "SELECT count(*) FROM prefs WHERE kind NOT IN (0, 1, 2)";
                check.ExecuteScalar();
            }
            using (var integrity = connection.CreateCommand())
            {
                integrity.CommandText = "PRAGMA quick_check;";
                var result = integrity.ExecuteScalar() as string;
                if (result != "ok") throw new SqliteException($"integrity check failed: {result}", 11);
            }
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

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceKind.Int, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceKind.Float, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceKind.Text, out var text) ? text : defaultValue;

    public void SetInt(string key, int value) => Write(key, PreferenceKind.Int, value.ToString(CultureInfo.InvariantCulture));

    // "R" keeps every bit of the float, so a value read back is the value written.
    public void SetFloat(string key, float value) => Write(key, PreferenceKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Write(key, PreferenceKind.Text, value ?? "");

    public bool HasKey(string key)
    {
        _exists.Parameters["$key"].Value = key;
        return _exists.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        _delete.Parameters["$key"].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => Execute(_connection, "DELETE FROM prefs;");

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _exists.Dispose();
        _connection.Dispose();
    }

    private bool Read(string key, PreferenceKind kind, out string text)
    {
        _select.Parameters["$key"].Value = key;
        using var reader = _select.ExecuteReader();
        if (reader.Read() && reader.GetInt32(0) == (int)kind)
        {
            text = reader.GetString(1);
            return true;
        }
        text = "";
        return false;
    }

    private void Write(string key, PreferenceKind kind, string value)
    {
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = (int)kind;
        _upsert.Parameters["$value"].Value = value;
        _upsert.ExecuteNonQuery();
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
