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

    /// <summary>
    /// Sets a float that moves on every frame (a cool-down's elapsed seconds) without committing it: it reads back at
    /// once and reaches the disk with <see cref="CommitLater"/>, the next plain write of the key, or the store's closing.
    /// A store with nothing to commit simply sets it.
    /// </summary>
    void SetFloatLater(string key, float value) => SetFloat(key, value);

    /// <summary>Commits what <see cref="SetFloatLater"/> kept (the game going to the background does this).</summary>
    void CommitLater() { }
}
