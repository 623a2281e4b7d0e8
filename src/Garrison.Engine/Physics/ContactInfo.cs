using System.Numerics;

namespace Garrison.Engine.Physics;

/// <summary>Result of testing two shapes: the normal points from the first toward the second.</summary>
internal struct ContactInfo
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}
