namespace Garrison.Engine.Storage;

/// <summary>The store tests and headless runs use: same semantics as the file store, nothing on disk.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private Dictionary<string, (PreferenceKind Kind, object Value)> _values = new(StringComparer.Ordinal);
    private int _depth;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => Put(key, (PreferenceKind.Int, value));
    public void SetFloat(string key, float value) => Put(key, (PreferenceKind.Float, value));
    public void SetString(string key, string value) => Put(key, (PreferenceKind.Text, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        _written?.Add(key);
        if (_depth == 0 && Committed is not null) Committed.Invoke(new HashSet<string>(StringComparer.Ordinal) { key });
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (_depth == 0 && Committed is not null) Committed.Invoke(new HashSet<string>(StringComparer.Ordinal));
    }

    private HashSet<string>? _written;

    /// <summary>The keys written by each committed transaction (outermost ones), oldest first, for tests.</summary>
    public List<IReadOnlySet<string>> CommittedTransactions { get; } = new();

    /// <summary>Raised with the key of each write as it is made (tests count writes with it).</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// Raised after each commit with the keys it wrote: a write outside a transaction, or a whole outermost
    /// transaction. What a file store would hold after a kill is exactly the state at one of these moments.
    /// </summary>
    public event Action<IReadOnlySet<string>>? Committed;

    private void Put(string key, (PreferenceKind, object) value)
    {
        _values[key] = value;
        _written?.Add(key);
        Changed?.Invoke(key);
        if (_depth == 0 && Committed is not null) Committed.Invoke(new HashSet<string>(StringComparer.Ordinal) { key });
    }

    public void Transaction(Action writes)
    {
        if (_depth > 0)
        {
            writes();
            return;
        }
        var before = new Dictionary<string, (PreferenceKind, object)>(_values, StringComparer.Ordinal);
        _depth = 1;
        _written = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            writes();
            CommittedTransactions.Add(_written);
        }
        catch
        {
            _values = before;
            _written = null;
            throw;
        }
        finally
        {
            _depth = 0;
        }
        var written = _written!;
        _written = null;
        Committed?.Invoke(written);
    }

    /// <summary>Keys currently held, for tests and diagnostics.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;
}
