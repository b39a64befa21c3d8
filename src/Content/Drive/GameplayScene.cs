using System.Numerics;
using Content.Cameras;
using Content.Regions;
using Content.Scenes;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game;
using Game.Flow;
using Game.Vehicle;
using Game.World;
using Content.World;
using M = Content.Drive.DriveMaterials;

namespace Content.Drive;

/// <summary>
/// The driving scene: the game manager with everything it points at — the eight city objects (each on an invisible
/// pad, so a vehicle spawned before its region has loaded stands still), the start and finish marker templates, the
/// six garage vehicle templates, the ground table of every region's surfaces, the traffic roots (inactive), the
/// heads-up display and the camera rig. The map itself streams in from the region scenes.
/// </summary>
public static class GameplayScene
{
    public const string Name = SceneNames.GameplayScene;
    public const float PadSize = 30f;

    public static void Register() => SceneManager.Register(Name, scene => { Build(scene); });

    /// <summary>Where each city object stands: on its kept-left lane, heading east (Banyuwangi, at the east end, west).</summary>
    public static (Vector3 position, Quaternion rotation) CityPose(string city)
    {
        foreach (var region in RegionScenes.All)
            foreach (var c in region.cities)
                if (c.name == city) return Route.LanePose(c.x, eastbound: city != Cities.Banyuwangi);
        Log.Warning($"no city '{city}' on the map");
        return (Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Builds the scene's objects into the scene being built; returns its game manager (not awake yet).</summary>
    public static GameManager Build(Scene scene)
    {
        // compiled while the drive loads rather than in the steps where two kinds of shape first meet
        PhysicsWarmUp.Run();
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.56f, 0.66f);
        RenderSettings.ambientGroundColor = new Color(0.27f, 0.26f, 0.22f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.fogDensity = 0.0018f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(48f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        // the vehicle looks its ground up when it is enabled, so the table stands before the game manager
        var table = new GameObject("GroundMaterialTable").AddComponent<GroundMaterialTable>();
        table.groundMaterials = M.GroundTable();
        TestGroundBody.AddEffects(table);

        var cities = new GameObject("Cities").transform;
        var cityObjects = new Dictionary<string, GameObject>();
        foreach (var name in Cities.All)
        {
            var (p, r) = CityPose(name);
            var city = new GameObject(name, cities);
            city.transform.SetPositionAndRotation(p, r);
            cityObjects[name] = city;
            var pad = new GameObject(name + "Pad", cities);
            pad.transform.SetPositionAndRotation(new Vector3(p.X, Route.RoadTop - 0.5f, p.Z), r);
            var box = pad.AddComponent<BoxCollider>();
            box.size = new Vector3(PadSize, 1f, PadSize);
            box.sharedMaterial = M.Asphalt;
        }

        WorldProps.Sky(null);
        var traffic = Traffic();

        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        (gm.TrafficLow, gm.TrafficMedium, gm.TrafficHight) = traffic;
        gm.Jakarta = cityObjects[Cities.Jakarta];
        gm.Bandung = cityObjects[Cities.Bandung];
        gm.Semarang = cityObjects[Cities.Semarang];
        gm.Solo = cityObjects[Cities.Solo];
        gm.Yogyakarta = cityObjects[Cities.Yogyakarta];
        gm.Surabaya = cityObjects[Cities.Surabaya];
        gm.Malang = cityObjects[Cities.Malang];
        gm.Banyuwangi = cityObjects[Cities.Banyuwangi];
        gm.StartPoint = Template.Get("StartPoint") ?? Template.Build("StartPoint", root => Arch(root, M.Start));
        gm.FinishPoint = Template.Get("FinishPoint") ?? Template.Build("FinishPoint", root =>
        {
            Arch(root, M.Finish);
            var zone = new GameObject("FinishZone", root.transform) { tag = Tags.FinishTag };
            zone.transform.localPosition = new Vector3(0f, 4f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(6f, 8f, 26f);
        });
        var vehicles = new GameObject[GarageVehicles.Count];
        for (int i = 0; i < vehicles.Length; i++) vehicles[i] = GarageVehicles.Template(i);
        gm.Vehicle = vehicles;

        int chosen = StoreReaders.ReadSelectedVehicle(Store.GetInt(StoreKeys.SelectedVehicleKey), GarageVehicles.Count, m => Log.Warning(m));
        DriveHud.Build(gm, GarageVehicles.Design(chosen).maxRpm);
        CameraRigSetup.AddFor(gm, null, view360: false);
        return gm;
    }

    /// <summary>Lane spacing of the traffic: the two lanes' middles lie this far apart, one each side of the centre line.</summary>
    const float LaneSpacing = 2f * Route.LaneOffset;

    /// <summary>
    /// The three traffic roots, each with a spawner along the whole road (the ferry's strait left out), keeping left;
    /// the density is how close its spawn points lie. The spawners fill only round the player, so the cars stand on
    /// the region that is loaded.
    /// </summary>
    static (GameObject low, GameObject medium, GameObject high) Traffic()
    {
        var parent = new GameObject("Traffic").transform;
        TrafficKit.Pools(parent, maxItems: 3, preAllocate: 1);
        var roots = TrafficKit.DensityRoots(parent);
        void Road(GameObject root, float spacing, float speed)
        {
            var strait = Regions.Banyuwangi.Spec.roadGaps[0];
            foreach (var (x0, x1, name) in new[] { (Route.WestEnd, strait.x0, "MainRoad"), (strait.x1, Route.EastEnd, "FarPier") })
            {
                var points = new List<Vector3>();
                int n = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / spacing));
                for (int i = 0; i <= n; i++)
                {
                    float x = x0 + (x1 - x0) * i / n;
                    if (i == 0 || i == n || !OnStartStretch(x)) points.Add(Route.Centre(x));
                }
                TrafficKit.Spawner(root.transform, name, points, ways: 2, spacing: LaneSpacing, direction: LaneDirection.JalurKiri, speed: speed);
            }
        }
        Road(roots.low, 70f, 13f);
        Road(roots.medium, 40f, 14f);
        Road(roots.high, 24f, 15f);
        return roots;
    }

    /// <summary>
    /// The road behind each city's spawn pose, where no traffic is spawned: traffic never brakes, so a car spawned
    /// just behind a vehicle waiting to start would run into it.
    /// </summary>
    public static bool OnStartStretch(float x)
    {
        foreach (var city in Cities.All)
        {
            var (p, r) = CityPose(city);
            float behind = (p.X - x) * MathF.Sign(Vector3.Transform(Vector3.UnitZ, r).X); // metres behind the pose along the road
            if (behind > -StartStretchAhead && behind < StartStretchBehind) return true;
        }
        return false;
    }

    public const float StartStretchBehind = 120f, StartStretchAhead = 30f;

    /// <summary>A gateway over the road: posts clear of both lanes and a beam above the tallest vehicle.</summary>
    static void Arch(GameObject root, Material material)
    {
        var shape = new ShapeBuilder();
        shape.Box(new Vector3(0f, 3.5f, 9f), new Vector3(0.6f, 7f, 0.6f));
        shape.Box(new Vector3(0f, 3.5f, -9f), new Vector3(0.6f, 7f, 0.6f));
        shape.Box(new Vector3(0f, 6.8f, 0f), new Vector3(0.8f, 0.8f, 18.6f));
        var go = new GameObject("Arch", root.transform);
        go.AddComponent<MeshFilter>().sharedMesh = shape.ToMesh(root.name + "Arch");
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
