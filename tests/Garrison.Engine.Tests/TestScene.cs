using Garrison.Engine.Hosting;

namespace Garrison.Engine.Tests;

/// <summary>A fresh scene on a headless host at 60 frames per second, faults rethrown.</summary>
internal sealed class TestScene
{
    public TestScene(float frameTime = 1f / 60f)
    {
        Scene = new Engine.Scene.Scene();
        Host = new HeadlessHost(Scene, frameTime);
    }

    public Engine.Scene.Scene Scene { get; }
    public HeadlessHost Host { get; }

    public Engine.Scene.SceneObject Create(string name = "obj", Engine.Scene.Node? parent = null) => Scene.CreateObject(name, parent);
}
