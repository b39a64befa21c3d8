/*
 * Holds the intercity coach's dimensions, colours and driving figures in one design. A new object
 * comes from each read, while GarageVehicles keeps using the template already stored under the
 * design's name.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>A high-deck intercity coach: longer, taller and faster on the open road than the city bus.</summary>
public static class IntercityBus
{
    /// <summary>
    /// The plan rounding of 0.3 leaves the sides straight from z = -5.7 to 5.7, and the side
    /// windows and both cab-end doors (up to 5.65) stay inside that stretch. At the front the roof
    /// comes down to 3.6 - 0.55 = 3.05, exactly windscreenHigh, so a larger roofEndRounding or a
    /// higher windscreen would put glass above the shell.
    /// </summary>
    public static VehicleDesign Design => new()
    {
        name = "IntercityBus", title = "Intercity coach",
        body = new ShellSpec
        {
            rearZ = -6f, frontZ = 6f, width = 2.5f, floorY = 0.4f, roofY = 3.6f,
            roofCorner = 0.35f, floorCorner = 0.08f, endRounding = 0.3f, roofEndRounding = 0.55f,
            arches = { (4.1f, 0.52f, 0.62f), (-2.9f, 0.52f, 0.62f) },
        },
        paint = new Color(0.93f, 0.93f, 0.95f), stripe = new Color(0.8f, 0.1f, 0.12f),
        wheelRadius = 0.52f, wheelWidth = 0.33f, track = 1.02f, frontAxleZ = 4.1f, rearAxleZ = -2.9f,
        sideWindows = { (-5.5f, 5.1f, 1.8f, 3.15f, 8) },
        windscreenLow = 1.2f, windscreenHigh = 3.05f,
        leftDoor = new DoorSpec(4.75f, 5.65f, 0.45f, 3.15f),
        rightDoor = new DoorSpec(4.95f, 5.65f, 1.3f, 3.0f),
        topDoor = new DoorSpec(0f, 0f, 2.0f, 3.1f),
        bottomDoor = new DoorSpec(0f, 0f, 0.5f, 1.8f, glazed: false),
        rearDoorHalfWidth = 0.95f,
        headLampY = 0.8f, rearLampY = 1.05f,
        driverEye = new Vector3(0.65f, 2.55f, 5.2f), steeringWheel = new Vector3(0.65f, 1.95f, 5.5f),
        mass = 13000f, maxSpeedForward = 53f, maxDriveForce = 12000f, maxBrakeForce = 41450f, brakeBalance = 0.07f, maxSteerAngle = 34f, steeringLimitRatio = 1.6f, aeroDrag = 2.2f, rollingResistance = 0.0112f, forceCurveShape = 0.13f,
        viewDistance = 15f, viewHeight = 5f,
    };
}
