/*
 * Runs region swaps in the driving scene and checks their timing, the scenes they load and unload,
 * and where the vehicle ends up. Most tests call StartAtJakarta, put the vehicle into a region
 * trigger and step the host until the game manager reacts. The flag gm.loadingSekali is the signal
 * they share: it is true while no swap runs, goes false when one starts and returns to true when
 * it ends. The detector's loadingScene marks a request, which can be raised while an earlier swap
 * is still running. The remaining tests cover cases where a swap must not start, must give up, or
 * must leave a scene loaded.
 */
using System.Numerics;
using Content.Drive;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Routes;

namespace Game.Tests.Drive;

public sealed class RegionSwapTests : DriveTest
{
    const string Jakarta = SceneNames.RegionSceneJakarta, Bandung = SceneNames.RegionSceneBandung;

    GameObject car = null!;

    void StartAtJakarta()
    {
        // Sets car, which EnterAndStartSwap and the tests that move car rely on, so this runs
        // first in them. Waiting for a clear screen lets a later fade be measured from an Alpha of
        // zero.
        Settings();
        Start(BoxDriveScene);
        WaitForFirstRegion(Jakarta);
        WaitForClearScreen();
        car = Player;
    }

    /// <summary>Enters a region trigger and runs until the game manager starts the swap; returns the time it did.</summary>
    float EnterAndStartSwap(string trigger)
    {
        Place(car, StandIn(Named(trigger)));
        // Fails here if the trigger starts no swap within the limit, so callers can take the
        // returned time as the swap's real start.
        Assert.True(host.RunUntil(() => !gm.loadingSekali, 10));
        return Time.time;
    }

    [Fact]
    public void A_swap_fades_out_loads_the_next_region_moves_the_vehicle_and_collects_only_the_new_points()
    {
        StartAtJakarta();
        var arrival = Named("Arrival_Jakarta_to_Bandung").transform;
        // The position is copied now because Jakarta is unloaded before the swap ends, and the
        // later distance check must not depend on an object from the old region.
        Vector3 arrivalAt = arrival.position;
        float t0 = EnterAndStartSwap("RegionTrigger_Jakarta_to_Bandung");
        // The old points are dropped as soon as the swap starts, so those found at the end must
        // have been collected again.
        Assert.Empty(gm.teleportPositions);

        float? loadedAt = null, movedAt = null, unloadedAt = null;
        // Samples the swap once a frame and records the first time each event is seen. The
        // expected course is a fade to black over the first second, the loading canvas from 2 s,
        // and no Bandung before 3 s.
        while (!gm.loadingSekali)
        {
            Frames();
            float t = Time.time - t0;
            Assert.True(t < 10f, "the swap did not end");
            // The fade is linear over one second: at t = 0.5 Alpha must lie between 0.48 and 0.52,
            // a tolerance of just over one frame at 60 frames a second.
            if (t < 0.999f) Assert.InRange(Alpha, t - 0.02f, t + 0.02f);
            if (t is > 1.02f and < 2.9f) Assert.True(Alpha >= 1f);
            // Before 2 s both sides are false. From then on the canvas is showing, or the swap has
            // just ended in this frame and the canvas may already be off. The 1e-4 absorbs
            // rounding in t at the boundary.
            Assert.Equal(t >= 2f - 1e-4f, gm.CanvasLoading!.activeSelf || gm.loadingSekali);
            if (t < 3f - 1e-4f) Assert.False(Loaded(Bandung));
            if (loadedAt is null && Loaded(Bandung)) loadedAt = t;
            if (movedAt is null && Vector3.Distance(car.transform.position, arrivalAt) < 0.01f) movedAt = t;
            if (unloadedAt is null && !Loaded(Jakarta)) unloadedAt = t;
        }
        float end = Time.time - t0;
        Assert.NotNull(loadedAt);
        // The limit of 0.04 s is a little over two frames of 1/60 s: the vehicle moves right after
        // the load, and the old region goes right after the move. The order matters, as the lower
        // bound of 0 shows.
        Assert.InRange(movedAt!.Value - loadedAt!.Value, 0f, 0.04f);
        Assert.InRange(unloadedAt!.Value - movedAt.Value, 0f, 0.04f);
        // The swap stays open for two more seconds after the move before the flag returns.
        Assert.InRange(end - movedAt.Value, 2f, 2.05f);
        Assert.False(gm.regionDetector!.loadingScene);
        Assert.NotEmpty(gm.teleportPositions);
        Assert.All(gm.teleportPositions, p => Assert.Equal(Bandung, p.gameObject.scene!.name));
        Assert.Equal(Bandung, gm.CinematicParent!.gameObject.scene!.name);
        // 62 frames last just over a second, long enough for the screen to fade back in.
        Frames(62);
        Assert.True(Alpha <= 0f);
        // The two scenes left are the driving scene and Bandung.
        Assert.Equal(2, SceneManager.sceneCount);
    }

