using System.Numerics;
using Content.Drive;
using Content.World;
using Engine;
using Engine.Rendering;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>
/// What the drive's cameras leave out, on the real Jakarta start with its traffic and the null renderer's counts: a
/// traffic car close ahead draws its detailed parts, one far down the road only its one-call far model, and the
/// minimap, whose pixels are a good half metre each, draws the far model and none of the bus's small parts.
/// </summary>
public sealed class DrawDistanceDriveTests : DriveTest
{
    static NullRenderer Counts => (NullRenderer)Graphics.renderer!;

    static IReadOnlyList<Renderer> Drawn(Camera cam) => Counts.For(cam)?.renderers ?? throw new InvalidOperationException($"{cam.name} did not render");

    static bool Draws(Camera cam, GameObject car, string part) => Drawn(cam).Any(r => r.transform.IsChildOf(car.transform) && r.gameObject.name == part);

    /// <summary>Stands a traffic car on the road this far ahead of the camera, facing along it.</summary>
    static void Ahead(GameObject car, Camera cam, float metres)
    {
        var forward = cam.transform.forward with { Y = 0f };
        var at = cam.transform.position + Vector3.Normalize(forward) * metres;
        at.Y = Route.RoadTop;
        var rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -Vector3.Normalize(forward), Vector3.UnitY));
        car.transform.SetPositionAndRotation(at, rotation);
        Place(car, at, rotation, Vector3.Zero);
    }

    [Fact]
    public void Near_cars_draw_their_detail_far_ones_and_the_minimap_their_far_model()
    {
        Settings(origin: Cities.Jakarta);
        Start();
        WaitForFirstRegion(SceneNames.RegionOf(Cities.Jakarta));
        Frames(120);
        var cars = EngineObject.FindObjectsOfType<LODGroup>().Select(g => g.gameObject).Where(g => g.name.StartsWith("Traffic.", StringComparison.Ordinal)).ToList();
        Assert.True(cars.Count >= 2, $"{cars.Count} traffic cars on the road");
        var main = Camera.main!;
        var map = GameObject.Find("MiniMapCam")!.GetComponent<Camera>()!;
        var (near, far) = (cars[0], cars[1]);

        Ahead(near, main, 12f);
        Ahead(far, main, 150f);
        Frames(1);

        Assert.True(Draws(main, near, "Body") && Draws(main, near, "TyreFrontLeft"), "the near car's detail");
        Assert.False(Draws(main, near, "Far"));
        Assert.True(Draws(main, far, "Far"), "the far car's far model");
        Assert.False(Draws(main, far, "Body") || Draws(main, far, "TyreRearRight"));
        Assert.True(Draws(map, near, "Far"), "the minimap's far model");
        Assert.False(Draws(map, near, "Body"));

        var bus = Player;
        Assert.True(Draws(main, bus, "Body") && Draws(map, bus, "Body"));
        var wheelRim = bus.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == "Rim" && r.transform.parent!.name == "SteeringWheel");
        Assert.Contains(wheelRim, Drawn(main));
        Assert.DoesNotContain(wheelRim, Drawn(map));
    }
}
