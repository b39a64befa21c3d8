/*
 * Drives a bus over flat ground and checks how throttle, brake, reverse and steering inputs become
 * speed and heading, and how the wheel models follow the physics wheels. A test creates its own
 * VehicleWorld, lays the ground before it places the bus, writes the input fields directly and
 * then steps the simulation by seconds, by frames or until a condition holds. The results are read
 * back from the controller, its wheelStates and the model transforms. Several bounds are fractions
 * of the bus's own settings, so they move with its tuning.
 */
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleDriveTests
{
    [Fact]
    public void Full_throttle_levels_off_near_the_top_speed()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        // The run heads towards +Z for 26 s in all, so the bus starts far back on that axis.
        var bus = world.SettledBus(new Vector3(0f, 0.1f, -550f));
        // every wheel driven and no air: nothing but the fading drive force sets the speed
        foreach (var w in bus.wheels) w.drive = true;
        bus.aeroDrag = 0f;
        bus.throttleInput = 1f;
        world.Seconds(25f);
        float speed = bus.speed;
        // Two speeds taken one second apart give the remaining acceleration directly, which tells
        // levelling off from merely passing through the range.
        world.Seconds(1f);
        // With a top speed of 20 m/s this accepts 18.6 to 20.1 m/s: the fading force approaches
        // the limit from below, with half a percent allowed above it.
        Assert.InRange(bus.speed, 0.93f * bus.maxSpeedForward, 1.005f * bus.maxSpeedForward);
        Assert.True(bus.speed - speed < 0.3f, $"still gaining {bus.speed - speed} m/s per second");
        // A forward.Z of 0.999 corresponds to a heading error of about 2.6 degrees.
        Assert.True(bus.transform.forward.Z > 0.999f, "drives straight");
    }

    [Fact]
    public void The_brake_stops_the_bus_without_reversing_it()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = world.SettledBus(new Vector3(0f, 0.1f, -150f));
        bus.throttleInput = 1f;
        Assert.True(world.Until(() => bus.speed > 12f, 20f));
        bus.throttleInput = 0f;
        bus.brakeInput = 1f;
        float slowest = float.MaxValue;
        // The condition also samples: it keeps the lowest speed seen while polling, so a bus that
        // swings through zero into reverse is caught even if it comes to rest afterwards.
        Assert.True(world.Until(() =>
        {
            slowest = MathF.Min(slowest, bus.speed);
            return MathF.Abs(bus.speed) < 0.05f;
        }, 10f));
        // The brake stays on at standstill, where a force that kept pushing against the old motion
        // would drive the bus backwards. The minimum is not sampled in these two seconds, so the
        // final speed is compared as well.
        world.Seconds(2f);
        Assert.True(MathF.Min(slowest, bus.speed) > -0.1f, $"rolled back at {slowest} m/s");
    }

    [Fact]
    public void Reverse_throttle_drives_backwards_up_to_the_reverse_top_speed()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = world.SettledBus(new Vector3(0f, 0.1f, 100f));
        bus.throttleInput = -1f;
        world.Seconds(15f);
        // Reverse speed is negative, so the faster limit is the lower bound: a reverse top speed
        // of 10 m/s gives -10.05 to -6.
        Assert.InRange(bus.speed, -bus.maxSpeedReverse * 1.005f, -bus.maxSpeedReverse * 0.6f);
        // Going straight back lies at 180 degrees, where a tiny sideways drift can flip the sign,
        // hence the absolute value.
        Assert.True(MathF.Abs(bus.speedAngle) > 179f, $"speed angle {bus.speedAngle}");
    }

    [Fact]
    public void A_positive_steer_turns_right_and_the_models_steer_and_roll_with_the_wheels()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = world.SettledBus(new Vector3(0f, 0.1f, -100f));
        bus.throttleInput = 1f;
        Assert.True(world.Until(() => bus.speed > 8f, 20f));
        bus.throttleInput = 0.3f;
        bus.steerInput = 1f;
        var start = bus.transform.position;
        world.Seconds(2f);
        // A positive turn about Y swings the nose from +Z towards +X, which is to the right; a
        // forward.X of 0.2 is about 11.5 degrees of heading.
        Assert.True(bus.cachedRigidbody.angularVelocity.Y > 0.1f, $"yaw rate {bus.cachedRigidbody.angularVelocity.Y}");
        Assert.True(bus.transform.forward.X > 0.2f, "heads to the right");
        Assert.True(bus.transform.position.X > start.X + 1f);
        Assert.True(bus.steerAngle > 0f);

        // The states stand in the order of bus.wheels: 0 is a steered front wheel, 2 an unsteered
        // rear one.
        var front = bus.wheelStates[0];
        var rear = bus.wheelStates[2];
        Assert.Equal(bus.steerAngle, front.steerAngle);
        Assert.Equal(0f, rear.steerAngle);
        Assert.Equal(bus.steerAngle, front.collider.steerAngle, 2);
        // the model points where the wheel steers; it rolls forwards (top towards +forward)
        var model = bus.wheels[0].wheelTransform!;
        var turned = Vector3.Transform(front.transform.forward, Quat.AngleAxis(front.steerAngle, front.transform.up));
        var modelRight = model.right;
        // Perpendicular vectors have a dot product of zero; the absolute value lets the axle point
        // to either side.
        Assert.True(MathF.Abs(Vector3.Dot(modelRight, turned)) < 1e-3f, "the model's axle is square to the steered direction");
        float before = front.angularPosition;
        world.Frames(1);
        Assert.NotEqual(before, front.angularPosition);
        Assert.True(front.angularVelocity > 0f);
    }

    [Fact]
    public void The_pose_ray_looks_past_the_vehicle_own_colliders()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
        // a mud flap under the front left wheel centre, clear of the ground: the physics wheel ignores it, and so
        // must the wheel model
        var flap = new GameObject("Mud flap", bus.transform);
        // The flap spans heights 0.43 to 0.47 in the bus's space, right across the path down from
        // the wheel centre. A ray that stopped there would name the flap and lift the model by
        // nearly half a metre.
        flap.transform.localPosition = new Vector3(-1.05f, 0.45f, 3.8f);
        flap.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.04f, 0.6f);
        bus.handbrakeInput = 1f;
        world.Seconds(2f);
        var front = bus.wheelStates[0];
        Assert.Equal("ground", front.poseHit.collider!.name);
        Assert.Equal(0.95f * front.collider.radius, bus.wheels[0].wheelTransform!.position.Y, 0.01f);
    }

    [Fact]
    public void Wheel_models_follow_the_suspension_and_hide_with_their_collider()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = world.SettledBus(new Vector3(0f, 0.1f, 0f));
        world.Frames(1);
        foreach (var ws in bus.wheelStates)
        {
            var model = ws.wheel.wheelTransform!;
            // accurate mode: the model's centre stands 0.95 radius above the ground under it
            Assert.Equal(0.95f * ws.collider.radius, model.position.Y, 0.01f);
            Assert.Equal(0f, ws.poseHit.point.Y, 0.01f);
            Assert.Equal("ground", ws.poseHit.collider!.name);
        }

        bus.wheelPositionMode = WheelPositionMode.Fast;
        world.Frames(1);
        var first = bus.wheelStates[0];
        // The drop below the mount is the unused travel plus 5% of the radius, which matches the
        // 0.95 radius height of the accurate mode. With 0.3 m of travel, half compressed, and a
        // 0.5 m radius it is 0.15 + 0.025 = 0.175 m.
        float expected = first.transform.position.Y - (first.collider.suspensionDistance * (1f - first.suspensionCompression) + 0.05f * first.collider.radius);
        Assert.Equal(expected, first.wheel.wheelTransform!.position.Y, 3);

        // The model's visibility is checked in both directions, since a wheel that is switched
        // back on has to reappear.
        first.collider.enabled = false;
        world.Frames(1);
        Assert.False(first.wheel.wheelTransform!.gameObject.activeSelf);
        first.collider.enabled = true;
        world.Frames(1);
        Assert.True(first.wheel.wheelTransform!.gameObject.activeSelf);

        bus.wheelUpdateRate = WheelUpdateRate.Disabled;
        // Steering is applied after the model updates are switched off, so an unchanged rotation
        // proves the freeze only together with the collider's steer angle below.
        bus.steerInput = 1f;
        var pose = first.wheel.wheelTransform!.rotation;
        world.Frames(2);
        Assert.Equal(pose, first.wheel.wheelTransform!.rotation);
        Assert.True(first.collider.steerAngle > 1f, "the collider still steers");
    }
}
