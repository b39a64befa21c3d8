using System.Numerics;

namespace Content.Vehicles;

/// <summary>The shaped parts the garage vehicles are built from: lofted shells, windows, wheels, bumpers, mirrors.</summary>
public static class VehicleShapes
{
    /// <summary>The rings of a shell along z, each a rounded rectangle counter-clockwise as drawn with x right, y up.</summary>
    public static List<Vector3[]> ShellRings(ShellSpec s)
    {
        var zs = new List<float>();
        int count = Math.Max(2, (int)MathF.Ceiling(s.length / s.step));
        for (int i = 0; i <= count; i++) zs.Add(s.rearZ + s.length * i / count);
        // extra rings close to the ends keep the rounding smooth
        float e = Math.Max(s.endRounding, s.roofEndRounding);
        foreach (var f in new[] { 0.02f, 0.08f, 0.2f, 0.45f, 0.7f })
        {
            zs.Add(s.rearZ + e * f);
            zs.Add(s.frontZ - e * f);
        }
        zs.Sort();
        var rings = new List<Vector3[]>();
        float last = float.NegativeInfinity;
        foreach (var z in zs)
        {
            if (z - last < 1e-4f) continue;
            last = z;
            rings.Add(Section(z, s.HalfWidth(z), s.Floor(z), s.Roof(z), s.floorCorner, s.roofCorner, s.cornerPoints));
        }
        return rings;
    }

