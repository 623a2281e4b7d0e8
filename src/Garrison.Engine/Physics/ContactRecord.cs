using System.Numerics;

namespace Garrison.Engine.Physics;

/// <summary>One pair of colliders in contact, from the step it began until it ends. A is the earlier registered.</summary>
internal sealed class ContactRecord
{
    public Collider A = null!;
    public Collider B = null!;
    public int IdA;
    public int IdB;
    public long Key;
    public bool IsTrigger;
    public float TimeOfImpact;
    public Vector3 Point;
    public Vector3 Normal;
    private Collision? _forA;
    private Collision? _forB;

    /// <summary>Both colliders are still registered as they were when the contact began.</summary>
    public bool Valid => A.Id == IdA && B.Id == IdB;

    public void ResetCollisions()
    {
        _forA = null;
        _forB = null;
    }

    public Collision CollisionFor(bool sideA)
    {
        Collision c;
        if (sideA)
        {
            c = _forA ??= new Collision(B);
            c.Normal = -Normal;
        }
        else
        {
            c = _forB ??= new Collision(A);
            c.Normal = Normal;
        }
        c.Point = Point;
        return c;
    }
}
