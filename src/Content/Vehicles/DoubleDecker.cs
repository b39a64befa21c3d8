/*
 * Describes the double-decker as plain figures: one full-height shell with two rows of side
 * windows and a second front window for the upper deck. GarageVehicles reads the design and builds
 * a template from it only when none is stored under its name.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>A double-decker: two rows of windows, a tall, top-heavy body that wants gentle cornering.</summary>
public static class DoubleDecker
{
    /// <summary>
    /// The upper side row and upperFrontLow/High share the heights 2.75 to 3.8, so the glass lines
    /// up round the front; change them together. The roof's end rounding limits them: at the very
    /// front the roof is 4.3 - 0.45 = 3.85, just above that glass.
    /// </summary>
    public static VehicleDesign Design => new()
    {
        name = "DoubleDecker", title = "Double-decker",
        body = new ShellSpec
        {
            rearZ = -5.4f, frontZ = 5.4f, width = 2.5f, floorY = 0.35f, roofY = 4.3f,
            roofCorner = 0.42f, floorCorner = 0.08f, endRounding = 0.25f, roofEndRounding = 0.45f,
            arches = { (3.5f, 0.5f, 0.6f), (-2.5f, 0.5f, 0.6f) },
        },
        paint = new Color(0.75f, 0.08f, 0.08f), stripe = new Color(0.95f, 0.9f, 0.75f),
        wheelRadius = 0.5f, wheelWidth = 0.32f, track = 1.02f, frontAxleZ = 3.5f, rearAxleZ = -2.5f,
        sideWindows = { (-5.0f, 4.6f, 1.2f, 2.1f, 6), (-4.9f, 4.9f, 2.75f, 3.8f, 7) },
        windscreenLow = 1.0f, windscreenHigh = 2.15f,
        upperFrontLow = 2.75f, upperFrontHigh = 3.8f,
        leftDoor = new DoorSpec(3.95f, 5.0f, 0.4f, 2.3f),
        rightDoor = new DoorSpec(4.4f, 5.1f, 0.95f, 2.2f),
        topDoor = new DoorSpec(0f, 0f, 1.6f, 2.3f),
        bottomDoor = new DoorSpec(0f, 0f, 0.45f, 1.45f, glazed: false),
        rearDoorHalfWidth = 0.95f,
        headLampY = 0.72f, rearLampY = 0.95f,
        driverEye = new Vector3(0.65f, 2.0f, 4.7f), steeringWheel = new Vector3(0.65f, 1.5f, 5.0f),
        mass = 12500f, maxSpeedForward = 40f, maxDriveForce = 11800f, maxBrakeForce = 39850f, brakeBalance = 0.07f, maxSteerAngle = 35f, steeringLimitRatio = 1.2f, aeroDrag = 4f, rollingResistance = 0.0165f, forceCurveShape = 0.16f,
        centerOfMassHeightOffset = 0.9f, viewDistance = 15f, viewHeight = 5.5f,
    };
}
