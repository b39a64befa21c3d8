using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The simulation of one running game, on a Jitter2 world. Rules the game may rely on:
/// - <see cref="Step"/> runs once per fixed step, after the FixedUpdate hooks: wheels cast and push on the pose before
///   the step → Jitter2 step (deterministic solve, no damping) → angular speeds clamped, poses to transforms →
///   triggers enter/stay/exit → collisions enter/stay/exit.
/// - Colliders and bodies enabled or changed between steps are built lazily, before the next step or query.
/// - The 32×32 layer matrix and ignored collider pairs act in the broad phase; triggers never make contacts.
/// - Deactivating or destroying an object reports no trigger or collision exit for it.
/// - Results do not depend on <see cref="MultiThreaded"/> (off unless the host turns it on).
/// Its parts: registration and the lazy building of bodies and shapes (this file), the step (PhysicsWorld.Step) and
/// the queries (PhysicsWorld.Queries).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    static PhysicsWorld? current;

    /// <summary>The world of the running game (made on first use when no host made one).</summary>
    public static PhysicsWorld Current => current ??= new PhysicsWorld();

    /// <summary>A new game drops the old world; the next use (or host) makes a fresh one.</summary>
    internal static void DisposeCurrent()
    {
        current?.Dispose();
        current = null;
    }

    static PhysicsWorld()
    {
        EngineRuntime.SceneSliceBuilt += (scene, last) => Current.Prepare(scene, last);
    }

    internal readonly World jworld;
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<Rigidbody> wheelBodies = new();
    readonly List<Collider> dirty = new();
    readonly HashSet<Collider> live = new();
    readonly List<Collider> triggers = new();
    readonly HashSet<Rigidbody> shapesDirty = new();
    readonly uint[] ignoreLayers = new uint[32];
    readonly HashSet<long> ignoredPairs = new();
    readonly CastFilter mainFilter;
    readonly ThreadLocal<CastFilter> workerFilters;
    readonly TriggerPass triggerPass;
    readonly ContactPass contactPass;
    bool wheelBodiesDirty;
    bool triggersDirty;
    bool stepping;

    /// <summary>Runs the Jitter2 step and the wheel pass on worker threads (same results as single-threaded).</summary>
    public bool MultiThreaded { get; set; }

    public PhysicsWorld()
    {
        jworld = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new LayerFilter(this),
        };
        jworld.NarrowPhaseFilter = new ContactFilter(this);
        mainFilter = new CastFilter(this);
        workerFilters = new ThreadLocal<CastFilter>(() => new CastFilter(this));
        triggerPass = new TriggerPass(this);
        contactPass = new ContactPass(this);
        current?.Dispose();
        current = this;
    }

    public Vector3 Gravity
    {
        get => jworld.Gravity.ToN();
        set { if (value.IsFinite()) jworld.Gravity = value.ToJ(); }
    }

    public void Dispose()
    {
        if (ReferenceEquals(current, this)) current = null;
        jworld.Dispose();
        workerFilters.Dispose();
    }

    // ---- registration -----------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        live.Add(c);
        if (c.prepared && Adopt(c)) return;
        MarkDirty(c);
    }

    // ---- colliders built while their scene builds ---------------------------------------------------------------

    readonly List<Collider> toPrepare = new();

    /// <summary>How long the colliders of a slice may take to build in a frame; the rest wait for the next slice.</summary>
    static readonly TimeSpan PrepareBudget = TimeSpan.FromMilliseconds(2);

    /// <summary>A collider made while a scene builds: built at the end of a slice of its scene.</summary>
    internal void QueuePrepare(Collider c) => toPrepare.Add(c);

    /// <summary>
    /// Builds the static solid colliders made while a scene is still being built, so its activation has nothing left
    /// to build: their bodies go into the tree now, but their shapes belong to no collider until it is enabled, and a
    /// shape of no collider makes no contact and meets no cast. A few milliseconds a slice, in the order they were
    /// made; the last slice builds what is left. Colliders of another scene still building wait for its slices; those
    /// of a live scene and of templates are left to the ordinary build.
    /// </summary>
    internal void Prepare(Scene scene, bool last)
    {
        if (toPrepare.Count == 0) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int kept = 0, i = 0;
        for (; i < toPrepare.Count; i++)
        {
            var c = toPrepare[i];
            if (c.destroyed || c.registered || c.prepared || c.staticBody is not null) continue;
            var s = c.gameObject.scene;
            if (s is null || s.isLive) continue;
            if (!ReferenceEquals(s, scene)) { toPrepare[kept++] = c; continue; } // another build's: its own slices
            if (!last && clock.Elapsed > PrepareBudget) break;
            if (!c.enabled || c.isTrigger || !c.IsShape || UnderBody(c)) continue;
            var shapes = new List<RigidBodyShape>();
            c.CreateShapes(shapes, new ShapeFrame(Quaternion.Identity, Vector3.Zero, c.transform.lossyScale));
            c.prepared = true;
            c.poseStamp = PoseStamp(c);
            if (shapes.Count == 0) continue;
            c.staticBody = StaticBody(c, shapes);
            c.shapes.AddRange(shapes);
        }
        for (; i < toPrepare.Count; i++) toPrepare[kept++] = toPrepare[i];
        toPrepare.RemoveRange(kept, toPrepare.Count - kept);
    }

    /// <summary>Whether a Rigidbody, enabled or not, sits on the collider's object or above it.</summary>
    static bool UnderBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody) return true;
        return false;
    }

    /// <summary>A prepared collider enabled as it was built takes its shapes; false when it changed and must be built again.</summary>
    bool Adopt(Collider c)
    {
        c.prepared = false;
        if (c.poseStamp != PoseStamp(c) || UnderBody(c))
        {
            Detach(c);
            return false;
        }
        foreach (var s in c.shapes) shapeOwners[s.ShapeId] = c;
        return true;
    }

    /// <summary>Takes a prepared collider's body out again (changed or destroyed before it was ever enabled).</summary>
    internal void DropPrepared(Collider c)
    {
        if (!c.prepared) return;
        c.prepared = false;
        Detach(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        live.Remove(c);
        c.registered = false;
        c.dirty = false;
        dirty.Remove(c);
        triggerPass.Forget(c);
        contactPass.Forget(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    internal void MarkShapesDirty(Rigidbody rb) => shapesDirty.Add(rb);

    internal void Register(Rigidbody rb)
    {
        if (rb.body is not null) return;
        rb.CreateBody(jworld);
        rb.body!.BeginCollide += contactPass.OnBeginCollide;
        bodies.Add(rb);
        foreach (var c in rb.GetComponentsInChildren<Collider>(true))
            if (c.registered) MarkDirty(c);
        shapesDirty.Add(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.body is null) return;
        foreach (var c in rb.colliders.ToArray()) { Detach(c); MarkDirty(c); contactPass.Forget(c); }
        foreach (var w in rb.wheels.ToArray()) { Detach(w); MarkDirty(w); }
        rb.body.BeginCollide -= contactPass.OnBeginCollide;
        RemoveBody(rb.body);
        rb.body = null;
        bodies.Remove(rb);
        shapesDirty.Remove(rb);
        wheelBodiesDirty = true;
    }

    /// <summary>Takes a collider's shapes out of the simulation and off its owner.</summary>
    void Detach(Collider c)
    {
        Unmap(c);
        if (c.staticBody is not null)
        {
            RemoveBody(c.staticBody);
            c.staticBody = null;
        }
        var o = c.owner;
        if (o is not null)
        {
            if (c is WheelCollider w) { o.wheels.Remove(w); o.sprungDirty = true; wheelBodiesDirty = true; }
            else if (o.colliders.Remove(c) && o.body is not null) shapesDirty.Add(o);
        }
        c.owner = null;
        c.shapes.Clear();
        if (c.isTrigger) triggersDirty = true;
    }

    /// <summary>Takes a body out of Jitter2; one made by an earlier, disposed world is just dropped.</summary>
    void RemoveBody(JBody b)
    {
        if (ReferenceEquals(b.World, jworld) && b.IsValid && !jworld.IsDisposed) jworld.Remove(b);
    }

    void Unmap(Collider c)
    {
        foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
    }

    /// <summary>Builds what changed since the last step or query: owners, shapes, mass; scripts' transform writes.</summary>
    internal void Sync(bool colliderPoses = false)
    {
        if (stepping) return;
        // a collider whose transform (or a parent up to its body) was written since it was built is rebuilt;
        // once per step, or when asked, as every collider is looked at
        if (colliderPoses)
            foreach (var c in live)
                if (!c.dirty && c.IsShape && c.poseStamp != PoseStamp(c)) MarkDirty(c);
        if (dirty.Count > 0)
        {
            // copy: building may log, and a log listener may touch colliders
            var list = dirty.ToArray();
            dirty.Clear();
            foreach (var c in list)
            {
                if (!c.registered || !c.dirty) continue;
                c.dirty = false;
                Resolve(c);
            }
        }
        if (shapesDirty.Count > 0)
        {
            var list = shapesDirty.ToArray();
            shapesDirty.Clear();
            foreach (var rb in list) if (rb.body is not null) RebuildShapes(rb);
        }
        foreach (var rb in bodies) rb.PullTransform();
        if (triggersDirty) RefreshTriggers();
        if (wheelBodiesDirty)
        {
            wheelBodies.Clear();
            foreach (var rb in bodies) if (rb.wheels.Count > 0) wheelBodies.Add(rb);
            wheelBodiesDirty = false;
        }
    }

    /// <summary>Sums the write counters of the transforms from the collider up to its body (or the root): it changes
    /// whenever one of them is written, since the counters only grow.</summary>
    static int PoseStamp(Collider c)
    {
        var stop = c.owner is not null ? c.owner.transform : null;
        int sum = 0;
        for (var t = c.transform; t is not null && !ReferenceEquals(t, stop); t = t.parent) sum += t.version;
        return sum;
    }

    void Resolve(Collider c)
    {
        Detach(c);
        var rb = FindOwner(c);
        c.owner = rb;
        c.poseStamp = PoseStamp(c);
        if (c is WheelCollider w)
        {
            if (rb is not null) { rb.wheels.Add(w); rb.sprungDirty = true; wheelBodiesDirty = true; }
            return;
        }
        if (c.isTrigger) triggersDirty = true;
        if (rb is not null)
        {
            rb.colliders.Add(c);
            shapesDirty.Add(rb);
            return;
        }
        BuildStatic(c);
    }

    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
            foreach (var comp in t.gameObject.components)
                if (comp is Rigidbody rb && rb.body is not null && !rb.destroyed) return rb;
        return null;
    }

    void BuildStatic(Collider c)
    {
        var t = c.transform;
        var list = new List<RigidBodyShape>();
        c.CreateShapes(list, new ShapeFrame(Quaternion.Identity, Vector3.Zero, t.lossyScale));
        if (list.Count == 0) return;
        c.staticBody = StaticBody(c, list);
        c.shapes.AddRange(list);
        foreach (var s in list) shapeOwners[s.ShapeId] = c;
    }

    JBody StaticBody(Collider c, List<RigidBodyShape> shapes)
    {
        var t = c.transform;
        var b = jworld.CreateRigidBody();
        b.Tag = c;
        b.MotionType = MotionType.Static;
        b.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        b.Orientation = t.rotation.ToJ();
        b.Position = t.position.ToJ();
        return b;
    }

    /// <summary>Rebuilds all shapes of a body around its centre of mass, keeping the pivot (the transform) in place.</summary>
    internal void RebuildShapes(Rigidbody rb)
    {
        var body = rb.body!;
        var t = rb.transform;
        var rot = t.rotation;
        var inv = Quaternion.Inverse(rot);
        foreach (var c in rb.colliders) Unmap(c);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var com = rb.CenterOfMassIsSet ? rb.centerOfMassRaw : SolidCentre(rb, t, inv);
        rb.SetAutomaticCenterOfMass(com);
        var all = new List<RigidBodyShape>();
        foreach (var c in rb.colliders)
        {
            c.shapes.Clear();
            c.CreateShapes(c.shapes, FrameOf(c, t, inv, com));
            foreach (var s in c.shapes) shapeOwners[s.ShapeId] = c;
            all.AddRange(c.shapes);
            if (c.isTrigger) triggersDirty = true;
        }
        if (all.Count > 0) body.AddShapes(all, MassInertiaUpdateMode.Preserve);
        var centre = (t.position + Vector3.Transform(com, rot)).ToJ();
        if (body.Position != centre) body.Position = centre;
        rb.UpdateMassInertia();
        rb.sprungDirty = true;
        shapesDirty.Remove(rb);
    }

    static ShapeFrame FrameOf(Collider c, Transform bodyT, Quaternion invBodyRot, Vector3 com)
    {
        var ct = c.transform;
        var relRot = invBodyRot * ct.rotation;
        var relPos = Vector3.Transform(ct.position - bodyT.position, invBodyRot) - com;
        return new ShapeFrame(relRot, relPos, ct.lossyScale);
    }

    /// <summary>The volume-weighted centre of the solid colliders in the body's space (zero when there are none).</summary>
    static Vector3 SolidCentre(Rigidbody rb, Transform t, Quaternion inv)
    {
        var tmp = new List<RigidBodyShape>();
        Vector3 sum = Vector3.Zero;
        float vol = 0f;
        foreach (var c in rb.colliders)
        {
            if (!c.HasMass) continue;
            tmp.Clear();
            c.CreateShapes(tmp, FrameOf(c, t, inv, Vector3.Zero));
            foreach (var s in tmp)
            {
                s.CalculateMassInertia(out _, out var centre, out float m);
                sum += centre.ToN() * m;
                vol += m;
            }
        }
        return vol > 1e-9f ? sum / vol : Vector3.Zero;
    }

    void RefreshTriggers()
    {
        triggers.Clear();
        foreach (var o in shapeOwners.Values)
            if (o.isTrigger && !triggers.Contains(o)) triggers.Add(o);
        triggersDirty = false;
    }

    internal Collider? ColliderOf(RigidBodyShape s) => shapeOwners.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal Collider? ColliderOf(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    internal IReadOnlyList<Collider> Triggers => triggers;

    internal IReadOnlyList<Rigidbody> Bodies => bodies;

    internal void RemoveArbiter(Arbiter a)
    {
        if (!jworld.IsDisposed) jworld.Remove(a);
    }

    // ---- layers and pairs -------------------------------------------------------------------------------------

    internal bool IgnoresLayers(int a, int b) => (ignoreLayers[a & 31] & (1u << (b & 31))) != 0;

    internal void SetIgnoreLayers(int a, int b, bool ignore)
    {
        a &= 31; b &= 31;
        if (ignore) { ignoreLayers[a] |= 1u << b; ignoreLayers[b] |= 1u << a; }
        else { ignoreLayers[a] &= ~(1u << b); ignoreLayers[b] &= ~(1u << a); }
        WakeAll();
    }

    internal static long PairKey(Collider a, Collider b) => PairKey(a.GetInstanceID(), b.GetInstanceID());

    /// <summary>One key for an unordered pair of instance ids.</summary>
    internal static long PairKey(int x, int y)
    {
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    internal bool IgnoresPair(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    internal void SetIgnorePair(Collider a, Collider b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
        foreach (var c in new[] { a, b })
            if (c.owner is not null && !c.owner.isKinematic && c.owner.body is not null) c.owner.WakeUp();
    }

    /// <summary>True when the two colliders may touch: matrix, ignored pairs, triggers, same body.</summary>
    internal bool MayCollide(Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger) return false;
        if (IgnoresLayers(a.gameObject.layer, b.gameObject.layer)) return false;
        return !IgnoresPair(a, b);
    }

    internal void WakeAll()
    {
        foreach (var rb in bodies)
            if (!rb.isKinematic && rb.body is not null) rb.WakeUp();
    }
}
