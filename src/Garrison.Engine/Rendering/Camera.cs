using Garrison.Engine.Scene;

namespace Garrison.Engine.Rendering;

/// <summary>A perspective camera looking along its node's +z. The first enabled one is the main camera.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Cameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 500f;
    public Color Background = new(120, 170, 210);

    public static Camera? Main
    {
        get
        {
            foreach (var c in Cameras)
            {
                if (!c.IsDestroyed && c.IsActiveAndEnabled && c.Scene == Engine.Scene.Scene.Active) return c;
            }
            return null;
        }
    }

    protected internal override void Awake()
    {
        // Cameras of scenes that are no longer running are dropped here rather than tracked.
        Cameras.RemoveAll(c => c.Scene != Scene);
        Cameras.Add(this);
    }

    protected internal override void OnDestroy() => Cameras.Remove(this);
}
