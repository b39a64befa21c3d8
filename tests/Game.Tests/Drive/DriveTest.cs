using System.Numerics;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;
using Game.Flow;
using Game.Missions;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>
/// A drive on the headless host: the real driving scene and region scenes, an in-memory store, real Jakarta physics.
/// Error lines fail the test at the end (hooks that throw are only logged by the engine).
/// </summary>
public abstract class DriveTest : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 5);
    readonly LogCapture logLines = new();
    /// <summary>The error lines of this test so far (each must be expected: <see cref="TestLog.Expect"/>).</summary>
    protected static IReadOnlyList<string> errors => TestLog.Errors;
    protected IReadOnlyList<string> warnings => logLines.Of(LogLevel.Warning);
    protected IReadOnlyList<string> infos => logLines.Of(LogLevel.Info);
    protected GameManager gm = null!;

    /// <summary>A scene that starts the drive with a pre-placed kinematic box as the player (no body, no driver input).</summary>
    protected const string BoxDriveScene = "DriveWithTestCar";

    /// <summary>How often the menu has been built since the test began.</summary>
    protected static int menuLoads;

    protected DriveTest()
    {
        menuLoads = 0;
        SceneManager.Register(SceneNames.MenuScene, _ => { menuLoads++; });
        GameplayScene.Register();
        RegionScenes.Register();
        SceneManager.Register(BoxDriveScene, scene =>
        {
            var (p, r) = GameplayScene.CityPose(Store.GetString(StoreKeys.OriginCityKey) is { Length: > 0 } o ? SceneNames.SpawnCity(o) : Cities.Jakarta);
            TestCar(p, r);
            GameplayScene.Build(scene);
        });
    }

    protected void Frames(int n = 1) => host.Run(n);

    /// <summary>A foot on the pedal (full by default) after the driver input has written its inputs.</summary>
    [ExecutionOrder(1000)]
    internal sealed class Throttle : Behaviour
    {
        public float amount = 1f;
        protected override void FixedUpdate() => GetComponent<Game.Vehicle.VehicleController>()!.throttleInput = amount;
    }

    /// <summary>
    /// Reads where a region object is each time it is called, while it lives; once it has gone with its region, where
    /// it last was (an arrival point follows a vehicle that drove on past its trigger, and goes when the swap ends).
    /// </summary>
    protected static Func<Vector3> LastPosition(GameObject go)
    {
        var last = go.transform.position;
        return () => go ? last = go.transform.position : last;
    }

    /// <summary>
    /// Registers a drive scene whose garage bus stands at <paramref name="pose"/> on a pad of its own (it stands there
    /// before the region comes).
    /// </summary>
    internal static void RegisterDriveFrom(string scene, (Vector3 position, Quaternion rotation) pose)
    {
        SceneManager.Register(scene, s =>
        {
            var (p, r) = pose;
            Content.Vehicles.GarageVehicles.Spawn(0, p, r);
            var pad = new GameObject("Pad").AddComponent<BoxCollider>();
            pad.transform.SetPositionAndRotation(new Vector3(p.X, Route.RoadTop - 0.5f, p.Z), r);
            pad.size = new Vector3(20f, 1f, 20f);
            GameplayScene.Build(s);
        });
    }

    protected static void Settings(string? origin = null, string? destination = null, int money = 1_000_000)
    {
        Store.SetInt(StoreKeys.MoneyKey, money);
        if (origin is not null) Store.SetString(StoreKeys.OriginCityKey, origin);
        if (destination is not null) Store.SetString(StoreKeys.DestinationCityKey, destination);
    }

    /// <summary>Loads a drive scene and returns its game manager; the first region is still to come.</summary>
    protected GameManager Start(string scene = GameplayScene.Name)
    {
        host.LoadScene(scene);
        gm = EngineObject.FindObjectOfType<GameManager>()!;
        return gm;
    }

    protected static bool Loaded(string scene) => SceneManager.GetSceneByName(scene) is { isLoaded: true };

    /// <summary>Runs until the first region has loaded and the loading screen is gone.</summary>
    protected void WaitForFirstRegion(string scene)
    {
        Assert.True(host.RunUntil(() => Loaded(scene) && !gm.CanvasLoading!.activeSelf, 600), $"{scene} did not load");
    }

    /// <summary>Runs until the fades have ended (the screen is clear).</summary>
    protected void WaitForClearScreen() => Assert.True(host.RunUntil(() => Alpha <= 0f, 600));

    protected float Alpha => gm.screenFade!.color.a;

    protected static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    protected static GameObject Player => GameObject.FindWithTag(Tags.PlayerTag)!;

    /// <summary>A kinematic box with the player tag and the drive's detectors, moved only by the test.</summary>
    protected static GameObject TestCar(Vector3 position, Quaternion rotation)
    {
        var car = new GameObject("TestCar") { tag = Tags.PlayerTag };
        car.transform.SetPositionAndRotation(position, rotation);
        var rb = car.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var box = car.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(2.4f, 2.6f, 10f);
        var seat = new GameObject("PassengerPoint", car.transform);
        var mount = new GameObject("CargoPoint", car.transform);
        new GameObject("Load", mount.transform);
        car.AddComponent<PassengerPickupTrigger>().pickupPoint = seat;
        car.AddComponent<CargoPickupTrigger>().pickupPoint = mount;
        car.AddComponent<FerryTrigger>();
        car.AddComponent<SpawnManager>();
        car.AddComponent<TollGateTrigger>();
        return car;
    }

    /// <summary>Puts the player at a world point (its body teleports; velocities as given).</summary>
    protected static void Place(GameObject car, Vector3 position, Quaternion? rotation = null, Vector3? velocity = null)
    {
        var rb = car.GetComponent<Rigidbody>()!;
        rb.position = position;
        if (rotation is { } r) rb.rotation = r;
        if (velocity is { } v) rb.velocity = v;
    }

    /// <summary>The zone's centre, lowered so a box car standing there overlaps it.</summary>
    protected static Vector3 StandIn(GameObject zone) => zone.transform.position - new Vector3(0f, 1.5f, 0f);

    protected static bool Shown(GameObject? go) => go != null && go.activeSelf;

    public virtual void Dispose()
    {
        host.Dispose();
        logLines.Dispose();
        TestLog.Verify();
    }
}
