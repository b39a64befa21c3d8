/*
 * Takes a vehicle through the bus stops, cargo points and ferry of the real regions. Most tests
 * call Begin, which loads the scene with the kinematic box car, then use StandOn to put that car
 * in a zone and press the handler whose button should have appeared. The two tests that need real
 * driving or deck contact start the normal scene and use the garage bus instead. Places are found
 * by name and their parts by child index, so the order of children in the region content matters
 * to these tests.
 */
using System.Numerics;
using Content.Props;
using Engine;
using Game.Flow;
using Game.Missions;
using Game.Routes;
using Anim = Engine.Animation.Animation;

namespace Game.Tests.Drive;

/// <summary>The mission places of the real regions, visited by a kinematic test car.</summary>
public sealed class MissionTests : DriveTest
{
    /// <summary>
    /// Set by Begin; the garage bus tests leave it null and keep the bus in a local.
    /// </summary>
    GameObject car = null!;

    /// <summary>
    /// The origin must be stored before the scene loads, because the box car's scene reads it to
    /// decide where the car stands.
    /// </summary>
    void Begin(string origin, string region)
    {
        Settings(origin);
        Start(BoxDriveScene);
        WaitForFirstRegion(region);
        car = Player;
    }

    /// <summary>
    /// The car's box is centred 1.5 above its origin, so lowering the origin by 1.5 puts the box
    /// right on the zone's centre. Two frames let physics report the contact and the manager show
    /// its button.
    /// </summary>
    void StandOn(Transform zone)
    {
        Place(car, zone.position - new Vector3(0f, 1.5f, 0f), zone.rotation);
        Frames(2);
    }

    [Fact]
    public void Boarding_passengers_uses_the_stop_once_opens_the_left_door_and_takes_the_group_along()
    {
        Begin("Jakarta", SceneNames.RegionSceneJakarta);
        var stop = Named("Stop_Jakarta_0").transform;
        var zone = stop.GetChild(0);
        var group = stop.GetChild(1);
        var groupAt = group.position;
        StandOn(zone);
        Assert.True(Shown(gm.ButtonBukaPintu));
        Assert.Equal(4, gm.daftarPenumpang!.Length);
        var zoneAt = zone.position;

        gm.AngkutPenumpang();
        gm.AngkutPenumpang(); // a second press before the leaving report does nothing
        // The used zone sinks by 10, which takes it away from the car: the contact ends, the
        // button hides and the stop cannot be used again. The second press must not sink it to 20.
        Assert.Equal(zoneAt.Y - 10f, zone.position.Y, 3);
        Assert.True(gm.leftOpenRequested);
        var seat = car.GetComponent<PassengerPickupTrigger>()!.pickupPoint!.transform;
        Assert.Same(seat, group.parent);
        Assert.True(Vector3.Distance(groupAt, group.position) < 0.01f); // they keep where they stood
        Frames(3);
        Assert.False(Shown(gm.ButtonBukaPintu));
        Assert.False(car.GetComponent<PassengerPickupTrigger>()!.Penumpang);
        // they walk in from the kerb and take their seats at the passenger point, then ride along inside
        var boarding = group.GetComponent<Content.Props.Boarding>()!;
        Assert.True(host.RunUntil(() => boarding.seated, 600));
        Assert.True(Vector3.Distance(seat.position, group.position) < 0.01f);
        Place(car, car.transform.position + new Vector3(30f, 0f, 0f));
        Frames(2);
        Assert.True(Vector3.Distance(seat.position, group.position) < 0.01f);
        foreach (var figure in gm.daftarPenumpang)
        {
            var local = car.transform.InverseTransformPoint(figure.transform.position);
            Assert.InRange(local.X, -1f, 1f);
            Assert.InRange(local.Z, -2.1f, 2.1f); // within the shortest cabin
        }
    }

    [Fact]
    public void Each_cargo_pickup_replaces_the_load_and_a_double_press_keeps_the_new_cargo()
    {
        Begin("Jakarta", SceneNames.RegionSceneJakarta);
        var first = Named("Cargo_Jakarta_0").transform;
        // Copied before anything is picked up, while the cargo is still child 1, so the second
        // point has a load of its own. It stands 40 ahead, so the car is in one zone at a time.
        var second = EngineObject.Instantiate(first.gameObject, first.position + first.forward * 40f, first.rotation).transform;
        var mount = car.GetComponent<CargoPickupTrigger>()!.pickupPoint!.transform;
        var load = mount.GetChild(0).gameObject;

        StandOn(first.GetChild(0));
        Assert.True(Shown(gm.ButtonPickup));
        var cargo1 = first.GetChild(1);
        gm.PickupBarang();
        gm.PickupBarang();
        // The old load is gone only after a frame has run. A destroyed engine object converts to
        // false, which is what the next two asserts rely on.
        Frames();
        Assert.False(load);
        Assert.True(cargo1);
        Assert.Equal(1, mount.childCount);
        Assert.Same(cargo1, mount.GetChild(0));
        Assert.Equal(Vector3.Zero, cargo1.localPosition);

        StandOn(second.GetChild(0));
        var cargo2 = second.GetChild(1);
        gm.PickupBarang();
        Frames();
        Assert.False(cargo1);
        Assert.Same(cargo2, mount.GetChild(0));
        Assert.Equal(1, mount.childCount);
    }

