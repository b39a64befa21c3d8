/*
 * Checks the steering maths on a bare controller with no scene or physics. Each test sets speed,
 * slide angle and input, calls ComputeSteerAngle and reads steerAngle; the last one passes that
 * result on to single wheels through ApplyWheelSteer, which therefore has to come second.
 */
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class SteeringTests
{
    /// <summary>
    /// The speed limit and the assist are both off unless asked for, so a test sees the effect of
    /// one rule at a time.
    /// </summary>
    static VehicleController Car(float speed, float speedAngle = 0f, bool limit = false, bool assist = false, float maxSteer = 35f)
        => new()
        {
            speed = speed,
            speedAngle = speedAngle,
            steeringLimit = limit,
            steeringAssist = assist,
            maxSteerAngle = maxSteer,
        };

    /// <summary>
    /// The expected limits without a slide follow asin(6 / speed): at 10 m/s asin(0.6) = 36.87°, at
    /// 20 m/s asin(0.3) = 17.46°, and 90° from 6 m/s down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0.05f, 0f, 90f)]
    [InlineData(6f, 0f, 90f)]
    [InlineData(10f, 0f, 36.87f)]
    [InlineData(20f, 0f, 17.46f)]
    [InlineData(27.78f, 0f, 12.47f)]
    [InlineData(20f, 30f, 30f)]      // never below the slide angle
    [InlineData(20f, -30f, 30f)]
    [InlineData(-5f, 180f, 90f)]     // reversing: no speed limit; the slide angle is about 180°
    [InlineData(-5f, 20f, 20f)]
    public void Speed_dependent_limit_at_the_default_ratio(float speed, float speedAngle, float limit)
    {
        // A largest angle of 90° keeps the fixed maximum from hiding the speed-dependent one.
        var car = Car(speed, speedAngle, limit: true, maxSteer: 90f);
        car.steerInput = 1f;
        car.ComputeSteerAngle();
        Assert.Equal(limit, car.steerAngle, 2);
        car.steerInput = -1f;
        car.ComputeSteerAngle();
        Assert.Equal(-limit, car.steerAngle, 2);
    }

    /// <summary>
    /// Two ramps multiply half the slide angle. From 2° to 3° of slide: 2.5° gives 0.5 × 1.25° =
    /// 0.625°. From 0.1 to 3 m/s: 1.55 m/s gives 1.45 / 2.9 = 0.5, so 10° of slide yields 2.5°.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 5f)]       // full effect: half the slide angle at the default ratio
    [InlineData(10f, -10f, -5f)]
    [InlineData(10f, 1.5f, 0f)]      // nothing below 2°
    [InlineData(10f, 2.5f, 0.625f)]  // half effect at 2.5°
    [InlineData(1.55f, 10f, 2.5f)]   // half effect at half of 3 m/s above 0.1
    [InlineData(0f, 10f, 0f)]
    [InlineData(-4f, 10f, 0f)]       // off when reversing
    public void Assist_turns_the_wheels_into_the_slide(float speed, float speedAngle, float expected)
    {
        // The steer input stays at zero, so the whole angle comes from the assist.
        var car = Car(speed, speedAngle, assist: true);
        car.ComputeSteerAngle();
        Assert.Equal(expected, car.steerAngle, 3);
    }

    [Fact]
    public void Steer_angle_is_the_input_times_the_largest_angle_and_never_beyond_it()
    {
        var car = Car(5f);
        car.steerInput = 0.5f;
        car.ComputeSteerAngle();
        Assert.Equal(17.5f, car.steerAngle, 4);
        car.steerInput = 3f; // the input is not clamped here; the angle is
        car.ComputeSteerAngle();
        Assert.Equal(35f, car.steerAngle, 4);
    }

    [Fact]
    public void Rear_steered_wheels_turn_the_other_way_and_unsteered_wheels_stay_straight()
    {
        var car = Car(5f);
        // With the correction off, the collider receives the plain angle and can be compared with
        // the wheel state's own.
        car.disableSteerAngleCorrection = true;
        car.steerInput = 0.5f;
        car.ComputeSteerAngle();
        WheelState Wheel(bool steer, float frontRatio) => new()
        {
            wheel = new Wheel { steer = steer },
            collider = new WheelCollider(),
            frontRatio = frontRatio,
        };
        var front = Wheel(true, 1f);
        var rear = Wheel(true, 0f);
        var fixedWheel = Wheel(false, 1f);
        foreach (var ws in new[] { front, rear, fixedWheel }) car.ApplyWheelSteer(ws);
        Assert.Equal(17.5f, front.steerAngle, 4);
        Assert.Equal(17.5f, front.collider.steerAngle, 4);
        Assert.Equal(-17.5f, rear.steerAngle, 4);
        Assert.Equal(-17.5f, rear.collider.steerAngle, 4);
        Assert.Equal(0f, fixedWheel.steerAngle);
        Assert.Equal(0f, fixedWheel.collider.steerAngle);
    }
}
