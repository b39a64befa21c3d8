/*
 * Checks the toll gates and the paid rescues in the driving scene. The toll tests move a car
 * through a gate's sensors and look at the barrier animations, the sound and the Maju flag, which
 * is true for forward and false for reverse. The rescue tests set the stored money, ask for a
 * teleport and check the charge, the shop panel and the vehicle's position. Both need the first
 * region loaded, because the gates and rescue points come with it.
 */
using System.Numerics;
using Content.Drive;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Game.SaveData;
using Game.Missions;
using Game.Routes;
using Anim = Engine.Animation.Animation;

namespace Game.Tests.Drive;

public sealed class TollAndTeleportTests : DriveTest
{
    /// <summary>Moves a kinematic body along the kept-left lane of the road, one move per physics step.</summary>
    sealed class FollowLane : Behaviour
    {
        /// <summary>
        /// The place along the road is kept here and not read from the body, so a test must set x
        /// before the first physics step or the car starts from 0.
        /// </summary>
        public float x, speed = 12f;
        public bool eastbound = true;

        protected override void FixedUpdate()
        {
            // Time.deltaTime is the physics step here: at 12 m/s and 1/60 s the car advances 0.2
            // m, westwards if eastbound is false.
            x += (eastbound ? 1f : -1f) * speed * Time.deltaTime;
            var (p, r) = Route.LanePose(x, eastbound);
            // LanePose includes a lift above the road, taken off again so that the body travels at
            // road level.
            GetComponent<Rigidbody>()!.MovePosition(p - new Vector3(0f, Route.PoseLift, 0f));
        }
    }

    /// <summary>
    /// A gate's children are found by index: 0 is the open sensor, 1 and 2 the barriers, 3 the
    /// close sensor. Both barriers must be playing the state.
    /// </summary>
    static bool Barriers(Transform gate, string state) =>
        gate.GetChild(1).GetComponent<Anim>()!.IsPlaying(state) && gate.GetChild(2).GetComponent<Anim>()!.IsPlaying(state);

    static bool Sound(Transform gate) => gate.GetChild(1).GetComponent<AudioSource>()!.isPlaying;

    [Fact]
    public void Driving_forward_through_two_gates_opens_each_at_its_open_sensor_and_closes_it_past_the_barriers()
    {
        Settings();
        Start(BoxDriveScene);
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        var car = Player;
        var gate1 = Named("Toll_Jakarta_0E").transform;
        var (p2, r2) = (Route.Centre(-5700f), Route.Heading(-5700f));
        // The second gate is a copy of the first, with the same child order, set on the road at
        // -5700 so that one drive meets two gates.
        var gate2 = EngineObject.Instantiate(gate1.gameObject, p2, r2).transform;
        var toll = car.GetComponent<TollGateTrigger>()!;
        var lane = car.AddComponent<FollowLane>();
        lane.x = -5950f;
        Frames(2);

        foreach (var gate in new[] { gate1, gate2 })
        {
            float gx = gate.position.X;
            // From 9 m before the gate the open sensor has already been met: the gate is
            // remembered, the barriers open, the sound plays and the close sensor is switched on.
            Assert.True(host.RunUntil(() => lane.x > gx - 9f, 3000));
            Assert.Same(gate.gameObject, toll.gate);
            Assert.True(Barriers(gate, Tags.TollOpenTag));
            Assert.True(Sound(gate));
            Assert.True(gate.GetChild(3).gameObject.activeSelf);
            // 20 m past the gate the close sensor has done its work and switched itself off, which
            // also readies the gate for another pass.
            Assert.True(host.RunUntil(() => lane.x > gx + 20f, 3000));
            Assert.True(Barriers(gate, Tags.TollCloseTag));
            Assert.False(Sound(gate));
            Assert.False(gate.GetChild(3).gameObject.activeSelf);
            Assert.True(toll.Maju); // the close sensor went off with the car inside: no leaving report
        }
        // the other carriageway's gate never saw the car
        Assert.False(Named("Toll_Jakarta_0W").transform.GetChild(1).GetComponent<Anim>()!.isPlaying);
    }

