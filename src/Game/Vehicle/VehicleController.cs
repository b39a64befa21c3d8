using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// Makes the player vehicle drive: one rigid body on wheel colliders whose own tyre friction is off. Every physics step
/// it computes each tyre's forces from the four inputs, the suspension load, the ground material and the slip, applies
/// them (and their reaction to a movable ground body), spins the wheels, keeps the centre of mass and the springs in
/// line with the settings, lets slow wheels rest and adds aerodynamic drag and downforce. Every frame it steers and
/// places the wheel models; collisions become impact events and a smoothed drag.
///
/// Hooks: OnEnable = set-up (a failed set-up disables the component, so the step never runs half-built);
/// FixedUpdate = the physics step; Update = steering, wheel models, drag fade; OnCollisionEnter/Stay = contacts.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // ---- settings ----
    public List<Wheel> wheels = new();
    public CenterOfMassMode centerOfMassMode = CenterOfMassMode.Parametric;
    public float centerOfMassPosition = 0.5f;
    public float centerOfMassHeightOffset = 0f;
    public Transform? centerOfMassTransform;
    public float maxSpeedForward = 27.78f;
    public float maxSpeedReverse = 12f;
    public float tireFriction = 1f;
    public float rollingResistance = 0.05f;
    public float antiRoll = 0.2f;
    public float maxSteerAngle = 35f;
    public float aeroDrag = 0f;
    public float aeroDownforce = 1f;
    public float driveBalance = 0.5f;
    public float brakeBalance = 0.5f;
    public float tireFrictionBalance = 0.5f;
    public float aeroBalance = 0.5f;
    public float handlingBias = 0.5f;
    public float maxDriveForce = 2000f;
    public float forceCurveShape = 0.5f;
    public float maxDriveSlip = 4f;
    public float driveForceToMaxSlip = 1000f;
    public float maxBrakeForce = 3000f;
    public float brakeForceToMaxSlip = 1000f;
    public BrakeMode brakeMode = BrakeMode.Slip;
    public float maxBrakeSlip = 2f;
    public float maxBrakeRatio = 0.5f;
    public BrakeMode handbrakeMode = BrakeMode.Slip;
    public float maxHandbrakeSlip = 10f;
    public float maxHandbrakeRatio = 1f;
    public bool tractionControl = false;
    public float tractionControlRatio = 1f;
    public bool brakeAssist = false;
    public float brakeAssistRatio = 1f;
    public bool steeringLimit = false;
    public float steeringLimitRatio = 0.5f;
    public bool steeringAssist = true;
    public float steeringAssistRatio = 0.5f;
    public float steerInput = 0f;
    public float throttleInput = 0f;
    public float brakeInput = 0f;
    public float handbrakeInput = 0f;
    public WheelUpdateRate wheelUpdateRate = WheelUpdateRate.PerFrame;
    public WheelPositionMode wheelPositionMode = WheelPositionMode.Accurate;
    public float sleepVelocity = 0.2f;
    public float defaultGroundGrip = 1f;
    public float defaultGroundDrag = 0f;
    public bool disallowRuntimeChanges = false;
    public bool disableSteerAngleCorrection = false;
    public bool showCollisionGizmos = false;
    public bool processContacts = false;
    public float impactThreeshold = 0.6f;
    public float impactInterval = 0.2f;
    public float impactIntervalRandom = 0.4f;
    public float impactMinSpeed = 2f;
    public bool computeExtendedTireData = false;

    /// <summary>Listeners of the impact event, called in the order added; they read the impact through the queries.</summary>
    public event OnImpact? onImpact;

    /// <summary>The vehicle whose impact event is being raised; none otherwise.</summary>
    public static VehicleController? current { get; private set; }

    // ---- log texts ----
    internal const string NoWheelsMessage = "Vehicle has no wheels: vehicle physics disabled";
    internal const string WheelWithoutColliderMessage = "A wheel has no wheel collider: vehicle physics disabled on";
    internal const string BadWheelSizeMessage = "A wheel collider needs a positive radius and suspension distance: vehicle physics disabled on";
    internal const string NoRigidbodyMessage = "Vehicle has no rigid body: vehicle physics disabled on";
    internal const string CaliperInsideWheelMessage1 = ": the caliper '";
    internal const string CaliperInsideWheelMessage2 = "' lies inside the wheel model '";
    internal const string CaliperInsideWheelMessage3 = "'; both are placed as separate models";
    internal const string NoWheelModelMessage = ": no wheel model to fit the wheel collider to";
    internal const string NoWheelMeshMessage = ": the wheel model holds no mesh";
    internal const string WheelNotRoundMessage = ": the wheel model is not round (height and length differ)";

    const float AwakeMotorTorque = 1e-5f;
    const float HardHitSpeed = 4f;
    const float HardHitRestDelay = 0.2f;

    // ---- run-time state (read through the properties; written only here) ----
    public Transform cachedTransform { get; private set; } = null!;
    public Rigidbody cachedRigidbody { get; private set; } = null!;
    public GroundMaterialTable? groundMaterialTable { get; private set; }
    public Rigidbody? groundBody { get; private set; }
    internal Rigidbody? candidateGroundBody;
    internal int candidateGroundWheels;
    public List<WheelState> wheelStates { get; private set; } = new();
    public float speed { get; internal set; }
    public float speedAngle { get; internal set; }
    public float steerAngle { get; private set; }
    public bool hasHandbrake { get; private set; }
    internal readonly BiasCurve forceCurveCache = new();
    public VehicleFrame vehicleFrame { get; internal set; }
    internal readonly List<Collider> ownColliders = new();
    internal readonly List<int> ownColliderLayers = new();
    internal WheelFrictionCurve zeroFriction;
    internal int impactCount;
    public Vector3 localImpactPosition { get; private set; }
    public Vector3 localImpactVelocity { get; private set; }
    internal int impactHardness;
    internal float lastImpactTime;
    public Vector3 localDragPosition { get; private set; }
    public Vector3 localDragVelocity { get; private set; }
    internal int dragHardness;
    internal float lastHardHitTime;
    internal PhysicMaterial? lastContactPhysicMaterial;
    internal GroundMaterial? lastContactGroundMaterial;

    bool hadTable;
    // the wheels were not yet part of the body at set-up (it came before theirs): their sprung mass was unknown
    bool springsPending;

    // ---- queries ----
    public float Speed => speed;
    public float SpeedAngle => speedAngle;
    public float SteerAngle => steerAngle;
    public List<WheelState> WheelStates => wheelStates;
    public Rigidbody CachedRigidbody => cachedRigidbody;
    public Transform CachedTransform => cachedTransform;
    public Vector3 LocalImpactPosition => localImpactPosition;
    public Vector3 LocalImpactVelocity => localImpactVelocity;
    /// <summary>The reported impact had at least as many hard contacts as soft ones.</summary>
    public bool IsHardImpact => impactHardness >= 0;
    public Vector3 LocalDragPosition => localDragPosition;
    public Vector3 LocalDragVelocity => localDragVelocity;
    public bool IsHardDrag => dragHardness >= 0;

    /// <summary>Steering and wheel models move inside the physics step only in this combination.</summary>
    bool WheelsMoveInStep => wheelUpdateRate == WheelUpdateRate.PerPhysicsStep && wheelPositionMode == WheelPositionMode.Fast;

    // =====================================================================================================
    // Set-up
    // =====================================================================================================

    protected override void OnEnable()
    {
        OnValidate();
        cachedTransform = transform;
        cachedRigidbody = GetComponent<Rigidbody>()!;
        groundMaterialTable = FindObjectOfType<GroundMaterialTable>();
        hadTable = groundMaterialTable;
        CollectOwnColliders();

        if (wheels.Count == 0)
        {
            Log.Warning(NoWheelsMessage, this);
            wheelStates = new List<WheelState>();
            enabled = false;
            return;
        }
        // every wheel is checked before the body is touched: a missing collider must not put a NaN centre of mass
        // into a live body, and no half-built state list is left for the effects to read
        if (!SetupIsSound())
        {
            wheelStates = new List<WheelState>();
            enabled = false;
            return;
        }

        cachedRigidbody.maxAngularVelocity = 14f;
        cachedRigidbody.maxDepenetrationVelocity = 8f;

        vehicleFrame = ComputeVehicleFrame();
        UpdateCenterOfMass();

        hasHandbrake = false;
        springsPending = false;
        var states = new List<WheelState>(wheels.Count);
        foreach (var wheel in wheels)
        {
            var ws = new WheelState();
            var wc = wheel.wheelCollider!;
            bool bothModels = wheel.caliperTransform && wheel.wheelTransform;
            if (bothModels && wheel.caliperTransform!.IsChildOf(wheel.wheelTransform!))
                Log.Warning(ToString() + CaliperInsideWheelMessage1 + wheel.caliperTransform.name + CaliperInsideWheelMessage2
                    + wheel.wheelTransform!.name + CaliperInsideWheelMessage3, this);
            ws.modelInCaliper = bothModels && wheel.wheelTransform!.IsChildOf(wheel.caliperTransform!);
            ws.collider = wc;
            ws.transform = wc.transform;
            if (wheel.handbrake) hasHandbrake = true;
            if (!(wc.sprungMass > 0f)) springsPending = true;
            RaiseSuspensionSpring(wc);
            ws.antiRollHeight = GetAntiRollHeight(wc);
            ws.frontRatio = LocalWheelCenter(wc).Z >= vehicleFrame.middlePoint ? 1f : 0f;
            ws.wheel = wheel;
            states.Add(ws);
        }
        wheelStates = states;

        zeroFriction = default;
        foreach (var ws in wheelStates)
        {
            var wc = ws.collider;
            wc.forwardFriction = zeroFriction;
            wc.sidewaysFriction = zeroFriction;
            wc.motorTorque = AwakeMotorTorque;
            RaiseSuspensionSpring(wc);
            wc.ConfigureVehicleSubsteps(1000f, 1, 1);
        }

        lastContactPhysicMaterial = new PhysicMaterial();
    }

    /// <summary>False (after logging why) when the set-up cannot build a working vehicle.</summary>
    bool SetupIsSound()
    {
        if (!cachedRigidbody)
        {
            Log.Error($"{NoRigidbodyMessage} {gameObject.name}", this);
            return false;
        }
        foreach (var wheel in wheels)
        {
            if (wheel is null || !wheel.wheelCollider)
            {
                Log.Error($"{WheelWithoutColliderMessage} {gameObject.name}", this);
                return false;
            }
            // the step divides by both
            if (!(wheel.wheelCollider!.radius > 0f) || !(wheel.wheelCollider.suspensionDistance > 0f))
            {
                Log.Error($"{BadWheelSizeMessage} {gameObject.name}", this);
                return false;
            }
        }
        return true;
    }

    /// <summary>Raises the settings that must not be negative (the step divides by some of them).</summary>
    public void OnValidate()
    {
        maxDriveSlip = MathF.Max(maxDriveSlip, 0f);
        maxBrakeSlip = MathF.Max(maxBrakeSlip, 0f);
        maxHandbrakeSlip = MathF.Max(maxHandbrakeSlip, 0f);
        maxDriveForce = MathF.Max(maxDriveForce, 0f);
        maxBrakeForce = MathF.Max(maxBrakeForce, 0f);
        maxSpeedForward = MathF.Max(maxSpeedForward, 0f);
        maxSpeedReverse = MathF.Max(maxSpeedReverse, 0f);
        aeroDrag = MathF.Max(aeroDrag, 0f);
        driveForceToMaxSlip = MathF.Max(driveForceToMaxSlip, 1f);
        brakeForceToMaxSlip = MathF.Max(brakeForceToMaxSlip, 1f);
    }

    void CollectOwnColliders()
    {
        ownColliders.Clear();
        ownColliderLayers.Clear();
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.isTrigger || c is WheelCollider) continue;
            ownColliders.Add(c);
            ownColliderLayers.Add(0);
        }
    }

    Vector3 LocalWheelCenter(WheelCollider wc) => cachedTransform.InverseTransformPoint(wc.transform.TransformPoint(wc.center));

    VehicleFrame ComputeVehicleFrame()
    {
        var positions = new List<Vector3>(wheels.Count);
        foreach (var wheel in wheels)
            if (wheel.wheelCollider) positions.Add(LocalWheelCenter(wheel.wheelCollider!));
        return VehicleFrame.FromLocalPositions(positions);
    }

    // =====================================================================================================
    // The physics step
    // =====================================================================================================

    protected override void FixedUpdate()
    {
        if (wheelStates.Count == 0 || !cachedRigidbody) return;
        float dt = Time.deltaTime;
        var rb = cachedRigidbody;

        if (!disallowRuntimeChanges) UpdateCenterOfMass();
        if (springsPending) CompleteSprings();

        throttleInput = Mathf.Clamp(throttleInput, -1f, 1f);
        brakeInput = Mathf.Clamp01(brakeInput);
        handbrakeInput = Mathf.Clamp01(handbrakeInput);

        if (hadTable && !groundMaterialTable) ForgetGroundMaterials();

        if (candidateGroundWheels > wheelStates.Count / 2) groundBody = candidateGroundBody;
        // a ground body that was destroyed or left the simulation (a pooled car, an unloaded ferry) is no ground
        if (!InSimulation(groundBody)) groundBody = null;

        var v = rb.velocity;
        if (groundBody) v -= groundBody!.velocity;
        var forward = cachedTransform.forward;
        speed = Vector3.Dot(v, forward);
        speedAngle = VMath.Angle(v, forward) * Mathf.Sign(Vector3.Dot(v, cachedTransform.right));

        float loadUnit = computeExtendedTireData ? rb.mass * Physics.gravity.Length() / wheelStates.Count : 1f;

        candidateGroundWheels = 0;
        bool inStep = WheelsMoveInStep;
        if (inStep) ComputeSteerAngle();

        int grounded = 0;
        for (int i = 0; i < wheelStates.Count; i++)
        {
            var ws = wheelStates[i];
            if (!disallowRuntimeChanges) RaiseSuspensionSpring(ws.collider);
            if (inStep) ApplyWheelSteer(ws);
            ReadGroundHit(ws, dt);
            ComputeTireVelocity(ws, dt);
            UpdateGroundMaterial(ws);
            ComputeTireForces(ws);
            if (ws.grounded) ApplyTireForces(ws);
            UpdateWheelRest(ws);
            if (inStep) UpdateWheelPose(ws, dt);
            if (ws.grounded) grounded++;
            if (computeExtendedTireData) UpdateExtendedTireData(ws, loadUnit);
        }

        ApplyAerodynamics(grounded > 0);

        if (processContacts) RaiseImpactEvent();
    }

    /// <summary>What the set-up could not do before the wheels joined the body, done once (also with disallowRuntimeChanges).</summary>
    void CompleteSprings()
    {
        springsPending = false;
        foreach (var ws in wheelStates)
        {
            RaiseSuspensionSpring(ws.collider);
            ws.antiRollHeight = GetAntiRollHeight(ws.collider);
        }
    }

    static bool InSimulation(Rigidbody? body) => body && body!.isActiveAndEnabled;

    /// <summary>The table went away with its scene: every wheel falls back to the defaults until a table is back.</summary>
    void ForgetGroundMaterials()
    {
        hadTable = false;
        groundMaterialTable = null;
        foreach (var ws in wheelStates)
        {
            ws.groundMaterial = null;
            ws.lastPhysicMaterial = new PhysicMaterial();
        }
        lastContactGroundMaterial = null;
        lastContactPhysicMaterial = new PhysicMaterial();
    }

    internal void UpdateCenterOfMass()
    {
        Vector3 c;
        if (centerOfMassMode == CenterOfMassMode.Parametric)
        {
            var f = vehicleFrame;
            c = new Vector3(0f, f.baseHeight + centerOfMassHeightOffset, Mathf.Lerp(f.rearPosition, f.frontPosition, centerOfMassPosition));
        }
        else
        {
            if (!centerOfMassTransform) return;
            c = cachedTransform.InverseTransformPoint(centerOfMassTransform!.position);
        }
        if (cachedRigidbody.centerOfMass != c) cachedRigidbody.centerOfMass = c;
    }

    /// <summary>
    /// Stiffens the spring so the sprung weight compresses it by at most the full travel, and sets the target so the
    /// wheel rests where the weight and the spring balance.
    /// </summary>
    internal static void RaiseSuspensionSpring(WheelCollider wc)
    {
        float weight = -wc.sprungMass * Physics.gravity.Y;
        var spring = wc.suspensionSpring;
        // nothing to carry and no spring to read: the target would be 0/0
        if (spring.spring <= 0f && weight <= 0f) return;
        float d = wc.suspensionDistance;
        spring.targetPosition = Mathf.Clamp01(weight / spring.spring / d);
        spring.spring = MathF.Max(spring.spring, weight / d);
        wc.suspensionSpring = spring;
    }

    internal float GetAntiRollHeight(WheelCollider wc)
    {
        float comY = cachedRigidbody.centerOfMass.Y;
        float wheelY = cachedTransform.InverseTransformPoint(wc.transform.position).Y;
        return wc.radius + (comY - wheelY) + wc.suspensionDistance * (1f - wc.suspensionSpring.targetPosition);
    }

    internal void ReadGroundHit(WheelState ws, float dt)
    {
        var wc = ws.collider;
        ws.grounded = wc.GetGroundHit(out ws.groundHit);
        ws.worldCenter = ws.transform.TransformPoint(wc.center);
        // the hit is a step old: move it to where the body is now
        ws.groundHit.point += cachedRigidbody.velocity * dt;
        if (ws.grounded)
        {
            float y = ws.transform.InverseTransformPoint(ws.groundHit.point).Y;
            ws.suspensionCompression = 1f - (-y - wc.radius) / wc.suspensionDistance;
            if (ws.groundHit.force < 0f) ws.groundHit.force = 0f;
            ws.suspensionForce = ws.groundHit.force;
        }
        else
        {
            ws.suspensionCompression = 0f;
            ws.suspensionForce = 0f;
        }
    }

    internal void ComputeTireVelocity(WheelState ws, float dt)
    {
        var wc = ws.collider;
        var up = ws.transform.up;
        if (!ws.grounded)
        {
            ws.groundHit.point = ws.worldCenter - up * (wc.suspensionDistance + wc.radius);
            ws.groundHit.normal = up;
            ws.groundHit.collider = null;
        }

        var v = cachedRigidbody.GetPointVelocity(ws.groundHit.point);
        var hitCollider = ws.groundHit.collider;
        if (hitCollider)
        {
            var other = hitCollider!.attachedRigidbody;
            if (other) v -= other!.GetPointVelocity(ws.groundHit.point);
            if (other != groundBody)
            {
                candidateGroundBody = other ? other : null;
                candidateGroundWheels++;
            }
        }

        ws.velocity = v - VMath.Project(v, ws.groundHit.normal);
        ws.localVelocity = new Vector2(Vector3.Dot(ws.velocity, ws.groundHit.sidewaysDir), Vector3.Dot(ws.velocity, ws.groundHit.forwardDir));

        if (!ws.grounded)
        {
            ws.holdForce = Vector2.Zero;
            return;
        }

        ws.holdForce = HoldForce(ws, Physics.gravity.Y, wc.sprungMass, dt);
    }

    /// <summary>
    /// The force that takes away half of the tyre's velocity in one step, plus, at low speed, the part that holds it
    /// against the slope.
    /// </summary>
    internal static Vector2 HoldForce(WheelState ws, float gravityY, float sprungMass, float dt)
    {
        var hit = ws.groundHit;
        Vector2 slope = Vector2.Zero;
        float f = Mathf.InverseLerp(1f, 0.25f, ws.velocity.LengthSquared());
        if (f > 0f)
        {
            var worldUp = Vector3.UnitY;
            float c = Vector3.Dot(worldUp, hit.normal);
            Vector3 s;
            if (c > 1e-6f)
            {
                s = worldUp * hit.force / c;
                s -= VMath.Project(s, hit.normal);
            }
            else s = worldUp * 1e5f;
            slope = f * new Vector2(Vector3.Dot(s, hit.sidewaysDir), Vector3.Dot(s, hit.forwardDir));
        }
        // with no gravity force/g is 0/0 or infinite: any load then counts as the whole sprung mass
        float carried = gravityY != 0f ? hit.force / -gravityY : hit.force > 0f ? sprungMass : 0f;
        float m = -0.5f * Mathf.Clamp(carried, 0f, sprungMass);
        return slope + ws.localVelocity * m / dt;
    }

    void UpdateGroundMaterial(WheelState ws)
    {
        if (!ws.grounded) return;
        var material = ws.groundHit.collider ? ws.groundHit.collider!.sharedMaterial : null;
        LookUpGroundMaterial(material, ref ws.lastPhysicMaterial, ref ws.groundMaterial);
    }

    /// <summary>Asks the table only when the material differs from the last one asked about.</summary>
    internal void LookUpGroundMaterial(PhysicMaterial? material, ref PhysicMaterial? last, ref GroundMaterial? result)
    {
        if (!groundMaterialTable || material == last) return;
        last = material;
        result = groundMaterialTable!.FindGroundMaterial(material);
    }

    internal static (float slipLimit, float ratio) BrakeSlipAndRatio(BrakeMode mode, float largestSlip, float largestRatio, float forwardSpeed)
        => mode == BrakeMode.Ratio ? (MathF.Abs(forwardSpeed), largestRatio) : (largestSlip, 1f);

    /// <summary>Demand, slip, grip and spin of one tyre; grounded or not. Touches nothing but the wheel state.</summary>
    internal void ComputeTireForces(WheelState ws)
    {
        var wheel = ws.wheel;
        float rr = rollingResistance;
        float vf = ws.localVelocity.Y;
        float r = ws.collider.radius;

        float t = wheel.drive ? throttleInput : 0f;
        float ds = maxDriveSlip;
        // against the throttle's direction the limit grows by the speed
        if (Mathf.Sign(t) != Mathf.Sign(vf)) ds -= vf * Mathf.Sign(t);

        float b = 0f, rho = 0f, bs = 0f;
        bool handbrakeRule = false;
        if (wheel.brake)
        {
            b = brakeInput;
            if (wheel.handbrake)
            {
                b = MathF.Max(brakeInput, handbrakeInput);
                handbrakeRule = handbrakeInput >= brakeInput;
            }
            if (!handbrakeRule) (bs, rho) = BrakeSlipAndRatio(brakeMode, maxBrakeSlip, maxBrakeRatio, vf);
        }
        else if (wheel.handbrake)
        {
            b = handbrakeInput;
            handbrakeRule = true;
        }
        if (handbrakeRule) (bs, rho) = BrakeSlipAndRatio(handbrakeMode, maxHandbrakeSlip, maxHandbrakeRatio, vf);

        float demand = -rr + MathF.Abs(t) * (1f + rr) - b * (1f - rr);
        float force;
        if (demand >= 0f)
        {
            ws.isBraking = false;
            ws.forceRatio = demand * Mathf.Sign(t);
            float maxF = maxDriveForce * VehicleMath.BalanceShare(driveBalance, ws.frontRatio);
            force = LimitDriveForce(ws.forceRatio * maxF, maxF);
        }
        else
        {
            ws.isBraking = true;
            ws.forceRatio = -demand;
            force = -demand * maxBrakeForce * VehicleMath.BalanceShare(brakeBalance, ws.frontRatio);
        }

        if (ws.grounded)
        {
            if (tractionControl) ds = Mathf.Lerp(ds, 0.1f, tractionControlRatio);
            if (brakeAssist && brakeInput > handbrakeInput)
            {
                bs = Mathf.Lerp(bs, 0.1f, brakeAssistRatio);
                rho = Mathf.Lerp(rho, 0.1f * rho, brakeAssistRatio);
            }
            var slip = new Vector2(ws.localVelocity.X, vf - ws.angularVelocity * r);

            var ground = ws.groundMaterial;
            float groundGrip = ground is not null ? ground.grip : defaultGroundGrip;
            float groundDrag = ground is not null ? ground.drag : defaultGroundDrag;
            float g = groundGrip * tireFriction
                * (tireFrictionBalance * ws.frontRatio + (1f - tireFrictionBalance) * (1f - ws.frontRatio))
                * 2f * ws.suspensionForce;

            // with no grip (no load, zero friction) the share below is 0/0
            float sideShare = g > 0f ? MathF.Abs(force * slip.X) / g : 0f;
            float minSlip;
            if (ws.isBraking) minSlip = Mathf.Clamp(sideShare, 0f, MathF.Max(MathF.Abs(rho * vf), bs));
            else
            {
                minSlip = MathF.Min(sideShare, ds);
                if (minSlip < 0.1f && force != 0f) minSlip = 0.1f;
            }
            if (MathF.Abs(slip.Y) < minSlip) slip.Y = minSlip * Mathf.Sign(slip.Y);
            ws.tireSlip = slip;

            var n = VMath.SafeNormalize(slip);
            ws.forceLimit = g > 0f ? new Vector2(MathF.Abs(g * n.X), MathF.Abs(g * n.Y)) : Vector2.Zero;

            float tireX = Mathf.Clamp(ws.holdForce.X, -ws.forceLimit.X, ws.forceLimit.X);
            float tireY;
            if (ws.isBraking)
            {
                float limit = MathF.Min(ws.forceLimit.Y, force);
                tireY = Mathf.Clamp(ws.holdForce.Y, -limit, limit);
            }
            else tireY = Mathf.Clamp(force, -ws.forceLimit.Y, ws.forceLimit.Y);
            ws.tireForce = new Vector2(tireX, tireY);

            ws.dragForce = ws.localVelocity * (-0.001f * groundDrag * g * ws.localVelocity.Length());
        }
        else
        {
            ws.tireSlip = Vector2.Zero;
            ws.tireForce = Vector2.Zero;
            ws.dragForce = Vector2.Zero;
        }

        // what the ground did not take spins the wheel up (drive) or down (brake)
        float leftover = Mathf.Clamp01((MathF.Abs(force) - MathF.Abs(ws.tireForce.Y))
            / (ws.isBraking ? brakeForceToMaxSlip : driveForceToMaxSlip));
        float spinOffset = ws.isBraking
            ? Mathf.Clamp(rho * (-leftover * vf), -bs, bs)
            : ds * leftover * Mathf.Sign(force);
        ws.angularVelocity = (spinOffset + vf) / r;
    }

    /// <summary>
    /// The drive force allowed at the current speed: it fades along the force curve up to the top speed and beyond it
    /// pushes against the motion (fully at twice the top speed). A force against the motion is never faded.
    /// </summary>
    internal float LimitDriveForce(float force, float maxForce)
    {
        float s = speed;
        float top = s < 0f ? maxSpeedReverse : maxSpeedForward;
        bool opposes = (force > 0f && s < 0f) || (force < 0f && s > 0f);
        float absS = MathF.Abs(s);
        if (absS < top)
        {
            if (!opposes) maxForce *= VehicleMath.BiasedRamp(1f - absS / top, forceCurveShape, forceCurveCache);
            return Mathf.Clamp(force, -maxForce, maxForce);
        }
        // a top speed of 0 would make 0/0 here
        float k = top > 0f ? MathF.Max(1f - absS / top, -1f) : (absS > 0f ? -1f : 0f);
        float baseForce = k * maxForce * Mathf.Sign(s);
        return opposes ? Mathf.Clamp(baseForce + force, -maxForce, maxForce) : baseForce;
    }

    internal Vector3 GetSidewaysForcePoint(WheelState ws, Vector3 point)
    {
        var p = point + ws.transform.up * (antiRoll * ws.antiRollHeight);
        if (ws.wheel.steer && ws.steerAngle != 0f && Mathf.Sign(ws.steerAngle) != Mathf.Sign(ws.tireSlip.X))
        {
            var f = vehicleFrame;
            p += ws.transform.forward * ((f.frontPosition - f.rearPosition) * (handlingBias - 0.5f));
        }
        return p;
    }

    void ApplyTireForces(WheelState ws)
    {
        if (!disallowRuntimeChanges) ws.antiRollHeight = GetAntiRollHeight(ws.collider);
        var hit = ws.groundHit;
        var longitudinal = hit.forwardDir * (ws.tireForce.Y + ws.dragForce.Y);
        var sideways = hit.sidewaysDir * (ws.tireForce.X + ws.dragForce.X);
        var q = GetSidewaysForcePoint(ws, hit.point);
        cachedRigidbody.AddForceAtPosition(longitudinal, hit.point);
        cachedRigidbody.AddForceAtPosition(sideways, q);
        var other = hit.collider ? hit.collider!.attachedRigidbody : null;
        if (other && !other!.isKinematic)
        {
            other.AddForceAtPosition(-longitudinal, hit.point);
            other.AddForceAtPosition(-sideways, q);
        }
    }

    /// <summary>A motor torque of 0 lets the wheel (and, with all wheels, the body) rest; the tiny torque keeps it awake.</summary>
    internal void UpdateWheelRest(WheelState ws)
    {
        bool holds = ws.isBraking && ws.forceLimit.Y >= MathF.Abs(ws.holdForce.Y) && ws.forceLimit.X >= MathF.Abs(ws.holdForce.X);
        bool rest = ws.localVelocity.Length() < sleepVelocity
            && Time.time - lastHardHitTime > HardHitRestDelay
            && (holds || (hasHandbrake && handbrakeInput > 0.1f));
        ws.collider.motorTorque = rest ? 0f : AwakeMotorTorque;
    }

    static void UpdateExtendedTireData(WheelState ws, float loadUnit)
    {
        ws.combinedTireSlip = VehicleMath.CombinedSlip(ws.localVelocity, ws.tireSlip);
        ws.normalizedLoad = loadUnit > 0f ? ws.groundHit.force / loadUnit : 0f;
    }

    /// <summary>Drag against the body's own motion, and downforce (lift when reversing) while a wheel is on the ground.</summary>
    void ApplyAerodynamics(bool anyGrounded)
    {
        var rb = cachedRigidbody;
        var v = rb.velocity;
        var f = vehicleFrame;
        var p = cachedTransform.TransformPoint(new Vector3(0f, rb.centerOfMass.Y, Mathf.Lerp(f.rearPosition, f.frontPosition, aeroBalance)));
        float v2 = v.LengthSquared();
        var dir = VMath.SafeNormalize(v);
        rb.AddForceAtPosition(dir * (-aeroDrag * v2), p);
        if (anyGrounded)
            rb.AddForceAtPosition(cachedTransform.up * (-aeroDownforce * v2 * Vector3.Dot(dir, cachedTransform.forward)), p);
    }

    // =====================================================================================================
    // Steering and wheel models
    // =====================================================================================================

    /// <summary>The vehicle's steer angle from the input, with the speed-dependent limit and the slide assist.</summary>
    internal void ComputeSteerAngle()
    {
        float a = maxSteerAngle * steerInput;
        float f = Mathf.InverseLerp(0.1f, 3f, speed);
        if (steeringLimit)
        {
            float divisor = f * speed * steeringLimitRatio;
            float q = divisor == 0f ? (speed >= 0f ? float.PositiveInfinity : float.NegativeInfinity) : 3f / divisor;
            float limit = MathF.Min(maxSteerAngle, MathF.Max(MathF.Asin(Mathf.Clamp01(q)) * Mathf.Rad2Deg, MathF.Abs(speedAngle)));
            a = Mathf.Clamp(a, -limit, limit);
        }
        if (steeringAssist)
            a += Mathf.InverseLerp(2f, 3f, MathF.Abs(speedAngle)) * f * speedAngle * steeringAssistRatio;
        steerAngle = Mathf.Clamp(a, -maxSteerAngle, maxSteerAngle);
    }

    internal void ApplyWheelSteer(WheelState ws)
    {
        float a = ws.wheel.steer ? (ws.frontRatio < 0.5f ? -steerAngle : steerAngle) : 0f;
        ws.steerAngle = a;
        ws.collider.steerAngle = disableSteerAngleCorrection ? a : CorrectSteerAngle(ws, a);
    }

    /// <summary>The angle, measured in the vehicle's plane, of the wheel's forward turned by a about the wheel's up.</summary>
    internal float CorrectSteerAngle(WheelState ws, float a)
    {
        var wt = ws.transform;
        var d = Vector3.Transform(wt.forward, Quat.AngleAxis(a, wt.up));
        d -= VMath.Project(d, cachedTransform.up);
        return VMath.Angle(cachedTransform.forward, d) * Mathf.Sign(Vector3.Dot(d, cachedTransform.right));
    }

    protected override void Update()
    {
        if (wheelStates.Count == 0) return;
        float dt = Time.deltaTime;
        if (wheelUpdateRate == WheelUpdateRate.Disabled)
        {
            ComputeSteerAngle();
            foreach (var ws in wheelStates) ApplyWheelSteer(ws);
        }
        else if (!WheelsMoveInStep)
        {
            // the pose rays skip the vehicle's own body always, so no layer juggling is needed here
            ComputeSteerAngle();
            foreach (var ws in wheelStates)
            {
                ApplyWheelSteer(ws);
                UpdateWheelPose(ws, dt);
            }
        }
        if (processContacts) UpdateDrag(Vector3.Zero, Vector3.Zero, dragHardness, dt);
    }

    internal void UpdateWheelPose(WheelState ws, float dt)
    {
        var wheel = ws.wheel;
        bool hasModel = wheel.wheelTransform, hasCaliper = wheel.caliperTransform;
        if (!hasModel && !hasCaliper)
        {
            ws.poseHit.point = ws.groundHit.point;
            ws.poseHit.normal = ws.groundHit.normal;
            return;
        }
        var wc = ws.collider;
        if (!wc || !wc.enabled || !wc.gameObject.activeInHierarchy)
        {
            if (hasModel) wheel.wheelTransform!.gameObject.SetActive(false);
            if (hasCaliper) wheel.caliperTransform!.gameObject.SetActive(false);
            return;
        }

        ws.angularPosition = (ws.angularPosition + ws.angularVelocity * dt) % 6.2831855f;

        var wt = ws.transform;
        var up = wt.up;
        float d = 0f;
        bool fromWheelHit = wheelPositionMode == WheelPositionMode.Fast;
        if (!fromWheelHit)
        {
            float length = wc.suspensionDistance + wc.radius;
            if (Physics.Raycast(ws.worldCenter, -up, out ws.poseHit, length, Layers.DefaultRaycastLayers,
                    QueryTriggerInteraction.Ignore, cachedRigidbody))
            {
                int hitLayer = ws.poseHit.collider ? ws.poseHit.collider!.gameObject.layer : 0;
                if (Physics.GetIgnoreLayerCollision(hitLayer, wc.gameObject.layer)) fromWheelHit = true;
                else d = ws.poseHit.distance - 0.95f * wc.radius;
            }
            else
            {
                ws.poseHit = default;
                d = wc.suspensionDistance + 0.05f * wc.radius;
            }
        }
        if (fromWheelHit)
        {
            ws.poseHit.point = ws.groundHit.point;
            ws.poseHit.normal = ws.groundHit.normal;
            d = wc.suspensionDistance * (1f - ws.suspensionCompression) + 0.05f * wc.radius;
        }

        var p = wt.position - up * d;
        var steer = Quat.AngleAxis(ws.steerAngle, Vector3.UnitY);
        var rollRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ws.angularPosition);
        if (hasCaliper)
        {
            var caliper = wheel.caliperTransform!;
            caliper.gameObject.SetActive(true);
            caliper.SetPositionAndRotation(p, wt.rotation * steer);
        }
        if (hasModel)
        {
            var model = wheel.wheelTransform!;
            model.gameObject.SetActive(true);
            if (ws.modelInCaliper) model.localRotation = rollRot;
            else model.SetPositionAndRotation(p, wt.rotation * steer * rollRot);
        }
    }

    // =====================================================================================================
    // Contacts and impacts
    // =====================================================================================================

    protected override void OnCollisionEnter(Collision collision)
    {
        if (wheelStates.Count == 0) return;
        if (collision.relativeVelocity.Length() > HardHitSpeed) lastHardHitTime = Time.time;
        if (processContacts) ProcessContacts(collision, true);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (wheelStates.Count == 0) return;
        if (processContacts) ProcessContacts(collision, false);
    }

    /// <summary>Classifies each contact as an impact (moving into the other), a drag (sliding along) or nothing.</summary>
    internal void ProcessContacts(Collision collision, bool isNew)
    {
        int impacts = 0, impactHard = 0, drags = 0, dragHard = 0;
        Vector3 impactPoints = default, impactVelocities = default, dragPoints = default, dragVelocities = default;
        var relative = collision.relativeVelocity;
        bool fastStart = isNew && relative.LengthSquared() > impactMinSpeed * impactMinSpeed;
        var rb = cachedRigidbody;
        var contacts = collision.contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            var contact = contacts[i];
            var otherCollider = contact.otherCollider ? contact.otherCollider : collision.collider;
            var material = otherCollider ? otherCollider.sharedMaterial : null;
            LookUpGroundMaterial(material, ref lastContactPhysicMaterial, ref lastContactGroundMaterial);
            int h = lastContactGroundMaterial is null ? 0 : lastContactGroundMaterial.surfaceType == SurfaceType.Hard ? 1 : -1;

            var u = rb.GetPointVelocity(contact.point);
            var otherBody = otherCollider ? otherCollider.attachedRigidbody : null;
            if (otherBody) u -= otherBody!.GetPointVelocity(contact.point);
            float w = Vector3.Dot(u, contact.normal);

            if (w < -impactThreeshold || fastStart)
            {
                impacts++;
                impactPoints += contact.point;
                impactVelocities += relative;
                impactHard += h;
            }
            else if (w < impactThreeshold)
            {
                drags++;
                dragHard += h;
                dragPoints += contact.point;
                dragVelocities += u;
            }
        }
        if (impacts > 0)
        {
            impactCount++;
            localImpactPosition += cachedTransform.InverseTransformPoint(impactPoints / impacts);
            localImpactVelocity += cachedTransform.InverseTransformDirection(impactVelocities / impacts);
            impactHardness += impactHard;
        }
        if (drags > 0)
        {
            UpdateDrag(cachedTransform.InverseTransformPoint(dragPoints / drags),
                cachedTransform.InverseTransformDirection(dragVelocities / drags), dragHard, Time.deltaTime);
        }
    }

    /// <summary>Smooths the drag point and velocity towards the last drag contacts; with none, the velocity fades.</summary>
    internal void UpdateDrag(Vector3 point, Vector3 velocity, int hardness, float dt)
    {
        if (velocity.LengthSquared() > 0.001f)
        {
            localDragPosition = VMath.Lerp(localDragPosition, point, dt * 10f);
            localDragVelocity = VMath.Lerp(localDragVelocity, velocity, dt * 20f);
            dragHardness = hardness;
        }
        else localDragVelocity = VMath.Lerp(localDragVelocity, Vector3.Zero, dt * 10f);
    }

    /// <summary>
    /// Reports the impacts gathered since the last event, at most once per interval (with a random spread), then
    /// clears them. A failing listener is logged and the others still run.
    /// </summary>
    internal void RaiseImpactEvent()
    {
        if (Time.time - lastImpactTime < impactInterval || impactCount < 1) return;
        localImpactPosition /= impactCount;
        localImpactVelocity /= impactCount;
        var listeners = onImpact;
        if (listeners is not null)
        {
            current = this;
            try
            {
                foreach (var d in listeners.GetInvocationList())
                {
                    try { ((OnImpact)d)(); }
                    catch (Exception e) { Log.Error($"Impact listener failed: {e.Message}", this); }
                }
            }
            finally { current = null; }
        }
        impactCount = 0;
        localImpactPosition = Vector3.Zero;
        localImpactVelocity = Vector3.Zero;
        impactHardness = 0;
        lastImpactTime = Time.time + impactInterval * Rng.Range(-impactIntervalRandom, impactIntervalRandom);
    }

    // =====================================================================================================
    // Casts that look past the vehicle
    // =====================================================================================================

    /// <summary>The first hit from start towards end (as long as their distance), or end when nothing is hit.</summary>
    public Vector3 RaycastIgnoringSelf(Vector3 start, Vector3 end, int layerMask)
    {
        var delta = end - start;
        float length = delta.Length();
        if (!(length > 0f)) return end;
        MoveOwnCollidersToIgnoreLayer();
        try
        {
            return Physics.Raycast(start, delta / length, out var hit, length, layerMask, QueryTriggerInteraction.Ignore, cachedRigidbody)
                ? hit.point : end;
        }
        finally { RestoreOwnColliderLayers(); }
    }

    /// <summary>The distance to the first hit of a sphere swept from origin along direction, or maxDistance.</summary>
    public float SphereCastIgnoringSelf(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask)
    {
        MoveOwnCollidersToIgnoreLayer();
        try
        {
            return Physics.SphereCast(origin, radius, direction, out var hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore, cachedRigidbody)
                ? hit.distance : maxDistance;
        }
        finally { RestoreOwnColliderLayers(); }
    }

    internal void MoveOwnCollidersToIgnoreLayer()
    {
        for (int i = 0; i < ownColliders.Count; i++)
        {
            var c = ownColliders[i];
            if (!c) continue;
            ownColliderLayers[i] = c.gameObject.layer;
            c.gameObject.layer = Layers.IgnoreRaycast;
        }
    }

    /// <summary>
    /// In reverse order: when two colliders share an object the second save saw layer 2 already, and restoring the
    /// first last puts the object's own layer back.
    /// </summary>
    internal void RestoreOwnColliderLayers()
    {
        for (int i = ownColliders.Count - 1; i >= 0; i--)
        {
            var c = ownColliders[i];
            if (c) c.gameObject.layer = ownColliderLayers[i];
        }
    }

    // =====================================================================================================
    // Putting a vehicle together
    // =====================================================================================================

    /// <summary>
    /// Places a wheel collider on its wheel model (raised by half the travel, turned like the model) and sizes its
    /// radius from the model's meshes. Warns when the model is not round in its own height and length.
    /// </summary>
    public static void FitWheelCollider(WheelCollider wheelCollider, Transform? wheelModel)
    {
        if (!wheelModel)
        {
            Log.Error(wheelCollider.gameObject.name + NoWheelModelMessage, wheelCollider);
            return;
        }
        var model = wheelModel!;
        wheelCollider.transform.SetPositionAndRotation(model.position + model.up * (wheelCollider.suspensionDistance * 0.5f), model.rotation);
        bool any = false;
        Bounds bounds = default;
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.sharedMesh is null) continue;
            var b = GetScaledMeshBounds(filter);
            if (!any) bounds = b;
            else
            {
                bounds.Encapsulate(b.min);
                bounds.Encapsulate(b.max);
            }
            any = true;
        }
        if (!any)
        {
            Log.Warning(model.name + NoWheelMeshMessage, wheelCollider);
            return;
        }
        if (MathF.Abs(bounds.extents.Y - bounds.extents.Z) > 0.01f) Log.Warning(model.name + WheelNotRoundMessage, wheelCollider);
        wheelCollider.radius = bounds.extents.Y;
    }

    /// <summary>The filter's mesh bounds with both corners scaled, axis by axis, by the filter's overall scale.</summary>
    public static Bounds GetScaledMeshBounds(MeshFilter meshFilter)
    {
        var mesh = meshFilter.sharedMesh;
        if (mesh is null) return default;
        var scale = meshFilter.transform.lossyScale;
        var b = new Bounds();
        b.SetMinMax(mesh.bounds.min * scale, mesh.bounds.max * scale);
        return b;
    }
}
