/*
 * Checks the debug text and the key that shows it. Format is called directly on a driven bus and
 * then on one lifted off the ground, while the toggle test feeds key presses through the scripted
 * input backend and lets the component react frame by frame.
 */
using Engine.Input;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Dashboard;

namespace Game.Tests.Vehicle;

public sealed class VehicleDebugReadoutTests
{
    [Fact]
    public void The_line_shows_speed_steer_and_each_wheel_load_and_slip()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = world.SettledBus(new Vector3(0f, 0.1f, 0f), seconds: 1f);
        bus.throttleInput = 1f;
        bus.steerInput = 0.25f;
        world.Seconds(1f);
        var line = VehicleDebugReadout.Format(bus);
        Assert.StartsWith($"speed {bus.speed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} m/s  steer ", line);
        foreach (var ws in bus.wheelStates) Assert.Contains(ws.collider.name + " ", line);
        // Splitting gives one piece more than there are markers, so this counts four wheels on the
        // ground.
        Assert.Equal(4, line.Split(" N slip ").Length - 1);

        bus.cachedRigidbody.position += new Vector3(0f, 20f, 0f);
        // The wheels need to be stepped after the jump before their states report no ground.
        world.Frames(2);
        Assert.Equal(4, VehicleDebugReadout.Format(bus).Split(" air").Length - 1);
    }

    [Fact]
    public void The_key_toggles_the_readout_only_in_debug_mode()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
        var readout = bus.gameObject.AddComponent<VehicleDebugReadout>();
        var keys = (ScriptedInputBackend)Input.backend;
        void Tap()
        {
            // A frame passes after the press and another after the release, so the next tap counts
            // as a new press.
            keys.Press(readout.toggleKey);
            world.Frames(1);
            keys.Release(readout.toggleKey);
            world.Frames(1);
        }
        Tap();
        Assert.False(readout.visible);
        Application.debugMode = true;
        Tap();
        Assert.True(readout.visible);
        Tap();
        Assert.False(readout.visible);
    }
}
