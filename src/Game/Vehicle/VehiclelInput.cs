using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Storage;
using Game.SaveData;

namespace Game.Vehicle;

/// <summary>
/// Turns the driver's controls into the four inputs of the <see cref="VehicleController"/>, every physics step.
/// The steering comes from the on-screen controls kit, or in the tilt mode from the virtual axis this component
/// registers and feeds from the accelerometer; the pedals and the handbrake come from the virtual-axis service.
/// There is no gear selector: the backward pedal brakes while rolling forward and reverses once (nearly) stopped.
///
/// Hooks: OnEnable registers the tilt axis and finds the controller; Start reads the steering mode; Update feeds the
/// tilt; FixedUpdate writes the inputs; OnDisable lets go of the tilt axis (only its own hold on the name).
/// </summary>
public sealed class VehiclelInput : Behaviour
{
    /// <summary>The named axes the controls set; the keyboard feeds the same names.</summary>
    public const string SteerInputName = KeyboardControls.SteerAxis;
    public const string VerticalInputName = KeyboardControls.PedalAxis;
    public const string HandbrakeInputName = KeyboardControls.HandbrakeAxis;

    /// <summary>A pedal at or below this counts as released; so does a speed within it of standstill.</summary>
    const float Threshold = 0.1f;

    /// <summary>The vehicle to drive; when left empty, the one on the same object.</summary>
    public VehicleController? vehicleController;

    /// <summary>The drive's parking brake: while set the handbrake input is 1 whatever the controls say.</summary>
    public bool parkingBrake;

    public VirtualAxis? tiltAxis { get; private set; }
    public bool tiltSteering { get; private set; }
    public float steerValue { get; private set; }
    public float handbrakeValue { get; private set; }
    public float forwardValue { get; private set; }
    public float backwardValue { get; private set; }

    protected override void OnEnable()
    {
        // a second holder of the name (another vehicle, a double enable) shares the one axis
        tiltAxis = VirtualInput.RegisterVirtualAxis(new VirtualAxis(SteerInputName));
        if (!vehicleController) vehicleController = GetComponent<VehicleController>();
    }

    protected override void Start() => tiltSteering = StoreReaders.IsTiltSteering(Store.GetString(StoreKeys.ControlModeKey));

    protected override void Update()
    {
        if (tiltSteering && tiltAxis is not null) tiltAxis.Update(TiltAxisValue(Input.acceleration));
    }

    protected override void FixedUpdate()
    {
        var car = vehicleController;
        if (!car) return;
        bool tilt = StoreReaders.IsTiltSteering(Store.GetString(StoreKeys.ControlModeKey));
        float steer = tilt ? VirtualInput.GetAxis(SteerInputName) : ControlsKit.GetAxis(SteerInputName);
        steerValue = Mathf.Clamp(steer, -1f, 1f);
        handbrakeValue = Mathf.Clamp01(VirtualInput.GetAxis(HandbrakeInputName));
        float pedal = VirtualInput.GetAxis(VerticalInputName);
        forwardValue = Mathf.Clamp01(pedal);
        backwardValue = Mathf.Clamp01(-pedal);

        var (throttle, brake) = AutomaticReverse(car!.speed, forwardValue, backwardValue);
        car.steerInput = steerValue;
        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.handbrakeInput = parkingBrake ? 1f : handbrakeValue;
    }

    protected override void OnDisable()
    {
        tiltAxis?.Remove();
        tiltAxis = null;
    }

    /// <summary>
    /// Throttle and brake from the two pedals: forward while rolling forward drives and backward brakes; from
    /// (nearly) standing the backward pedal reverses; while rolling back the forward pedal brakes.
    /// </summary>
    public static (float throttle, float brake) AutomaticReverse(float speed, float forward, float backward)
    {
        if (speed > Threshold) return (forward, backward);
        if (backward > Threshold) return (-backward, 0f);
        if (forward > Threshold && speed < -Threshold) return (0f, forward);
        if (forward > Threshold) return (forward, 0f);
        return (0f, 0f);
    }

    /// <summary>
    /// The steering from the device's tilt: the angle of gravity in the device's x-y plane (0 upright), ±90° or more
    /// steering fully; no reading at all is upright.
    /// </summary>
    public static float TiltAxisValue(Vector3 acceleration)
    {
        float angle = acceleration == Vector3.Zero ? 0f : MathF.Atan2(acceleration.X, -acceleration.Y) * Mathf.Rad2Deg;
        return Mathf.InverseLerp(-90f, 90f, angle) * 2f - 1f;
    }
}
