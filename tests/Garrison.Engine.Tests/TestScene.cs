using Garrison.Engine.Hosting;

namespace Garrison.Engine.Tests;

/// <summary>A fresh scene on a headless host at 60 frames per second, faults rethrown.</summary>
internal sealed class TestScene
{
    public TestScene(float frameTime = 1f / 60f)
    {
        Scene = new Engine.Scenes.Scene();
        Host = new HeadlessHost(Scene, frameTime);
    }

    public Engine.Scenes.Scene Scene { get; }
    public HeadlessHost Host { get; }

    public Engine.Scenes.SceneObject Create(string name = "obj", Engine.Scenes.Node? parent = null) => Scene.CreateObject(name, parent);
}
