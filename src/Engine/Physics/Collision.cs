using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collision callback receives, seen from the receiving body.
/// - relativeVelocity is this body's velocity minus the other's, both taken before the solver ran.
/// - collider and rigidbody are the other side (rigidbody none for static ground); contacts' normals point towards this body.
/// - impulse is the total impulse the solver applied on this body in the step (N·s).
/// </summary>
public sealed class Collision
{
    public Vector3 relativeVelocity { get; internal set; }
    public Collider collider { get; internal set; } = null!;
    public Rigidbody? rigidbody { get; internal set; }
    public ContactPoint[] contacts { get; internal set; } = [];
    public Vector3 impulse { get; internal set; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
