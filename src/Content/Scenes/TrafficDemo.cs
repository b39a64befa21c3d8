using System.Numerics;
using Content.Cameras;
using Content.Vehicles;
using Content.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;
using Game.World;

namespace Content.Scenes;

/// <summary>
/// A small town to drive among traffic: a looped ring road with its traffic round four blocks of buildings, crossed by
/// two long avenues that meet at a signalled junction in the middle and run out into the country; no traffic lane
/// meets another. Pedestrians idle on the pavements, flags wave, a windmill and a sign turn. The chosen garage vehicle
/// starts at a stop beside the east-bound avenue, west of the junction.
/// </summary>
public static class TrafficDemo
{
    public const string Name = "TrafficDemo";
    public const float RingHalfX = 120f, RingHalfZ = 80f, RingCorner = 22f;
    public const float AvenueLength = 420f;
    public const float RoadWidth = 8f;
    public const float LaneSpacing = 3.5f;
    /// <summary>The ring's points lie this close, so its corners are round enough for a car on its lane to keep to the road.</summary>
    public const float RingPointStep = 6f;
    public static readonly Vector3 VehicleSpawn = new(-28f, 0.15f, RoadWidth * 0.5f + 2.2f); // at the stop beside the east-bound lane

    /// <summary>Camera poles on the pavements: behind the stop, at the junction's corners and along both avenues.</summary>
    static readonly Vector3[] CinematicPoints =
    [
        new(-70f, 7f, -6f), new(-9f, 6f, -9f), new(9f, 6f, 9f), new(-6f, 7f, 40f), new(40f, 7f, -6f), new(6f, 7f, -60f),
    ];

    public static void Register() => SceneManager.Register(Name, Build);

    static readonly Color[] WallColors =
    [
        new(0.86f, 0.8f, 0.68f), new(0.75f, 0.55f, 0.42f), new(0.9f, 0.88f, 0.82f), new(0.62f, 0.7f, 0.75f),
        new(0.8f, 0.68f, 0.5f), new(0.7f, 0.72f, 0.62f), new(0.92f, 0.76f, 0.6f),
    ];

    static void Build(Scene scene)
    {
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.55f, 0.62f);
        RenderSettings.ambientGroundColor = new Color(0.28f, 0.26f, 0.22f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;
        WorldProps.Sky(null);

        var asphalt = Drive.DriveMaterials.Asphalt;
        var grass = Drive.DriveMaterials.Grass;
        new GameObject("GroundMaterials").AddComponent<GroundMaterialTable>().groundMaterials = Drive.DriveMaterials.GroundTable();
        var ground = new GameObject("Grass");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.size = new Vector3(2 * AvenueLength + 100f, 2f, 2 * AvenueLength + 100f);
        groundBox.sharedMaterial = grass;
        WorldProps.Part(ground.transform, "GrassSurface", MeshGen.Box(groundBox.size, "GrassSurface"), WorldProps.Lit("Grass", new Color(0.33f, 0.52f, 0.24f)), Vector3.Zero, isStatic: true);

        var roads = new GameObject("Roads");
        var traffic = new GameObject("Traffic");
        TrafficKit.Pools(traffic.transform, maxItems: 4, preAllocate: 4);

        // traffic runs round the ring only: cars that ignore signals and each other must never meet a crossing lane,
        // so the avenues, which cross the ring, are the player's alone. The lanes keep the road's every point.
        var ring = TrafficKit.RoundedRectangle(new Vector3(0f, WorldProps.RoadTop, 0f), RingHalfX, RingHalfZ, RingCorner, RingPointStep);
        WorldProps.Road(roads.transform, "RingRoad", ring, RoadWidth, loop: true, material: asphalt);
        var ringTraffic = TrafficKit.Spawner(traffic.transform, "RingTraffic", ring, ways: 2, spacing: LaneSpacing, loop: true, speed: 11f);
        ringTraffic.spawnSpacing = 24f;
        ringTraffic.clearBehind = 20f;

        Vector3 south = new(0f, WorldProps.RoadTop, -AvenueLength), north = new(0f, WorldProps.RoadTop, AvenueLength);
        Vector3 west = new(-AvenueLength, WorldProps.RoadTop, 0f), east = new(AvenueLength, WorldProps.RoadTop, 0f);
        WorldProps.Road(roads.transform, "NorthSouthAvenue", [south, north], RoadWidth, material: asphalt);
        WorldProps.Road(roads.transform, "EastWestAvenue", [west, east], RoadWidth, material: asphalt);
        TrafficLights.Crossing(null, "Junction", new Vector3(0f, 0f, 0f), RoadWidth * 0.5f + 1.2f);

        Town();

        var bus = GarageVehicles.Spawn(TestGroundBody.VehicleIndex, VehicleSpawn, Quat.Euler(0f, 90f, 0f));
        CameraRigSetup.Add(bus.transform, GarageVehicles.Design(TestGroundBody.VehicleIndex), CinematicPoints);
        TestGroundBody.AddHud(bus);
    }

