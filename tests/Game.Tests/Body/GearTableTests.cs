/*
 * Pins Engine.Target, which turns the drive wheels' rpm into a gear number and a target engine
 * rpm. The cases call it on a bare Engine with no vehicle or frames behind it, so the tests depend
 * on nothing but its fields.
 */
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Tests.Body;

public class GearTableTests
{
    /// <summary>
    /// The rows fit r = 16 × wheel rpm. At 700, r = 11200 is 6800 past the first upshift at 4400;
    /// two spans of 2500 come off, leaving 1800 above 2500, so gear 4 at 4300.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 608f)]       // standing: |r| + idle
    [InlineData(200f, 1, 3800f)]
    [InlineData(275f, 2, 2500f)]      // r = 4400 exactly: the first upshift
    [InlineData(300f, 2, 2900f)]
    [InlineData(700f, 4, 4300f)]
    [InlineData(950f, 5, 5800f)]      // top gear keeps rising past gearUpRpm
    [InlineData(1000f, 5, 6000f)]     // and is clamped at maxRpm
    [InlineData(-100f, -1, 2200f)]    // reverse: |r| + idle
    public void Drive_wheel_speed_gives_the_gear_and_target(float wheelsRpm, int gear, float target)
    {
        var e = new VehicleManager.Engine();
        Assert.Equal(target, e.Target(wheelsRpm, out int g), 2);
        Assert.Equal(gear, g);
    }

    [Theory]
    [InlineData(2500f, 2500f)]   // no span
    [InlineData(5000f, 2500f)]   // negative span
    public void A_gear_span_of_zero_or_less_puts_everything_above_first_into_the_top_gear(float gearDown, float gearUp)
    {
        // The huge maxRpm keeps the final clamp from hiding the unclamped result.
        var e = new VehicleManager.Engine { gearDownRpm = gearDown, gearUpRpm = gearUp, maxRpm = 1e9f };
        float t = e.Target(1e6f, out int g);
        Assert.Equal(5, g);
        Assert.True(float.IsFinite(t));
        Assert.Equal(gearDown + 16e6f - (gearUp - 600f), t, 0);
    }

    [Fact]
    public void A_max_rpm_below_ten_still_gives_ten()
    {
        var e = new VehicleManager.Engine { maxRpm = 5f };
        Assert.Equal(10f, e.Target(200f, out _));
    }
}
