/*
 * Loads the test ground and checks the picture from the driver's seat against the bounds of the
 * cabin parts. One test repeats this for each garage vehicle, reaching the seat by key presses;
 * the other starts in the seat through the launch options. The options must be registered before
 * the scene loads, and two frames run before anything is looked up. Hits does the geometry,
 * casting view rays against bounding boxes.
 */
using System.Numerics;
using Content.Cameras;
using Content.Scenes;
using Content.Vehicles;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Cameras;

namespace Game.Tests.Cameras;

/// <summary>What the driver sees of the cabin from the seat of each garage vehicle on the test ground.</summary>
public sealed class DriverCabinTests : HostTest
{
    readonly ScriptedInputBackend input = new();

    public DriverCabinTests() => Input.Install(input);

    public override void Dispose()
    {
        Input.Install(new ScriptedInputBackend());
        base.Dispose();
    }

    /// <summary>
    /// The indices come from the garage's count, so a vehicle added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Vehicles => new(Enumerable.Range(0, GarageVehicles.Count));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void From_the_seat_the_dashboard_shows_at_the_foot_of_the_picture_and_nothing_of_the_cabin_blocks_the_road_ahead(int vehicleIndex)
    {
        TestGround.Register(new Content.LaunchOptions(vehicle: vehicleIndex));
        host.LoadScene(TestGround.Name);
        Frames(2);
        var rig = EngineObject.FindObjectOfType<CameraController>()!;
        var vehicle = GameObject.FindWithTag(Tags.PlayerTag)!;
        var cabin = vehicle.transform.Find("DriverView")!;
        Assert.False(cabin.gameObject.activeSelf);   // outside the driver's seat it is hidden

        // Three presses step from Follow through Orbit and Cinematic to Driver. Press and release
        // get a frame each, so that each round counts as a new press.
        for (int i = 0; i < 3; i++)
        {
            input.Press(KeyCode.C);
            Frames();
            input.Release(KeyCode.C);
            Frames();
        }
        Assert.Equal(CameraModeKind.Driver, rig.activeMode);
        Assert.True(cabin.gameObject.activeInHierarchy);

        var camera = Camera.main!;
        var dash = cabin.Find("Dashboard")!.GetComponent<MeshRenderer>()!.bounds;
        // The top far edge of the dashboard. The bounds are aligned to the world, so max.Z is the
        // far side only while the vehicle faces +z.
        var dashEdge = camera.WorldToScreenPoint(new Vector3(dash.center.X, dash.max.Y, dash.max.Z));
        // A positive Z means the edge is in front of the camera; its height must fall in the
        // lowest 45% of the picture.
        Assert.True(dashEdge.Z > 0f && dashEdge.Y > 0f && dashEdge.Y < camera.pixelHeight * 0.45f, $"dashboard edge at {dashEdge}");

        // the middle of the picture, and a band round it, look out through the windscreen
        foreach (var (vx, vy) in new[] { (0.5f, 0.5f), (0.35f, 0.5f), (0.65f, 0.5f), (0.5f, 0.4f), (0.5f, 0.62f) })
        {
            var ray = camera.ViewportPointToRay(new Vector3(vx, vy, 0f));
            // A box encloses its whole mesh, so a ray that misses the box misses the part too. The
            // test is stricter than the real view.
            foreach (var part in cabin.GetComponentsInChildren<MeshRenderer>())
                Assert.False(Hits(ray, part.bounds), $"{part.name} blocks the view at ({vx}, {vy})");
        }
    }

    [Fact]
    public void Started_in_the_driver_seat_the_cabin_and_the_look_buttons_are_shown()
    {
        TestGround.Register(new Content.LaunchOptions(camera: CameraModeKind.Driver));
        host.LoadScene(TestGround.Name);
        Frames(2);
        Assert.Equal(CameraModeKind.Driver, EngineObject.FindObjectOfType<CameraController>()!.activeMode);
        Assert.True(GameObject.FindWithTag(Tags.PlayerTag)!.transform.Find("DriverView")!.gameObject.activeInHierarchy);
        Assert.True(GameObject.Find("CameraLooks") != null);
    }

    /// <summary>A ray against a box (slab test).</summary>
    static bool Hits(Ray ray, Bounds box)
    {
        // The ray is inside the box between near and far. Starting near at 0 leaves out boxes
        // behind the eye, while an eye inside a box counts as a hit.
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.origin[axis], d = ray.direction[axis], lo = box.min[axis], hi = box.max[axis];
            // A ray parallel to this pair of faces never crosses them, and dividing by d would be
            // meaningless: it misses if it starts outside them, otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            // With a negative direction the ray meets the high face first, so the two are swapped
            // to keep entry before exit.
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            // Inside x from 2 to 5 and inside y from 6 to 8, for example, gives near 6 and far 5:
            // never inside both at once, so a miss.
            if (near > far) return false;
        }
        return true;
    }
}
