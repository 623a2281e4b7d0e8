using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Garrison.Engine.Content;

/// <summary>
/// Fills record classes from JSON by exact field name. A key the JSON lacks leaves the field's default;
/// a value of the wrong kind or malformed text is an error naming the source.
/// The record types come from a generated serializer context (no reflection, so the shipped native build reads
/// them too); that context must be generated with fields included, comments skipped and trailing commas allowed:
/// <c>[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]</c>.
/// </summary>
public static class JsonMapper
{
    public static T FromJson<T>(string json, string sourceName, JsonTypeInfo<T> type) where T : new()
    {
        var o = type.Options;
        if (!o.IncludeFields || o.PropertyNameCaseInsensitive || o.ReadCommentHandling != JsonCommentHandling.Skip || !o.AllowTrailingCommas)
            throw new ArgumentException($"{type.Type.Name}'s serializer context must include fields, match names exactly, skip comments and allow trailing commas.", nameof(type));
        try
        {
            return JsonSerializer.Deserialize(json, type)
                ?? throw new ContentException(sourceName, "the JSON root is null");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, position {e.BytePositionInLine + 1})" : "";
            var path = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw new ContentException(sourceName, $"does not fit {typeof(T).Name}{path}{where}: {FirstSentence(e.Message)}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
