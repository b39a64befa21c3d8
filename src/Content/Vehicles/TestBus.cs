using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;

namespace Content.Vehicles;

/// <summary>
/// A bus-sized test vehicle: a 2.5 × 2.5 × 11 m box body on four wheels, rear-wheel drive, handbrake on the rear
/// axle, front steering. The wheel models follow the suspension and spin; a dark windscreen marks the front.
/// </summary>
public static class TestBus
{
    public const string Name = "TestBus";

    public const float Mass = 6000f;
    public const float WheelRadius = 0.5f;
    public const float SuspensionDistance = 0.3f;
    public static readonly Vector3 BodySize = new(2.5f, 2.5f, 11f);
    public const float BodyBottom = 0.9f;

    // front left, front right, rear left, rear right
    static readonly Vector3[] WheelSpots =
    [
        new(-1.05f, 0.75f, 3.8f), new(1.05f, 0.75f, 3.8f), new(-1.05f, 0.75f, -3.4f), new(1.05f, 0.75f, -3.4f),
    ];
    static readonly string[] WheelNames = ["FrontLeft", "FrontRight", "RearLeft", "RearRight"];

    /// <summary>The template, built on first use.</summary>
    public static GameObject Template => Engine.Template.Get(Name) ?? Build();

    /// <summary>A copy of the template in the active scene.</summary>
    public static VehicleController Spawn(Vector3 position, Quaternion rotation)
        => EngineObject.Instantiate(Template, position, rotation).GetComponent<VehicleController>()!;

    static GameObject Build() => Engine.Template.Build(Name, root =>
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.angularDrag = 0f;

        var body = new GameObject("Body", root.transform);
        body.transform.localPosition = new Vector3(0f, BodyBottom + BodySize.Y / 2f, 0f);
        body.AddComponent<BoxCollider>().size = BodySize;
        Show(body, MeshGen.Box(BodySize, "Bus body"), Lit(new Color(0.95f, 0.72f, 0.1f), "Bus paint"));
        var windscreen = new GameObject("Windscreen", body.transform);
        windscreen.transform.localPosition = new Vector3(0f, 0.45f, BodySize.Z / 2f + 0.01f);
        Show(windscreen, MeshGen.Box(new Vector3(BodySize.X - 0.3f, 1.1f, 0.04f), "Windscreen"), Lit(new Color(0.12f, 0.16f, 0.2f), "Glass"));

        var tyreMesh = MeshGen.Cylinder(WheelRadius, 0.35f, 24, "Tyre");
        var tyreMaterial = Lit(new Color(0.08f, 0.08f, 0.08f), "Tyre");
        var hubMesh = MeshGen.Box(new Vector3(0.37f, 0.5f, 0.12f), "Hub");
        var hubMaterial = Lit(new Color(0.75f, 0.75f, 0.78f), "Hub");

        var controller = root.AddComponent<VehicleController>();
        controller.centerOfMassHeightOffset = 0.6f;
        controller.maxSpeedForward = 22f;
        controller.maxSpeedReverse = 8f;
        controller.maxDriveForce = 6000f;
        controller.maxBrakeForce = 12000f;
        controller.driveForceToMaxSlip = 3000f;
        controller.brakeForceToMaxSlip = 3000f;
        controller.maxSteerAngle = 38f;
        controller.aeroDrag = 2f;
        controller.aeroDownforce = 0f;

        for (int i = 0; i < WheelSpots.Length; i++)
        {
            var spot = WheelSpots[i];
            var colliderObject = new GameObject("Wheel" + WheelNames[i], root.transform);
            colliderObject.transform.localPosition = spot;
            var wc = colliderObject.AddComponent<WheelCollider>();
            wc.radius = WheelRadius;
            wc.suspensionDistance = SuspensionDistance;
            wc.suspensionSpring = new JointSpring(90000f, 9000f, 0.5f);
            wc.mass = 80f;

            // the model hangs where the suspension puts it: a sibling of the collider, never its child
            var model = new GameObject("WheelModel" + WheelNames[i], root.transform);
            model.transform.localPosition = spot - new Vector3(0f, SuspensionDistance * 0.5f, 0f);
            // the cylinder stands along y: laid on its side its axis is the axle; the hub bar shows the spin
            var tyre = new GameObject("Tyre", model.transform);
            tyre.transform.localRotation = Quat.Euler(0f, 0f, 90f);
            Show(tyre, tyreMesh, tyreMaterial);
            Show(new GameObject("Hub", model.transform), hubMesh, hubMaterial);

            bool front = spot.Z > 0f;
            controller.wheels.Add(new Wheel
            {
                wheelCollider = wc,
                wheelTransform = model.transform,
                steer = front,
                drive = !front,
                brake = true,
                handbrake = !front,
            });
        }
    });

    static Material Lit(Color c, string name) => new(Shader.lit, name) { color = c };

    static void Show(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
