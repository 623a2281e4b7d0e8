namespace Garrison.Engine.Storage;

/// <summary>
/// A flat, persistent map from text keys to int, float or text values.
/// Every write is the saved value: there is no explicit save step.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> so that all of its writes are saved together or not at all: one player
    /// action that moves gold between keys can never be half saved. Reads inside see the writes made so far.
    /// A transaction inside another is part of the outer one. When <paramref name="writes"/> throws, none of
    /// its writes stay.
    /// </summary>
    void Transaction(Action writes);
}
