/*
 * Checks `CarMove.Move` against torques, steering angles and speeds worked out by hand. `Car`
 * places a template car, and the tests call `Move` directly and read the results off its wheel
 * colliders and body. In the wheel array, indices 0 and 1 are the front pair and 2 and 3 the rear
 * pair. Tests of the input rules keep the car in the air, where slip cannot disturb the figures;
 * the two that need ground contact lay a floor first.
 */
using Content.World;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>The traffic drive model on a real template car: torques and caps read straight off its wheel colliders.</summary>
public sealed class CarMoveTests : TrafficWorld
{
    (CarMove move, WheelCollider[] wheels, Rigidbody body) Car(Vector3 at, bool started = true)
    {
        var go = EngineObject.Instantiate(TrafficCars.Template("SedanRed")!, at, Quaternion.Identity);
        if (started) Frames(1);
        return (go.GetComponent<CarMove>()!, go.GetComponent<CarWheels>()!.WheelColliders, go.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// Each driven wheel gets `driveTorque` divided by the number of driven wheels, times the
    /// throttle. With 2000, four wheels at 0.5 get 250 each and two at 1 get 1000 each. A throttle
    /// of 3 counts as 1, hence 500 and not 1500.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FourWheelDrive, 0.5f, new[] { 250f, 250f, 250f, 250f })]
    [InlineData(CarDriveType.FourWheelDrive, 3f, new[] { 500f, 500f, 500f, 500f })]
    [InlineData(CarDriveType.FrontWheelDrive, 1f, new[] { 1000f, 1000f, 0f, 0f })]
    [InlineData(CarDriveType.RearWheelDrive, 0.25f, new[] { 0f, 0f, 250f, 250f })]
    public void Throttle_shares_the_available_torque_among_the_driven_wheels(CarDriveType drive, float accel, float[] motor)
    {
        var (move, wheels, _) = Car(new Vector3(0, 5, 0)); // in the air: no slip, so no traction trim
        move.m_CarDriveType = drive;
        move.driveTorque = 2000f;
        move.m_FullTorqueOverAllWheels = 1e6f; // keeps the trim's raise from moving the figures
        move.Move(accel, 0f, 0f, 0f);
        Assert.Equal(motor, wheels.Select(w => w.motorTorque).ToArray());
        Assert.All(wheels, w => Assert.Equal(0f, w.brakeTorque));
    }

    [Fact]
    public void Brake_input_brakes_when_rolling_forward_reverses_at_rest_and_positive_values_are_ignored()
    {
        var (move, wheels, body) = Car(new Vector3(0, 5, 0));
        move.driveTorque = 2000f;
        // The arguments are throttle, brake, handbrake and steering. The brake input works through
        // negative values, so +1 does nothing here.
        move.Move(0f, 1f, 0f, 0f);
        Assert.All(wheels, w => Assert.Equal((0f, 0f), (w.motorTorque, w.brakeTorque)));

        move.Move(0f, -1f, 0f, 0f); // at rest: reverse on every wheel
        Assert.All(wheels, w => Assert.Equal((-150f, 0f), (w.motorTorque, w.brakeTorque)));

        // Dividing by `MphPerMps` turns 20 mph into the metres per second that the body uses.
        body.velocity = new Vector3(0, 0, 20f / CarMove.MphPerMps);
        move.Move(0f, -1f, 0f, 0f); // 20 mph forward: full brake
        Assert.All(wheels, w => Assert.Equal(20000f, w.brakeTorque));

        move.Move(0.5f, 0f, 0.5f, 1f); // handbrake on the rear pair, steering on the front pair
        Assert.Equal(float.MaxValue * 0.5f, wheels[2].brakeTorque);
        // The front wheels had the full 20000 from the call before, so this also shows that a call
        // without brake input releases them.
        Assert.Equal(0f, wheels[0].brakeTorque);
        Assert.Equal(25f, wheels[0].steerAngle);
        Assert.Equal(25f, wheels[1].steerAngle);
        Assert.Equal(0f, wheels[2].steerAngle);
    }

    /// <summary>
    /// Both caps are a top speed of 140 in the chosen unit: 140 mph is 62.59 m/s and 140 km/h is
    /// 38.89 m/s. The 80 m/s start lies above both.
    /// </summary>
    [Theory]
    [InlineData(SpeedType.MPH, 62.59f)]
    [InlineData(SpeedType.KPH, 38.89f)]
    public void The_top_speed_caps_the_velocity(SpeedType unit, float cap)
    {
        var (move, _, body) = Car(new Vector3(0, 50, 0));
        move.m_SpeedType = unit;
        body.velocity = new Vector3(0, 0, 80f);
        move.Move(0f, 0f, 0f, 0f);
        Assert.Equal(cap, body.velocity.Z, 0.01f);
    }

    [Fact]
    public void Traction_torque_ramps_up_over_fifty_calls_and_the_slip_rule_never_takes_it_more_than_a_step_below_zero()
    {
        var (move, _, _) = Car(new Vector3(0, 5, 0));
        Assert.Equal(0f, move.driveTorque);
        for (int i = 0; i < 49; i++) move.Move(1f, 0f, 0f, 0f);
        // The torque grows by 40 a call: 49 calls give 1960, the fiftieth reaches 2000 and the
        // next one adds nothing.
        Assert.Equal(1960f, move.driveTorque);
        move.Move(1f, 0f, 0f, 0f);
        move.Move(1f, 0f, 0f, 0f);
        Assert.Equal(2000f, move.driveTorque);

        // Slip is compared with this limit, and a negative limit is exceeded even by a wheel with
        // no slip.
        move.m_SlipLimit = -1f; // every wheel counts as slipping
        for (int i = 0; i < 60; i++)
        {
            move.Move(1f, 0f, 0f, 0f);
            Assert.InRange(move.driveTorque, -10f, 2000f);
        }
        Assert.InRange(move.driveTorque, -10f, 0f);
    }

    [Fact]
    public void The_velocity_follows_the_yaw_on_the_ground_but_not_across_north_nor_with_a_wheel_in_the_air()
    {
        Floor();
        var (move, wheels, body) = Car(new Vector3(0, 0.02f, 0));
        // Lets the car settle, because the velocity is turned only with all four wheels on the
        // ground.
        Frames(30);
        move.lastYaw = 355f;
        body.transform.rotation = Quat.Euler(0f, 359f, 0f);
        body.velocity = new Vector3(0, 0, 10f);
        move.Move(0f, 0f, 0f, 0f);
        Assert.Equal(359f, move.lastYaw, 0.01f);
        var turned = body.velocity;
        // The yaw went from 355° to 359°, so the velocity turns by 0.7 × 4° = 2.8°, and 10 m/s ×
        // sin 2.8° is about 0.49 sideways.
        Assert.True(turned.X > 0.4f, $"turned right by 0.7 × 4°, got {turned}");

        body.transform.rotation = Quat.Euler(0f, 1f, 0f);
        move.Move(0f, 0f, 0f, 0f);
        Assert.Equal(turned, body.velocity); // 359 → 1: no turn
        // The jump across north turns nothing, yet the new yaw is stored, so the next call
        // measures from 1° and not from 359°.
        Assert.Equal(1f, move.lastYaw, 0.01f);

        wheels[3].transform.position += new Vector3(0, 5f, 0); // this wheel's ray no longer reaches the floor
        Frames(1);
        move.lastYaw = 5f;
        var v = body.velocity;
        move.Move(0f, 0f, 0f, 0f);
        // With a wheel in the air the stored yaw stays at 5 although the car faces about 1°.
        Assert.Equal(5f, move.lastYaw);
    }

    [Fact]
    public void On_a_real_floor_full_throttle_each_frame_accelerates_the_car_straight_ahead_and_the_tyres_follow_their_wheels()
    {
        Floor();
        var (move, wheels, body) = Car(new Vector3(0, 0.05f, 0));
        Seconds(1f);
        for (int f = 0; f < 240; f++)
        {
            move.Move(1f, 0f, 0f, 0f);
            Frames(1);
        }
        var v = body.velocity;
        // the car has settled for a second and is falling asleep as the first calls come: it must still wake and go
        Assert.True(v.Z > 12f, $"reached {v}");
        Assert.True(MathF.Abs(v.X) < 0.5f, $"drifted {v}");
        Assert.True(move.driveTorque > 1500f);
        var tyres = body.GetComponent<CarWheels>()!.tireMeshes;
        for (int i = 0; i < 4; i++)
        {
            wheels[i].GetWorldPose(out var p, out _);
            // At 12 m/s the car covers 0.2 m a frame, so a tyre lagging three frames behind its
            // wheel would fail.
            Assert.True(Vector3.Distance(p, tyres[i].position) < 0.5f, $"tyre {i} at {tyres[i].position}, wheel at {p}");
        }
    }
}