    [Fact]
    public void Where_a_stop_and_a_cargo_point_overlap_each_handler_moves_only_its_own_objects()
    {
        Begin("Jakarta", SceneNames.RegionSceneJakarta);
        var stop = Named("Stop_Jakarta_0").transform;
        var cargoPoint = Named("Cargo_Jakarta_0").transform;
        cargoPoint.SetPositionAndRotation(stop.position, stop.rotation);
        var passengers = stop.GetChild(1);
        var cargo = cargoPoint.GetChild(1);
        var seat = car.GetComponent<PassengerPickupTrigger>()!.pickupPoint!.transform;
        var mount = car.GetComponent<CargoPickupTrigger>()!.pickupPoint!.transform;
        StandOn(stop.GetChild(0));
        // the later stay report wins each flag; the order is the same every run
        var passenger = car.GetComponent<PassengerPickupTrigger>()!;
        var loads = car.GetComponent<CargoPickupTrigger>()!;
        Assert.NotEqual(passenger.Penumpang, loads.Pickup);
        // The overlap leaves just one flag up, so both are raised by hand to let both handlers
        // act. No frame runs before the presses, so no contact report can change the flags again.
        passenger.Penumpang = loads.Pickup = true;
        gm.PickupBarang();
        gm.AngkutPenumpang();
        Assert.Same(mount, cargo.parent);
        Assert.Same(seat, passengers.parent);
    }

    [Fact]
    public void The_ferry_opens_its_door_takes_the_vehicle_aboard_closes_and_sails()
    {
        Begin("Banyuwangi", SceneNames.RegionSceneBanyuwangi);
        // The ferry's children by index, as used here: 0 the door zone, 1 the animated door, 2 the
        // boarding zone, 3 the close zone.
        var ferry = Named("Ferry_Banyuwangi").transform;
        var door = ferry.GetChild(1).GetComponent<Anim>()!;
        var dockedAt = ferry.position;

        // the close zone before any door zone: nothing to close, the loop goes on
        StandOn(ferry.GetChild(3));
        Assert.True(gm.KapalTutup);
        Assert.Null(gm.ferryDoorAnimator);
        Assert.False(door.isPlaying);
        // Moves the car out of the close zone, so that the proper order of door, boarding and
        // closing starts with no contact left over.
        Place(car, car.transform.position + new Vector3(0f, 0f, 60f));
        Frames(2);

        StandOn(ferry.GetChild(0));
        Assert.True(Shown(gm.ButtonPintuKapal));
        gm.TombolPintuKapal();
        Assert.True(door.IsPlaying(GameManager.FerryOpenState));
        Frames(2);
        Assert.False(Shown(gm.ButtonPintuKapal));

        StandOn(ferry.GetChild(2));
        Assert.True(Shown(gm.ButtonKapal));
        gm.TombolKapalMaju();
        Assert.Same(ferry, car.transform.parent);

        StandOn(ferry.GetChild(3));
        Assert.True(door.IsPlaying(GameManager.FerryCloseState));
        // At 60 frames a second this is 6 s, which has to cover the door's closing, the wait and
        // enough sailing to move more than 1.
        Frames(360); // it leaves 2 s after the door has closed, and speeds up gently
        Assert.True(ferry.GetComponent<FerryRun>()!.sailing);
        Assert.True(ferry.position.X > dockedAt.X + 1f);
    }

    [Fact]
    public void A_vehicle_aboard_a_ferry_of_a_region_being_left_comes_through_the_swap()
    {
        Begin("Banyuwangi", SceneNames.RegionSceneBanyuwangi);
        var ferry = Named("Ferry_Banyuwangi").transform;
        // Boarding makes the car a child of the ferry, which belongs to the region about to
        // unload. The swap has to detach it and return it to the drive's scene, or it would be
        // destroyed with the ferry.
        StandOn(ferry.GetChild(2));
        gm.TombolKapalMaju();
        Assert.Same(ferry, car.transform.parent);
        Place(car, StandIn(Named("RegionTrigger_Banyuwangi_to_Malang")));
        // This flag drops when the swap begins and comes back when it has finished, so the test
        // waits on both edges.
        Assert.True(host.RunUntil(() => !gm.loadingSekali, 10));
        Assert.True(host.RunUntil(() => !Loaded(SceneNames.RegionSceneBanyuwangi), 600));
        Frames();
        Assert.True(car);
        Assert.Null(car.transform.parent);
        Assert.Equal(BoxDriveScene, car.scene!.name);
        Assert.True(host.RunUntil(() => gm.loadingSekali, 300));
        Frames(5);
        Assert.False(gm.KapalMaju || gm.KapalBuka);
    }

