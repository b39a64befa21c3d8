using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a cast: world point, surface normal, distance along the cast, the collider and its rigid body.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Rigidbody? rigidbody => collider ? collider!.attachedRigidbody : null;
    public readonly Transform? transform => collider ? collider!.transform : null;
}
