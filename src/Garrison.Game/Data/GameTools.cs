using System.Collections;
using System.Text.Json.Serialization.Metadata;
using Garrison.Engine;
using Garrison.Engine.Content;

namespace Garrison.Game.Data;

/// <summary>Reading text and JSON resources.</summary>
public static class GameTools
{
    /// <summary>The text of the text resource at <paramref name="path"/>; a missing one is a ContentException.</summary>
    public static string readTxt(string path) => Resources.LoadText(path);

    /// <summary>A new T filled from the JSON resource at <paramref name="path"/>.</summary>
    public static T readJson<T>(string path, JsonTypeInfo<T> type) where T : new() => JsonMapper.FromJson(readTxt(path), path, type);

    /// <summary>As a timed sequence: loads, waits a frame, logs the text and hands the record on.</summary>
    public static IEnumerator readJson<T>(string path, JsonTypeInfo<T> type, Action<T> callback) where T : new()
    {
        var text = readTxt(path);
        yield return null;
        Log.Info(text);
        callback(JsonMapper.FromJson(text, path, type));
    }
}
