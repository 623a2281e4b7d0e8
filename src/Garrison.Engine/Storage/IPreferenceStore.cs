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
}
