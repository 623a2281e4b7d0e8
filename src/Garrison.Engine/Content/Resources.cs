using System.Text.Json.Serialization.Metadata;

namespace Garrison.Engine.Content;

/// <summary>
/// The current world's resources: object templates by path, and text resources read from the Content folder
/// ("Config/LevelConfig" is Content/Config/LevelConfig.json).
/// </summary>
public static class Resources
{
    private static Dictionary<string, ObjectTemplate> Templates => Worlds.World.Current.Templates;
    private static readonly string[] TextExtensions = [".json", ".txt", ""];

    /// <summary>The folder text resources are read from; the Content folder beside the executable by default.</summary>
    public static string ContentRoot { get => Worlds.World.Current.ContentRoot; set => Worlds.World.Current.ContentRoot = value; }

    public static ObjectTemplate Register(string path, Action<Scenes.SceneObject> build)
    {
        var template = new ObjectTemplate(path, build);
        Templates[path] = template;
        return template;
    }

    /// <summary>The template at <paramref name="path"/>, or null.</summary>
    public static ObjectTemplate? LoadTemplate(string path) =>
        Templates.TryGetValue(path, out var t) ? t : null;

    public static ObjectTemplate GetTemplate(string path) =>
        LoadTemplate(path) ?? throw new ContentException(path, "no object template is registered under this path");

    public static IReadOnlyCollection<string> TemplatePaths => Templates.Keys;

    /// <summary>The text of a resource; a missing one is an error naming the path and the file looked for.</summary>
    public static string LoadText(string path)
    {
        if (TryFindFile(path, out var file))
        {
            var text = ReadFile(path, file);
            if (text.Length == 0) throw new ContentException(path, $"{file} is empty, or not a regular file");
            return text;
        }
        throw new ContentException(path, $"no such text resource (looked for {System.IO.Path.Combine(ContentRoot, path)}.json or .txt)");
    }

    public static bool TryLoadText(string path, out string text)
    {
        if (TryFindFile(path, out var file))
        {
            text = ReadFile(path, file);
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>Largest text resource read; the shipped ones are a few kilobytes.</summary>
    public const long MaxTextBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads a text file of at most <see cref="MaxTextBytes"/>. A file of size 0 is not opened: that is also what a
    /// pipe or a device reports, and opening one could wait forever or never end.
    /// </summary>
    private static string ReadFile(string path, string file)
    {
        try
        {
            var length = new FileInfo(file).Length;
            if (length == 0) return "";
            if (length > MaxTextBytes) throw new ContentException(path, $"{file} is {length} bytes; a text resource may have at most {MaxTextBytes}");
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[length + 1];
            var read = 0;
            int n;
            while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
            if (read > length) throw new ContentException(path, $"{file} changed while it was read");
            using var reader = new StreamReader(new MemoryStream(buffer, 0, read), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"{file} cannot be read ({e.Message.TrimEnd('.')})", e);
        }
    }

    /// <summary>Reads a JSON text resource into a new T (fields by exact name).</summary>
    public static T LoadJson<T>(string path, JsonTypeInfo<T> type) where T : new() => JsonMapper.FromJson(LoadText(path), path, type);

    private static bool TryFindFile(string path, out string file)
    {
        // Resource paths are our own constants, but keep them inside the content folder all the same.
        // With the separator, so a sibling folder that merely starts with the same name ("Content2") is outside too.
        var root = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(ContentRoot)) + System.IO.Path.DirectorySeparatorChar;
        foreach (var ext in TextExtensions)
        {
            var candidate = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path + ext));
            if (!candidate.StartsWith(root, StringComparison.Ordinal)) break;
            if (File.Exists(candidate))
            {
                file = candidate;
                return true;
            }
        }
        file = "";
        return false;
    }
}
