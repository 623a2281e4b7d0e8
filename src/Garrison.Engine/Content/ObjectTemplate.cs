namespace Garrison.Engine.Content;

/// <summary>
/// A builder registered under a resource path. Instantiating runs it on a fresh root object named after
/// the last path segment; components it adds wake only when the whole tree is built.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<Scenes.SceneObject> _build;

    public ObjectTemplate(string path, Action<Scenes.SceneObject> build)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        _build = build;
    }

    public string Path { get; }
    public string Name { get; }

    internal Scenes.SceneObject BuildInto(Scenes.Scene scene, Scenes.Node? parent)
    {
        var root = scene.CreateObject(Name, parent);
        _build(root);
        return root;
    }

    public override string ToString() => Path;
}