    [Fact]
    public void The_garage_bus_rides_the_moving_ferry_carried_by_its_deck()
    {
        Settings("Banyuwangi");
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneBanyuwangi);
        var bus = Player;
        var ferry = Named("Ferry_Banyuwangi").transform;
        var run = ferry.GetComponent<FerryRun>()!;
        Place(bus, ferry.TransformPoint(new Vector3(4f, 0.6f, -3f)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Vector3.Zero);
        gm.ToggleParking();
        // The bus settles on its springs and brake first; the place noted next is in the ferry's
        // own space, so the crossing itself does not count as movement.
        Frames(120);
        var onDeck = ferry.InverseTransformPoint(bus.transform.position);
        bus.transform.SetParent(ferry, true);
        var door = ferry.GetChild(1).GetComponent<Anim>()!;
        // The door is played directly, without zones or buttons, since opening and closing it is
        // enough to send the ferry off.
        door.Play(GameManager.FerryOpenState);
        Frames(30);
        door.Play(GameManager.FerryCloseState);
        Assert.True(host.RunUntil(() => run.arrived, 6000));
        Frames(120);
        Assert.False(gm.Laut);
        var after = ferry.InverseTransformPoint(bus.transform.position);
        Assert.True(Vector3.Distance(onDeck, after) < 1.5f, $"the bus moved on the deck from {onDeck} to {after}");
    }

    [Fact]
    public void A_zone_gone_with_its_region_counts_as_left_and_its_button_hides()
    {
        Begin("Jakarta", SceneNames.RegionSceneJakarta);
        var zone = Named("Stop_Jakarta_0").transform.GetChild(0);
        StandOn(zone);
        Assert.True(Shown(gm.ButtonBukaPintu));
        SceneManager.UnloadSceneAsync(SceneNames.RegionSceneJakarta);
        // the unload goes over frames, a few milliseconds each: a busy machine takes more of them
        Assert.True(host.RunUntil(() => !zone.gameObject, 600), "the stop's zone outlived its region");
        Frames(2);
        Assert.True(car.GetComponent<PassengerPickupTrigger>()!.Penumpang); // no leaving report from a destroyed zone
        Assert.False(Shown(gm.ButtonBukaPintu));
        // The flag is still up, so it cannot be what stops this press; the handler has to notice
        // that the zone is gone and request no door.
        gm.AngkutPenumpang();
        Assert.False(gm.leftOpenRequested);
    }

    [Fact]
    public void The_garage_bus_drives_aboard_over_the_ramp_is_carried_across_and_stays_on_deck()
    {
        Settings("Banyuwangi");
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneBanyuwangi);
        var bus = Player;
        var ferry = Named("Ferry_Banyuwangi").transform;
        var doorZone = ferry.GetChild(0);
        // lined up with the ferry in its door zone, at rest
        Place(bus, new Vector3(doorZone.position.X - 2f, 0.5f, ferry.position.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Vector3.Zero);
        Assert.True(host.RunUntil(() => Shown(gm.ButtonPintuKapal), 120));
        gm.TombolPintuKapal();
        Frames(90); // the ramp comes down
        // The pedal stays down through the boarding press and on to the close zone, so the bus is
        // still driving when it becomes the ferry's child.
        var pedal = bus.AddComponent<Throttle>();
        pedal.amount = 0.6f;
        Assert.True(host.RunUntil(() => Shown(gm.ButtonKapal), 900), $"the bus did not reach the boarding zone: {bus.transform.position}");
        gm.TombolKapalMaju();
        Assert.Same(ferry, bus.transform.parent);
        Assert.True(host.RunUntil(() => gm.KapalTutup, 900), $"the bus did not reach the close zone: {bus.transform.position}");
        pedal.enabled = false;
        gm.ToggleParking();
        var run = ferry.GetComponent<FerryRun>()!;
        Assert.True(host.RunUntil(() => run.sailing, 600));
        // The place on deck is noted a second after sailing starts, so the roll to a stop after
        // braking is not counted as slipping.
        Frames(60);
        var onDeck = ferry.InverseTransformPoint(bus.transform.position);
        Assert.True(host.RunUntil(() => run.arrived, 6000));
        Frames(60);
        Assert.False(gm.Laut);
        Assert.True(Vector3.Distance(onDeck, ferry.InverseTransformPoint(bus.transform.position)) < 1.5f);
    }
}
