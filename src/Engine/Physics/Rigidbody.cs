using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A simulated body: its object (and children) move with it. Rules the game may rely on:
/// - The transform is the physics pose after each step (no interpolation); writing the transform teleports the body
///   (a kinematic body is moved there over the next step instead, so it carries what rides on it).
/// - centerOfMass is local and may be set at any time: the pivot stays where it is, inertia and wheel loads follow at once.
///   Until it is set, it is the centre of the solid colliders.
/// - AddForce/AddForceAtPosition/AddTorque in Force or Acceleration mode act over the next step only; on a sleeping body
///   they are dropped and do not wake it. Impulse and VelocityChange act at once and wake the body.
/// - A kinematic body moves only by MovePosition/MoveRotation or transform writes and reports the velocity of that motion.
/// - Angular speed is clamped to maxAngularVelocity after each step; engine damping is off, drag is ours.
/// - Disabling or deactivating takes the body out of the simulation; enabling puts it back at its transform, at rest.
/// - Destroying it leaves its colliders behind as static ground.
/// - constraints freeze world axes.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] float massField = 1f;
    [SerializeField] Vector3 centerOfMassField;
    [SerializeField] bool centerOfMassSet;
    [SerializeField] bool isKinematicField;
    [SerializeField] bool useGravityField = true;
    [SerializeField] RigidbodyConstraints constraintsField;

    /// <summary>Linear drag (1/s): velocity loses drag·dt of itself per step.</summary>
    public float drag;
    /// <summary>Angular drag (1/s).</summary>
    public float angularDrag = 0.05f;
    /// <summary>The highest angular speed (rad/s), applied after each step.</summary>
    public float maxAngularVelocity = 7f;
    /// <summary>Kept for settings compatibility; the solver's push-out speed is global.</summary>
    public float maxDepenetrationVelocity = 10f;
    /// <summary>Reported as set; the transform is always the physics pose (see <see cref="RigidbodyInterpolation"/>).</summary>
    public RigidbodyInterpolation interpolation;
    /// <summary>The speed (m/s and rad/s) under which the body may fall asleep; read when the body enters the simulation.</summary>
    public float sleepThreshold = 0.316f;

    internal JBody? body;
    internal readonly List<Collider> colliders = new(2);
    internal readonly List<WheelCollider> wheels = new(0);
    internal bool sprungDirty = true;

    // forces for the coming step, in world space about the centre of mass
    internal Vector3 forceAcc, torqueAcc;
    // kinematic motion asked for this step
    internal bool hasMoveTarget;
    internal Vector3 moveTargetPos;
    internal Quaternion moveTargetRot;
    internal Vector3 kinematicVelocity, kinematicAngular;
    // velocities before the last solve, for collision reports
    internal Vector3 preStepVelocity;
    internal bool wasActive;
    internal int syncedVersion = -1;
    internal bool wakeRequested, sleepRequested;
    internal bool keepAwake;

    public float mass
    {
        get => massField;
        set
        {
            float m = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
            if (m == massField) return;
            massField = m;
            if (body is not null) UpdateMassInertia();
            sprungDirty = true;
        }
    }

    /// <summary>The centre of mass in the body's local space.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (body is not null && !centerOfMassSet) PhysicsWorld.Current.Sync();
            return centerOfMassField;
        }
        set
        {
            if (!value.IsFinite()) return;
            centerOfMassSet = true;
            if (value == centerOfMassField) return;
            MoveCenterOfMass(value);
        }
    }

    /// <summary>Goes back to the centre of the solid colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        if (body is not null) PhysicsWorld.Current.MarkShapesDirty(this);
    }

    public Vector3 worldCenterOfMass => body is not null ? body.Position.ToN() : transform.TransformPoint(centerOfMassField);

    public bool isKinematic
    {
        get => isKinematicField;
        set
        {
            if (isKinematicField == value) return;
            isKinematicField = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value)
            {
                // a move written while kinematic that no step has made yet: the body takes that pose now, and only now
                if (hasMoveTarget)
                {
                    hasMoveTarget = false;
                    transform.SetPositionAndRotation(moveTargetPos, moveTargetRot);
                    Teleport();
                }
                UpdateMassInertia();
                body.SetActivationState(true);
            }
            kinematicVelocity = kinematicAngular = Vector3.Zero;
        }
    }

    public bool useGravity
    {
        get => useGravityField;
        set { useGravityField = value; if (body is not null) body.AffectedByGravity = value; }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsField;
        set { constraintsField = value; if (body is not null) body.AllowedMotion = ToMotionAxes(value); }
    }

    public bool freezeRotation
    {
        get => (constraintsField & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintsField | RigidbodyConstraints.FreezeRotation : constraintsField & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get
        {
            if (body is null) return Vector3.Zero;
            if (isKinematicField) return kinematicVelocity;
            // the velocity of the centre of mass; a sleeper is at rest
            return body.IsActive ? body.Velocity.ToN() : Vector3.Zero;
        }
        set
        {
            if (body is null || isKinematicField || !value.IsFinite()) return;
            if (value != Vector3.Zero) Kicked();
            body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in world space (rad/s).</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (body is null) return Vector3.Zero;
            if (isKinematicField) return kinematicAngular;
            return body.IsActive ? body.AngularVelocity.ToN() : Vector3.Zero;
        }
        set
        {
            if (body is null || isKinematicField || !value.IsFinite()) return;
            if (value != Vector3.Zero) Kicked();
            body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's pivot (its transform's position); setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set { if (value.IsFinite()) { transform.position = value; Teleport(); } }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set { transform.rotation = value; Teleport(); }
    }

    /// <summary>The velocity of a world point moving with the body: v + ω × (p − worldCenterOfMass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematicField || !force.IsFinite()) return;
        switch (mode)
        {
            case ForceMode.Force: forceAcc += force; break;
            case ForceMode.Acceleration: forceAcc += force * massField; break;
            case ForceMode.Impulse: Kicked(); body.ApplyImpulse(force.ToJ(), true); break;
            case ForceMode.VelocityChange: Kicked(); body.ApplyImpulse((force * massField).ToJ(), true); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematicField || !force.IsFinite() || !position.IsFinite()) return;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * massField;
                forceAcc += f;
                torqueAcc += Vector3.Cross(position - body.Position.ToN(), f);
                break;
            case ForceMode.Impulse: Kicked(); body.ApplyImpulse(force.ToJ(), position.ToJ(), true); break;
            case ForceMode.VelocityChange: Kicked(); body.ApplyImpulse((force * massField).ToJ(), position.ToJ(), true); break;
        }
    }

    /// <summary>A torque in world space. Acceleration and VelocityChange ignore the inertia (as the names say).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematicField || !torque.IsFinite()) return;
        switch (mode)
        {
            case ForceMode.Force: torqueAcc += torque; break;
            case ForceMode.Acceleration: torqueAcc += WorldInertia(torque); break;
            case ForceMode.Impulse:
                Kicked(); body.AngularVelocity = body.AngularVelocity + JVector.Transform(torque.ToJ(), body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange: Kicked(); body.AngularVelocity = body.AngularVelocity + torque.ToJ(); break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>Moves a kinematic body to this pivot position over the next step (a dynamic body teleports).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!position.IsFinite()) return;
        if (!isKinematicField) { this.position = position; return; }
        if (!hasMoveTarget) moveTargetRot = transform.rotation;
        moveTargetPos = position;
        hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematicField) { this.rotation = rotation; return; }
        if (!hasMoveTarget) moveTargetPos = transform.position;
        moveTargetRot = Quaternion.Normalize(rotation);
        hasMoveTarget = true;
    }

    public bool IsSleeping()
    {
        if (body is null) return false;
        if (sleepRequested) return true;
        if (wakeRequested) return false;
        return !body.IsActive;
    }

    /// <summary>Stops the body and puts it to sleep where it is (it stays asleep until something wakes it).</summary>
    public void Sleep()
    {
        if (body is null || isKinematicField) return;
        sleepRequested = true;
        wakeRequested = false;
        HoldAsleep();
    }

    public void WakeUp()
    {
        if (body is null) return;
        wakeRequested = true;
        sleepRequested = false;
        body.SetActivationState(true);
    }

    /// <summary>An instant push wakes the body (Jitter2 does so at the next step; report it awake now).</summary>
    void Kicked()
    {
        sleepRequested = false;
        wakeRequested = true;
    }

    /// <summary>Jitter2 puts a body to sleep a step after asking, and only at rest: keep it at rest until then.</summary>
    internal void HoldAsleep()
    {
        ref var d = ref body!.Data;
        d.Velocity = JVector.Zero;
        d.AngularVelocity = JVector.Zero;
        forceAcc = torqueAcc = Vector3.Zero;
        body.SetActivationState(false);
    }

    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    // ---- engine side ------------------------------------------------------------------------------------------

    Vector3 WorldInertia(Vector3 angularAcceleration)
    {
        // I_world·α, from the inverse: solve by the (symmetric) inverse's inverse.
        var inv = body!.Data.InverseInertiaWorld;
        JSymmetricMatrix.Inverse(inv, out var inertia);
        return JVector.Transform(angularAcceleration.ToJ(), inertia).ToN();
    }

    void Teleport()
    {
        if (body is null) return;
        var t = transform;
        if (isKinematicField)
        {
            // a script write on a kinematic body is a move
            MovePositionFromTransform(t);
            return;
        }
        body.Position = (t.position + Vector3.Transform(centerOfMassField, t.rotation)).ToJ();
        body.Orientation = t.rotation.ToJ();
        syncedVersion = t.version;
        foreach (var w in wheels) w.ForgetCompressionRate();
    }

    void MovePositionFromTransform(Transform t)
    {
        moveTargetPos = t.position;
        moveTargetRot = t.rotation;
        hasMoveTarget = true;
        syncedVersion = t.version;
    }

    /// <summary>Before a step or query: a transform written by a script moves the body.</summary>
    internal void PullTransform()
    {
        var t = transform;
        if (t.version == syncedVersion) return;
        if (isKinematicField) MovePositionFromTransform(t);
        else Teleport();
    }

    /// <summary>After a step: the body's pose goes to the transform (pivot = centre − rotation·centerOfMass).</summary>
    internal void PushTransform()
    {
        var t = transform;
        var rot = body!.Orientation.ToN();
        var pivot = body.Position.ToN() - Vector3.Transform(centerOfMassField, rot);
        t.SetPositionAndRotation(pivot, rot);
        syncedVersion = t.version;
    }

    internal void MoveCenterOfMass(Vector3 com)
    {
        var old = centerOfMassField;
        centerOfMassField = com;
        sprungDirty = true;
        if (body is null) return;
        var rot = body.Orientation.ToN();
        var pivot = body.Position.ToN() - Vector3.Transform(old, rot);
        var shift = Vector3.Transform(com - old, rot);
        var v = body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), shift);
        PhysicsWorld.Current.RebuildShapes(this);
        body.Position = (pivot + Vector3.Transform(com, rot)).ToJ();
        if (!isKinematicField && v != Vector3.Zero) body.Velocity = v.ToJ();
    }

    /// <summary>Mass as set, inertia from the solid shapes about the centre of mass (unit density, scaled to the mass).</summary>
    internal void UpdateMassInertia()
    {
        if (body is null) return;
        var sum = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in colliders)
        {
            if (!c.HasMass) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var inertia, out _, out float m);
                sum += inertia;
                volume += m;
            }
        }
        if (volume <= 1e-9f)
        {
            body.SetMassInertia(JSymmetricMatrix.Identity * (massField * 0.4f * 0.25f), massField);
            return;
        }
        var scaled = sum * (massField / volume);
        float det = scaled.Determinant();
        if (!(det > 0f) || !float.IsFinite(det))
            scaled = JSymmetricMatrix.Identity * (massField * 0.1f);
        body.SetMassInertia(scaled, massField);
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Makes the Jitter2 body at the transform, at rest.</summary>
    internal void CreateBody(Jitter2.World world)
    {
        var t = transform;
        var b = world.CreateRigidBody();
        b.Tag = this;
        b.Damping = (0f, 0f);
        float sleep = MathF.Max(sleepThreshold, 0f);
        b.DeactivationThreshold = (sleep, sleep);
        b.AffectedByGravity = useGravityField;
        b.Orientation = t.rotation.ToJ();
        b.Position = (t.position + Vector3.Transform(centerOfMassField, t.rotation)).ToJ();
        b.MotionType = isKinematicField ? MotionType.Kinematic : MotionType.Dynamic;
        if (constraintsField != RigidbodyConstraints.None) b.AllowedMotion = ToMotionAxes(constraintsField);
        body = b;
        syncedVersion = t.version;
        forceAcc = torqueAcc = kinematicVelocity = kinematicAngular = Vector3.Zero;
        hasMoveTarget = wakeRequested = sleepRequested = false;
        UpdateMassInertia();
    }

    internal bool CenterOfMassIsSet => centerOfMassSet;

    internal Vector3 centerOfMassRaw => centerOfMassField;

    /// <summary>Sprung masses from the enabled wheels' positions on the body's ground plane.</summary>
    internal void UpdateSprungMasses()
    {
        sprungDirty = false;
        int n = 0;
        foreach (var w in wheels) if (w.isActiveAndEnabled) n++;
        if (n == 0) return;
        Span<Vector3> at = n <= 16 ? stackalloc Vector3[n] : new Vector3[n];
        Span<float> share = n <= 16 ? stackalloc float[n] : new float[n];
        var t = transform;
        int i = 0;
        foreach (var w in wheels)
            if (w.isActiveAndEnabled) at[i++] = t.InverseTransformPoint(w.transform.TransformPoint(w.center));
        SprungMassSolver.Solve(at, centerOfMassField, share);
        i = 0;
        foreach (var w in wheels)
            w.sprungMassField = w.isActiveAndEnabled ? share[i++] * massField : 0f;
    }

    /// <summary>Before a step (main thread): decides whether the wheels run; a sleeping body wakes only for a driven wheel
    /// or a change of the ground under it.</summary>
    internal bool PrepareWheels()
    {
        var b = body!;
        bool motor = false;
        foreach (var w in wheels)
            if (w.motorTorque != 0f && w.isActiveAndEnabled) { motor = true; break; }
        keepAwake = motor;
        if (isKinematicField) return false;
        if ((!b.IsActive || sleepRequested) && !wakeRequested)
        {
            bool wake = motor;
            if (!wake) foreach (var w in wheels) if (w.isActiveAndEnabled && w.GroundNeedsWake()) { wake = true; break; }
            if (wake) WakeUp();
            return false;
        }
        UpdateSprungMasses();
        // refresh the cached matrices here, so the wheel pass only reads transforms
        _ = transform.localToWorldMatrix;
        foreach (var w in wheels) _ = w.transform.localToWorldMatrix;
        return true;
    }

    internal void SimulateWheels(float dt, float gravity, CastFilter filter, PhysicsWorld world)
    {
        foreach (var w in wheels)
        {
            if (w.isActiveAndEnabled) w.Simulate(this, dt, gravity, filter, world);
            else w.ClearContact();
        }
    }

    internal void SetAutomaticCenterOfMass(Vector3 com) => centerOfMassField = com;
}
