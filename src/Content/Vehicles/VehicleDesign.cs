using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>A door opening in the body: where its panel stands and where its hinge is.</summary>
public readonly record struct DoorSpec(float z0, float z1, float y0, float y1, bool glazed = true);

/// <summary>
/// Everything that makes one garage vehicle: its shape (shells, windows, doors, lamps, cabin), its paint and its
/// tuning (mass, drive, brakes, steering, suspension, engine and camera hints). Lengths in metres along z forward.
/// </summary>
public sealed class VehicleDesign
{
    public required string name;
    public required string title;
    public required ShellSpec body;
    /// <summary>A second shell behind or on the chassis (a cargo box, a tank); painted like the body.</summary>
    public ShellSpec? cargo;
    public Color paint, stripe;

    public float wheelRadius = 0.5f, wheelWidth = 0.32f;
    /// <summary>Half the distance between the left and right wheel centres.</summary>
    public float track = 1.02f;
    public float frontAxleZ = 3.6f, rearAxleZ = -2.8f;
    public bool dualRear;

    /// <summary>Side window bands: from z0 to z1, heights y0 to y1, split into panes.</summary>
    public List<(float z0, float z1, float y0, float y1, int panes)> sideWindows = new();
    /// <summary>The windscreen on the front face between these heights; or, with <see cref="slopedWindscreen"/>, on the roof line between these z.</summary>
    public float windscreenLow = 1.1f, windscreenHigh = 2.7f;
    public bool slopedWindscreen;
    public float rearWindowLow, rearWindowHigh;
    /// <summary>A second front pane above the windscreen (the upper deck), when high is above low.</summary>
    public float upperFrontLow, upperFrontHigh;

    /// <summary>Left (passenger) door, hinged at its front edge.</summary>
    public DoorSpec leftDoor;
    /// <summary>Right (driver) door, hinged at its front edge.</summary>
    public DoorSpec rightDoor;
    /// <summary>The top door on the rear face (hatch), hinged along its top edge: z unused, heights y0..y1, x within ±halfWidth.</summary>
    public DoorSpec topDoor;
    /// <summary>The bottom flap on the rear face, hinged along its bottom edge.</summary>
    public DoorSpec bottomDoor;
    public float rearDoorHalfWidth = 0.8f;
    /// <summary>A folding two-leaf door on the left (the minibus): the opening from z0 to z1.</summary>
    public DoorSpec? foldingDoor;

    public float headLampY = 0.75f, rearLampY = 0.9f;
    /// <summary>The driver's seat: eye point (x right), and the steering wheel in front of it.</summary>
    public Vector3 driverEye = new(0.7f, 2.1f, 4.6f);
    public Vector3 steeringWheel = new(0.7f, 1.55f, 5.0f);
    public float steeringWheelRadius = 0.24f;
    public bool sign = true;
    public bool strobes = true;

    public float mass = 9000f;
    /// <summary>
    /// The speed at which the drive force has faded out, and how it fades (below 0.5 it falls early, as an engine's
    /// pull does through the gears): with a steep fade the vehicle tops out well below this speed.
    /// </summary>
    public float maxSpeedForward = 22f, maxSpeedReverse = 8f, forceCurveShape = 0.5f;
    public float maxDriveForce = 9000f;
    /// <summary>
    /// Brake force of one wheel, N, and its balance (below 0.5): the rear wheels get all of it (it is set to lock them on the
    /// handbrake, a wheel's share of the weight and a third more), the front wheels twice the balance's share; the
    /// foot brake's anti-lock keeps every wheel turning.
    /// </summary>
    public float maxBrakeForce = 18000f, brakeBalance = 0.5f;
    /// <summary>Share of the brake force that holds every unpowered wheel back: it sets how far the vehicle coasts.</summary>
    public float rollingResistance = 0.05f;
    /// <summary>Air drag, N per (m/s)²: with the drive curve it sets the top speed.</summary>
    public float aeroDrag = 3f;
    public float maxSteerAngle = 36f;
    /// <summary>The steer angle falls with speed by this ratio (higher: less lock at speed); the assist catches a slide.</summary>
    public float steeringLimitRatio = 0.5f, steeringAssistRatio = 0.5f;
    public float antiRoll = 0.2f;
    public float centerOfMassHeightOffset = 0.6f;
    public float suspensionDistance = 0.3f;
    public float viewDistance = 14f, viewHeight = 4.5f;

    public float idleRpm = 600f, maxRpm = 2600f, gearUpRpm = 2300f, gearDownRpm = 1300f, wheelsToEngineRatio = 16f;
    public int gears = 6;
    public float idlePitch = 0.6f, maxPitch = 1.4f;
}
