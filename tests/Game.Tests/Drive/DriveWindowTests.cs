using System.Numerics;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.Vehicle;
using Game.SaveData;
using Game.Flow;
using Game.Missions;
using Game.Routes;
using Anim = Engine.Animation.Animation;

namespace Game.Tests.Drive;

/// <summary>
/// A drive in the real window: the start at Jakarta and the bus driving into the toll gate. The pictures must show
/// a scene (not one flat colour); set DRIVE_SHOTS_DIR to keep them.
/// </summary>
public sealed class DriveWindowTests : IDisposable
{
    readonly string dir = Environment.GetEnvironmentVariable("DRIVE_SHOTS_DIR") is { Length: > 0 } keep
        ? Directory.CreateDirectory(keep).FullName
        : Directory.CreateTempSubdirectory("drive-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("DRIVE_SHOTS_DIR") is not { Length: > 0 }) Directory.Delete(dir, true);
    }

    /// <summary>A foot on the pedal after the driver input has written its inputs.</summary>
    [ExecutionOrder(1000)]
    sealed class Throttle : Behaviour
    {
        protected override void FixedUpdate() => GetComponent<VehicleController>()!.throttleInput = 1f;
    }

    static float Spread(Texture picture)
    {
        var mean = Vector3.Zero;
        var samples = new List<Vector3>();
        for (int y = 10; y < picture.height; y += 13)
            for (int x = 10; x < picture.width; x += 13)
            {
                var c = picture.GetPixel(x, y);
                samples.Add(new Vector3(c.r, c.g, c.b));
            }
        foreach (var s in samples) mean += s / samples.Count;
        return samples.Average(s => (s - mean).Length());
    }

    /// <summary>Runs until the drive's region has loaded and the loading screen and the fades are gone (bounded: a slow machine only takes longer).</summary>
    static void WaitForTheRoad(WindowHost host, string region)
    {
        GameManager? gm = null;
        bool ready = host.RunUntil(() =>
        {
            gm ??= EngineObject.FindObjectOfType<GameManager>();
            return gm is not null && SceneManager.GetSceneByName(region) is { isLoaded: true }
                && !gm.CanvasLoading!.activeSelf && gm.screenFade!.color.a <= 0f;
        }, 5000);
        Assert.True(ready, $"{region} did not load in {host.FramesRun} frames");
    }

    static WindowHost Drive()
    {
        var host = new WindowHost(1280, 720, "drive");
        GameplayScene.Register();
        RegionScenes.Register();
        Store.SetInt(StoreKeys.MoneyKey, 2_500_000);
        Store.SetString(StoreKeys.OriginCityKey, Cities.Jakarta);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Semarang);
        host.LoadScene(GameplayScene.Name);
        WaitForTheRoad(host, SceneNames.RegionSceneJakarta);
        return host;
    }

    [WindowFact]
    public void The_start_of_a_drive_shows_the_city_road_and_heads_up()
    {
        var shot = Path.Combine(dir, "drive-start.png");
        using (var host = Drive())
        {
            Assert.True(SceneManager.GetSceneByName(SceneNames.RegionSceneJakarta) is { isLoaded: true });
            host.Run(2, shot);
        }
        var picture = Texture.LoadFile(shot)!;
        Assert.Equal(1280, picture.width);
        Assert.True(Spread(picture) > 0.1f);
    }

    [WindowFact]
    public void The_bus_driving_into_the_toll_gate_lifts_its_barriers()
    {
        var shot = Path.Combine(dir, "drive-toll-gate.png");
        const float gateX = -5900f; // Jakarta's toll station
        SceneManager.Register("DriveAtTheToll", scene =>
        {
            var (p, r) = Route.LanePose(gateX - 40f, eastbound: true);
            Content.Vehicles.GarageVehicles.Spawn(0, p, r);
            var pad = new GameObject("Pad").AddComponent<BoxCollider>(); // it stands here before the region comes
            pad.transform.SetPositionAndRotation(new Vector3(p.X, Route.RoadTop - 0.5f, p.Z), r);
            pad.size = new Vector3(20f, 1f, 20f);
            GameplayScene.Build(scene);
        });
        using (var host = new WindowHost(1280, 720, "drive"))
        {
            GameplayScene.Register();
            RegionScenes.Register();
            Store.SetInt(StoreKeys.MoneyKey, 2_500_000);
            host.LoadScene("DriveAtTheToll");
            WaitForTheRoad(host, SceneNames.RegionSceneJakarta);
            var bus = GameObject.FindWithTag(Tags.PlayerTag)!;
            var gate = GameObject.Find("Toll_Jakarta_0E")!.transform;
            var barrier = gate.GetChild(1).GetComponent<Anim>()!;
            var pedal = bus.AddComponent<Throttle>();
            // the barrier is open only while the bus is between the sensors, a few frames when frames are slow: look at each
            bool opened = false;
            opened = host.RunUntil(() => barrier.IsPlaying(Tags.TollOpenTag), 3000);
            pedal.enabled = false;
            host.Run(50, shot);
            Assert.True(opened, $"the bus never reached the open sensor: at {bus.transform.position}");
        }
        Assert.True(Spread(Texture.LoadFile(shot)!) > 0.1f);
    }

    [WindowFact]
    public void The_bus_crosses_the_strait_on_the_ferry()
    {
        var shot = Path.Combine(dir, "drive-ferry.png");
        using (var host = new WindowHost(1280, 720, "drive"))
        {
            GameplayScene.Register();
            RegionScenes.Register();
            Store.SetInt(StoreKeys.MoneyKey, 2_500_000);
            Store.SetString(StoreKeys.OriginCityKey, Cities.Banyuwangi);
            host.LoadScene(GameplayScene.Name);
            WaitForTheRoad(host, SceneNames.RegionSceneBanyuwangi);
            var gm = EngineObject.FindObjectOfType<GameManager>()!;
            var bus = GameObject.FindWithTag(Tags.PlayerTag)!;
            var ferry = GameObject.Find("Ferry_Banyuwangi")!.transform;
            var deck = new GameObject("OnDeck").transform;
            deck.SetPositionAndRotation(ferry.TransformPoint(new Vector3(6f, 0.6f, -3f)), Route.Heading(6900f));
            TeleportPoints.MoveTo(bus.transform, deck);
            gm.ToggleParking();
            host.Run(60);
            bus.transform.SetParent(ferry, true);
            var door = ferry.GetChild(1).GetComponent<Anim>()!;
            door.Play(GameManager.FerryOpenState);
            host.Run(60);
            door.Play(GameManager.FerryCloseState);
            var run = ferry.GetComponent<Content.Props.FerryRun>()!;
            Assert.True(host.RunUntil(() => run.sailing, 3000), "the ferry never sailed");
            host.Run(10, shot);
            Assert.False(gm.Laut);
        }
        Assert.True(Spread(Texture.LoadFile(shot)!) > 0.1f);
    }
}
