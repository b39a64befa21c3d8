using System.Numerics;
using Engine;
using Engine.Physics;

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
/// This file holds the settings, the state and the step's order; the partial files beside it hold the set-up, the
/// tyres, steering and wheel models, contacts and impacts, and the casts.
/// </summary>
public sealed partial class VehicleController : Behaviour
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
}
