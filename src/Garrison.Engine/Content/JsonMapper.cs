using System.Text.Json;

namespace Garrison.Engine.Content;

/// <summary>
/// Fills record classes from JSON by exact field name. A key the JSON lacks leaves the field's default;
/// a value of the wrong kind or malformed text is an error naming the source.
/// </summary>
public static class JsonMapper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T FromJson<T>(string json, string sourceName) where T : new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                ?? throw new ContentException(sourceName, "the JSON root is null");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, position {e.BytePositionInLine + 1})" : "";
            var path = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw new ContentException(sourceName, $"does not fit {typeof(T).Name}{path}{where}: {FirstSentence(e.Message)}", e);
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
