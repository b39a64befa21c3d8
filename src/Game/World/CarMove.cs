/*
 * Drives one car from the four inputs of Move, whose steps run in a fixed order. Awake finds the
 * wheels, Start finds the body and sets the opening torque; steps that lack the one they need do
 * nothing. Two values carry over between calls: lastYaw, from which the next change of yaw is
 * measured, and driveTorque, which the slip check at the end of one call adjusts for the next. The
 * handbrake follows the ordinary torques so that its brake torque replaces theirs on wheels 2 and
 * 3.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A traffic car's drive model: turns throttle, brake, handbrake and steering into wheel-collider torques and steer
/// angles, turns the velocity with the body's yaw, caps the top speed, presses the car down with speed and trims
/// the available torque by the driven wheels' slip. Wheels 0 and 1 steer; the driver calls Move once a frame.
/// </summary>
public sealed class CarMove : Behaviour
{
    public const float MphPerMps = 2.2369363f;
    const float KphPerMps = 3.6f;

    [NonSerialized] public CarWheels? carWheels;
    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    public float m_MaximumSteerAngle = 25f;
    public float m_SteerHelper = 0.7f;
    public float m_TractionControl = 1f;
    public float m_FullTorqueOverAllWheels = 2000f;
    public float m_ReverseTorque = 150f;
    public float m_MaxHandbrakeTorque = 1e8f;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType = SpeedType.MPH;
    public float m_Topspeed = 140f;
    public float m_SlipLimit = 0.4f;
    public float m_BrakeTorque = 20000f;
    [NonSerialized] public float steerAngle;
    [NonSerialized] public float lastYaw;
    [NonSerialized] public float driveTorque;
    [NonSerialized] public Rigidbody? body;

    protected override void Awake() => carWheels = GetComponent<CarWheels>();

    protected override void Start()
    {
        // Replaces any value set on the component. Move clamps the handbrake to at most 1, so the
        // product with this maximum stays finite.
        m_MaxHandbrakeTorque = float.MaxValue;
        body = GetComponent<Rigidbody>();
        // Traction control 1 starts from zero torque, 0 from the full amount. At 1, four gripping
        // driven wheels add 10 each per Move, so 2000 is reached after 50 calls.
        driveTorque = m_FullTorqueOverAllWheels - m_TractionControl * m_FullTorqueOverAllWheels;
    }

    public float SpeedInMph => body != null ? body!.velocity.Length() * MphPerMps : 0f;

    WheelCollider[] Wheels => carWheels != null ? carWheels!.WheelColliders : [];

    /// <summary>
    /// Gives null past the end of the array or for an empty slot, so callers can use fixed indices
    /// on a car with fewer wheels; i must not be negative.
    /// </summary>
    WheelCollider? Wheel(int i)
    {
        var w = Wheels;
        return i < w.Length && w[i] != null ? w[i] : null;
    }

    public void Move(float accel, float footbrake, float handbrake, float steering)
    {
        steering = Math.Clamp(steering, -1f, 1f);
        accel = Math.Clamp(accel, 0f, 1f);
        // Braking arrives as a negative number: -0.5 becomes 0.5, and positive input counts as no
        // braking.
        footbrake = -Math.Clamp(footbrake, -1f, 0f);
        handbrake = Math.Clamp(handbrake, 0f, 1f);

        steerAngle = steering * m_MaximumSteerAngle;
        for (int i = 0; i < 2; i++)
        {
            var w = Wheel(i);
            if (w != null) w!.steerAngle = steerAngle;
        }

        AlignVelocityToYaw();
        ApplyWheelTorques(accel, footbrake);
        LimitTopSpeed();
        if (handbrake > 0f)
        {
            float torque = handbrake * m_MaxHandbrakeTorque;
            for (int i = 2; i < 4; i++)
            {
                var w = Wheel(i);
                if (w != null) w!.brakeTorque = torque;
            }
        }
        PressToGround();
        LimitWheelSpinTorque();
    }

    /// <summary>
    /// Turns the velocity by a share of the yaw gained since the last stored value: 4 degrees at a
    /// helper of 0.7 turn it by 2.8. A single wheel with a zero ground normal ends the method
    /// before lastYaw is stored, so the next grounded call measures from the older yaw.
    /// </summary>
    void AlignVelocityToYaw()
    {
        foreach (var w in Wheels)
        {
            if (w == null) continue;
            w.GetGroundHit(out var hit);
            if (hit.normal == Vector3.Zero) return;
        }
        if (body == null) return;
        float yaw = transform.eulerAngles.Y;
        // A bigger jump only refreshes lastYaw. That includes the wrap at 360, where going from
        // 359 to 1 reads as a change of 358.
        if (MathF.Abs(lastYaw - yaw) < 10f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw - lastYaw) * m_SteerHelper * Mathf.Deg2Rad);
            body!.velocity = Vector3.Transform(body.velocity, turn);
        }
        lastYaw = yaw;
    }

    /// <summary>The first and one-past-last wheel index that get motor torque.</summary>
    (int from, int to) DrivenWheels() => m_CarDriveType switch
    {
        CarDriveType.FourWheelDrive => (0, Wheels.Length),
        CarDriveType.FrontWheelDrive => (0, Math.Min(2, Wheels.Length)),
        CarDriveType.RearWheelDrive => (2, Math.Min(4, Wheels.Length)),
        _ => (0, 0),
    };

    void ApplyWheelTorques(float accel, float footbrake)
    {
        float share = m_CarDriveType == CarDriveType.FourWheelDrive ? 0.25f : 0.5f;
        var (from, to) = DrivenWheels();
        for (int i = from; i < to; i++)
        {
            var w = Wheel(i);
            if (w != null) w!.motorTorque = accel * driveTorque * share;
        }

        // Above 5 mph and within 50 degrees of the nose the footbrake brakes; otherwise it
        // reverses, and its negative torque overwrites the throttle's on all wheels, driven or
        // not.
        bool goingForwards = body != null && SpeedInMph > 5f && VMath.Angle(transform.forward, body!.velocity) < 50f;
        foreach (var w in Wheels)
        {
            if (w == null) continue;
            if (goingForwards) w.brakeTorque = m_BrakeTorque * footbrake;
            else if (footbrake > 0f)
            {
                w.brakeTorque = 0f;
                w.motorTorque = -m_ReverseTorque * footbrake;
            }
        }
    }

    void LimitTopSpeed()
    {
        if (body == null) return;
        float f = m_SpeedType switch { SpeedType.MPH => MphPerMps, SpeedType.KPH => KphPerMps, _ => 0f };
        // A speed type without a factor leaves the car uncapped.
        if (f == 0f) return;
        var v = body!.velocity;
        float speed = v.Length();
        // Keeps the direction and shortens the length in metres per second: a cap of 140 mph gives
        // 140 / 2.2369363, about 62.6.
        if (speed * f > m_Topspeed) body.velocity = v / speed * (m_Topspeed / f);
    }

    /// <summary>
    /// The push acts along the car's own down axis and grows linearly with speed: 100 at 20 m/s
    /// gives 2000. It goes to the body wheel 0 is attached to, so without that wheel there is none.
    /// </summary>
    void PressToGround()
    {
        var w = Wheel(0);
        if (w == null) return;
        var rb = w!.attachedRigidbody;
        if (rb == null) return;
        rb!.AddForce(-transform.up * m_Downforce * rb.velocity.Length());
    }

    /// <summary>
    /// Moves the shared driveTorque one step per driven wheel, so wheels that slip and wheels that
    /// grip offset each other within one call.
    /// </summary>
    void LimitWheelSpinTorque()
    {
        var (from, to) = DrivenWheels();
        for (int i = from; i < to; i++)
        {
            var w = Wheel(i);
            if (w == null) continue;
            // A wheel without ground contact counts as slip 0 and so takes the raising branch
            // while the slip limit is above 0.
            float slip = w!.GetGroundHit(out var hit) ? hit.forwardSlip : 0f;
            if (slip >= m_SlipLimit && driveTorque >= 0f) driveTorque -= 10f * m_TractionControl;
            else
            {
                driveTorque += 10f * m_TractionControl;
                if (driveTorque > m_FullTorqueOverAllWheels) driveTorque = m_FullTorqueOverAllWheels;
            }
        }
    }
}
