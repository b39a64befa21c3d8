/*
 * Drives CameraCinematic by hand, without a controller: the constructor attaches it to a rig with
 * a camera and gives it a manager, and the tests then call Activate and Update in the order they
 * need. Region names a parent with camera points to the manager, which is where the mode looks for
 * them. The mode keeps the list it gathered at activation, or takes a new one when the manager
 * names another parent, and puts the rig on the point nearest the vehicle. The last test runs
 * CinematicPointCamera instead, a component stepped by the frames themselves.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Cameras;
using Game.Flow;

namespace Game.Tests.Cameras;

/// <summary>The cinematic mode and the stand-alone point camera, on real transforms and a real camera component.</summary>
public sealed class CameraCinematicTests : HostTest
{
    readonly Transform rig;
    readonly Camera camera;
    readonly CameraCinematic mode = new();
    readonly GameManager manager;
    readonly Transform vehicle;

    public CameraCinematicTests()
    {
        rig = new GameObject("Rig").transform;
        camera = rig.gameObject.AddComponent<Camera>();
        mode.Attach(rig);
        manager = GameManager.WithoutDrive();
        mode.gameManager = manager;
        vehicle = Player(Vector3.Zero).transform;
        Frames();
    }

    /// <summary>A region's cinematic parent with points at the given places, named to the game manager.</summary>
    Transform Region(params Vector3[] points)
    {
        var parent = new GameObject("Cinematic") { tag = Tags.CinematicParentTag }.transform;
        for (int i = 0; i < points.Length; i++)
            new GameObject($"Point{i}", parent).transform.position = points[i];
        // Takes the place of the parent named before, which is how a test swaps regions under a
        // running mode.
        manager.CinematicParent = parent;
        return parent;
    }

    void Update() => mode.UpdateCamera(rig, vehicle, Vector3.Zero);

    void Activate() => mode.Activate(rig, vehicle, Vector3.Zero);

    [Fact]
    public void Of_equally_near_points_the_first_in_the_hierarchy_is_used_and_the_camera_looks_at_the_vehicle()
    {
        var parent = Region(new Vector3(10f, 0f, 0f), new Vector3(-10f, 0f, 0f));
        var nested = new GameObject("Nested", parent.GetChild(0)).transform;   // depth first: it comes second
        // Now all three points are 10 m from the vehicle at the origin, so only their order in the
        // list can decide.
        nested.position = new Vector3(0f, 0f, 10f);
        Activate();
        Assert.Equal(new[] { "Point0", "Nested", "Point1" }, mode.cameraPositions.Select(p => p.name));
        Update();
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.position);
        Assert.True(Vector3.Distance(-Vector3.UnitX, rig.forward) < 1e-4f);
    }

    [Fact]
    public void The_camera_jumps_as_soon_as_another_point_is_strictly_nearer()
    {
        Region(new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 100f));
        Activate();
        // The points are at z 0 and 100 at equal height. At 50 they tie and the camera stays at 0,
        // 50.01 tips it to 100, and 49 brings it back.
        foreach (var (z, expected) in new[] { (10f, 0f), (50f, 0f), (50.01f, 100f), (49f, 0f) })
        {
            vehicle.position = new Vector3(0f, 0f, z);
            Update();
            Assert.Equal(expected, rig.position.Z);
        }
    }

    [Fact]
    public void Points_inactive_at_activation_are_unused_until_the_next_activation()
    {
        var parent = Region(new Vector3(50f, 0f, 0f), new Vector3(5f, 0f, 0f));
        parent.GetChild(1).gameObject.SetActive(false);
        var below = new GameObject("Below", parent.GetChild(1)).transform;   // an inactive subtree is skipped whole
        below.position = new Vector3(1f, 0f, 0f);
        Activate();
        parent.GetChild(1).gameObject.SetActive(true);
        Update();
        Assert.Equal(50f, rig.position.X);
        // Gathers again, now with Point1 and its child active. The child at x 1 is nearer to the
        // origin than the points at 5 and 50.
        Activate();
        Update();
        Assert.Equal(1f, rig.position.X);
    }

    /// <summary>
    /// The target is bounded: 140 m gives 50, halfway between the bounds, 35 m and 0 m both give
    /// 40, and a huge distance stops at 60.
    /// </summary>
    [Theory]
    [InlineData(140f, 50f)]
    [InlineData(35f, 40f)]
    [InlineData(0f, 40f)]
    [InlineData(1e30f, 60f)]
    public void The_field_of_view_eases_by_the_unscaled_frame_time_towards_40_near_and_60_far(float distance, float expected)
    {
        Region(new Vector3(0f, 0f, distance));
        Activate();
        Time.timeScale = 0.25f;   // the easing does not slow down with the game
        // With a 1 s frame the easing covers the whole way in one update, so the target itself can
        // be read. On scaled time it would cover a quarter, and the 140 m case would go from 60 to
        // 57.5 only.
        host.FrameTime = 1f;
        Frames();
        Update();
        Assert.Equal(expected, camera.fieldOfView, 3);
    }

    [Fact]
    public void The_field_of_view_moves_that_fraction_of_the_way_each_frame()
    {
        Region(new Vector3(0f, 0f, 140f));
        Activate();
        host.FrameTime = 0.25f;
        Frames();
        Update();
        Assert.Equal(60f + (50f - 60f) * 0.25f, camera.fieldOfView, 3);
    }

    [Fact]
    public void A_region_swap_under_the_active_mode_holds_the_camera_then_takes_the_new_regions_points()
    {
        var old = Region(new Vector3(0f, 3f, 20f));
        Activate();
        Update();
        EngineObject.DestroyImmediate(old.gameObject);   // the region unloads; the new parent comes a second later
        vehicle.position = new Vector3(0f, 0f, 30f);
        Update();
        Assert.Equal(new Vector3(0f, 3f, 20f), rig.position);

        // No Activate follows, so the update itself has to notice the new parent. The vehicle at z
        // 30 is 10 m short of the first point along z and 60 m short of the second.
        Region(new Vector3(0f, 4f, 40f), new Vector3(0f, 4f, 90f));
        Update();
        Assert.Equal(new Vector3(0f, 4f, 40f), rig.position);
    }

    [Fact]
    public void With_no_point_yet_the_camera_stays_and_the_first_region_is_taken_when_it_arrives()
    {
        var pose = (new Vector3(1f, 2f, 3f), Quat.Euler(10f, 20f, 0f));
        rig.SetPositionAndRotation(pose.Item1, pose.Item2);
        // The first update has no manager and the second has one that names no parent. Both must
        // leave the rig's position alone.
        mode.gameManager = null;
        Activate();
        Update();
        mode.gameManager = manager;
        Update();
        Assert.Equal(pose.Item1, rig.position);
        Region(new Vector3(7f, 0f, 0f));
        Update();
        Assert.Equal(new Vector3(7f, 0f, 0f), rig.position);
    }

    [Fact]
    public void The_point_camera_takes_the_player_collects_its_points_once_and_eases_to_45_at_60_m()
    {
        var parent = new GameObject("Points").transform;
        new GameObject("P0", parent).transform.position = new Vector3(0f, 0f, 60f);
        var go = new GameObject("PointCamera");
        var cam = go.AddComponent<Camera>();
        var point = go.AddComponent<CinematicPointCamera>();
        point.CameraPositionsParent = parent;
        host.FrameTime = 1f;
        Frames();
        // The test assigns no target: the component found the player by itself.
        Assert.Same(vehicle, point.target);
        Assert.Equal(new Vector3(0f, 0f, 60f), go.transform.position);
        Assert.Equal(45f, cam.fieldOfView, 3);

        // Only 1 m from the vehicle against 60 for P0, so the camera would jump here if the points
        // were gathered a second time.
        new GameObject("P1", parent).transform.position = new Vector3(0f, 0f, 1f);
        Frames();
        Assert.Equal(new Vector3(0f, 0f, 60f), go.transform.position);
    }
}
