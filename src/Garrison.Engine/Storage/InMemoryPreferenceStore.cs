namespace Garrison.Engine.Storage;

/// <summary>The store tests and headless runs use: same semantics as the file store, nothing on disk.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, (PreferenceKind Kind, object Value)> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? (string)v.Value : defaultValue;

    public void SetInt(string key, int value) => _values[key] = (PreferenceKind.Int, value);
    public void SetFloat(string key, float value) => _values[key] = (PreferenceKind.Float, value);
    public void SetString(string key, string value) => _values[key] = (PreferenceKind.Text, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>Keys currently held, for tests and diagnostics.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;
}
