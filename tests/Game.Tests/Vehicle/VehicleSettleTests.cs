/*
 * Checks the bus at rest and the set-up that lets it rest: spring compression, centre of mass,
 * sleeping, and holding on a slope. The tests let the bus drop a little and settle under the brake
 * before they measure, so the landing does not count as movement. Suspension results are checked
 * against the weight to be carried, not against fixed spring rates.
 */
using Content.Scenes;
using Content.Vehicles;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleSettleTests
{
    [Fact]
    public void A_parked_bus_settles_at_the_target_compression_carrying_its_weight_rests_and_sleeps_and_throttle_wakes_it()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
        bus.handbrakeInput = 1f; // the parking brake
        world.Seconds(3f);

        float total = 0f;
        foreach (var ws in bus.wheelStates)
        {
            Assert.True(ws.grounded);
            Assert.Equal(ws.collider.suspensionSpring.targetPosition, ws.suspensionCompression, 0.03f);
            total += ws.suspensionForce;
        }
        float weight = TestBus.Mass * 9.81f;
        // At rest the four spring forces together must equal the weight: 10,000 kg gives 98,100 N,
        // with about 2,900 N allowed either way.
        Assert.Equal(weight, total, weight * 0.03f);

        var settled = bus.transform.position;
        world.Seconds(5f);
        Assert.True(Vector3.Distance(settled, bus.transform.position) < 0.01f);
        // Resting wheels have a motorTorque of exactly 0, and the body is expected to be asleep in
        // that state.
        Assert.All(bus.wheelStates, ws => Assert.Equal(0f, ws.collider.motorTorque));
        Assert.True(bus.cachedRigidbody.IsSleeping());

        bus.handbrakeInput = 0f;
        bus.throttleInput = 1f;
        // Nothing but the changed inputs acts on the sleeping body, so they have to wake it.
        world.Seconds(1f);
        Assert.False(bus.cachedRigidbody.IsSleeping());
        Assert.True(bus.speed > 0.5f, $"speed {bus.speed}");
    }

    [Fact]
    public void The_centre_of_mass_follows_the_parametric_settings_and_the_springs_are_raised_for_the_weight()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
        var frame = bus.vehicleFrame;
        Assert.Equal(3.8f, frame.frontPosition, 4);
        Assert.Equal(-3.4f, frame.rearPosition, 4);
        Assert.Equal(0.75f, frame.baseHeight, 4);
        // The height is the base height of 0.75 plus an offset of 0.6; z = 0.2 is the middle
        // between the axles, (3.8 - 3.4) / 2.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.75f + 0.6f, 0.2f), bus.cachedRigidbody.centerOfMass) < 1e-4f);
        world.Frames(2);

        // W = sprung mass × g must compress the spring by the target share of the travel
        foreach (var ws in bus.wheelStates)
        {
            var spring = ws.collider.suspensionSpring;
            float w = ws.collider.sprungMass * 9.81f;
            // Weight over rate is the compression in metres, and dividing by the travel makes it a
            // share: 20,000 N on 100,000 N/m is 0.2 m, or 0.5 of a 0.4 m travel.
            Assert.Equal(w / spring.spring / ws.collider.suspensionDistance, spring.targetPosition, 3);
            // The rate must carry the weight within the full travel, or the target share would
            // exceed 1; 1 N/m is left for rounding.
            Assert.True(spring.spring >= w / ws.collider.suspensionDistance - 1f);
        }

        // A setting of 1 puts the centre of mass above the front axle, which takes nearly all the
        // load off the rear wheels.
        bus.centerOfMassPosition = 1f;
        world.Frames(1);
        Assert.Equal(3.8f, bus.cachedRigidbody.centerOfMass.Z, 4);
        Assert.True(bus.wheelStates[0].collider.sprungMass > bus.wheelStates[2].collider.sprungMass * 5f);

        // frozen settings: the centre of mass stays where it is
        bus.disallowRuntimeChanges = true;
        bus.centerOfMassPosition = 0f;
        world.Frames(2);
        Assert.Equal(3.8f, bus.cachedRigidbody.centerOfMass.Z, 4);
    }

    [Fact]
    public void On_the_ten_degree_ramp_the_handbrake_holds_the_bus()
    {
        using var world = new VehicleWorld();
        Content.ContentRegistry.RegisterAll();
        world.Host.LoadScene(TestGround.Name);
        var bus = EngineObject.FindObjectOfType<VehicleController>()!;
        var driver = bus.GetComponent<VehiclelInput>()!;
        // halfway up, nose uphill (the ramp climbs towards −z)
        float along = TestGround.RampLength / 2f;
        // The distance along is horizontal, so the height is its tangent part: 10 m along a 10
        // degree slope rises about 1.76 m.
        float rise = along * MathF.Tan(TestGround.RampAngle * Mathf.Deg2Rad);
        bus.cachedRigidbody.position = TestGround.RampFoot + new Vector3(0f, rise + 0.2f, -along);
        // The half turn points the nose towards -Z, and the negative pitch raises it to match the
        // slope.
        bus.cachedRigidbody.rotation = Quat.Euler(-TestGround.RampAngle, 180f, 0f);
        driver.parkingBrake = true;
        world.Seconds(3f);
        Assert.All(bus.wheelStates, ws => Assert.True(ws.grounded));
        var start = bus.transform.position;
        // Measuring starts after three seconds of settling; 5 cm in ten seconds is a creep of 5
        // mm/s.
        world.Seconds(10f);
        Assert.True(Vector3.Distance(start, bus.transform.position) < 0.05f, $"crept {Vector3.Distance(start, bus.transform.position)} m");
    }
}
