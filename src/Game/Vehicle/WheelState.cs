using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// The run-time record of one wheel, made by <see cref="VehicleController"/> when it is enabled (one per
/// <see cref="Wheel"/>, same order) and written only by it. 2-vectors are (sideways, longitudinal).
/// </summary>
public sealed class WheelState
{
    public Wheel wheel = null!;
    public WheelCollider collider = null!;
    /// <summary>The wheel collider's transform.</summary>
    public Transform transform = null!;
    /// <summary>The wheel collider's centre in world space, this step.</summary>
    public Vector3 worldCenter;
    /// <summary>Height of the centre of mass above the wheel's rest contact point (m).</summary>
    public float antiRollHeight;
    /// <summary>This wheel's steer angle before tilt correction (degrees); 0 when unsteered.</summary>
    public float steerAngle;
    public bool grounded;
    public WheelHit groundHit;
    /// <summary>The ground under the tyre, kept while airborne; none when the table has none for it.</summary>
    public GroundMaterial? groundMaterial;
    /// <summary>0 at full extension to 1 at full compression (not clamped); 0 airborne.</summary>
    public float suspensionCompression;
    /// <summary>The ground hit's suspension force, never negative; 0 airborne (N).</summary>
    public float suspensionForce;
    /// <summary>Tyre velocity over the ground, in the ground plane.</summary>
    public Vector3 velocity;
    public Vector2 localVelocity;
    /// <summary>The force that would hold the tyre still (N).</summary>
    public Vector2 holdForce;
    /// <summary>The tyre's demand this step is a brake, not a drive.</summary>
    public bool isBraking;
    /// <summary>Drive demand (signed, −1 to 1) or brake demand (0 to 1).</summary>
    public float forceRatio;
    /// <summary>Slip (m/s).</summary>
    public Vector2 tireSlip;
    /// <summary>Tyre force applied (N).</summary>
    public Vector2 tireForce;
    /// <summary>Ground drag applied (N).</summary>
    public Vector2 dragForce;
    /// <summary>Grip available on each axis (N).</summary>
    public Vector2 forceLimit;
    /// <summary>The wheel's spin (rad/s).</summary>
    public float angularVelocity;
    /// <summary>The wheel model's roll angle (rad).</summary>
    public float angularPosition;
    /// <summary>The physic material of the last ground lookup; a fresh one at first, so the first lookup always runs.</summary>
    public PhysicMaterial? lastPhysicMaterial = new();
    /// <summary>Point and normal under the wheel model.</summary>
    public RaycastHit poseHit;
    /// <summary>1 for a front wheel, 0 for a rear wheel.</summary>
    public float frontRatio;
    /// <summary>The wheel model is a child of the caliper.</summary>
    public bool modelInCaliper;
    /// <summary>Combined slip (m/s), only while the vehicle computes extended tyre data.</summary>
    public float combinedTireSlip;
    /// <summary>Suspension force over the static share of the weight, only while the vehicle computes extended tyre data.</summary>
    public float normalizedLoad;
}
