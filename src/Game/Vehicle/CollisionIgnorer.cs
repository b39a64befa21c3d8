using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// When the scene starts, makes the physics ignore every collision between its object's collider and each listed one.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class CollisionIgnorer : Behaviour
{
    public Collider?[] ignoreCollisionWith = [];

    protected override void Start()
    {
        if (ignoreCollisionWith is null || ignoreCollisionWith.Length == 0) return;
        var own = GetComponent<Collider>();
        if (!own) return;
        foreach (var other in ignoreCollisionWith)
            if (other) Physics.IgnoreCollision(own!, other!);
    }
}
