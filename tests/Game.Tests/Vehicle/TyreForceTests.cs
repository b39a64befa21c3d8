using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

/// <summary>The tyre forces and wheel spin of one wheel state, computed with the default settings.</summary>
public sealed class TyreForceTests
{
    [Theory]
    [InlineData(true, false, true)]     // driven, braked
    [InlineData(false, false, true)]    // braked only
    [InlineData(false, true, true)]     // handbrake and brake
    [InlineData(false, true, false)]    // handbrake only
    [InlineData(false, false, false)]   // neither
    public void With_no_pedal_every_wheel_brakes_lightly_at_the_rolling_resistance(bool drive, bool handbrake, bool brake)
    {
        // a tyre that slipped a little last step, so the grip points along it (at zero slip it has no direction)
        var bench = new TyreBench(drive: drive, brake: brake, handbrake: handbrake, forwardSpeed: 5f, spinSlip: 0.5f);
        bench.State.holdForce = new Vector2(0f, -2000f); // the ground could stop the tyre with far more
        var s = bench.Run();
        Assert.True(s.isBraking);
        Assert.Equal(0.05f, s.forceRatio, 5);
        Assert.Equal(-150f, s.tireForce.Y, 2); // 0.05 × 3000 N at the full share
        Assert.Equal(5f / bench.Radius, s.angularVelocity, 4);
    }

    [Fact]
    public void A_wheel_with_no_brake_at_all_turns_exactly_at_the_ground_speed_whatever_is_left_over()
    {
        var bench = new TyreBench(brake: false, handbrake: false, forwardSpeed: 7f, spinSlip: 0.5f);
        bench.State.holdForce = new Vector2(0f, -10f); // the ground takes little of the light brake
        var s = bench.Run();
        Assert.Equal(-10f, s.tireForce.Y, 3);
        Assert.Equal(7f / bench.Radius, s.angularVelocity, 4);
    }

    [Fact]
    public void Full_throttle_with_full_brake_drives_at_five_percent()
    {
        var bench = new TyreBench(drive: true, brake: true);
        bench.Car.throttleInput = 1f;
        bench.Car.brakeInput = 1f;
        var s = bench.Run();
        Assert.False(s.isBraking);
        Assert.Equal(0.05f, s.forceRatio, 5);
        Assert.Equal(100f, s.tireForce.Y, 2);
    }

    [Fact]
    public void A_driven_wheel_that_is_asked_for_force_keeps_some_slip_and_one_that_is_not_may_have_none()
    {
        var driven = new TyreBench(drive: true);
        driven.Car.throttleInput = 0.5f;
        Assert.True(MathF.Abs(driven.Run().tireSlip.Y) >= 0.1f - 1e-6f);

        var idle = new TyreBench(drive: true, brake: false);
        idle.Car.rollingResistance = 0f;
        var s = idle.Run();
        Assert.False(s.isBraking);
        Assert.Equal(0f, s.tireSlip.Y);
        Assert.Equal(0f, s.tireForce.Y);
    }

    [Theory]
    [InlineData(3f, 1f, (3f + 4f))]     // spins up to the drive slip limit
    [InlineData(-2f, 1f, (-2f + 6f))]   // rolling against the throttle: the limit grows by the speed
    [InlineData(0f, -1f, -4f)]          // reverse throttle spins backwards
    public void Airborne_driven_wheel_under_full_throttle_spins_up_to_the_slip_limit(float vf, float throttle, float spinSpeed)
    {
        var bench = new TyreBench(drive: true, grounded: false, forwardSpeed: vf);
        bench.Car.throttleInput = throttle;
        var s = bench.Run();
        Assert.Equal(spinSpeed / bench.Radius, s.angularVelocity, 4);
        Assert.Equal(Vector2.Zero, s.tireForce);
        Assert.Equal(Vector2.Zero, s.tireSlip);
        Assert.Equal(Vector2.Zero, s.dragForce);
    }

    [Theory]
    [InlineData(5f, BrakeMode.Slip, false, 3f)]     // at most 2 m/s slower than the ground
    [InlineData(1.5f, BrakeMode.Slip, false, 0f)]   // locks below that
    [InlineData(10f, BrakeMode.Ratio, false, 5f)]   // loses at most half of the ground speed
    [InlineData(15f, BrakeMode.Slip, true, 5f)]     // the handbrake's slip limit is 10 m/s
    public void Airborne_braked_wheel_under_full_brake_slows_by_the_brake_limit(float vf, BrakeMode mode, bool byHandbrake, float spinSpeed)
    {
        var bench = new TyreBench(handbrake: byHandbrake, grounded: false, forwardSpeed: vf);
        bench.Car.brakeMode = mode;
        if (byHandbrake) bench.Car.handbrakeInput = 1f;
        else bench.Car.brakeInput = 1f;
        var s = bench.Run();
        Assert.True(s.isBraking);
        Assert.Equal(spinSpeed / bench.Radius, s.angularVelocity, 4);
    }

