using System.Numerics;

namespace Engine.Physics;

/// <summary>One point of a collision: world point, the normal pointing from the other collider towards this body.</summary>
public struct ContactPoint
{
    public Vector3 point;
    public Vector3 normal;
    public Collider thisCollider;
    public Collider otherCollider;
    public float separation;
}
