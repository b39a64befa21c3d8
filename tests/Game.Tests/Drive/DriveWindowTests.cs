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

    /// <summary>A drive from Jakarta to Semarang in the given scene, run until its road is on the screen.</summary>
    static WindowHost Drive(string scene = GameplayScene.Name)
    {
        var host = new WindowHost(1280, 720, "drive");
        GameplayScene.Register();
        RegionScenes.Register();
        Store.SetInt(StoreKeys.MoneyKey, 2_500_000);
        Store.SetString(StoreKeys.OriginCityKey, Cities.Jakarta);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Semarang);
        host.LoadScene(scene);
        WaitForTheRoad(host, SceneNames.RegionSceneJakarta);
        return host;
    }

    /// <summary>A drive from Jakarta (whose region loads first) with the bus spawned at a pose of that region.</summary>
    static WindowHost DriveFrom((Vector3 position, Quaternion rotation) pose)
    {
        DriveTest.RegisterDriveFrom("DriveFromAPose", pose);
        return Drive("DriveFromAPose");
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
    public void Passengers_at_a_stop_walk_into_the_bus_standing_in_the_stop_s_bay()
    {
        var shot = Path.Combine(dir, "drive-stop-boarding.png");
        const float stopX = -6400f; // Jakarta's bus stop
        using (var host = DriveFrom(LayBy.Place(stopX, eastbound: true).Pose()))
        {
            var gm = EngineObject.FindObjectOfType<GameManager>()!;
            Assert.True(host.RunUntil(() => gm.ButtonBukaPintu is { activeSelf: true }, 600),
                $"the bus in the bay is not in the stop's zone: it stands at {GameObject.FindWithTag(Tags.PlayerTag)?.transform.position}");
            var group = GameObject.Find("Stop_Jakarta_0")!.transform.GetChild(1);
            gm.AngkutPenumpang();
            // the picture looks at the bus's kerb side from the front, where the passengers walk in
            var rig = EngineObject.FindObjectOfType<Game.Cameras.CameraController>()!;
            rig.CameraOrbit();
            host.Run(2);
            (rig.Orbit.orbitYaw, rig.Orbit.orbitPitch, rig.Orbit.distance) = (225f, 16f, 15f);
            var bus = GameObject.FindWithTag(Tags.PlayerTag)!.transform;
            Assert.Same(bus.GetComponent<PassengerPickupTrigger>()!.pickupPoint!.transform, group.parent);
            // half way in: the passengers at the bus's side, walking in
            Assert.True(host.RunUntil(() => group.localPosition.Length() < 1.6f, 600));
            host.Run(1, shot);
            var boarding = group.GetComponent<Content.Props.Boarding>()!;
            Assert.False(boarding.seated);
            Assert.True(host.RunUntil(() => boarding.seated, 600));
            foreach (var figure in group.Children()) Assert.InRange(bus.InverseTransformPoint(figure.position).X, -1f, 1f);
        }
        Assert.True(Spread(Texture.LoadFile(shot)!) > 0.1f);
    }

    [WindowFact]
    public void The_bus_driving_into_the_toll_gate_lifts_its_barriers()
    {
        var shot = Path.Combine(dir, "drive-toll-gate.png");
        const float gateX = -5900f; // Jakarta's toll station
        using (var host = DriveFrom(Route.LanePose(gateX - 40f, eastbound: true)))
        {
            var bus = GameObject.FindWithTag(Tags.PlayerTag)!;
            var gate = GameObject.Find("Toll_Jakarta_0E")!.transform;
            var barrier = gate.GetChild(1).GetComponent<Anim>()!;
            var pedal = bus.AddComponent<DriveTest.Throttle>();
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