    [Fact]
    public void The_real_bus_driving_through_two_borders_lands_at_each_arrival_which_is_where_it_drove_on_to()
    {
        Settings(Cities.Jakarta, Cities.Semarang);
        RegisterDriveFrom("DriveTwoBorders", Route.LanePose(-5300f, eastbound: true));
        Start("DriveTwoBorders");
        WaitForFirstRegion(Jakarta);
        WaitForClearScreen();
        var bus = Player;
        bus.AddComponent<Throttle>();
        // The borders are crossed in turn in one run, so the second swap starts from the state the
        // first one left.
        foreach (var (from, to, next) in new[] { ("Jakarta", "Bandung", Bandung), ("Bandung", "Semarang", SceneNames.RegionSceneSemarang) })
        {
            var arrival = LastPosition(Named($"Arrival_{from}_to_{to}"));
            float x = Named($"RegionTrigger_{from}_to_{to}").transform.position.X - 5f;
            var (p, r) = Route.LanePose(x, eastbound: true);
            // Starts 5 m west of the trigger's centre at 30 m/s along the road, so the bus enters
            // it under its own motion.
            Place(bus, p, r, Route.Forward(x) * 30f);
            Assert.True(host.RunUntil(() => !gm.loadingSekali, 120), $"no swap into {to}");
            var last = bus.transform.position;
            float jump = 0f;
            Assert.True(host.RunUntil(() =>
            {
                // Called on every frame so that the arrival's latest position is known when its
                // region is unloaded; the checks after the wait read it again.
                arrival();
                // Arguments are evaluated from left to right, so the first is the old position and
                // the second stores the new one. From x = 10 to x = 10.5 this gives 0.5 and leaves
                // last at 10.5. At 30 m/s and 60 frames a second a normal step is about 0.5 m,
                // well below the 2 m allowed.
                jump = MathF.Max(jump, Vector3.Distance(last, last = bus.transform.position));
                // A count of two means the old region has gone too, leaving the driving scene and
                // the next region.
                return Loaded(next) && SceneManager.sceneCount == 2;
            }, 900));
            var at = bus.transform.position;
            Assert.True(Vector3.Distance(at, arrival()) < 2f, $"in {to} the bus is at {at}, not at {arrival()}");
            Assert.True(MathF.Abs(at.Z - Route.Z(at.X)) < 6f && at.Y > Route.RoadTop - 0.5f, $"in {to} the bus is off the road at {at}");
            // it drove on along the road past the trigger: the swap leaves it where it is, not dropped a few metres on
            Assert.True(jump < 2f, $"the swap into {to} moved the bus {jump} m: it is at {at}, the arrival at {arrival()}, the border at {x + 5f - 50f}");
            // The next round waits for loadingSekali to go false, which would be met at once if
            // this swap were still running.
            Assert.True(host.RunUntil(() => gm.loadingSekali, 600));
        }
    }

    [Fact]
    public void A_vehicle_on_the_grass_far_from_the_road_crosses_a_border_with_a_swap()
    {
        StartAtJakarta();
        var trigger = Named("RegionTrigger_Jakarta_to_Bandung").transform;
        var rb = car.GetComponent<Rigidbody>()!;
        // 600 m from the road, near the land's edge, driving east across the border
        var at = new Vector3(trigger.position.X - 20f, 0f, 600f);
        Place(car, at);
        // Moves 1 m a frame, from 20 m west of the trigger to at most 40 m east of it, and stops
        // as soon as the swap starts.
        for (int i = 0; i < 60 && gm.loadingSekali; i++)
        {
            at += new Vector3(1f, 0f, 0f);
            rb.MovePosition(at);
            Frames();
        }
        Assert.False(gm.loadingSekali);
        Assert.Equal(Bandung, gm.nextScene);
        Assert.True(host.RunUntil(() => Loaded(Bandung) && !Loaded(Jakarta), 900));
        // it is put on the road at the arrival, heading on east
        Assert.True(MathF.Abs(car.transform.position.Z - Route.Z(car.transform.position.X)) < 6f);
    }

    [Fact]
    public void A_region_trigger_entered_during_a_swap_starts_the_next_swap_in_the_frame_after_the_latch()
    {
        StartAtJakarta();
        EnterAndStartSwap("RegionTrigger_Jakarta_to_Bandung");
        // By now Bandung's own triggers exist, while the first swap still has about two seconds to
        // run.
        Assert.True(host.RunUntil(() => !Loaded(Jakarta), 600));
        // back through Bandung's trigger towards Jakarta while the swap is still finishing
        Place(car, StandIn(Named("RegionTrigger_Bandung_to_Jakarta")));
        Assert.True(host.RunUntil(() => gm.regionDetector!.loadingScene, 5));
        // The detector has taken the new request, but the first swap is still open, so the request
        // has to wait.
        Assert.False(gm.loadingSekali);
        Assert.True(host.RunUntil(() => gm.loadingSekali, 300));
        // One frame after the flag returns it must be false again: the waiting request is served
        // without the vehicle entering the trigger anew.
        Frames();
        Assert.False(gm.loadingSekali);
        Assert.Equal(Jakarta, gm.nextScene);
        Assert.True(host.RunUntil(() => gm.loadingSekali, 600));
        Assert.True(Loaded(Jakarta));
        Assert.False(Loaded(Bandung));
    }

