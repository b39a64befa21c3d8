using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Generated meshes, centred on the origin, with normals, uvs (v = 0 at the bottom of each face) and bounds.
/// Rules the game may rely on:
/// - Every triangle runs clockwise seen from outside (the engine's front face); closed shapes face outwards.
/// - Box faces each map the whole texture upright as seen from outside; the plane lies in x-z facing +y.
/// - Cylinders stand along y; spheres' v runs from the bottom pole (0) to the top (1).
/// </summary>
public static class MeshGen
{
    sealed class Builder
    {
        public readonly List<Vector3> p = new(), n = new();
        public readonly List<Vector2> uv = new();
        public readonly List<int> t = new();

        public int Vertex(Vector3 pos, Vector3 normal, Vector2 tex)
        {
            p.Add(pos); n.Add(normal); uv.Add(tex);
            return p.Count - 1;
        }

        /// <summary>A rectangle seen from its front: origin at its bottom left, right and up as the viewer sees them.</summary>
        public void Face(Vector3 origin, Vector3 right, Vector3 up, Vector2 uvScale)
        {
            var normal = Vector3.Normalize(Vector3.Cross(up, right));
            int bl = Vertex(origin, normal, Vector2.Zero);
            int tl = Vertex(origin + up, normal, new Vector2(0, uvScale.Y));
            int tr = Vertex(origin + up + right, normal, uvScale);
            int br = Vertex(origin + right, normal, new Vector2(uvScale.X, 0));
            Quad(bl, tl, tr, br);
        }

        /// <summary>Two clockwise triangles over corners given bottom left, top left, top right, bottom right.</summary>
        public void Quad(int bl, int tl, int tr, int br)
        {
            t.Add(bl); t.Add(tl); t.Add(tr);
            t.Add(bl); t.Add(tr); t.Add(br);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            if (p.Count > 65535) m.indexFormat = IndexFormat.UInt32;
            m.SetVertices(p.ToArray());
            m.SetNormals(n.ToArray());
            m.SetUVs(uv.ToArray());
            m.SetTriangles(t.ToArray(), 0);
            return m;
        }
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        Vector3 x = new(size.X, 0, 0), y = new(0, size.Y, 0), z = new(0, 0, size.Z);
        b.Face(new Vector3(h.X, -h.Y, h.Z), -x, y, Vector2.One);    // +z, seen from the front (looking along -z)
        b.Face(new Vector3(-h.X, -h.Y, -h.Z), x, y, Vector2.One);   // -z
        b.Face(new Vector3(h.X, -h.Y, -h.Z), z, y, Vector2.One);    // +x
        b.Face(new Vector3(-h.X, -h.Y, h.Z), -z, y, Vector2.One);   // -x
        b.Face(new Vector3(-h.X, h.Y, -h.Z), x, z, Vector2.One);    // +y, top of the picture towards +z
        b.Face(new Vector3(h.X, -h.Y, -h.Z), -x, z, Vector2.One);   // -y
        return b.Build(name);
    }

    /// <summary>A flat grid in x-z facing +y: width along x, length along z, uv 0..1 over the whole plane.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int resX = 1, int resZ = 1, string name = "Plane")
    {
        resX = Math.Clamp(resX, 1, 1024);
        resZ = Math.Clamp(resZ, 1, 1024);
        var b = new Builder();
        for (int j = 0; j <= resZ; j++)
            for (int i = 0; i <= resX; i++)
            {
                float u = i / (float)resX, v = j / (float)resZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, new Vector2(u, v));
            }
        int row = resX + 1;
        for (int j = 0; j < resZ; j++)
            for (int i = 0; i < resX; i++)
            {
                int bl = j * row + i;
                // seen from above with +z up the picture: bottom left, top left, top right, bottom right
                b.Quad(bl, bl + row, bl + row + 1, bl + 1);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder along y with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Clamp(segments, 3, 512);
        var b = new Builder();
        float hh = height * 0.5f;
        Vector3 Ring(float a) => new(MathF.Sin(a), 0, MathF.Cos(a));
        // side: the angle grows clockwise seen from above, so towards the left of a viewer outside
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var r = Ring(a);
            float s = 1f - i / (float)segments;
            b.Vertex(r * radius + new Vector3(0, -hh, 0), r, new Vector2(s, 0));
            b.Vertex(r * radius + new Vector3(0, hh, 0), r, new Vector2(s, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int right = i * 2, left = (i + 1) * 2;
            b.Quad(left, left + 1, right + 1, right);
        }
        Cap(hh, Vector3.UnitY, top: true);
        Cap(-hh, -Vector3.UnitY, top: false);
        return b.Build(name);

        void Cap(float yy, Vector3 normal, bool top)
        {
            int c = b.Vertex(new Vector3(0, yy, 0), normal, new Vector2(0.5f, 0.5f));
            int first = b.p.Count;
            for (int i = 0; i <= segments; i++)
            {
                var r = Ring(i * MathF.Tau / segments);
                b.Vertex(r * radius + new Vector3(0, yy, 0), normal, new Vector2(0.5f + r.X * 0.5f, 0.5f + r.Z * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = first + i, d = first + i + 1;
                if (top) { b.t.Add(c); b.t.Add(a); b.t.Add(d); }
                else { b.t.Add(c); b.t.Add(d); b.t.Add(a); }
            }
        }
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        segments = Math.Clamp(segments, 3, 512);
        rings = Math.Clamp(rings, 2, 512);
        var b = new Builder();
        for (int j = 0; j <= rings; j++)
        {
            float v = j / (float)rings;
            float phi = MathF.PI * v;
            float y = -MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                var dir = new Vector3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring);
                b.Vertex(dir * radius, dir, new Vector2(1f - i / (float)segments, v));
            }
        }
        int row = segments + 1;
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int br = j * row + i, bl = br + 1, tr = br + row, tl = bl + row;
                // the poles' quads are triangles: leave out the one with two corners on the pole
                if (j != rings - 1) { b.t.Add(bl); b.t.Add(tl); b.t.Add(tr); }
                if (j != 0) { b.t.Add(bl); b.t.Add(tr); b.t.Add(br); }
            }
        return b.Build(name);
    }

    /// <summary>
    /// A mesh from vertex and index lists (three indices a triangle, clockwise from the front). Normals are
    /// computed when not given; 32-bit indices are chosen when the vertices need them.
    /// </summary>
    public static Mesh FromTriangles(Vector3[] vertices, int[] triangles, Vector2[]? uv = null, Color[]? colors = null,
        Vector3[]? normals = null, string name = "Mesh")
    {
        var m = new Mesh(name) { indexFormat = vertices.Length > 65535 ? IndexFormat.UInt32 : IndexFormat.UInt16 };
        m.SetVertices(vertices);
        if (uv is not null) m.SetUVs(uv);
        if (colors is not null) m.SetColors(colors);
        m.SetTriangles(triangles, 0);
        if (normals is not null) m.SetNormals(normals);
        else m.RecalculateNormals();
        return m;
    }
}
