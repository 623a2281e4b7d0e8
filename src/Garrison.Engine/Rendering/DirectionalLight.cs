using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Rendering;

/// <summary>
/// The sun: shines along its node's forward axis. The renderer uses the first enabled one (or a default from
/// above and in front) for shading and for where the blob shadows fall on the ground.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(255, 248, 235);
    public float Intensity = 1f;

    /// <summary>Light that reaches surfaces facing away from the sun.</summary>
    public Color Ambient = new(120, 130, 150);

    /// <summary>Darkness of the blob shadows, 0 to 1.</summary>
    public float ShadowStrength = 0.45f;

    /// <summary>Height of the ground the shadows lie on.</summary>
    public float GroundHeight;

    public Vector3 Direction => Node.Forward;

    public static DirectionalLight? Main
    {
        get
        {
            foreach (var l in Worlds.World.Current.Lights)
            {
                if (!l.IsDestroyed && l.IsActiveAndEnabled) return l;
            }
            return null;
        }
    }

    protected internal override void Awake()
    {
        Scene.World.Lights.Add(this);
    }

    protected internal override void OnDestroy() => Scene.World.Lights.Remove(this);
}