    /// <summary>The bus stop's stretch of pavement, kept clear for the vehicle and the camera behind it.</summary>
    static bool AtTheStop(Vector3 p) => p.Z > 0f && p.X > VehicleSpawn.X - 25f && p.X < VehicleSpawn.X + 7f;

    /// <summary>Buildings in the four blocks inside the ring and along the avenues outside it, trees and lamps on the
    /// pavements, people near the junction, flags on the plaza, a turning sign and a windmill in the fields.</summary>
    static void Town()
    {
        var town = new GameObject("Town").transform;
        int look = 0;
        float setback = RoadWidth * 0.5f + 4f;
        foreach (int sx in new[] { -1, 1 })
            foreach (int sz in new[] { -1, 1 })
            {
                // facing the avenues: a row along the east-west avenue and one along the north-south avenue
                for (float x = 22f; x < RingHalfX - 30f; x += 17f)
                {
                    var size = new Vector3(13f, 7f + (look * 5 % 4) * 3.2f, 11f);
                    WorldProps.Building(town, new Vector3(sx * x, 0f, sz * (setback + size.Z * 0.5f)), size, WallColors[look++ % WallColors.Length]);
                }
                for (float z = 28f; z < RingHalfZ - 24f; z += 16f)
                {
                    var size = new Vector3(11f, 10f + (look * 3 % 3) * 3.2f, 12f);
                    WorldProps.Building(town, new Vector3(sx * (setback + size.X * 0.5f), 0f, sz * z), size, WallColors[look++ % WallColors.Length]);
                }
                // trees and lamps on the pavements of both avenues
                for (float d = 14f; d < RingHalfX - 10f; d += 16f)
                {
                    var treeAt = new Vector3(sx * d, 0f, sz * (RoadWidth * 0.5f + 2.2f));
                    if (!AtTheStop(treeAt)) WorldProps.Tree(town, treeAt, 0.9f + (look % 3) * 0.1f, look++);
                    if (d < RingHalfZ - 10f) WorldProps.Tree(town, new Vector3(sx * (RoadWidth * 0.5f + 2.2f), 0f, sz * d), 1f, look++);
                }
                // lamps stop short of the ring: traffic never steers round a post
                for (float d = 22f; d < RingHalfX - RoadWidth; d += 32f)
                    if (!AtTheStop(new Vector3(sx * d, 0f, sz * 5f)))
                        WorldProps.StreetLamp(town, new Vector3(sx * d, 0f, sz * (RoadWidth * 0.5f + 1.2f)), sz > 0 ? 180f : 0f);
                // a taller block in the corner of each quarter, seen over the ring
                WorldProps.Building(town, new Vector3(sx * (RingHalfX - 30f), 0f, sz * (RingHalfZ - 22f)), new Vector3(18f, 22f + look % 3 * 4f, 16f), WallColors[look++ % WallColors.Length]);
            }

        // houses outside the ring along the avenues
        for (float d = RingHalfX + 20f; d < 260f; d += 22f)
            foreach (int s in new[] { -1, 1 })
            {
                WorldProps.Building(town, new Vector3(d * s, 0f, 16f), new Vector3(10f, 5f, 9f), WallColors[look++ % WallColors.Length]);
                WorldProps.Building(town, new Vector3(16f * -s, 0f, (d - RingHalfX + RingHalfZ) * s), new Vector3(9f, 5f, 10f), WallColors[look++ % WallColors.Length]);
                WorldProps.Tree(town, new Vector3(d * s + 8f, 0f, -12f), 1.2f, look++);
            }

        // people around the junction and on the pavements
        Vector3[] people =
        [
            new(-7.5f, 0.15f, -8f), new(-8.5f, 0.15f, -7.2f), new(7.8f, 0.15f, 8.5f), new(8.8f, 0.15f, -7.6f),
            new(-8f, 0.15f, 9f), new(-24f, 0.15f, 6.8f), new(-25f, 0.15f, 7.4f), new(30f, 0.15f, -6.8f),
            new(6.8f, 0.15f, 30f), new(-6.9f, 0.15f, -34f), new(-52f, 0.15f, -6.9f), new(48f, 0.15f, 6.9f),
        ];
        for (int i = 0; i < people.Length; i++)
        {
            var p = people[i];
            float yaw = MathF.Atan2(-p.X, -p.Z) * Mathf.Rad2Deg + (i % 3 - 1) * 35f;
            Pedestrians.Figure(town, p, yaw, (Pedestrians.Kind)(i % 4), i);
        }
        WorldProps.Bench(town, new Vector3(-24.5f, 0f, 8.2f), 180f);
        WorldProps.Bench(town, new Vector3(30f, 0f, -8.2f), 0f);

        // flags on the north-east corner of the junction, a turning sign and a windmill
        for (int i = 0; i < 3; i++) WorldProps.Flag(town, new Vector3(10f + i * 3f, 0f, 10.5f), 0f);
        WorldProps.TurningSign(town, new Vector3(-10.5f, 0f, 10.5f), new Color(0.95f, 0.75f, 0.15f));
        WorldProps.Windmill(town, new Vector3(-60f, 0f, 140f), 180f);
        WorldProps.Windmill(town, new Vector3(-90f, 0f, 160f), 180f, 45f);
    }
}
