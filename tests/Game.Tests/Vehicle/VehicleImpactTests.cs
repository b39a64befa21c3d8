/*
 * Checks when the vehicle raises onImpact and what a listener can read from it. While
 * processContacts is on, impacts counted in impactCount are reported together once the randomly
 * spread interval has passed, and the count is then cleared. The tests feed the count by hand or
 * drive into a wall. The impact values and VehicleController.current are read inside the listener,
 * because current is unset again after the event.
 */
using Content.Vehicles;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleImpactTests
{
    /// <summary>Adds an impact to the vehicle every fixed step, as steady contacts would.</summary>
    sealed class ImpactFeeder : Behaviour
    {
        public VehicleController? car;
        /// <summary>
        /// A new impact in each fixed step means one is pending whenever an event falls due, so the
        /// spacing depends on the interval alone. The check covers the time before car is assigned,
        /// which happens after AddComponent.
        /// </summary>
        protected override void FixedUpdate()
        {
            if (car) car!.impactCount++;
        }
    }

    [Fact]
    public void Impact_events_come_at_most_once_per_interval_with_a_random_spread_and_none_before_the_first_interval()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
        bus.processContacts = true;
        var times = new List<float>();
        bus.onImpact += () => times.Add(Time.time);
        new GameObject("feeder").AddComponent<ImpactFeeder>().car = bus;
        world.Seconds(6f);

        // Even at the widest spacing of 0.28 s, six seconds hold about 21 events, so 15 leaves a
        // margin.
        Assert.True(times.Count > 15, $"{times.Count} events");
        Assert.True(times[0] >= bus.impactInterval - 1e-4f);
        // Pairing the list with itself shifted by one gives the time between neighbours: n events
        // yield n - 1 gaps.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // interval × (1 ± 0.4), rounded to whole steps
        Assert.All(gaps, g => Assert.InRange(g, 0.12f - 1e-4f, 0.28f + VehicleWorld.Dt + 1e-4f));
        // Equal gaps would pass the range check too; the possible spread is 0.16 s, of which at
        // least 0.05 s must show.
        Assert.True(gaps.Max() - gaps.Min() > 0.05f, "the spacing varies");

        // no event while contacts are not processed
        bus.processContacts = false;
        // The feeder goes on raising impactCount, so only the flag can be what stops the events.
        int count = times.Count;
        world.Seconds(1f);
        Assert.Equal(count, times.Count);
    }

    [Fact]
    public void Driving_into_the_wall_raises_a_hard_impact_at_the_front_and_blocks_rest_for_a_moment()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var table = new GameObject("table").AddComponent<GroundMaterialTable>();
        // The entry without a physicMaterial covers surfaces that have none, such as this wall,
        // and gives the impact its hard type.
        table.groundMaterials = [new GroundMaterial { physicMaterial = null, surfaceType = SurfaceType.Hard }];
        VehicleWorld.Slab("wall", new Vector3(0f, 0f, 40f), new Vector3(20f, 3f, 1f), 3f);
        var bus = world.SettledBus(new Vector3(0f, 0.1f, 0f), seconds: 1.5f);
        bus.processContacts = true;
        var impacts = new List<(Vector3 position, Vector3 velocity, bool hard, bool current)>();
        // The values are copied while the event runs, the only time at which current refers to
        // this bus.
        bus.onImpact += () => impacts.Add((bus.LocalImpactPosition, bus.LocalImpactVelocity, bus.IsHardImpact, VehicleController.current == bus));

        bus.throttleInput = 1f;
        Assert.True(world.Until(() => impacts.Count > 0, 15f), "no impact");
        Assert.True(bus.lastHardHitTime > 0f, "the hit was faster than 4 m/s");
        var (position, velocity, hard, current) = impacts[0];
        Assert.True(position.Z > TestBus.BodySize.Z / 2f - 0.5f, $"impact at {position}");
        // The velocity is in the bus's own space, so a positive Z means it was moving nose first.
        Assert.True(velocity.Z > 4f, $"impact velocity {velocity}");
        Assert.True(hard);
        Assert.True(current);
        Assert.False(VehicleController.current);

        // right after the hit no wheel may rest, even parked; once the moment has passed they do
        bus.throttleInput = 0f;
        bus.handbrakeInput = 1f;
        float hit = bus.lastHardHitTime;
        world.Until(() => Time.time > hit + 0.05f, 1f);
        // A motorTorque of exactly 0 marks a resting wheel. This looks about 0.05 s after the hit,
        // well inside the 0.2 s that the last check requires to pass before rest.
        Assert.All(bus.wheelStates, ws => Assert.NotEqual(0f, ws.collider.motorTorque));
        Assert.True(world.Until(() => bus.wheelStates.All(ws => ws.collider.motorTorque == 0f), 5f));
        Assert.True(Time.time - bus.lastHardHitTime > 0.2f);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_the_others_still_hear_and_the_impact_is_cleared()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.1f, 0f));
        bus.processContacts = true;
        int heard = 0;
        using var log = new LogCapture();
        TestLog.Expect("listener broke");
            // The throwing listener subscribes first; if the exception ended the whole call, the
            // second would not be heard.
            bus.onImpact += () => throw new InvalidOperationException("listener broke");
            bus.onImpact += () => heard++;
            // Half a second outlasts the first interval, 0.28 s at most, so the impact set next is
            // due in the very next frame.
            world.Seconds(0.5f);
            bus.impactCount = 1;
            world.Frames(1);
            Assert.Equal(1, heard);
            Assert.Single(log.Lines, l => l.level == LogLevel.Error);
            Assert.True(log.Has(LogLevel.Error, "listener broke"));
            Assert.False(VehicleController.current);
            Assert.Equal(0, bus.impactCount);
            world.Seconds(1f);
            Assert.Equal(1, heard); // not raised again for the same impact
    }
}
