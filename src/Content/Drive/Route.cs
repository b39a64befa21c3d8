using System.Numerics;
using Engine;

namespace Content.Drive;

/// <summary>
/// The one road of the map, west (−x) to east (+x), as a function of x: it weaves gently in z and lies flat at
/// <see cref="RoadTop"/>. Traffic keeps left: eastbound vehicles use the lane on the road's +z side.
/// Every region builds its stretch from here, so neighbouring regions meet exactly.
/// </summary>
public static class Route
{
    public const float RoadTop = 0.03f;
    public const float HalfWidth = 5f;
    public const float LaneOffset = 2.5f;
    /// <summary>How high above the road a spawn or arrival pose stands.</summary>
    public const float PoseLift = 0.5f;

    public const float WestEnd = -7300f;
    public const float EastEnd = 7450f;

    public static float Z(float x) => 90f * MathF.Sin(x / 520f) + 30f * MathF.Sin(x / 190f + 1f);

    static float Slope(float x) => 90f / 520f * MathF.Cos(x / 520f) + 30f / 190f * MathF.Cos(x / 190f + 1f);

    public static Vector3 Centre(float x) => new(x, RoadTop, Z(x));

    /// <summary>The unit direction of travel at x, eastbound or westbound.</summary>
    public static Vector3 Forward(float x, bool eastbound = true)
    {
        var f = Vector3.Normalize(new Vector3(1f, 0f, Slope(x)));
        return eastbound ? f : -f;
    }

    /// <summary>The left of a direction of travel (the frame's Cross(forward, up)).</summary>
    public static Vector3 Left(Vector3 forward) => Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));

    /// <summary>The heading at x in degrees about +y (0 faces +z, 90 faces +x).</summary>
    public static float Yaw(float x, bool eastbound = true)
    {
        var f = Forward(x, eastbound);
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    public static Quaternion Heading(float x, bool eastbound = true) => Quat.Euler(0f, Yaw(x, eastbound), 0f);

    /// <summary>A point beside the road centre: positive offsets to the left of the eastbound direction (+z side).</summary>
    public static Vector3 Beside(float x, float offset, float height = RoadTop)
    {
        var p = Centre(x) + Left(Forward(x)) * offset;
        p.Y = height;
        return p;
    }

    /// <summary>A pose on the kept-left lane for a direction of travel, lifted for a spawn.</summary>
    public static (Vector3 position, Quaternion rotation) LanePose(float x, bool eastbound)
    {
        var p = Beside(x, eastbound ? LaneOffset : -LaneOffset, RoadTop + PoseLift);
        return (p, Heading(x, eastbound));
    }
}
