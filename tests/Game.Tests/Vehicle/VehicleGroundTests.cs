/*
 * Checks what the bus takes as its ground: the body it stands on, which bus.speed is measured
 * against, and the ground material under each wheel. The body tests put the wheels on moving,
 * kinematic or static colliders and watch groundBody. The material tests fill a
 * GroundMaterialTable and compare the entries held in wheelStates by reference, which shows when a
 * lookup took place. World, ground and table are set up before the bus that is to use them, and
 * changes show only after the simulation has been stepped.
 */
using Content.Props;
using Content.Scenes;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleGroundTests
{
    [Fact]
    public void Parked_on_the_shuttling_platform_the_bus_rides_along_and_its_speed_is_measured_against_the_platform()
    {
        using var world = new VehicleWorld();
        // Content is registered before the scene is loaded by its name.
        Content.ContentRegistry.RegisterAll();
        world.Host.LoadScene(TestGround.Name);
        var bus = EngineObject.FindObjectOfType<VehicleController>()!;
        var driver = bus.GetComponent<VehiclelInput>()!;
        var platform = EngineObject.FindObjectOfType<ShuttlePlatform>()!;
        var deck = platform.GetComponent<Rigidbody>()!;
        // on the deck, along its travel, while the platform starts its run
        bus.cachedRigidbody.position = deck.position + new Vector3(0f, TestGround.PlatformSize.Y / 2f + 0.1f, 0f);
        // The bus in this scene carries an input component, so the brake is set there and not
        // through bus.handbrakeInput.
        driver.parkingBrake = true;
        world.Seconds(1f);
        Assert.True(bus.groundBody! == deck, "the platform became the ground body");

        // mid-run, at full speed
        Assert.True(world.Until(() => MathF.Abs(platform.Velocity) >= 4.99f, 5f));
        var busStart = bus.transform.position;
        var deckStart = deck.position;
        world.Seconds(2f);
        // The two checks belong together: nearly no speed against the deck, yet over 4.5 m/s in
        // the world. A platform that stood still would pass the first alone.
        Assert.True(MathF.Abs(bus.speed) < 0.3f, $"speed against the deck {bus.speed}");
        Assert.True(bus.cachedRigidbody.velocity.Length() > 4.5f);
        var carried = bus.transform.position - busStart;
        var moved = deck.position - deckStart;
        // At a steady 5 m/s both travel about 10 m in two seconds; 0.3 m of slip between them is
        // allowed.
        Assert.True(Vector3.Distance(carried, moved) < 0.3f, $"bus moved {carried}, deck {moved}");
    }

    /// <summary>
    /// Two of four wheels is exactly half and must not switch the ground body; three is the first
    /// count that does.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_ground_body_changes_only_when_more_than_half_of_the_wheels_stand_on_it(int wheelsOnPads, bool switches)
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        // one pad under each wheel, all 0.2 m high: the first ones belong to one kinematic body, the rest are static
        var padBody = new GameObject("pads");
        var rb = padBody.AddComponent<Rigidbody>();
        // A kinematic body keeps the pads in place without support, yet still counts as a body the
        // bus can stand on.
        rb.isKinematic = true;
        // These are the bus's wheel positions, front pair first, so with two pads on the body the
        // whole front axle stands on it and the rear axle on static ground.
        Vector3[] spots = [new(-1.05f, 0f, 3.8f), new(1.05f, 0f, 3.8f), new(-1.05f, 0f, -3.4f), new(1.05f, 0f, -3.4f)];
        for (int i = 0; i < 4; i++)
        {
            // A collider below padBody in the hierarchy belongs to its Rigidbody, so several pads
            // count as one body. The static pads have no parent and no body.
            var pad = i < wheelsOnPads ? new GameObject("pad" + i, padBody.transform) : new GameObject("static pad" + i);
            pad.transform.position = spots[i] + new Vector3(0f, 0.1f, 0f);
            pad.AddComponent<BoxCollider>().size = new Vector3(1.5f, 0.2f, 1.5f);
        }
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.3f, 0f));
        bus.handbrakeInput = 1f;
        world.Seconds(1.5f);
        // All four wheels must touch, or the share under test would not be wheelsOnPads out of
        // four.
        Assert.All(bus.wheelStates, ws => Assert.True(ws.grounded));
        // An engine object converts to false when there is none, which is the expected state while
        // only static ground holds the majority.
        if (switches) Assert.True(bus.groundBody! == rb);
        else Assert.False(bus.groundBody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // put away (a pooled car, an unloaded ferry): alive but out of the simulation
    public void A_ground_body_that_is_destroyed_or_put_away_is_no_longer_the_ground(bool destroy)
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var deck = VehicleWorld.Slab("deck", Vector3.Zero, new Vector3(6f, 0.4f, 16f), 0.4f);
        var rb = deck.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var bus = world.SettledBus(new Vector3(0f, 0.5f, 0f), seconds: 1.5f);
        // The deck has to be the ground body first; otherwise its absence below would prove
        // nothing.
        Assert.True(bus.groundBody! == rb);
        if (destroy) EngineObject.DestroyImmediate(deck.gameObject);
        else deck.gameObject.SetActive(false);
        // A single frame must be enough to drop the body, because bus.speed is measured against it
        // and a stale one could spoil the value.
        world.Frames(1);
        Assert.False(bus.groundBody);
        Assert.True(float.IsFinite(bus.speed));
    }

    [Fact]
    public void Wheels_take_the_material_of_the_ground_under_them_and_ask_the_table_only_when_it_changes()
    {
        using var world = new VehicleWorld();
        var asphalt = new PhysicMaterial("asphalt");
        var grass = new PhysicMaterial("grass");
        var asphaltEntry = new GroundMaterial { physicMaterial = asphalt, grip = 1f, drag = 0f };
        var grassEntry = new GroundMaterial { physicMaterial = grass, grip = 0.6f, drag = 0.3f, surfaceType = SurfaceType.Soft };
        var table = new GameObject("table").AddComponent<GroundMaterialTable>();
        table.groundMaterials = [asphaltEntry, grassEntry];
        VehicleWorld.Ground(asphalt);
        // grass under the left wheels only
        VehicleWorld.Slab("grass", new Vector3(-2f, 0f, 0f), new Vector3(2.5f, 1f, 20f), 0.02f, grass);

        var bus = world.SettledBus(new Vector3(0f, 0.1f, 0f), seconds: 1f);
        // The grass slab covers x from -3.25 to -0.75, so the left wheels at -1.05 stand on it and
        // the right ones at 1.05 do not. Even indices are the left wheels.
        Assert.Same(grassEntry, bus.wheelStates[0].groundMaterial);
        Assert.Same(asphaltEntry, bus.wheelStates[1].groundMaterial);
        Assert.Same(grassEntry, bus.wheelStates[2].groundMaterial);
        Assert.Same(asphaltEntry, bus.wheelStates[3].groundMaterial);

        // the table is not asked again while the material under a wheel stays: a changed entry goes unseen
        var newAsphalt = new GroundMaterial { physicMaterial = asphalt, grip = 0.9f };
        // The new entry is for the same material but is another object, so a repeated lookup would
        // show at once. The grass entry stays in the list because the wait below compares with it.
        table.groundMaterials = [newAsphalt, grassEntry];
        world.Frames(10);
        Assert.Same(asphaltEntry, bus.wheelStates[1].groundMaterial);

        // ... until the wheel crosses onto another material and back
        bus.throttleInput = 1f;
        bus.steerInput = -1f; // to the left, over the grass
        Assert.True(world.Until(() => bus.wheelStates[1].groundMaterial == grassEntry, 8f));
        bus.steerInput = 1f;
        // Leaving the grass changes the material again, and this second lookup finds the entry
        // that went unseen before.
        Assert.True(world.Until(() => bus.wheelStates[1].groundMaterial == newAsphalt, 8f));
    }

    [Fact]
    public void With_no_table_or_after_the_table_is_gone_the_wheels_use_the_defaults()
    {
        using var world = new VehicleWorld();
        var asphalt = new PhysicMaterial("asphalt");
        VehicleWorld.Ground(asphalt);
        var bare = world.SettledBus(new Vector3(0f, 0.1f, 0f), seconds: 1f);
        Assert.False(bare.groundMaterialTable);
        Assert.All(bare.wheelStates, ws => Assert.Null(ws.groundMaterial));
        // The first bus is removed so that the second one, created once the table exists, is the
        // only vehicle left.
        EngineObject.DestroyImmediate(bare.gameObject);

        var entry = new GroundMaterial { physicMaterial = asphalt, grip = 0.5f };
        var table = new GameObject("table").AddComponent<GroundMaterialTable>();
        table.groundMaterials = [entry];
        var bus = world.SettledBus(new Vector3(20f, 0.1f, 0f), seconds: 1f);
        Assert.All(bus.wheelStates, ws => Assert.Same(entry, ws.groundMaterial));
        // The material under the wheels stays the same here, so losing the table must clear the
        // entries by itself; waiting for a material change would leave the old entry in use.
        EngineObject.DestroyImmediate(table.gameObject);
        world.Frames(1);
        Assert.All(bus.wheelStates, ws => Assert.Null(ws.groundMaterial));
    }
}
