/*
 * Tests the dashboard gauges: AnalogGauge with its needle and gear text, and ComboGauge with gear
 * and speed as text. The gauges read speed, gear and engine revs from the car with the player tag,
 * so the tests write those fields directly and run frames to let the gauge follow. Speeds are set
 * in m/s and shown in km/h, hence the divisions by 3.6.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Vehicle;
using Game.Vehicle.Dashboard;
using Game.Vehicle.Body;

namespace Game.Tests.Body;

public class GaugeTests : BodyTest
{
    (VehicleController vc, VehicleManager vm) Player()
    {
        var car = new GameObject("Bus") { tag = Tags.PlayerTag };
        var vc = car.AddComponent<VehicleController>(); // no wheels: it switches itself off, its fields stay readable
        var vm = car.AddComponent<VehicleManager>();
        // Disabled so that its own updates do not run and the gear and engineRpm set by a test
        // stay as written.
        vm.enabled = false;
        return (vc, vm);
    }

    /// <summary>
    /// Builds one dial with its own canvas. The rpm flag chooses between engine revs and road speed
    /// as the value shown.
    /// </summary>
    static (AnalogGauge g, GameObject needle, Text gear) Dial(bool rpm, float maxValue)
    {
        var canvas = UIFactory.CreateCanvas("Hud");
        var needle = UIFactory.Create("Needle", canvas.transform);
        var gear = UIFactory.Create<Text>("Gear", canvas.transform, default, default);
        var g = new GameObject("Dial").AddComponent<AnalogGauge>();
        g.RPM = rpm; g.needle = needle; g.Gear = gear; g.maxValue = maxValue;
        return (g, needle, gear);
    }

    [Fact]
    public void The_needle_covers_twenty_percent_of_the_remaining_way_each_frame_and_pins_at_full_scale()
    {
        var (vc, _) = Player();
        vc.speed = 300f / 3.6f; // beyond the 200 km/h scale
        var (g, needle, _) = Dial(false, 200f);
        // The needle runs from 574° at zero down to 325° at full scale, so the span is -249°.
        float span = 325f - 574f;
        Frames();
        // Each frame leaves 80% of the gap: 1 - 0.8 = 0.2, then 1 - 0.64 = 0.36, then 1 - 0.512 =
        // 0.488 of the span.
        Assert.Equal(574f + 0.2f * span, g.needleAngle, 2);
        Frames();
        Assert.Equal(574f + 0.36f * span, g.needleAngle, 2);
        Frames();
        Assert.Equal(574f + 0.488f * span, g.needleAngle, 2);
        Frames(100);
        // Unpinned, 300 on a scale of 200 would carry the needle on to 574 - 1.5 × 249 = 200.5°.
        Assert.Equal(325f, g.needleAngle, 2);
        Assert.Equal(325f, needle.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void Reversing_shows_the_speed_without_sign_and_reverse_gear_as_one()
    {
        var (vc, vm) = Player();
        vc.speed = -10f / 3.6f;
        vm.gear = -1;
        vm.engineRpm = 1500f;
        var (speedo, _, _) = Dial(false, 200f);
        var (tacho, _, gear) = Dial(true, 8000f);
        Frames();
        Assert.Equal(10f, speedo.gaugeValue, 3);
        Assert.Equal(1500f, tacho.gaugeValue);
        // The sign is dropped from the text, so reverse (-1) reads the same as first gear.
        Assert.Equal("1", gear.text);
    }

    [Fact]
    public void The_combined_gauge_writes_gear_and_whole_kilometres_an_hour()
    {
        var (vc, vm) = Player();
        vc.speed = 54.4f / 3.6f;
        vm.gear = 3;
        var canvas = UIFactory.CreateCanvas("Hud");
        var g = new GameObject("Combo").AddComponent<ComboGauge>();
        g.Gear = UIFactory.Create<Text>("Gear", canvas.transform, default, default);
        g.Speed = UIFactory.Create<Text>("Speed", canvas.transform, default, default);
        g.maxValue = 8000f;
        Frames();
        Assert.Equal("3", g.Gear.text);
        Assert.Equal("54", g.Speed.text);
    }

    [Fact]
    public void No_full_scale_keeps_the_needle_at_zero_and_a_late_player_is_picked_up()
    {
        // A full scale of 0 cannot be divided by, so the needle has to stay at its zero angle of
        // 574°, even once a moving car exists.
        var (g, _, _) = Dial(false, 0f);
        Frames(3); // no player yet: nothing to show, nothing thrown
        Assert.Equal(574f, g.needleAngle);
        var (vc, _) = Player();
        vc.speed = 20f;
        Frames(5);
        Assert.Equal(574f, g.needleAngle);
        // The car appeared after the gauge had already run three frames, so the gauge must keep
        // looking for a player and not only once at its start.
        Assert.True(g.vehicleController);
    }
}
