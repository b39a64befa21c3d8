using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Removes its object's rigid body the moment the object is created; its colliders stay as static ones.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class RigidbodyRemover : Behaviour
{
    /// <summary>Kept as a setting; nothing reads it.</summary>
    public float MinCollVelocity = 2f;

    public Rigidbody? ownRigidbody;

    protected override void Awake()
    {
        ownRigidbody = GetComponent<Rigidbody>();
        if (ownRigidbody) DestroyImmediate(ownRigidbody);
    }
}
