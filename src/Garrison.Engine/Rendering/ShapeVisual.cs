using System.Numerics;
using Garrison.Engine.Scenes;

namespace Garrison.Engine.Rendering;

/// <summary>
/// Draws one shape at the object's node: unit size (a 1×1×1 box, a sphere of diameter 1, a cylinder 1 across and
/// 1 high, a capsule 1 across and 2 high, a cone with a base 1 across and 1 high, a 1×1 plane in x–z facing up;
/// all centred on the node),
/// then the local offset, rotation and scale below, then the node's own placement.
/// </summary>
public sealed class ShapeVisual : Component
{
    public Shape Shape = Shape.Box;
    public Color Color = Color.White;
    public Vector3 Offset = Vector3.Zero;
    public Vector3 EulerAngles = Vector3.Zero;
    public Vector3 Scale = Vector3.One;

    /// <summary>Drawn without light (flat colour), for markers on the ground.</summary>
    public bool Unlit;

    /// <summary>Casts a soft blob shadow on the ground.</summary>
    public bool CastsShadow = true;
}
