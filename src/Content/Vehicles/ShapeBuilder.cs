using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// Accumulates triangles for a vehicle part. A face is front-facing where Cross(b − a, c − a) points out of it
/// (its corners run clockwise as seen from outside), the engine's mesh rule. Parts are placed through an optional
/// transform applied to every vertex added while it is set.
/// </summary>
public sealed class ShapeBuilder
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<int> indices = new();

    /// <summary>Applied to the positions and normals of what is added next.</summary>
    public Matrix4x4 placement = Matrix4x4.Identity;

    public int vertexCount => positions.Count;

    /// <summary>
    /// When set, every vertex takes its uv from its position (before the placement) instead of the shape's own; faces
    /// that look left (−x) take it mirrored (<see cref="ForSide"/>), so a picture reads the right way from both sides.
    /// </summary>
    public Func<Vector3, Vector2>? uvMap;

    /// <summary>
    /// A side projection as a viewer on that side reads it: u runs to the viewer's right, which is forward on the
    /// right side and backward on the left.
    /// </summary>
    public static Vector2 ForSide(Vector2 uv, bool left) => left ? new Vector2(1f - uv.X, uv.Y) : uv;

    static bool LooksLeft(Vector3 n) => n.X < 0f && -n.X >= 0.5f * n.Length();

    /// <summary>The shape as a mesh (32-bit indices when it needs them).</summary>
    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name);
        if (vertexCount > 65535) m.indexFormat = IndexFormat.UInt32;
        m.SetVertices(positions.ToArray());
        m.SetNormals(normals.ToArray());
        m.SetUVs(uvs.ToArray());
        m.SetTriangles(indices.ToArray(), 0);
        return m;
    }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(Vector3.Transform(p, placement));
        normals.Add(VMath.SafeNormalize(Vector3.TransformNormal(n, placement)));
        uvs.Add(uvMap is null ? uv : ForSide(uvMap(p), LooksLeft(n)));
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A quad of four vertex indices in order round the face, clockwise from outside.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad from four corners, clockwise seen from outside, uvs from the corners' order.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = VMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = Vertex(a, n, new Vector2(0, 0));
        Vertex(b, n, new Vector2(0, 1));
        Vertex(c, n, new Vector2(1, 1));
        Vertex(d, n, new Vector2(1, 0));
        Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box (in the current placement) with a flat normal per face.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // each face listed clockwise as seen from outside
        FlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // +x
        FlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // −x
        FlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // +y
        FlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // −y
        FlatQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // +z
        FlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // −z
    }

    /// <summary>The side projection of a set of rings: u along z over their length, v up over their height.</summary>
    public static Func<Vector3, Vector2> SideProjection(IReadOnlyList<Vector3[]> rings)
    {
        float z0 = rings[0][0].Z, z1 = rings[^1][0].Z;
        float y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var r in rings) foreach (var p in r) { y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y); }
        float len = MathF.Max(1e-4f, z1 - z0), hgt = MathF.Max(1e-4f, y1 - y0);
        return p => new Vector2((p.Z - z0) / len, (p.Y - y0) / hgt);
    }

    /// <summary>
    /// A closed tube through rings of points along +z (each ring counter-clockwise as drawn with x right and y up,
    /// that is as seen from −z; the same count in every ring), capped at both ends. Side normals are smooth; uvs,
    /// the caps' included, come from the rings' <see cref="SideProjection"/>, so a livery wraps round the ends level;
    /// the faces left of the middle take it mirrored (<see cref="ForSide"/>), with their own vertices where the two
    /// meet, so the livery reads the right way from either side (the roof and floor read as from the right).
    /// </summary>
    public void Loft(IReadOnlyList<Vector3[]> rings, bool capStart = true, bool capEnd = true)
    {
        int n = rings[0].Length, m = rings.Count;
        var uv = SideProjection(rings);

        var acc = new Vector3[m, n];
        for (int i = 0; i + 1 < m; i++)
            for (int j = 0; j < n; j++)
            {
                int k = (j + 1) % n;
                var a = rings[i][j]; var b = rings[i][k]; var c = rings[i + 1][k]; var d = rings[i + 1][j];
                var fn = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
                acc[i, j] += fn; acc[i + 1, j] += fn; acc[i + 1, k] += fn; acc[i, k] += fn;
            }
        // one vertex per ring point and side it is used on: shared within a side, split where the sides meet
        var made = new Dictionary<(int, int, bool), int>();
        int V(int i, int j, bool left)
        {
            if (made.TryGetValue((i, j, left), out int at)) return at;
            var p = rings[i][j];
            return made[(i, j, left)] = Vertex(p, acc[i, j], ForSide(uv(p), left));
        }
        for (int i = 0; i + 1 < m; i++)
            for (int j = 0; j < n; j++)
            {
                int k = (j + 1) % n;
                float x = rings[i][j].X + rings[i][k].X + rings[i + 1][k].X + rings[i + 1][j].X;
                bool left = x < -1e-4f;
                Quad(V(i, j, left), V(i, k, left), V(i + 1, k, left), V(i + 1, j, left));
            }
        if (capStart) Cap(rings[0], -Vector3.UnitZ, uv);
        if (capEnd) Cap(rings[m - 1], Vector3.UnitZ, uv);
    }

    /// <summary>A fan over a convex ring, facing <paramref name="outward"/>; uvs by <paramref name="uv"/> or spread round the centre.</summary>
    public void Cap(Vector3[] ring, Vector3 outward, Func<Vector3, Vector2>? uv = null)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        c /= ring.Length;
        var n = VMath.SafeNormalize(outward);
        int ci = Vertex(c, n, uv is null ? new Vector2(0.5f, 0.5f) : uv(c));
        int first = vertexCount;
        foreach (var p in ring) Vertex(p, n, uv is null ? new Vector2(0.5f + (p.X - c.X) * 0.2f, 0.5f + (p.Y - c.Y) * 0.2f) : uv(p));
        for (int j = 0; j < ring.Length; j++)
        {
            int a = first + j, b = first + (j + 1) % ring.Length;
            // rings run counter-clockwise seen from −z, so clockwise seen from +z
            if (Vector3.Dot(outward, Vector3.UnitZ) > 0f) Triangle(ci, a, b);
            else Triangle(ci, b, a);
        }
    }

    /// <summary>
    /// A cylinder along the local x axis (a wheel's axle), centred at <paramref name="center"/>, with flat caps;
    /// <paramref name="capInner"/>/<paramref name="capOuter"/> choose which ends (−x, +x) are closed.
    /// </summary>
    public void CylinderX(Vector3 center, float radius, float width, int segments, bool capInner = true, bool capOuter = true)
    {
        float hx = width * 0.5f;
        int first = vertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            Vertex(center + new Vector3(-hx, 0, 0) + dir * radius, dir, new Vector2(0f, s / (float)segments));
            Vertex(center + new Vector3(hx, 0, 0) + dir * radius, dir, new Vector2(1f, s / (float)segments));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2;
            // angle grows from +y towards +z: clockwise seen from +x
            Quad(a, a + 2, a + 3, a + 1);
        }
        if (capOuter) DiscX(center + new Vector3(hx, 0, 0), radius, segments, +1);
        if (capInner) DiscX(center - new Vector3(hx, 0, 0), radius, segments, -1);
    }

    /// <summary>A flat disc in the y-z plane facing +x (side = +1) or −x (side = −1).</summary>
    public void DiscX(Vector3 center, float radius, int segments, int side)
    {
        var n = new Vector3(side, 0, 0);
        int ci = Vertex(center, n, new Vector2(0.5f, 0.5f));
        int first = vertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = s * MathF.Tau / segments;
            Vertex(center + new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * radius, n,
                new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s, b = first + (s + 1) % segments;
            if (side > 0) Triangle(ci, a, b); else Triangle(ci, b, a);
        }
    }

    /// <summary>A ring (torus) about the local z axis: the steering wheel's rim.</summary>
    public void TorusZ(Vector3 center, float radius, float tube, int segments, int sides)
    {
        int first = vertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float b = j * MathF.Tau / sides;
                var n = radial * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                Vertex(center + radial * radius + n * tube, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * row + j;
                Quad(a, a + row, a + row + 1, a + 1);
            }
    }

    /// <summary>Flips every triangle added since <paramref name="fromIndex"/> (an index into <see cref="indices"/>).</summary>
    public void FlipSince(int fromIndex)
    {
        for (int i = fromIndex; i + 2 < indices.Count; i += 3)
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
