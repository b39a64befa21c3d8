using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// Set-up of <see cref="VehicleController"/>: the checks that disable a vehicle that cannot drive, the wheel states,
/// the wheel colliders' friction and springs, the centre of mass and the helpers that fit a wheel collider to its model.
/// </summary>
public sealed partial class VehicleController
{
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
        // a switched-off wheel carries nothing: its spring is left as it was set
        if (!wc.enabled) return;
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
