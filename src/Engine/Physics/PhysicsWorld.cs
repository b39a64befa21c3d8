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
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    static PhysicsWorld? current;

    /// <summary>The world of the running game (made on first use when no host made one).</summary>
    public static PhysicsWorld Current => current ??= new PhysicsWorld();

    static PhysicsWorld()
    {
        EngineRuntime.ResetHooks += () =>
        {
            current?.Dispose();
            current = null;
        };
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

    // ---- the step ---------------------------------------------------------------------------------------------

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Sync(colliderPoses: true);
        stepping = true;
        try
        {
            RunWheels(dt);
            BeforeSolve(dt);
            jworld.Step(dt, MultiThreaded);
            AfterSolve(dt);
        }
        finally
        {
            stepping = false;
        }
        // callbacks may enable, disable or move things: the passes copy what they walk
        triggerPass.Run();
        contactPass.Run();
        contactPass.DropForbidden();
    }

    readonly List<Rigidbody> runningWheels = new();

    void RunWheels(float dt)
    {
        float g = Gravity.Length();
        runningWheels.Clear();
        foreach (var rb in wheelBodies)
            if (rb.body is not null && rb.PrepareWheels()) runningWheels.Add(rb);
        var list = runningWheels;
        if (MultiThreaded && list.Count >= 16)
            System.Threading.Tasks.Parallel.For(0, list.Count, i => list[i].SimulateWheels(dt, g, workerFilters.Value!, this));
        else
            foreach (var rb in list) rb.SimulateWheels(dt, g, mainFilter, this);
        // reactions on other bodies, in a fixed order so threading does not change the sums
        foreach (var rb in list)
            foreach (var w in rb.wheels) w.ApplyReaction();
    }

    void BeforeSolve(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.isKinematic)
            {
                DriveKinematic(rb, body, dt);
                rb.preStepVelocity = rb.kinematicVelocity;
                rb.wasActive = true;
                continue;
            }
            if (rb.sleepRequested && body.IsActive) rb.HoldAsleep();
            bool active = (body.IsActive && !rb.sleepRequested) || rb.wakeRequested;
            rb.wasActive = active;
            if (active)
            {
                // Jitter2's own AddForce acts one step late; a velocity change now acts in this step, and never wakes
                ref var d = ref body.Data;
                var v = d.Velocity;
                var w = d.AngularVelocity;
                if (rb.forceAcc != Vector3.Zero)
                {
                    var dv = (rb.forceAcc * dt).ToJ();
                    v += new JVector(dv.X * d.InverseMassVector.X, dv.Y * d.InverseMassVector.Y, dv.Z * d.InverseMassVector.Z);
                }
                if (rb.torqueAcc != Vector3.Zero)
                    w += JVector.Transform((rb.torqueAcc * dt).ToJ(), d.InverseInertiaWorld);
                if (rb.drag > 0f) v *= MathF.Max(0f, 1f - rb.drag * dt);
                if (rb.angularDrag > 0f) w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
                d.Velocity = v;
                d.AngularVelocity = w;
                rb.preStepVelocity = v.ToN();
            }
            else rb.preStepVelocity = Vector3.Zero;
            rb.forceAcc = rb.torqueAcc = Vector3.Zero;
            bool awake = rb.keepAwake;
            var want = awake ? TimeSpan.FromDays(1) : DefaultDeactivationTime;
            if (body.DeactivationTime != want) body.DeactivationTime = want;
        }
    }

    static readonly TimeSpan DefaultDeactivationTime = TimeSpan.FromSeconds(1);

    /// <summary>A kinematic body gets the velocities that bring it to its move target in this step, or none.</summary>
    static void DriveKinematic(Rigidbody rb, JBody body, float dt)
    {
        rb.forceAcc = rb.torqueAcc = Vector3.Zero;
        if (!rb.hasMoveTarget)
        {
            if (rb.kinematicVelocity != Vector3.Zero || rb.kinematicAngular != Vector3.Zero)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.kinematicVelocity = rb.kinematicAngular = Vector3.Zero;
            }
            return;
        }
        var targetRot = rb.moveTargetRot;
        var centre = rb.moveTargetPos + Vector3.Transform(rb.centerOfMassRaw, targetRot);
        var v = (centre - body.Position.ToN()) / dt;
        var dq = targetRot * Quaternion.Inverse(body.Orientation.ToN());
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        var w = s > 1e-7f ? axis / s * (2f * MathF.Atan2(s, dq.W) / dt) : Vector3.Zero;
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        rb.kinematicVelocity = v;
        rb.kinematicAngular = w;
    }

    void AfterSolve(float dt)
    {
        // kinematic bodies first: a body riding as the child of one (a car on a ferry) then gets its own pose last
        foreach (var rb in bodies)
        {
            if (!rb.isKinematic || !rb.hasMoveTarget) continue;
            rb.hasMoveTarget = false;
            rb.PushTransform();
        }
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (!rb.isKinematic && rb.wasActive && !body.IsActive)
            {
                // fell asleep in this step: drop what our forces added, so it wakes at rest
                ref var d = ref body.Data;
                d.Velocity = JVector.Zero;
                d.AngularVelocity = JVector.Zero;
                rb.PushTransform();
            }
            else if (!rb.isKinematic && body.IsActive)
            {
                var w = body.AngularVelocity;
                float max = rb.maxAngularVelocity;
                float l2 = w.LengthSquared();
                if (max >= 0f && l2 > max * max) body.AngularVelocity = w * (max / MathF.Sqrt(l2));
                rb.PushTransform();
            }
            if (body.IsActive) rb.wakeRequested = false;
            else
            {
                rb.sleepRequested = false;
                // a wake asked for while Jitter2 was putting the body's island to sleep is dropped: ask again
                if (rb.wakeRequested) body.SetActivationState(true);
            }
        }
    }

    // ---- queries ----------------------------------------------------------------------------------------------

    CastFilter Filter(int mask, QueryTriggerInteraction q, Rigidbody? ignore)
        => mainFilter.Set(mask, q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers), ignore);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q, Rigidbody? ignore)
    {
        hit = default;
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !origin.IsFinite() || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var f = Filter(mask, q, ignore);
        float max = Math.Min(maxDistance, float.MaxValue);
        if (!TreeRay(f, origin.ToJ(), dir.ToJ(), max, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToN(),
            distance = lambda,
            collider = ColliderOf((RigidBodyShape)proxy!),
        };
        return true;
    }

    /// <summary>The wheel's ray: no triggers, not its own body, only layers the matrix lets touch the wheel's.</summary>
    internal bool WheelRay(CastFilter f, Vector3 origin, Vector3 dir, float length, Rigidbody own, int layer,
        out Vector3 point, out Vector3 normal, out float distance, out Collider? collider)
    {
        f.Set(~0, false, own, layer);
        if (TreeRay(f, origin.ToJ(), dir.ToJ(), length, out var proxy, out var n, out float lambda))
        {
            distance = lambda;
            point = origin + dir * lambda;
            normal = n.ToN();
            collider = ColliderOf((RigidBodyShape)proxy!);
            return true;
        }
        point = normal = Vector3.Zero;
        distance = 0f;
        collider = null;
        return false;
    }

    /// <summary>A ray against one collider only (its layer and trigger flag do not matter).</summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = false;
        foreach (var s in c.shapes)
        {
            if (!TriangleRay.CastShape(s, o, d, out var n, out float lambda) || n == JVector.Zero || lambda >= maxDistance) continue;
            if (found && lambda >= hit.distance) continue;
            hit = new RaycastHit { point = origin + dir * lambda, normal = n.ToN(), distance = lambda, collider = c };
            found = true;
        }
        return found;
    }

    /// <summary>The tree's nearest hit, with mesh triangles tested by <see cref="TriangleRay"/>.</summary>
    bool TreeRay(CastFilter f, JVector origin, JVector dir, float max, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        f.BeginRay(origin, dir, max);
        bool hit = jworld.DynamicTree.RayCast(origin, dir, max, f.RayPre, f.RayPost, out proxy, out normal, out lambda);
        return f.Resolve(hit, ref proxy, ref normal, ref lambda);
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0f)) return [];
        var dir = direction / len;
        var f = Filter(mask, q, null);
        var candidates = new List<IDynamicTreeProxy>();
        var o = origin.ToJ();
        var d = dir.ToJ();
        jworld.DynamicTree.Query(candidates, o, d);
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape s || !f.Accept(s)) continue;
            if (!TriangleRay.CastShape(s, o, d, out var n, out float lambda) || n == JVector.Zero || lambda >= maxDistance) continue;
            var c = ColliderOf(s)!;
            if (best.TryGetValue(c, out var old) && old.distance <= lambda) continue;
            best[c] = new RaycastHit { point = origin + dir * lambda, normal = n.ToN(), distance = lambda, collider = c };
        }
        var hits = best.Values.ToArray();
        Array.Sort(hits, (a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q, Rigidbody? ignore)
    {
        hit = default;
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var f = Filter(mask, q, ignore);
        if (!jworld.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), Math.Min(maxDistance, float.MaxValue), f.SweepPre, f.SweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        hit = new RaycastHit
        {
            point = pointB.ToN(),
            normal = -normal.ToN(),
            distance = lambda,
            collider = ColliderOf((RigidBodyShape)proxy!),
        };
        return true;
    }

    internal Collider[] Overlap<T>(in T shape, Quaternion orientation, Vector3 position, JBoundingBox box, int mask, QueryTriggerInteraction q)
        where T : ISupportMappable
    {
        Sync();
        var f = Filter(mask, q, null);
        var candidates = new List<IDynamicTreeProxy>();
        jworld.DynamicTree.Query(candidates, box);
        var found = new List<Collider>();
        var jo = orientation.ToJ();
        var jp = position.ToJ();
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape s || !f.Accept(s)) continue;
            var c = ColliderOf(s)!;
            if (found.Contains(c)) continue;
            var b = s.RigidBody;
            var bo = b.Orientation;
            var bp = b.Position;
            if (NarrowPhase.Overlap(shape, s, jo, bo, jp, bp)) found.Add(c);
        }
        return found.ToArray();
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        Sync();
        if (c.shapes.Count == 0) return position;
        var point = SupportPrimitives.CreatePoint();
        var jp = position.ToJ();
        var best = position;
        float bestD = float.MaxValue;
        foreach (var s in c.shapes)
        {
            var b = s.RigidBody;
            var bo = b.Orientation;
            var bp = b.Position;
            var id = JQuaternion.Identity;
            if (!NarrowPhase.Distance(s, point, bo, id, bp, jp, out var onShape, out _, out _, out float dist)) return position;
            if (dist < bestD) { bestD = dist; best = onShape.ToN(); }
        }
        return best;
    }
}