    [Fact]
    public void A_region_trigger_entered_and_left_between_two_frames_starts_nothing()
    {
        StartAtJakarta();
        var trigger = Named("RegionTrigger_Jakarta_to_Bandung").transform;
        var forward = Route.Forward(trigger.position.X);
        // Starts 14 m before the trigger, outside it, so that the entry happens during the slow
        // frame.
        Place(car, StandIn(trigger.gameObject) - forward * 14f, trigger.rotation);
        Frames();
        host.FrameTime = 1f / 3f; // twenty physics steps in one frame
        var slide = car.AddComponent<Slide>();
        // At 120 m/s the slow frame covers about 40 m, in steps of 2 m. The body therefore passes
        // through the trigger step by step and ends some 26 m beyond it, with entry and exit both
        // inside one frame.
        slide.velocity = forward * 120f;
        Frames();
        slide.enabled = false;
        Assert.False(gm.regionDetector!.loadingScene);
        Assert.True(Vector3.Dot(car.transform.position - trigger.position, forward) > 12f); // it went through
        host.FrameTime = 1f / 60f;
        // 300 frames are five seconds. A normal swap has its region loaded soon after three, so a
        // late start would show here.
        Frames(300);
        Assert.True(gm.loadingSekali);
        Assert.False(Loaded(Bandung));
    }

    [Fact]
    public void A_trigger_naming_an_unknown_region_gives_up_fades_back_in_and_does_not_retry_while_inside()
    {
        StartAtJakarta();
        // Changed before the vehicle enters, so the swap begins normally and fails only when it
        // comes to load the scene.
        Named("RegionTrigger_Jakarta_to_Bandung").GetComponent<SceneLoader>()!.nextScene = "RegionSceneAtlantis";
        TestLog.Expect("RegionSceneAtlantis");
        EnterAndStartSwap("RegionTrigger_Jakarta_to_Bandung");
        Assert.True(host.RunUntil(() => gm.loadingSekali, 400));
        Assert.Contains(errors, e => e.Contains("RegionSceneAtlantis"));
        Assert.False(gm.CanvasLoading!.activeSelf);
        Assert.False(gm.regionDetector!.loadingScene);
        // The vehicle still stands inside the trigger. A second and a half lets the fade finish
        // and would show a second attempt.
        Frames(90);
        Assert.True(gm.loadingSekali);
        Assert.True(Alpha <= 0f);
        Assert.True(Loaded(Jakarta));
    }

    [Fact]
    public void The_driving_scene_is_never_unloaded_and_a_tagged_trigger_without_a_loader_is_ignored()
    {
        StartAtJakarta();
        // Has the region tag but no SceneLoader yet, so the detector must warn and start nothing.
        var stray = new GameObject("StrayTrigger") { tag = Tags.RegionTriggerTag };
        stray.transform.position = car.transform.position + new Vector3(0f, 1.5f, 30f);
        var box = stray.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 4f, 6f);
        Place(car, stray.transform.position - new Vector3(0f, 1.5f, 0f));
        Frames(3);
        Assert.False(gm.regionDetector!.loadingScene);
        Assert.Contains(warnings, w => w.Contains("StrayTrigger"));

        // a loader in the driving scene itself: the swap loads Bandung and leaves the driving scene alone
        var loader = stray.AddComponent<SceneLoader>();
        loader.nextScene = Bandung;
        var arrival = new GameObject("StrayArrival");
        arrival.transform.position = car.transform.position + new Vector3(0f, 0f, 80f);
        Frames();
        var group = new GameObject("StrayGroup");
        stray.transform.SetParent(group.transform, true);
        arrival.transform.SetParent(group.transform, true);
        // Takes the vehicle out of the box so that the later move back counts as a new entry. The
        // loader gets its arrival and current scene while the vehicle is outside.
        Place(car, car.transform.position + new Vector3(0f, 0f, -40f));
        Frames(3);
        loader.posisi = arrival.transform;
        loader.currentScene = BoxDriveScene; // the scene that holds the game manager
        Place(car, stray.transform.position - new Vector3(0f, 1.5f, 0f));
        Assert.True(host.RunUntil(() => !gm.loadingSekali, 10));
        Assert.True(host.RunUntil(() => gm.loadingSekali, 600));
        Assert.True(Loaded(Bandung));
        Assert.True(Loaded(BoxDriveScene));
        Assert.True(gm);
    }
}
