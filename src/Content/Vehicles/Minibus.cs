/*
 * Describes the minibus, whose shell gets its hood and sloping front from a roof function instead
 * of a flat height. Design hands RoofLine to the ShellSpec, whose Roof method calls it for a given
 * z and then applies the end rounding.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>A nimble minibus with a short hood and the folding two-leaf passenger door on the kerb side.</summary>
public static class Minibus
{
    /// <summary>
    /// Repeats figures from Design: 1.95 is roofY, and 1.55 + 0.6 is frontZ, so a change to either
    /// must be made here too.
    /// </summary>
    static float RoofLine(float z)
    {
        // NaN makes ShellSpec.Roof keep the flat roofY.
        if (z < 0.9f) return float.NaN;
        // Falls linearly from 1.95 to 1.12, meeting both neighbours without a step; halfway, at z
        // = 1.225, it gives 1.535.
        if (z < 1.55f) return 1.95f + (1.12f - 1.95f) * (z - 0.9f) / 0.65f;
        // The hood drops 0.1 m to 1.02 at z = 2.15, where the end rounding takes off another 0.12.
        return 1.12f - 0.1f * (z - 1.55f) / 0.6f;
    }

    /// <summary>
    /// The step of 0.05, half the ShellSpec default, puts more rings along the short slope.
    /// </summary>
    public static VehicleDesign Design => new()
    {
        name = "Minibus", title = "Minibus",
        body = new ShellSpec
        {
            rearZ = -2.15f, frontZ = 2.15f, width = 1.7f, floorY = 0.32f, roofY = 1.95f,
            roofCorner = 0.18f, floorCorner = 0.06f, endRounding = 0.15f, roofEndRounding = 0.12f, step = 0.05f,
            arches = { (1.35f, 0.3f, 0.38f), (-1.3f, 0.3f, 0.38f) },
            roofLine = RoofLine,
        },
        paint = new Color(0.15f, 0.6f, 0.32f), stripe = new Color(0.98f, 0.98f, 0.95f),
        wheelRadius = 0.3f, wheelWidth = 0.2f, track = 0.7f, frontAxleZ = 1.35f, rearAxleZ = -1.3f,
        sideWindows = { (-1.95f, 0.85f, 1.2f, 1.72f, 4) },
        slopedWindscreen = true, windscreenLow = 1.5f, windscreenHigh = 0.95f,
        rearWindowLow = 1.2f, rearWindowHigh = 1.75f,
        // the cab doors end where the windscreen begins, so they stay below the roof line
        leftDoor = new DoorSpec(0.38f, 0.92f, 0.35f, 1.75f),
        rightDoor = new DoorSpec(0.25f, 0.92f, 0.35f, 1.75f),
        foldingDoor = new DoorSpec(-0.6f, 0.35f, 0.35f, 1.78f),
        topDoor = new DoorSpec(0f, 0f, 0.9f, 1.85f),
        bottomDoor = new DoorSpec(0f, 0f, 0.38f, 0.85f, glazed: false),
        rearDoorHalfWidth = 0.62f,
        headLampY = 0.78f, rearLampY = 0.85f,
        driverEye = new Vector3(0.32f, 1.45f, 0.55f), steeringWheel = new Vector3(0.32f, 1.1f, 0.88f), steeringWheelRadius = 0.19f,
        sign = false,
        mass = 1500f, maxSpeedForward = 48f, maxSpeedReverse = 10f, maxDriveForce = 1700f, maxBrakeForce = 4780f, brakeBalance = 0.16f, maxSteerAngle = 40f, steeringLimitRatio = 5.5f, aeroDrag = 0.5f, rollingResistance = 0.0142f, forceCurveShape = 0.3f,
        centerOfMassHeightOffset = 0.25f, suspensionDistance = 0.22f, viewDistance = 8f, viewHeight = 3f,
        idleRpm = 800f, maxRpm = 6500f, gearUpRpm = 5500f, gearDownRpm = 3000f, wheelsToEngineRatio = 20f, gears = 5,
        idlePitch = 0.5f, maxPitch = 1.8f,
    };
}