    /// <summary>A rounded-rectangle cross-section at z; the radii shrink to fit a small section.</summary>
    public static Vector3[] Section(float z, float halfWidth, float floor, float roof, float floorCorner, float roofCorner, int k)
    {
        float hw = MathF.Max(0.01f, halfWidth);
        float h = MathF.Max(0.01f, roof - floor);
        float rt = MathF.Min(roofCorner, MathF.Min(hw, h * 0.5f));
        float rb = MathF.Min(floorCorner, MathF.Min(hw, h * 0.5f));
        var pts = new Vector3[4 * k];
        int n = 0;
        void Arc(float cx, float cy, float r, float a0)
        {
            for (int i = 0; i < k; i++)
            {
                float a = a0 + MathF.PI * 0.5f * i / (k - 1);
                pts[n++] = new Vector3(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), z);
            }
        }
        Arc(hw - rb, floor + rb, rb, -MathF.PI * 0.5f);  // bottom right, up to the right side
        Arc(hw - rt, roof - rt, rt, 0f);                   // top right
        Arc(-hw + rt, roof - rt, rt, MathF.PI * 0.5f);     // top left
        Arc(-hw + rb, floor + rb, rb, MathF.PI);           // bottom left
        return pts;
    }

    public static void Shell(ShapeBuilder b, ShellSpec s) => b.Loft(ShellRings(s));

    /// <summary>How a shell's paint lies on it (see <see cref="ShapeBuilder.SideProjection"/>): parts in its paint use it to match.</summary>
    public static Func<Vector3, Vector2> PaintProjection(ShellSpec s) => ShapeBuilder.SideProjection(ShellRings(s));

    /// <summary>
    /// A row of window panes on both sides, just outside a shell's flat side, from z0 to z1, between the heights
    /// y0 and y1, split into <paramref name="panes"/> with pillars of <paramref name="pillar"/> metres.
    /// </summary>
    public static void SideWindows(ShapeBuilder b, ShellSpec s, float z0, float z1, float y0, float y1, int panes, float pillar, float skipZ0 = 0f, float skipZ1 = 0f)
    {
        float paneLen = (z1 - z0 - pillar * (panes - 1)) / panes;
        for (int i = 0; i < panes; i++)
        {
            float a = z0 + i * (paneLen + pillar), c = a + paneLen;
            if (skipZ1 > skipZ0 && a < skipZ1 && c > skipZ0) continue; // a door stands there
            float x = s.HalfWidth((a + c) * 0.5f) + 0.006f;
            // right side (+x) seen from outside: clockwise
            b.FlatQuad(new(x, y0, a), new(x, y1, a), new(x, y1, c), new(x, y0, c));
            b.FlatQuad(new(-x, y0, c), new(-x, y1, c), new(-x, y1, a), new(-x, y0, a));
        }
    }

    /// <summary>A flat pane facing +z (front) or −z (rear) at z, between x = ±halfWidth and the heights y0 to y1.</summary>
    public static void EndPane(ShapeBuilder b, float z, float halfWidth, float y0, float y1, bool front)
    {
        if (front)
            b.FlatQuad(new(halfWidth, y0, z), new(halfWidth, y1, z), new(-halfWidth, y1, z), new(-halfWidth, y0, z));
        else
            b.FlatQuad(new(-halfWidth, y0, z), new(-halfWidth, y1, z), new(halfWidth, y1, z), new(halfWidth, y0, z));
    }

    /// <summary>A pane on a sloping roof line between z0 (lower, front) and z1 (higher, rear), lifted off the shell.</summary>
    public static void SlopedPane(ShapeBuilder b, ShellSpec s, float zLow, float zHigh, float inset)
    {
        float yl = s.Roof(zLow), yh = s.Roof(zHigh);
        var along = Vector3.Normalize(new Vector3(0, yh - yl, zHigh - zLow));
        var normal = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX)); // points up and forward
        var lift = normal * 0.01f;
        float hwl = s.HalfWidth(zLow) - inset, hwh = s.HalfWidth(zHigh) - inset;
        var pl = new Vector3(0, yl, zLow) + lift + along * 0.05f;
        var ph = new Vector3(0, yh, zHigh) + lift - along * 0.05f;
        b.FlatQuad(pl + new Vector3(hwl, 0, 0), ph + new Vector3(hwh, 0, 0), ph - new Vector3(hwh, 0, 0), pl - new Vector3(hwl, 0, 0));
    }

    /// <summary>A tyre (the wheel's own x axis is the axle): the tread and both sidewalls.</summary>
    public static void Tyre(ShapeBuilder b, float radius, float width) => b.CylinderX(Vector3.Zero, radius, width, 28);

    /// <summary>A rim on the outer face of a tyre (+x when <paramref name="side"/> is +1), with a hub and bolts.</summary>
    public static void Rim(ShapeBuilder b, float radius, float width, int side)
    {
        float face = side * (width * 0.5f + 0.004f);
        b.DiscX(new Vector3(face, 0, 0), radius * 0.62f, 24, side);
        b.CylinderX(new Vector3(face + side * 0.02f, 0, 0), radius * 0.2f, 0.04f, 12);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            b.Box(new Vector3(face + side * 0.01f, MathF.Cos(a) * radius * 0.38f, MathF.Sin(a) * radius * 0.38f), new Vector3(0.02f, 0.06f, 0.06f));
        }
    }

    /// <summary>A bumper across the end at z (front when <paramref name="front"/>), a rounded bar.</summary>
    public static void Bumper(ShapeBuilder b, float z, float width, float y, float height, bool front)
    {
        float depth = 0.16f;
        float zc = front ? z + depth * 0.3f : z - depth * 0.3f;
        var spec = new ShellSpec
        {
            rearZ = zc - depth * 0.5f, frontZ = zc + depth * 0.5f, width = width, floorY = y, roofY = y + height,
            roofCorner = 0.05f, floorCorner = 0.05f, endRounding = 0.05f, roofEndRounding = 0.04f, step = 0.04f, cornerPoints = 3,
        };
        Shell(b, spec); // a short, wide shell: a slab with rounded edges
    }

    /// <summary>A mirror on an arm out from the body side at (x, y, z); side = +1 right, −1 left.</summary>
    public static void Mirror(ShapeBuilder b, float x, float y, float z, int side)
    {
        b.Box(new Vector3(x + side * 0.12f, y, z), new Vector3(0.24f, 0.03f, 0.03f));
        b.Box(new Vector3(x + side * 0.26f, y - 0.12f, z), new Vector3(0.05f, 0.32f, 0.18f));
    }
}
