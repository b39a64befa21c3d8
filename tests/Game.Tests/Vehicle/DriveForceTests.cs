using Game.Vehicle;

namespace Game.Tests.Vehicle;

/// <summary>How the drive force of 2000 N fades with speed (linear curve at the default shape).</summary>
public sealed class DriveForceTests
{
    const float Top = 27.78f;

    static float Limit(float speed, float force, float shape = 0.5f, float top = Top, float reverseTop = 12f)
    {
        var car = new VehicleController { speed = speed, forceCurveShape = shape, maxSpeedForward = top, maxSpeedReverse = reverseTop };
        return car.LimitDriveForce(force, 2000f);
    }

    [Theory]
    [InlineData(0f, 2000f, 2000f)]
    [InlineData(Top * 0.5f, 2000f, 1000f)]
    [InlineData(Top, 2000f, 0f)]
    [InlineData(Top * 1.5f, 2000f, -1000f)]   // beyond the top speed it pushes back, whatever the throttle
    [InlineData(Top * 1.5f, 0f, -1000f)]
    [InlineData(Top * 2f, 2000f, -2000f)]
    [InlineData(Top * 3f, 2000f, -2000f)]
    [InlineData(Top * 1.5f, -2000f, -2000f)]  // a force against the motion adds to the push back
    [InlineData(-6f, -2000f, -1000f)]         // backwards the reverse top speed counts
    [InlineData(-6f, 2000f, 2000f)]           // a forward throttle while rolling back is never faded
    [InlineData(-12f, -2000f, 0f)]
    [InlineData(-18f, -2000f, 1000f)]
    [InlineData(10f, -1500f, -1500f)]         // braking by reverse throttle at speed
    public void Drive_force_table(float speed, float force, float expected)
        => Assert.Equal(expected, Limit(speed, force), 1);

    [Fact]
    public void A_curve_shape_above_one_half_keeps_more_force_at_half_speed()
        => Assert.Equal(1500f, Limit(Top * 0.5f, 2000f, shape: 0.75f), 1);

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void A_top_speed_of_zero_gives_no_NaN(float speed)
    {
        float f = Limit(speed, 2000f, top: 0f, reverseTop: 0f);
        Assert.True(float.IsFinite(f));
        if (speed == 0f) Assert.Equal(0f, f);
        else Assert.Equal(-2000f * MathF.Sign(speed), f, 1);
    }
}
