using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume of an object. Rules the game may rely on:
/// - It takes part while enabled on an active object; it belongs to the nearest enabled Rigidbody on its object or a
///   parent (<see cref="attachedRigidbody"/>), or is static ground when there is none.
/// - A static collider follows writes to its transform (rebuilt there at the next step or Physics.SyncTransforms);
///   moving ground that carries things needs a kinematic Rigidbody, which reports its speed.
/// - A trigger never makes contacts and never stops wheel rays; it reports enter/stay/exit instead.
/// - Its layer is its object's layer, read live by the collision matrix and by casts.
/// - Changing a shape setting (centre, size, radius, trigger flag…) rebuilds it before the next step or query.
/// - Static solid colliders of a scene being built are built slice by slice while it builds, inert (no contact, no
///   cast) until they are enabled with their scene; enabling one then costs next to nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool isTriggerField;

    /// <summary>The surface, compared by reference; none counts as friction 0.6, no bounce.</summary>
    public PhysicMaterial? sharedMaterial;

    internal Rigidbody? owner;
    internal JBody? staticBody;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal bool registered;
    internal bool dirty;
    internal bool prepared; // built while its scene was still building; acts once it is enabled
    internal int poseStamp;

    public bool isTrigger
    {
        get => isTriggerField;
        set { if (isTriggerField != value) { isTriggerField = value; Changed(); } }
    }

    /// <summary>The same reference as <see cref="sharedMaterial"/> (materials are shared surfaces here).</summary>
    public PhysicMaterial? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>The rigid body this collider moves with, or none for static ground.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (registered && dirty) PhysicsWorld.Current.Sync();
            return registered && owner ? owner : null;
        }
    }

    /// <summary>The world box around the collider (empty at its position when it is not in the simulation).</summary>
    public Bounds bounds
    {
        get
        {
            if (registered && dirty) PhysicsWorld.Current.Sync();
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
                b = Jitter2.LinearMath.JBoundingBox.CreateMerged(b, shapes[i].WorldBoundingBox);
            var r = new Bounds();
            r.SetMinMax(b.Min.ToN(), b.Max.ToN());
            return r;
        }
    }

    /// <summary>The point of this collider closest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => PhysicsWorld.Current.ClosestPoint(this, position);

    /// <summary>A ray against this collider alone; false when it misses, starts inside or the collider is not built.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance)
        => PhysicsWorld.Current.RaycastCollider(this, origin, direction, out hitInfo, maxDistance);

    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
        => PhysicsWorld.Current.RaycastCollider(this, ray.origin, ray.direction, out hitInfo, maxDistance);

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    /// <summary>Marks the shapes for a rebuild before the next step or query.</summary>
    protected void Changed()
    {
        if (registered) PhysicsWorld.Current.MarkDirty(this);
        else if (prepared) PhysicsWorld.Current.DropPrepared(this);
    }

    /// <summary>False for colliders that are not shapes in the simulation (wheels).</summary>
    internal virtual bool IsShape => true;

    /// <summary>Adds this collider's Jitter2 shapes, placed by <paramref name="frame"/> in the owner body's space.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, in ShapeFrame frame);

    /// <summary>True when the shapes count for mass and inertia (solid, with a volume).</summary>
    internal virtual bool HasMass => !isTrigger;
}
