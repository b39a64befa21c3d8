/*
 * Describes the tanker by reusing the box truck's cab and giving the cargo shell corners large
 * enough to make a tank. A change to BoxTruck.Cab therefore alters this vehicle as well.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>A fuel tanker: a cab and a long rounded tank on dual rear wheels; the heaviest of the six.</summary>
public static class Tanker
{
    /// <summary>
    /// The cab sits 0.6 m further forward than the box truck's, and its windows, doors, driver's
    /// eye and steering wheel are shifted by the same 0.6, so move them as a group. The tank is
    /// 2.15 m high, so corners of 1.05 leave only 0.05 m of straight side; cornerPoints is raised
    /// to 8 to keep such wide curves smooth.
    /// </summary>
    public static VehicleDesign Design => new()
    {
        name = "Tanker", title = "Tanker",
        body = BoxTruck.Cab(2.6f, 4.5f, 3.6f, 0.5f),
        cargo = new ShellSpec
        {
            rearZ = -4.4f, frontZ = 2.45f, width = 2.3f, floorY = 1.05f, roofY = 3.2f,
            roofCorner = 1.05f, floorCorner = 1.05f, endRounding = 0.6f, roofEndRounding = 0.6f, cornerPoints = 8,
        },
        paint = new Color(0.72f, 0.74f, 0.77f), stripe = new Color(0.1f, 0.55f, 0.25f),
        wheelRadius = 0.5f, wheelWidth = 0.3f, track = 0.95f, frontAxleZ = 3.6f, rearAxleZ = -2.8f, dualRear = true,
        sideWindows = { (2.9f, 4.05f, 1.55f, 2.4f, 1) },
        windscreenLow = 1.45f, windscreenHigh = 2.6f,
        rearWindowLow = 1.7f, rearWindowHigh = 2.5f,
        leftDoor = new DoorSpec(3.05f, 4.1f, 0.5f, 2.5f),
        rightDoor = new DoorSpec(3.05f, 4.1f, 0.5f, 2.5f),
        topDoor = new DoorSpec(0f, 0f, 0.62f, 1.0f, glazed: false),
        bottomDoor = new DoorSpec(0f, 0f, 0.3f, 0.6f, glazed: false),
        rearDoorHalfWidth = 0.5f,
        headLampY = 0.75f, rearLampY = 0.8f,
        driverEye = new Vector3(0.55f, 2.2f, 3.7f), steeringWheel = new Vector3(0.55f, 1.65f, 4.02f),
        sign = false,
        mass = 14000f, maxSpeedForward = 42f, maxDriveForce = 13000f, maxBrakeForce = 44650f, brakeBalance = 0.07f, maxSteerAngle = 34f, steeringLimitRatio = 1.2f, aeroDrag = 4.2f, rollingResistance = 0.0165f, forceCurveShape = 0.15f,
        centerOfMassHeightOffset = 0.8f, viewDistance = 15f, viewHeight = 5f,
    };
}
