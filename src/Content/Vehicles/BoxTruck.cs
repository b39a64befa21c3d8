/*
 * Supplies the cab shell that this truck and the tanker share, and the figures for the truck
 * itself. Design calls Cab for the body and sets a separate cargo shell behind it, with 0.15 m
 * between them (2.0 down to 1.85). GarageVehicles reads Design on a lookup and uses its name as
 * the template key, so the name must stay unique among the vehicles.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>A box truck: a cab-over cab and a tall cargo box on dual rear wheels, with a top-hinged rear door.</summary>
public static class BoxTruck
{
    /// <summary>The cab-over cab the trucks share, from its back to its front, with the front wheel's arch.</summary>
    public static ShellSpec Cab(float rearZ, float frontZ, float axleZ, float wheelRadius) => new()
    {
        rearZ = rearZ, frontZ = frontZ, width = 2.3f, floorY = 0.45f, roofY = 2.9f,
        roofCorner = 0.25f, floorCorner = 0.06f, endRounding = 0.2f, roofEndRounding = 0.3f, step = 0.05f,
        arches = { (axleZ, wheelRadius, wheelRadius + 0.1f) },
    };

    /// <summary>
    /// Each read builds a new design, so changing a returned one leaves the next untouched. Axle z
    /// and wheel radius are given to Cab and again as frontAxleZ and wheelRadius; change both, or
    /// the arch parts from the wheel. The cargo shell has no arches: with centres at 0.48 the rear
    /// wheels reach 0.96, under its 1.02 floor.
    /// </summary>
    public static VehicleDesign Design => new()
    {
        name = "BoxTruck", title = "Box truck",
        body = Cab(2.0f, 3.9f, 3.0f, 0.48f),
        cargo = new ShellSpec
        {
            rearZ = -3.6f, frontZ = 1.85f, width = 2.4f, floorY = 1.02f, roofY = 3.4f,
            roofCorner = 0.06f, floorCorner = 0.04f, endRounding = 0.05f, roofEndRounding = 0.05f,
        },
        paint = new Color(0.95f, 0.5f, 0.1f), stripe = new Color(0.2f, 0.2f, 0.25f),
        wheelRadius = 0.48f, wheelWidth = 0.3f, track = 0.95f, frontAxleZ = 3.0f, rearAxleZ = -2.2f, dualRear = true,
        sideWindows = { (2.3f, 3.45f, 1.55f, 2.4f, 1) },
        windscreenLow = 1.45f, windscreenHigh = 2.6f,
        rearWindowLow = 1.7f, rearWindowHigh = 2.5f,
        leftDoor = new DoorSpec(2.45f, 3.5f, 0.5f, 2.5f),
        rightDoor = new DoorSpec(2.45f, 3.5f, 0.5f, 2.5f),
        topDoor = new DoorSpec(0f, 0f, 1.1f, 3.3f, glazed: false),
        bottomDoor = new DoorSpec(0f, 0f, 0.55f, 0.98f, glazed: false),
        rearDoorHalfWidth = 1.1f,
        headLampY = 0.75f, rearLampY = 1.3f,
        driverEye = new Vector3(0.55f, 2.2f, 3.1f), steeringWheel = new Vector3(0.55f, 1.65f, 3.42f),
        sign = false,
        mass = 7500f, maxSpeedForward = 43f, maxDriveForce = 7300f, maxBrakeForce = 23900f, brakeBalance = 0.07f, maxSteerAngle = 36f, steeringLimitRatio = 2.1f, aeroDrag = 2.5f, rollingResistance = 0.0165f, forceCurveShape = 0.2f,
        viewDistance = 12f, viewHeight = 4.5f,
    };
}
