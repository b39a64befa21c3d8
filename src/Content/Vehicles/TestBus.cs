using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Vehicle;

namespace Content.Vehicles;

/// <summary>
/// A bus-sized test vehicle: a 2.5 × 2.5 × 11 m box body on four wheels, rear-wheel drive, handbrake on the rear
/// axle, front steering. The wheel models are empty objects that follow the suspension and spin.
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
}
