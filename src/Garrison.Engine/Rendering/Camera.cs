using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Rendering;

/// <summary>A perspective camera looking along its node's +z. The first enabled one is the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 500f;
    public Color Background = new(120, 170, 210);

    public static Camera? Main
    {
        get
        {
            foreach (var c in Worlds.World.Current.Cameras)
            {
                if (!c.IsDestroyed && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>
    /// Projects a world point to window pixels (origin bottom left, y up). Z is the depth in front of the camera;
    /// zero or less means the point is behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        if (local.Z <= 1e-5f) return new Vector3(0, 0, local.Z);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenWidth / (float)Math.Max(1, screenHeight);
        var ndcX = local.X / (local.Z * tan * aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (ndcY + 1f) * 0.5f * screenHeight, local.Z);
    }

    protected internal override void Awake()
    {
        Scene.World.Cameras.Add(this);
    }

    protected internal override void OnDestroy() => Scene.World.Cameras.Remove(this);
}
