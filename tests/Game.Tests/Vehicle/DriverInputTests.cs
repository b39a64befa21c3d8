/*
 * Checks how VehiclelInput turns pedals, keys, on-screen axes and device tilt into the throttle,
 * brake, steering and handbrake of a VehicleController. Two tables call its static functions
 * directly; the other tests run the component in a world. Rig builds that world with ground, a bus
 * and the driver component, and a test then sets keys or axes, steps frames and reads the bus.
 * Input backend, axes and stored settings are reached through static classes, so a rig is disposed
 * when its test ends.
 */
using Engine.Input;
using Engine.Storage;
using Game.Vehicle;
using Game.SaveData;

namespace Game.Tests.Vehicle;

public sealed class DriverInputTests
{
    /// <summary>
    /// Above a forward speed of 0.1 the backward pedal brakes; at 0.1 or below it becomes negative
    /// throttle. So 0.11 with a full backward pedal gives brake 1, while 0.1 gives throttle -1. The
    /// forward pedal mirrors this when rolling back: at -0.05 it still drives, at -0.2 it brakes.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 0f, 1f)]       // rolling forward, backward pedal: brakes, does not reverse yet
    [InlineData(0.11f, 0f, 1f, 0f, 1f)]
    [InlineData(0.1f, 0f, 1f, -1f, 0f)]    // nearly stopped: reverses
    [InlineData(-0.05f, 1f, 0f, 1f, 0f)]   // barely rolling back, forward pedal: drives forward
    [InlineData(-0.2f, 1f, 0f, 0f, 1f)]    // rolling back, forward pedal: brakes
    [InlineData(-3f, 0f, 1f, -1f, 0f)]     // rolling back, backward pedal: keeps reversing
    [InlineData(-3f, 0.6f, 0.6f, -0.6f, 0f)] // both pedals standing or reversing: the backward one counts first
    [InlineData(0f, 0.1f, 0f, 0f, 0f)]     // a pedal at 0.1 counts as released
    [InlineData(0f, 0f, 0.1f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(8f, 0.4f, 0.3f, 0.4f, 0.3f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void Automatic_reverse_table(float speed, float forward, float backward, float throttle, float brake)
    {
        var (t, b) = VehiclelInput.AutomaticReverse(speed, forward, backward);
        Assert.Equal(throttle, t);
        Assert.Equal(brake, b);
    }

    /// <summary>
    /// The expected values are the sideways angle from straight down, divided by 90° and clamped to
    /// ±1. For (-0.5, -0.866) the angle is -30°, giving -0.3333; 135° would give 1.5 and is cut to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 0f)]          // upright
    [InlineData(1f, 0f, 0f, 1f)]           // 90° right
    [InlineData(-1f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f)]           // no reading
    [InlineData(0.7071f, 0.7071f, 0f, 1f)] // 135°: beyond full
    [InlineData(0.7071f, -0.7071f, 0f, 0.5f)] // 45°
    [InlineData(-0.5f, -0.866f, 0.3f, -0.3333f)] // 30° left, z ignored
    public void Tilt_table(float x, float y, float z, float expected)
        => Assert.Equal(expected, VehiclelInput.TiltAxisValue(new Vector3(x, y, z)), 3);

    sealed class Rig : IDisposable
    {
        public readonly VehicleWorld World = new();
        public readonly VehicleController Bus;
        public readonly VehiclelInput Driver;
        public ScriptedInputBackend Keys => (ScriptedInputBackend)Input.backend;

        /// <summary>
        /// The control mode is stored before the driver component is added, so that it starts in
        /// that mode. The last second lets the bus, placed 0.1 m up, settle on its wheels.
        /// </summary>
        public Rig(string? controlMode = null)
        {
            if (controlMode is not null) Store.SetString(StoreKeys.ControlModeKey, controlMode);
            VehicleWorld.Ground();
            Bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
            Driver = Bus.gameObject.AddComponent<VehiclelInput>();
            World.Seconds(1f);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_keyboard_drives_through_the_named_axes_and_reverses_after_braking()
    {
        using var rig = new Rig();
        Assert.False(rig.Driver.tiltSteering);
        rig.Keys.Press(KeyCode.UpArrow);
        rig.World.Seconds(3f);
        Assert.Equal(1f, rig.Bus.throttleInput);
        Assert.True(rig.Bus.speed > 2f);

        rig.Keys.Release(KeyCode.UpArrow);
        rig.Keys.Press(KeyCode.DownArrow);
        // One frame is enough to see the switch: the bus still rolls at over 2 m/s, so the down
        // key must brake first and may reverse only near standstill.
        rig.World.Frames(1);
        Assert.Equal(0f, rig.Bus.throttleInput);
        Assert.Equal(1f, rig.Bus.brakeInput);
        Assert.True(rig.World.Until(() => rig.Bus.throttleInput < 0f, 10f), "reverses once stopped");
        Assert.Equal(0f, rig.Bus.brakeInput);
        rig.World.Seconds(2f);
        Assert.True(rig.Bus.speed < -0.5f);

        rig.Keys.Release(KeyCode.DownArrow);
        rig.Keys.Press(KeyCode.RightArrow, KeyCode.Space);
        rig.World.Seconds(1f);
        Assert.Equal(1f, rig.Bus.steerInput, 3);   // the kit's steering ramps to full lock
        Assert.Equal(1f, rig.Bus.handbrakeInput);
        Assert.Equal(1f, rig.Driver.handbrakeValue);
    }

    [Fact]
    public void On_screen_pedals_and_the_parking_brake_reach_the_vehicle()
    {
        using var rig = new Rig();
        VirtualInput.SetAxis(VehiclelInput.VerticalInputName, 0.5f);
        VirtualInput.SetAxis(VehiclelInput.HandbrakeInputName, 0.3f);
        ControlsKit.SetAxis(VehiclelInput.SteerInputName, -0.4f);
        rig.World.Frames(2);
        Assert.Equal(0.5f, rig.Driver.forwardValue);
        Assert.Equal(0.5f, rig.Bus.throttleInput);
        Assert.Equal(-0.4f, rig.Bus.steerInput, 4);
        Assert.Equal(0.3f, rig.Bus.handbrakeInput, 4);

        // The axis stays at 0.3 throughout: the parking brake overrides it with 1, and clearing it
        // brings the axis value back.
        rig.Driver.parkingBrake = true;
        rig.World.Frames(1);
        Assert.Equal(1f, rig.Bus.handbrakeInput);
        rig.Driver.parkingBrake = false;
        rig.World.Frames(1);
        Assert.Equal(0.3f, rig.Bus.handbrakeInput, 4);
    }

    [Fact]
    public void In_the_tilt_mode_only_the_tilt_steers_and_a_second_holder_of_the_axis_keeps_it()
    {
        using var rig = new Rig(StoreKeys.ControlModeTilt);
        Assert.True(rig.Driver.tiltSteering);
        rig.Keys.Press(KeyCode.RightArrow);   // the kit's steering: ignored in this mode
        rig.World.Seconds(1f);
        Assert.Equal(0f, rig.Bus.steerInput, 3);

        rig.Keys.SetAcceleration(new Vector3(-1f, 0f, 0f), 120);
        rig.World.Frames(3);
        Assert.Equal(-1f, rig.Bus.steerInput, 3);

        // another driver input registering the same name shares the axis; when it goes, this one still steers
        var other = new GameObject("other").AddComponent<VehiclelInput>();
        rig.World.Frames(1);
        // A shared axis must survive one holder leaving, so the new 45° tilt should still arrive
        // as 0.5.
        other.enabled = false;
        rig.Keys.SetAcceleration(new Vector3(0.7071f, -0.7071f, 0f), 60);
        rig.World.Frames(3);
        Assert.Equal(0.5f, rig.Bus.steerInput, 2);

        // disabling lets go of the axis
        rig.Driver.enabled = false;
        Assert.False(VirtualInput.AxisExists(VehiclelInput.SteerInputName));
    }

    [Fact]
    public void Without_a_vehicle_the_driver_input_does_nothing()
    {
        // No rig here: it would put the driver on a bus, and this component must find no
        // controller on its own object.
        using var world = new VehicleWorld();
        using var log = new LogCapture();
        var driver = new GameObject("lonely").AddComponent<VehiclelInput>();
        world.Frames(5);
        Assert.False(driver.vehicleController);
        Assert.DoesNotContain(log.Lines, l => l.level == LogLevel.Error);
    }
}
