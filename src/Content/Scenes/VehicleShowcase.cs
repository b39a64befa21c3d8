/*
 * Builds a scene around one vehicle, with the camera framed from that vehicle's own measurements.
 * Register only hands the builder to the scene manager; Build then lays the sun and striped plaza,
 * adds the vehicle with its lamps, doors and wipers, and places the camera last. The design
 * supplies the measurements, and the spawned vehicle's VehicleManager supplies the lamp, door and
 * wiper parts. Both must come from the same vehicle index, or the camera would be framed for
 * another vehicle.
 */
using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Content.Scenes;

/// <summary>
/// One garage vehicle (the test ground's choice) parked on a plaza in a three-quarter front view, lamps lit,
/// indicators blinking, the kerb-side doors open and the wipers running: the picture of the vehicle for the docs.
/// </summary>
public static class VehicleShowcase
{
    public const string Name = "VehicleShowcase";

    /// <summary>
    /// Missing options are replaced by the default when the scene is built, not when it is
    /// registered.
    /// </summary>
    public static void Register(LaunchOptions? options = null) => SceneManager.Register(Name, scene => Build(scene, options ?? LaunchOptions.Default));

    static void Build(Scene scene, LaunchOptions options)
    {
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.55f, 0.65f);
        RenderSettings.ambientGroundColor = new Color(0.28f, 0.26f, 0.24f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(45f, 140f, 0f);
        sun.AddComponent<Light>().intensity = 1.15f;

        var ground = new GameObject("Plaza");
        // Lowered by half the slab's thickness of 1, so its top lies at y = 0, the height the
        // vehicle is spawned at.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);
        ground.AddComponent<MeshFilter>().sharedMesh = MeshGen.Box(new Vector3(120f, 1f, 120f), "Plaza");
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit, "Plaza") { color = new Color(0.36f, 0.37f, 0.4f) };
        for (int i = -5; i <= 5; i++)
        {
            var line = new GameObject("Line" + i);
            // Centred at half its 0.01 thickness, so the stripe's top stands just above the plaza;
            // level surfaces would flicker.
            line.transform.position = new Vector3(i * 4f, 0.005f, 0f);
            line.AddComponent<MeshFilter>().sharedMesh = MeshGen.Box(new Vector3(0.12f, 0.01f, 30f), "Line");
            line.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit, "Line") { color = new Color(0.85f, 0.85f, 0.8f) };
        }

        var design = GarageVehicles.Design(options.vehicle);
        var vc = GarageVehicles.Spawn(options.vehicle, Vector3.Zero, Quaternion.Identity);
        vc.GetComponent<VehiclelInput>()!.parkingBrake = true;
        var vm = vc.GetComponent<VehicleManager>()!;
        vm.LampuDepan!.sharedMaterial = vm.LampuPutih;
        vm.LampuNyalaDepan!.SetActive(true);
        vm.Reting!.SetActive(true);
        foreach (var r in new[] { vm.LampuRetingKiri, vm.LampuRetingKanan, vm.LampuRetingKiriG, vm.LampuRetingKananG }) r!.sharedMaterial = vm.LampuKuning;
        vm.StroboLamp!.sharedMaterial = vm.LampuStroboOn;
        var shown = new GameObject("Shown");
        var doors = shown.AddComponent<VehicleDoors>();
        doors.PintuKiri = vm.PintuKiri;
        doors.BukaPintuKiri();
        if (vc.GetComponent<DoorRefs>()) shown.AddComponent<PintuAngkot>().BukaPintu1();
        var wipers = shown.AddComponent<WiperToggle>();
        wipers.Wiper1 = vm.WiperKiri; wipers.Wiper2 = vm.WiperKanan; wipers.Suara = vm.SuaraWiper;
        wipers.Invoke(wipers.TombolWiper, 0.1f);

        // A cargo part, where the design has one, sets the rear end in place of the body.
        float length = (design.body.frontZ - (design.cargo?.rearZ ?? design.body.rearZ));
        float height = MathF.Max(design.body.roofY, design.cargo?.roofY ?? 0f);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // The distance grows with the vehicle so that long ones still fit the view. With frontZ 3,
        // length 6 and height 2.5, the camera stands at (-5.72, 2.675, 8.3) and looks at (0, 1.05,
        // 0), the middle of the vehicle.
        cam.transform.position = new Vector3(-length * 0.62f - 2f, height * 0.75f + 0.8f, design.body.frontZ + length * 0.55f + 2f);
        cam.transform.LookAt(new Vector3(0f, height * 0.42f, (design.body.frontZ + (design.cargo?.rearZ ?? design.body.rearZ)) * 0.5f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 36f;
        camera.farClipPlane = 400f;
    }
}
