namespace Garrison.Engine.Content;

/// <summary>A content resource that is missing or does not fit what reads it. The message names the resource.</summary>
public sealed class ContentException : Exception
{
    public string ResourcePath { get; }

    public ContentException(string resourcePath, string message, Exception? inner = null)
        : base($"{resourcePath}: {message}", inner)
    {
        ResourcePath = resourcePath;
    }
}
