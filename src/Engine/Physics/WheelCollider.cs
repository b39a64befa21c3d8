using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A wheel of the nearest Rigidbody above it: a suspension ray and, with non-zero friction curves, a tyre. Rules the
/// game may rely on:
/// - Never a shape: casts and contacts do not see it. Its ray starts at TransformPoint(center), runs along −up for
///   suspensionDistance + radius, and skips triggers, its own body's colliders and layers the matrix keeps from its own.
/// - Each step, before the solver and on the pose before the step: compression x = clamp(d − (hit − radius), 0, d);
///   force = sprungMass·|g| + spring·(x − targetPosition·d) + damper·dx/dt, applied along up at the hit point only
///   when pushing (the reaction goes to a dynamic ground body). GetGroundHit reports that step's values.
/// - sprungMass is the engine's: least-squares shares of the body's mass that balance its centre of mass.
/// - All-zero friction curves mean no tyre force (the caller makes its own); otherwise the built-in tyre model turns
///   motorTorque, brakeTorque (any size: huge values lock the wheel) and steerAngle into forces at the contact.
/// - Any enabled wheel with motorTorque ≠ 0 keeps its body awake. A sleeping body's wheels keep their last hits.
/// - steerAngle is in degrees, positive turning right; sidewaysDir points to the wheel's right.
/// - A disabled or deactivated wheel stops spinning (its body re-enters at rest); its torques and steer stay set.
/// </summary>
public sealed class WheelCollider : Collider
{
    public float radius = 0.5f;
    public float suspensionDistance = 0.3f;
    public Vector3 center;
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>The wheel's own mass (kg), for its spin.</summary>
    public float mass = 20f;
    /// <summary>Spin lost to bearing friction (N·m per rad/s).</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>How far above the contact, along up, the tyre forces act (m); 0 = at the contact.</summary>
    public float forceAppPointDistance;
    public float motorTorque;
    public float brakeTorque;
    public float steerAngle;

    internal float sprungMassField;
    // state of the last simulated step
    WheelHit hit;
    bool grounded;
    float hitDistance;
    float compression;
    bool sampled; // false until the first step after enabling: then there is no compression rate yet
    float omega, spinAngle;
    float steerUsed;
    Rigidbody? groundBody;
    Vector3 reactionForce, reactionPoint;
    Rigidbody? reactionBody;

