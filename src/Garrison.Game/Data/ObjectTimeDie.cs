using Garrison.Engine.Scenes;
using Garrison.Engine.Timing;

namespace Garrison.Game.Data;

/// <summary>Removes its object once <see cref="dieTime"/> seconds of frame time have passed.</summary>
public sealed class ObjectTimeDie : Component
{
    public float dieTime = 0.5f;
    private float time;

    /// <summary>Seconds lived so far.</summary>
    public float Time => time;

    public void Init() { }

    protected override void Update()
    {
        time += GameTime.DeltaTime;
        if (time >= dieTime) SceneObject.Destroy(SceneObject);
    }
}
