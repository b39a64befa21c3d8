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
using Game.Vehicle;
using Game.World;
using Content.World;
using Game.SaveData;
using Game.Cameras;
using Game.Flow;
using Game.Routes;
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

    public static void Register(LaunchOptions? options = null) => SceneManager.Register(Name, scene => { Build(scene, (options ?? LaunchOptions.Default).camera); });

    /// <summary>Where each city object stands: on its kept-left lane, heading east (Banyuwangi, at the east end, west).</summary>
    public static (Vector3 position, Quaternion rotation) CityPose(string city)
    {
        foreach (var region in RegionScenes.All)
            foreach (var c in region.cities)
                if (c.name == city) return Route.LanePose(c.x, eastbound: city != Cities.Banyuwangi);
        Log.Warning($"no city '{city}' on the map");
        return (Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Where a drive from <paramref name="origin"/> to <paramref name="destination"/> starts: at the stand of the origin's
    /// start bay on the side of the road that heads towards the destination (see <see cref="StartBay"/>).
    /// </summary>
    public static (Vector3 position, Quaternion rotation) StartPose(string? origin, string? destination)
        => StartBay(origin, destination).Stand();

    /// <summary>
    /// The origin's start bay for a drive to <paramref name="destination"/>: the one heading towards it (a drive to the
    /// same city heads as the city does). Texts that are no city read as the game manager reads them.
    /// </summary>
    public static LayBy StartBay(string? origin, string? destination)
    {
        string from = SceneNames.SpawnCity(origin), to = SceneNames.FinishCity(destination);
        float ox = CityPose(from).position.X, dx = CityPose(to).position.X;
        bool eastbound = from == to ? Vector3.Transform(Vector3.UnitZ, CityPose(from).rotation).X > 0f : dx > ox;
        return LayBy.Start(ox, eastbound);
    }

    /// <summary>Builds the scene's objects into the scene being built, the camera starting in <paramref name="startMode"/>; returns its game manager (not awake yet).</summary>
    public static GameManager Build(Scene scene, CameraModeKind startMode = CameraModeKind.Follow)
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
        string origin = SceneNames.SpawnCity(Store.GetString(StoreKeys.OriginCityKey));
        foreach (var name in Cities.All)
        {
            // the origin's object is the start: in its bay, facing the destination
            var (p, r) = name == origin ? StartPose(origin, Store.GetString(StoreKeys.DestinationCityKey)) : CityPose(name);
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
        SeaBelow();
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
        var headsUp = DriveHud.Build(gm, GarageVehicles.Design(chosen).maxRpm);
        CameraRigSetup.AddFor(gm, null, view360: false, hudParent: headsUp.transform, startMode: startMode);
        return gm;
    }

    /// <summary>How deep under the land the catch volume's top lies, below every region's own sea.</summary>
    public const float SeaCatchTop = -10f;

    /// <summary>
    /// A sea trigger under the whole map and far round it, whichever regions are loaded: anything that still falls (off
    /// the edge of a region, through a gap) ends in the sea, with the failure panel, never in an endless fall.
    /// </summary>
    static void SeaBelow()
    {
        var sea = new GameObject("SeaBelow") { tag = Tags.SeaTag };
        var box = sea.AddComponent<BoxCollider>();
        box.isTrigger = true;
        const float margin = 3000f, depth = 200f;
        box.center = new Vector3((Route.WestEnd + Route.EastEnd) / 2f, SeaCatchTop - depth / 2f, 0f);
        box.size = new Vector3(Route.EastEnd - Route.WestEnd + 2f * margin, depth, 2f * margin);
    }

    /// <summary>Cars in each traffic pool, all made while the loading screen shows; enough for the high density.</summary>
    public const int PoolPerLabel = 4;
    /// <summary>Lane points follow the road this closely, so a car on its lane keeps to the road in every bend.</summary>
    public const float LanePointStep = 10f;
    /// <summary>How far before a barrier (a road end, the ferry's ramp) a lane ends, so its cars arrive and go back.</summary>
    public const float LaneEndClearance = 30f;

    /// <summary>A car is spawned only where the lane behind it is free this far: one coming up behind never brakes.</summary>
    public const float SpawnClearBehind = 30f;

    /// <summary>A density: metres between spawn points along a lane, the cars' speed, the seconds between ring passes.
    /// A car covers about the ring's width between two passes, so each pass lays down the spacing anew.</summary>
    public sealed record TrafficDensity(float spawnSpacing, float speed, float spawnInterval);

    public static readonly TrafficDensity Low = new(90f, 14f, 7f), Medium = new(40f, 14f, 7f), High = new(20f, 14f, 7f);

    /// <summary>
    /// The three traffic roots, each with one spawner per direction on both stretches of road (the ferry's strait left
    /// out), keeping left; the density is how close its spawn points lie. Lanes end short of the map's road-end blocks
    /// and of the ferry's docks, swing past the toll booths, and spawn nothing on the stretch behind a start.
    /// </summary>
    static (GameObject low, GameObject medium, GameObject high) Traffic()
    {
        var parent = new GameObject("Traffic").transform;
        TrafficKit.Pools(parent, maxItems: PoolPerLabel, preAllocate: PoolPerLabel);
        var roots = TrafficKit.DensityRoots(parent);
        foreach (var (root, density) in new[] { (roots.low, Low), (roots.medium, Medium), (roots.high, High) })
            foreach (var (x0, x1, name) in TrafficRoads())
                foreach (bool east in new[] { true, false })
                {
                    var points = TrafficLane(x0, x1, east);
                    var spawner = TrafficKit.Spawner(root.transform, name + (east ? "East" : "West"), points, ways: 1, spacing: 1f,
                        direction: LaneDirection.Maju, speed: density.speed);
                    spawner.spawnSpacing = density.spawnSpacing;
                    spawner.spawnInterval = density.spawnInterval;
                    spawner.clearBehind = SpawnClearBehind;
                    spawner.noSpawn.AddRange(StartSpans(points, east));
                }
        return roots;
    }

    /// <summary>The stretches of road with traffic, from west to east: the main road up to the ferry's dock, the far pier.</summary>
    public static (float x0, float x1, string name)[] TrafficRoads()
    {
        var strait = Regions.Banyuwangi.Spec.roadGaps[0];
        float end = RegionBuilder.RoadEndInset + LaneEndClearance;
        return [(Route.WestEnd + end, strait.x0 - LaneEndClearance, "MainRoad"), (strait.x1 + LaneEndClearance, Route.EastEnd - end, "FarPier")];
    }

    /// <summary>One direction's traffic lane from x0 to x1 in driving order: a point every step along its middle.</summary>
    public static List<Vector3> TrafficLane(float x0, float x1, bool eastbound)
    {
        var points = new List<Vector3>();
        int n = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / LanePointStep));
        for (int i = 0; i <= n; i++)
        {
            float x = x0 + (x1 - x0) * i / n;
            points.Add(Route.Beside(x, (eastbound ? 1f : -1f) * TollPlaza.LaneOffset(x)));
        }
        if (!eastbound) points.Reverse();
        return points;
    }

    /// <summary>The spans of a lane (by column) on the stretch behind a start of its direction.</summary>
    public static List<NoSpawnSpan> StartSpans(IReadOnlyList<Vector3> points, bool eastbound)
    {
        var spans = new List<NoSpawnSpan>();
        int first = -1;
        for (int i = 0; i <= points.Count; i++)
        {
            bool behind = i < points.Count && OnStartStretch(points[i].X, eastbound);
            if (behind && first < 0) first = i;
            if (!behind && first >= 0)
            {
                spans.Add(new NoSpawnSpan(-1, first + 1, i)); // column j + 1 belongs to point j
                first = -1;
            }
        }
        return spans;
    }

    /// <summary>
    /// The road behind a city's start for a vehicle heading <paramref name="eastbound"/>'s way, where no traffic of
    /// that direction is spawned: traffic never brakes, so a car spawned just behind a vehicle pulling out of its start
    /// would run into it. A drive may start either way, so each city has such a stretch on both lanes.
    /// </summary>
    public static bool OnStartStretch(float x, bool eastbound)
    {
        float heading = eastbound ? 1f : -1f;
        foreach (var region in RegionScenes.All)
            foreach (var city in region.cities)
            {
                float behind = (city.x - x) * heading; // metres behind the start along the road
                if (behind > -StartStretchAhead && behind < StartStretchBehind) return true;
            }
        return false;
    }

    public const float StartStretchBehind = 120f, StartStretchAhead = 30f;

    /// <summary>A gateway over the road: posts clear of both lanes and both bays, a beam above the tallest vehicle.</summary>
    static void Arch(GameObject root, Material material)
    {
        float post = LayBy.OuterEdge + 0.8f;
        var shape = new ShapeBuilder();
        shape.Box(new Vector3(post, 3.5f, 0f), new Vector3(0.6f, 7f, 0.6f));
        shape.Box(new Vector3(-post, 3.5f, 0f), new Vector3(0.6f, 7f, 0.6f));
        shape.Box(new Vector3(0f, 6.8f, 0f), new Vector3(2f * post + 0.6f, 0.8f, 0.8f));
        var go = new GameObject("Arch", root.transform);
        go.AddComponent<MeshFilter>().sharedMesh = shape.ToMesh(root.name + "Arch");
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        root.AddComponent<RoadGateway>().arch = go.transform;
    }
}
