using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>The broad-phase rule: triggers make no contacts; the layer matrix and ignored pairs stop the rest; a shape
/// that belongs to no collider (one built ahead, not enabled yet) touches nothing.
/// Runs on worker threads during a multi-threaded step, so it only reads.</summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ca = world.ColliderOf(sa);
        var cb = world.ColliderOf(sb);
        if (ca is null || cb is null) return false; // a prepared collider, not enabled yet
        return world.MayCollide(ca, cb);
    }
}
