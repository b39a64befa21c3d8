namespace Content.Vehicles;

/// <summary>
/// The outline of a rounded body part lofted along z: a rounded-rectangle cross-section whose width, floor and roof
/// may vary along the length, rounded in plan and side view at both ends, with wheel arches cut into the floor.
/// </summary>
public sealed class ShellSpec
{
    /// <summary>Rear and front ends, metres along z.</summary>
    public float rearZ = -5f, frontZ = 5f;
    public float width = 2.5f;
    /// <summary>Underside and roof heights above the ground.</summary>
    public float floorY = 0.4f, roofY = 3f;
    /// <summary>Cross-section corner radius at the roof and at the floor.</summary>
    public float roofCorner = 0.25f, floorCorner = 0.08f;
    /// <summary>Plan-view rounding of the four vertical corners, and side-view rounding of the roof's ends.</summary>
    public float endRounding = 0.25f, roofEndRounding = 0.25f;
    /// <summary>Wheel arches: centre z, centre height and radius of the cut.</summary>
    public readonly List<(float z, float y, float radius)> arches = new();
    /// <summary>An optional roof line by z (a hood or a sloping windscreen); the flat roof where it gives NaN.</summary>
    public Func<float, float>? roofLine;
    /// <summary>Distance between rings along z, metres.</summary>
    public float step = 0.1f;
    /// <summary>Points per rounded corner of the cross-section.</summary>
    public int cornerPoints = 5;

    public float length => frontZ - rearZ;

    /// <summary>Half the width at z, narrowed by the plan rounding near the ends.</summary>
    public float HalfWidth(float z) => width * 0.5f - endRounding + Round(endRounding, z);

    public float Floor(float z)
    {
        float y = floorY;
        foreach (var (az, ay, r) in arches)
        {
            float d = z - az;
            if (MathF.Abs(d) < r) y = MathF.Max(y, ay + MathF.Sqrt(r * r - d * d));
        }
        return y;
    }

    public float Roof(float z)
    {
        float y = roofY;
        if (roofLine is not null)
        {
            float line = roofLine(z);
            if (!float.IsNaN(line)) y = line;
        }
        return y - roofEndRounding + Round(roofEndRounding, z);
    }

    /// <summary>The bulge of a quarter circle of radius r at the ends: r inside, down to 0 at the very end.</summary>
    float Round(float r, float z)
    {
        if (r <= 0f) return 0f;
        float d = MathF.Max(z - (frontZ - r), (rearZ + r) - z);
        if (d <= 0f) return r;
        d = MathF.Min(d, r);
        return MathF.Sqrt(MathF.Max(0f, r * r - d * d));
    }
}