    /// <summary>
    /// Each row gives the Maju value, whether a gate was met before, the sensor entered and the
    /// animation expected. In reverse the sensors change roles: close opens and open closes. With
    /// no gate met before, a null state means that nothing plays.
    /// </summary>
    [Theory]
    [InlineData(false, false, "close", null)]
    [InlineData(false, true, "close", Tags.TollOpenTag)]
    [InlineData(false, true, "open", Tags.TollCloseTag)]
    [InlineData(true, true, "close", Tags.TollCloseTag)]
    public void In_either_mode_a_sensor_opens_or_closes_the_gate_found_last(bool forward, bool gateKnown, string sensor, string? state)
    {
        Settings();
        Start(BoxDriveScene);
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        var car = Player;
        var toll = car.GetComponent<TollGateTrigger>()!;
        var gate = Named("Toll_Jakarta_0E").transform;
        var close = gate.GetChild(3).gameObject;
        // Switched on by hand, since without a pass through the open sensor it may be off and
        // could not be entered.
        close.SetActive(true);
        if (gateKnown)
        {
            // Passing the open sensor is what makes the toll trigger remember the gate; the car is
            // then moved 60 m aside to leave it.
            Place(car, StandIn(gate.GetChild(0).gameObject), gate.rotation); // forward through the open sensor
            Frames(2);
            Assert.Same(gate.gameObject, toll.gate);
            Place(car, car.transform.position + new Vector3(0f, 0f, 60f));
            Frames(2);
        }
        // Set after the pass above, because leaving an open sensor turns Maju back to true and
        // would undo a reverse row.
        toll.Maju = forward;
        // Clears what the first pass left playing, so the state checked below comes from the
        // sensor under test.
        foreach (var b in new[] { gate.GetChild(1), gate.GetChild(2) }) b.GetComponent<Anim>()!.Stop();
        close.SetActive(true);
        var target = sensor == "open" ? gate.GetChild(0).gameObject : close;
        Place(car, StandIn(target), gate.rotation);
        Frames(2);
        if (state is null)
        {
            Assert.Null(toll.gate);
            Assert.False(gate.GetChild(1).GetComponent<Anim>()!.isPlaying);
        }
        else Assert.True(Barriers(gate, state));
    }

    [Fact]
    public void Leaving_an_active_close_sensor_turns_to_reverse_and_leaving_an_open_sensor_back_to_forward()
    {
        Settings();
        Start(BoxDriveScene);
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        var car = Player;
        var toll = car.GetComponent<TollGateTrigger>()!;
        var gate = Named("Toll_Jakarta_0E").transform;
        var close = gate.GetChild(3).gameObject;
        toll.Maju = false; // reverse: the close sensor opens, so it stays on and reports the leaving
        close.SetActive(true);
        Place(car, StandIn(close), gate.rotation);
        Frames(2);
        // 60 m aside is clear of the gate, so the sensor, still active, reports the leaving.
        Place(car, car.transform.position + new Vector3(0f, 0f, 60f));
        Frames(2);
        Assert.False(toll.Maju);
        Place(car, StandIn(gate.GetChild(0).gameObject), gate.rotation);
        Frames(2);
        Place(car, car.transform.position + new Vector3(0f, 0f, 60f));
        Frames(2);
        Assert.True(toll.Maju);
    }

    // ------------------------------------------------------------------------------------------------ teleports

