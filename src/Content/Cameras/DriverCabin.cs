using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Rendering;
using Game;

namespace Content.Cameras;

/// <summary>
/// The cabin as the driver sees it, built into a garage vehicle from its design: the dashboard top with a cowl in
/// front of the driver, the windscreen pillars, the header over the windscreen and a sun visor. The body's own
/// shell is seen from outside only, so without this the driver's seat shows nothing of the vehicle.
/// It carries the driver-view tag: the rig shows it in the driver's seat only.
/// </summary>
public static class DriverCabin
{
    /// <summary>How far below the eye line the dashboard's front edge is seen: inside the foot of a 75 degree view.</summary>
    const float DashBelowEye = 27f;
    const float PillarWidth = 0.1f, PillarDepth = 0.14f;
    public const string Name = "DriverView";

    public static GameObject Build(Transform vehicle, VehicleDesign d)
    {
        var s = d.body;
        var eye = d.driverEye;
        var cabin = new GameObject(Name, vehicle) { tag = Tags.DriverViewTag };

        // the windscreen's foot and top: on the front face, or along the roof line when it slopes
        float footZ = d.slopedWindscreen ? d.windscreenLow : s.frontZ - 0.1f;
        float topZ = d.slopedWindscreen ? d.windscreenHigh : footZ;
        float footY = d.slopedWindscreen ? s.Roof(d.windscreenLow) : d.windscreenLow;
        float topY = d.slopedWindscreen ? s.Roof(d.windscreenHigh) - 0.03f : d.windscreenHigh;

        float dashFront = footZ - 0.06f;
        float dashBack = MathF.Min(d.steeringWheel.Z + 0.12f, dashFront - 0.15f);
        float dashTop = eye.Y - (dashFront - eye.Z) * MathF.Tan(DashBelowEye * Mathf.Deg2Rad);
        dashTop = Mathf.Clamp(dashTop, footY + 0.02f, eye.Y - 0.15f);
        float halfWidth = s.HalfWidth(footZ) - 0.06f;
        var dash = VehicleMaterials.Interior;
        var trim = VehicleMaterials.Trim;

        Block(cabin, "Dashboard", new Vector3(0f, dashTop - 0.15f, (dashFront + dashBack) / 2f),
            new Vector3(halfWidth * 2f, 0.3f, dashFront - dashBack), dash);
        Block(cabin, "Cowl", new Vector3(eye.X, dashTop + 0.05f, dashFront - 0.16f), new Vector3(0.62f, 0.1f, 0.26f), trim);

        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * halfWidth;
            Bar(cabin, side < 0 ? "LeftPillar" : "RightPillar",
                new Vector3(x, footY - 0.05f, footZ), new Vector3(x, topY + 0.08f, topZ), trim);
        }

        float roof = s.Roof(topZ);
        if (d.upperFrontHigh > d.upperFrontLow) roof = MathF.Min(roof, d.upperFrontLow);
        if (roof - topY > 0.02f)
            Block(cabin, "Header", new Vector3(0f, (topY + roof) / 2f, topZ), new Vector3(halfWidth * 2f, roof - topY, PillarDepth), trim);

        // a sun visor over the driver, its lower edge as far above the eye line as the dashboard is below it; where
        // the windscreen's top is too close for that (a sloped one, a double-decker's lower deck) there is none
        float visorZ = topZ - 0.1f;
        float visorLow = eye.Y + (visorZ - eye.Z) * MathF.Tan(DashBelowEye * Mathf.Deg2Rad);
        float visorHigh = MathF.Min(topY - 0.02f, visorLow + 0.22f);
        if (!d.slopedWindscreen && visorHigh - visorLow >= 0.1f)
            Block(cabin, "SunVisor", new Vector3(eye.X, (visorLow + visorHigh) / 2f, visorZ), new Vector3(0.55f, visorHigh - visorLow, 0.02f), dash);
        return cabin;
    }

    static GameObject Block(GameObject cabin, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name, cabin.transform);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshGen.Box(size, name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A pillar from one point to the other (upright, or leaning with a sloped windscreen).</summary>
    static void Bar(GameObject cabin, string name, Vector3 from, Vector3 to, Material material)
    {
        var along = to - from;
        var bar = Block(cabin, name, (from + to) / 2f, new Vector3(PillarWidth, along.Length(), PillarDepth), material);
        bar.transform.localRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(along));
    }
}
