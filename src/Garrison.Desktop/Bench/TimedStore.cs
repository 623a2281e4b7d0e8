using System.Diagnostics;
using Garrison.Engine.Storage;

namespace Garrison.Desktop.Bench;

/// <summary>A store that passes everything on and times each write as its caller waits for it (a transaction as one).</summary>
public sealed class TimedStore(IPreferenceStore inner) : IPreferenceStore
{
    private int _depth;

    /// <summary>Each outermost write's time in milliseconds, with whether it wrote a key of <see cref="Watched"/>.</summary>
    public List<(double Ms, bool Watched)> Writes { get; } = new();

    /// <summary>The key prefix whose writes are marked as watched.</summary>
    public string Watched { get; set; } = "\0";

    private bool _sawWatched;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value) => Time(key, () => inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Time(key, () => inner.SetFloat(key, value));
    public void SetString(string key, string value) => Time(key, () => inner.SetString(key, value));
    public void DeleteKey(string key) => Time(key, () => inner.DeleteKey(key));
    public void DeleteAll() => Time("", inner.DeleteAll);
    public void Transaction(Action writes) => Time("", () => inner.Transaction(writes));
    public void SetFloatLater(string key, float value) => inner.SetFloatLater(key, value);
    public void CommitLater() => Time("", inner.CommitLater);

    private void Time(string key, Action write)
    {
        if (key.StartsWith(Watched, StringComparison.Ordinal)) _sawWatched = true;
        if (_depth > 0)
        {
            write();
            return;
        }
        _depth++;
        _sawWatched = key.StartsWith(Watched, StringComparison.Ordinal);
        var start = Stopwatch.GetTimestamp();
        try
        {
            write();
        }
        finally
        {
            _depth--;
            Writes.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, _sawWatched));
        }
    }
}