    void DriveFastAwayFromThePoints()
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        Frames(30);
        var rb = Player.GetComponent<Rigidbody>()!;
        // Gives the vehicle 25 m/s for 20 frames, about 8 m, so that a rescue finds it moving and
        // away from where it started.
        rb.velocity = Route.Forward(Player.transform.position.X) * 25f;
        Frames(20);
    }

    /// <summary>
    /// The price is 500 and the exact amount is enough: 499 is refused and kept, 500 leaves 0, and
    /// 12000 leaves 11500. A refusal opens the shop.
    /// </summary>
    [Theory]
    [InlineData(499, false, 499)]
    [InlineData(500, true, 0)]
    [InlineData(12000, true, 11500)]
    public void The_paid_rescue_tests_the_stored_money_then_stops_the_vehicle_at_the_nearest_point(int money, bool moves, int left)
    {
        DriveFastAwayFromThePoints();
        Store.SetInt(StoreKeys.MoneyKey, money);
        var bus = Player.transform;
        // The expected point is worked out before paying, since the teleport changes the
        // distances.
        var nearest = gm.teleportPositions.OrderBy(p => Vector3.DistanceSquared(p.position, bus.position)).First();
        gm.teleportPlayerPay();
        Assert.Equal(left, Store.GetInt(StoreKeys.MoneyKey));
        Assert.Equal(!moves, gm.Shop!.activeSelf);
        if (!moves) return;
        Assert.Same(nearest, gm.closestPosition);
        Assert.True(Vector3.Distance(nearest.position, bus.position) < 0.01f);
        Assert.True(Quat.Angle(nearest.rotation, bus.rotation) < 0.1f);
        Assert.Equal(Vector3.Zero, bus.GetComponent<Rigidbody>()!.velocity);
        // Shows that the speed is really gone: at 25 m/s the bus would be about 12 m away after
        // these 30 frames.
        Frames(30);
        Assert.True(Vector3.Distance(nearest.position, bus.position) < 1f);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void The_stand_alone_teleport_charges_200_and_uses_the_points_of_its_own_scene(int money, bool moves)
    {
        DriveFastAwayFromThePoints();
        var region = SceneManager.GetSceneByName(SceneNames.RegionSceneJakarta)!;
        // A new object joins the active scene, so the region is made active just while the
        // teleport is created. That makes the region's points the ones of its own scene; the
        // driving scene is then restored.
        SceneManager.SetActiveScene(region);
        var teleport = new GameObject("Rescue200").AddComponent<Teleport>();
        SceneManager.SetActiveScene(gm.gameObject.scene!);
        teleport.Shop = gm.Shop;
        // Gives the new component a frame to collect its points before they are compared.
        Frames();
        Assert.Equal(gm.teleportPositions, teleport.teleportPositions);
        Store.SetInt(StoreKeys.MoneyKey, money);
        var before = Player.transform.position;
        teleport.teleportPlayerPay();
        Assert.Equal(moves ? 0 : money, Store.GetInt(StoreKeys.MoneyKey));
        Assert.Equal(!moves, gm.Shop!.activeSelf);
        // A paid teleport must move the vehicle by more than 1 m, and a refused one must not.
        Assert.Equal(moves, Vector3.Distance(before, Player.transform.position) > 1f);
    }

    [Fact]
    public void A_rescue_with_no_point_known_charges_nothing()
    {
        DriveFastAwayFromThePoints();
        Place(Player, StandIn(Named("RegionTrigger_Jakarta_to_Bandung")));
        // A starting swap empties the point list and the next region has not filled it yet, which
        // gives the moment with no known point.
        Assert.True(host.RunUntil(() => !gm.loadingSekali, 10));
        Assert.Empty(gm.teleportPositions);
        var before = Player.transform.position;
        gm.teleportPlayerPay();
        // The balance is ample for the price, so it is the missing point, not a lack of money,
        // that stops the charge.
        Assert.Equal(1_000_000, Store.GetInt(StoreKeys.MoneyKey));
        Assert.Contains(infos, i => i.Contains("nothing charged"));
        Assert.True(Vector3.Distance(before, Player.transform.position) < 1f);
    }

    [Fact]
    public void Each_region_brings_its_own_quick_rescue_that_goes_with_it()
    {
        DriveFastAwayFromThePoints();
        var rescue = EngineObject.FindObjectOfType<Teleport>()!;
        Assert.Equal(SceneNames.RegionSceneJakarta, rescue.gameObject.scene!.name);
        Assert.Equal(gm.teleportPositions, rescue.teleportPositions);
        Assert.Same(Player.transform, rescue.target);
        // 150 is below the 200 that the stand-alone teleport charges, so the rescue is refused. It
        // must open its own shop panel and leave the game manager's closed.
        Store.SetInt(StoreKeys.MoneyKey, 150);
        rescue.teleportPlayerPay();
        Assert.True(rescue.Shop!.activeSelf);
        Assert.False(gm.Shop!.activeSelf);
        Assert.Equal(150, Store.GetInt(StoreKeys.MoneyKey));
    }
}
