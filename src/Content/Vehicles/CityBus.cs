/*
 * Holds the figures of the city bus as one design, built anew on each read. It stands first in
 * GarageVehicles.Designs, so Clamp also falls back to it for an index out of range.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>The starter: a low-floor city bus, front door on the kerb side, engine hatch at the back.</summary>
public static class CityBus
{
    /// <summary>
    /// The arches repeat the axle positions (3.4 and -2.6) and the wheel radius as centre height,
    /// with 0.1 m added to the cut, so move them together. ShellSpec.Roof drops by roofEndRounding
    /// at the very ends: 3.05 - 0.3 = 2.75, which still clears the windscreen's top at 2.7.
    /// </summary>
    public static VehicleDesign Design => new()
    {
        name = "CityBus", title = "City bus",
        body = new ShellSpec
        {
            rearZ = -5.5f, frontZ = 5.5f, width = 2.5f, floorY = 0.35f, roofY = 3.05f,
            roofCorner = 0.3f, floorCorner = 0.08f, endRounding = 0.22f, roofEndRounding = 0.3f,
            arches = { (3.4f, 0.5f, 0.6f), (-2.6f, 0.5f, 0.6f) },
        },
        paint = new Color(0.1f, 0.45f, 0.72f), stripe = new Color(1f, 0.8f, 0.1f),
        wheelRadius = 0.5f, wheelWidth = 0.32f, track = 1.02f, frontAxleZ = 3.4f, rearAxleZ = -2.6f,
        sideWindows = { (-5.1f, 4.7f, 1.25f, 2.65f, 7) },
        windscreenLow = 1.0f, windscreenHigh = 2.7f,
        leftDoor = new DoorSpec(3.95f, 5.05f, 0.4f, 2.75f),
        rightDoor = new DoorSpec(4.45f, 5.2f, 0.95f, 2.6f),
        topDoor = new DoorSpec(0f, 0f, 1.65f, 2.75f),
        bottomDoor = new DoorSpec(0f, 0f, 0.45f, 1.5f, glazed: false),
        rearDoorHalfWidth = 0.95f,
        headLampY = 0.72f, rearLampY = 0.95f,
        driverEye = new Vector3(0.65f, 2.15f, 4.75f), steeringWheel = new Vector3(0.65f, 1.6f, 5.05f),
        mass = 10000f, maxSpeedForward = 38f, maxDriveForce = 9700f, maxBrakeForce = 31900f, brakeBalance = 0.07f, maxSteerAngle = 36f, steeringLimitRatio = 1.8f, aeroDrag = 3.3f, rollingResistance = 0.0165f, forceCurveShape = 0.2f,
    };
}
