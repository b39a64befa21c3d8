using System.Numerics;
using Content.Cameras;
using Content.Props;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Dashboard;

namespace Content.Scenes;

/// <summary>
/// A proving ground for the vehicle: a flat asphalt square with a grass patch and a sand patch, a 10° ramp up to a
/// plateau, a kinematic platform shuttling at 5 m/s, a few loose boxes and a wall; the chosen garage vehicle stands at the origin
/// facing +z, driven by the player's controls and watched by the camera rig (every mode, the mirror and the 360 view). Each surface has its own physic material, described in the
/// scene's ground-material table, and its own colour.
/// </summary>
public static class TestGround
{
    public const string Name = "TestGround";

    public const float Size = 240f;
    public const float PatchTop = 0.02f;
    public static readonly Vector3 GrassCenter = new(-40f, 0f, 40f);
    public static readonly Vector3 SandCenter = new(40f, 0f, 40f);
    public const float PatchSize = 30f;
    public const float RampAngle = 10f;
    public const float RampLength = 24f;
    public const float RampWidth = 10f;
    public static readonly Vector3 RampFoot = new(0f, 0f, -40f);       // the ramp climbs towards −z from here
    public static readonly Vector3 PlatformStart = new(-60f, 0f, -60f);
    public static readonly Vector3 PlatformTravel = new(0f, 0f, 60f);
    public static readonly Vector3 PlatformSize = new(6f, 0.4f, 16f);
    public static readonly Vector3 WallCenter = new(0f, 1.5f, 90f);
    public static readonly Vector3 VehicleSpawn = new(0f, 0.1f, 0f);

    public static void Register(LaunchOptions? options = null) => SceneManager.Register(Name, scene => Build(scene, options ?? LaunchOptions.Default));

    static readonly Color AsphaltColor = new(0.32f, 0.33f, 0.35f);
    static readonly Color GrassColor = new(0.3f, 0.55f, 0.22f);
    static readonly Color SandColor = new(0.86f, 0.76f, 0.5f);
    static readonly Color PropColor = new(0.62f, 0.44f, 0.26f);
    static readonly Color PlatformColor = new(0.2f, 0.45f, 0.8f);
    static readonly Color WallColor = new(0.75f, 0.72f, 0.68f);

    static void Build(Scene scene, LaunchOptions options)
    {
        RenderSettings.ambientSkyColor = new Color(0.45f, 0.5f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.25f, 0.23f, 0.2f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var asphalt = Drive.DriveMaterials.Asphalt;
        var grass = Drive.DriveMaterials.Grass;
        var sand = Drive.DriveMaterials.Sand;
        // boxes, walls and platforms carry no material: the table's last row
        var table = new GameObject("GroundMaterials").AddComponent<GroundMaterialTable>();
        table.groundMaterials = Drive.DriveMaterials.GroundTable();

        Box("Asphalt", new Vector3(0f, -1f, 0f), new Vector3(Size, 2f, Size), asphalt, AsphaltColor);
        // the patches stand 2 cm proud of the asphalt, so a wheel ray always knows which it is on
        Box("Grass", GrassCenter + new Vector3(0f, PatchTop - 0.5f, 0f), new Vector3(PatchSize, 1f, PatchSize), grass, GrassColor);
        Box("Sand", SandCenter + new Vector3(0f, PatchTop - 0.5f, 0f), new Vector3(PatchSize, 1f, PatchSize), sand, SandColor);

        Ramp(asphalt);

        var platform = Box("Platform", PlatformStart + new Vector3(0f, PlatformSize.Y / 2f, 0f), PlatformSize, null, PlatformColor);
        var platformBody = platform.gameObject.AddComponent<Rigidbody>();
        platformBody.isKinematic = true;
        platformBody.mass = 20000f;
        var shuttle = platform.gameObject.AddComponent<ShuttlePlatform>();
        shuttle.travel = PlatformTravel;
        shuttle.speed = 5f;

        for (int i = 0; i < 5; i++)
        {
            var box = Box("Crate" + i, new Vector3(-12f + i * 1.5f, 0.5f, 30f), Vector3.One, null, PropColor);
            box.gameObject.AddComponent<Rigidbody>().mass = 60f;
        }
        Box("Wall", WallCenter, new Vector3(24f, 3f, 1f), null, WallColor);

        TestGroundBody.AddEffects(table);
        // the chosen garage vehicle comes with the driver's controls; the tuning readout is added here
        var bus = TestGroundBody.SpawnVehicle(options.vehicle, VehicleSpawn);
        bus.gameObject.AddComponent<VehicleDebugReadout>();
        CameraRigSetup.Add(bus.transform, GarageVehicles.Design(options.vehicle), startMode: options.camera);
        TestGroundBody.AddHud(bus);
    }

    static BoxCollider Box(string name, Vector3 center, Vector3 size, PhysicMaterial? material, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.sharedMaterial = material;
        Show(go, MeshGen.Box(size, name), color);
        return box;
    }

    static void Show(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit, go.name) { color = color };
    }

    /// <summary>A triangle-mesh slope from the foot up to a plateau box of the same width.</summary>
    static void Ramp(PhysicMaterial material)
    {
        float rise = RampLength * MathF.Tan(RampAngle * Mathf.Deg2Rad);
        float w = RampWidth / 2f;
        var foot = RampFoot;
        var top = foot + new Vector3(0f, rise, -RampLength);
        var go = new GameObject("Ramp");
        var mesh = go.AddComponent<MeshCollider>();
        Vector3[] v = [foot + new Vector3(-w, 0f, 0f), foot + new Vector3(w, 0f, 0f), top + new Vector3(-w, 0f, 0f), top + new Vector3(w, 0f, 0f)];
        // cross(b − a, c − a) points out of the slope (up and towards the foot): the front face for both
        int[] triangles = [0, 1, 2, 1, 3, 2];
        mesh.SetMesh(v, triangles);
        mesh.sharedMaterial = material;
        Show(go, MeshGen.FromTriangles(v, triangles, name: "Ramp"), AsphaltColor);

        const float plateauLength = 16f;
        Box("Plateau", top + new Vector3(0f, -rise / 2f, -plateauLength / 2f), new Vector3(RampWidth, rise, plateauLength), material, AsphaltColor);
    }
}