    [Fact]
    public void Airborne_wheel_keeps_its_last_force_limit()
    {
        var bench = new TyreBench(drive: true, forwardSpeed: 2f);
        bench.Car.throttleInput = 1f;
        var limit = bench.Run().forceLimit;
        Assert.NotEqual(Vector2.Zero, limit);
        bench.State.grounded = false;
        bench.State.suspensionForce = 0f;
        Assert.Equal(limit, bench.Run().forceLimit);
    }

    [Fact]
    public void Grip_follows_the_ground_material_and_the_front_rear_balance()
    {
        var bench = new TyreBench(drive: true, load: 1000f);
        bench.Car.throttleInput = 1f;
        bench.State.groundMaterial = new GroundMaterial { grip = 0.5f, drag = 0f };
        var s = bench.Run();
        // g = 0.5 × 1 × 0.5 × 2 × 1000 N = 500 N, all of it along the tyre when it does not slide sideways
        Assert.Equal(500f, s.forceLimit.Y, 2);
        Assert.Equal(500f, s.tireForce.Y, 2);

        var front = new TyreBench(drive: true, load: 1000f, frontRatio: 1f);
        var rear = new TyreBench(drive: true, load: 1000f, frontRatio: 0f);
        foreach (var b in new[] { front, rear })
        {
            b.Car.throttleInput = 1f;
            b.Car.tireFrictionBalance = 1f;
            b.Run();
        }
        Assert.Equal(2000f, front.State.forceLimit.Y, 2);
        Assert.Equal(0f, rear.State.forceLimit.Y);
    }

    [Fact]
    public void Ground_drag_opposes_the_tyre_motion()
    {
        var bench = new TyreBench(load: 1000f, forwardSpeed: 10f);
        bench.State.groundMaterial = new GroundMaterial { grip = 1f, drag = 2f };
        var s = bench.Run();
        // −0.001 × drag × g × |v| × v = −0.001 × 2 × 1000 × 10 × 10
        Assert.Equal(-200f, s.dragForce.Y, 2);
    }

    [Fact]
    public void No_grip_at_all_gives_no_force_and_no_NaN()
    {
        var zeroLoad = new TyreBench(drive: true, load: 0f, sideSpeed: 1f, forwardSpeed: 2f);
        zeroLoad.Car.throttleInput = 1f;
        var noFriction = new TyreBench(drive: false, sideSpeed: 1f, forwardSpeed: 2f);
        noFriction.Car.tireFriction = 0f;
        noFriction.Car.brakeInput = 1f;
        foreach (var bench in new[] { zeroLoad, noFriction })
        {
            bench.State.holdForce = new Vector2(-50f, -50f);
            var s = bench.Run();
            Assert.Equal(Vector2.Zero, s.forceLimit);
            Assert.Equal(Vector2.Zero, s.tireForce);
            Assert.True(float.IsFinite(s.tireSlip.X) && float.IsFinite(s.tireSlip.Y) && float.IsFinite(s.angularVelocity));
        }
    }

    [Theory]
    [InlineData(-9.81f, 4905f, 0.5f, -7500f)]   // half of the slide taken away in one step by the carried 500 kg
    [InlineData(-9.81f, 2452.5f, 0.5f, -3750f)] // half the load carries half the mass
    [InlineData(-9.81f, 0f, 0.5f, 0f)]
    [InlineData(0f, 4905f, 0.5f, -7500f)]       // no gravity: a loaded wheel holds with its whole sprung mass
    [InlineData(0f, 0f, 0.5f, 0f)]              // and an unloaded one not at all (was 0/0)
    [InlineData(-9.81f, 4905f, 2f, -30000f)]    // fast: no slope share, the velocity term alone
    public void Hold_force_takes_half_the_tyre_velocity_with_the_carried_mass(float gravityY, float load, float side, float expected)
    {
        var ws = new WheelState
        {
            groundHit = new WheelHit { normal = Vector3.UnitY, forwardDir = Vector3.UnitZ, sidewaysDir = Vector3.UnitX, force = load },
            velocity = new Vector3(side, 0f, 0f),
            localVelocity = new Vector2(side, 0f),
        };
        var hold = VehicleController.HoldForce(ws, gravityY, 500f, 1f / 60f);
        Assert.Equal(expected, hold.X, 1);
        Assert.Equal(0f, hold.Y, 3);   // flat ground: nothing to hold against
    }
}