    internal override bool IsShape => false;
    internal override bool HasMass => false;
    internal override void CreateShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, in ShapeFrame frame) { }

    /// <summary>The share of the body's mass this wheel carries at rest (kg).</summary>
    public float sprungMass
    {
        get
        {
            var rb = attachedRigidbody;
            if (rb is not null && rb.sprungDirty) rb.UpdateSprungMasses();
            return sprungMassField;
        }
    }

    public bool isGrounded => grounded;

    /// <summary>Wheel spin in turns per minute.</summary>
    public float rpm => omega * 60f / (2f * MathF.PI);

    /// <summary>Accepted for settings compatibility; the wheel model needs no sub-steps.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold) { }

    /// <summary>A copy of the last step's contact; false (with a zero normal) when airborne.</summary>
    public bool GetGroundHit(out WheelHit wheelHit)
    {
        wheelHit = hit;
        if (wheelHit.collider is not null && !wheelHit.collider) wheelHit.collider = null;
        return grounded;
    }

    /// <summary>Where the wheel's visual should be: at the current suspension travel, turned by the steer of the
    /// last step and by its spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        float d = MathF.Max(suspensionDistance, 0f);
        float travel = grounded ? Math.Clamp(hitDistance - radius, 0f, d) : d;
        var up = t.up;
        pos = t.TransformPoint(center) - up * travel;
        quat = t.rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerUsed * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearContact();
        sprungMassField = 0f;
        omega = 0f; // its body comes back at rest, and so does the wheel
    }

    internal void ClearContact()
    {
        grounded = false;
        hit = default;
        compression = 0f;
        sampled = false;
        groundBody = null;
        reactionBody = null;
    }

    /// <summary>After a teleport the last compression says nothing about the next one.</summary>
    internal void ForgetCompressionRate() => sampled = false;

    /// <summary>Whether the ground under this wheel changed in a way a sleeping body must wake for.</summary>
    internal bool GroundNeedsWake()
    {
        var c = hit.collider;
        if (c is not null && (c.destroyed || !c.registered)) return true;
        var g = groundBody;
        if (g is null) return false;
        if (g.destroyed || g.body is null) return true;
        if (g.isKinematic) return g.kinematicVelocity != Vector3.Zero || g.kinematicAngular != Vector3.Zero;
        return g.body.IsActive;
    }

    /// <summary>One step of this wheel on <paramref name="rb"/>'s pose before the step; forces go to rb's accumulators,
    /// a reaction on another body is kept for <see cref="ApplyReaction"/>.</summary>
    internal void Simulate(Rigidbody rb, float dt, float gravity, CastFilter filter, PhysicsWorld world)
    {
        reactionBody = null;
        var t = transform;
        var up = t.up;
        var origin = t.TransformPoint(center);
        float d = MathF.Max(suspensionDistance, 0f);
        float r = MathF.Max(radius, 1e-3f);
        steerUsed = float.IsFinite(steerAngle) ? steerAngle : 0f;
        var steer = Quaternion.CreateFromAxisAngle(up, steerUsed * (MathF.PI / 180f));
        var fwd = Vector3.Transform(t.forward, steer);
        var right = Vector3.Transform(t.right, steer);
        float inertia = MathF.Max(0.5f * MathF.Max(mass, 0.1f) * r * r, 1e-3f);

        if (!world.WheelRay(filter, origin, -up, d + r, rb, gameObject.layer, out var point, out var normal, out float dist, out var col))
        {
            grounded = false;
            compression = 0f;
            sampled = true;
            groundBody = null;
            hit = new WheelHit { forwardDir = fwd, sidewaysDir = right };
            omega = SpinFree(omega, motorTorque, brakeTorque, wheelDampingRate, inertia, dt);
            spinAngle = WrapAngle(spinAngle + omega * dt);
            return;
        }

        float x = Math.Clamp(d - (dist - r), 0f, d);
        float xRate = sampled ? (x - compression) / dt : 0f;
        compression = x;
        sampled = true;
        var spring = suspensionSpring;
        float force = sprungMassField * gravity + spring.spring * (x - spring.targetPosition * d) + spring.damper * xRate;
        if (!float.IsFinite(force)) force = 0f;
        float load = MathF.Max(force, 0f);

        var ground = col is not null ? col.owner : null;
        groundBody = ground;
        var total = up * load;
        var forceAt = point;

        var fDir = VMath.SafeNormalize(fwd - normal * Vector3.Dot(fwd, normal));
        var sDir = VMath.SafeNormalize(right - normal * Vector3.Dot(right, normal));
        float fSlip = 0f, sSlip = 0f;
        var vRel = rb.GetPointVelocity(point) - (ground is not null && ground.body is not null ? ground.GetPointVelocity(point) : Vector3.Zero);
        float vx = Vector3.Dot(vRel, fDir);
        if (forwardFriction.IsZero && sidewaysFriction.IsZero)
        {
            omega = vx / r; // rolls with the ground: the caller makes the tyre forces
        }
        else
        {
            float vy = Vector3.Dot(vRel, sDir);
            var tyre = TyreModel.Solve(new TyreModel.Input
            {
                vx = vx, vy = vy, load = load, radius = r, inertia = inertia, dt = dt,
                motorTorque = motorTorque, brakeTorque = brakeTorque, damping = wheelDampingRate,
                sprungMass = sprungMassField, forward = forwardFriction, sideways = sidewaysFriction,
            }, ref omega);
            fSlip = tyre.forwardSlip;
            sSlip = tyre.sidewaysSlip;
            var tyreForce = fDir * tyre.fx + sDir * tyre.fy;
            rb.AddForceAtPosition(tyreForce, point + up * forceAppPointDistance);
            if (ground is not null && !ground.isKinematic && ground.body is not null)
            {
                reactionBody = ground;
                reactionForce = -tyreForce;
                reactionPoint = point;
            }
        }
        spinAngle = WrapAngle(spinAngle + omega * dt);

        if (load > 0f)
        {
            rb.AddForceAtPosition(total, forceAt);
            if (ground is not null && !ground.isKinematic && ground.body is not null)
            {
                reactionForce = (reactionBody is not null ? reactionForce : Vector3.Zero) - total;
                reactionBody = ground;
                reactionPoint = point;
            }
        }

        grounded = true;
        hitDistance = dist;
        hit = new WheelHit
        {
            point = point,
            normal = normal,
            forwardDir = fDir,
            sidewaysDir = sDir,
            force = force,
            forwardSlip = fSlip,
            sidewaysSlip = sSlip,
            collider = col,
        };
    }

    /// <summary>The equal and opposite push on a dynamic ground body (applied in a fixed order after all wheels).</summary>
    internal void ApplyReaction()
    {
        var g = reactionBody;
        if (g is null) return;
        reactionBody = null;
        if (g.body is not null && !g.destroyed) g.AddForceAtPosition(reactionForce, reactionPoint);
    }

    /// <summary>Spin with no ground: motor against bearing friction; the brake stops it but never reverses it.</summary>
    static float SpinFree(float omega, float motor, float brake, float damping, float inertia, float dt)
    {
        omega += (TyreModel.Finite(motor) - damping * omega) * dt / inertia;
        return TyreModel.ApplyBrake(omega, brake, inertia, dt);
    }

    static float WrapAngle(float a)
    {
        const float Turn = 6.2831855f;
        if (!float.IsFinite(a)) return 0f;
        return a % Turn;
    }
}
