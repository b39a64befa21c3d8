using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Rendering;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collider from a vertex list and a triangle index list (three indices a triangle), in local space.
/// - <see cref="convex"/>: the convex hull of the vertices (solid, may move with a body).
/// - Otherwise a triangle mesh, meant for static ground: one-sided, the front face being the side
///   cross(b − a, c − a) points to; it has no mass, and each triangle gives its own flat normal.
/// - sharedMesh takes a rendering mesh's vertices and all its submeshes' triangles when assigned; assign it again after
///   editing the mesh.
/// - Degenerate triangles are skipped; a mesh with no usable triangle builds nothing and logs a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] Vector3[] verticesField = [];
    [SerializeField] int[] trianglesField = [];
    [SerializeField] bool convexField;
    [SerializeField] Mesh? sharedMeshField;

    public bool convex { get => convexField; set { convexField = value; Changed(); } }

    /// <summary>The rendering mesh the geometry was taken from (none when set from arrays).</summary>
    public Mesh? sharedMesh
    {
        get => sharedMeshField;
        set
        {
            sharedMeshField = value;
            if (value) { verticesField = value!.vertices; trianglesField = value.triangles; }
            else { verticesField = []; trianglesField = []; }
            Changed();
        }
    }

    public Vector3[] vertices => verticesField;
    public int[] triangles => trianglesField;

    /// <summary>Sets the geometry (the arrays are kept, not copied: set them again after changing them).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        verticesField = vertices ?? [];
        trianglesField = triangles ?? [];
        sharedMeshField = null;
        Changed();
    }

    internal override bool HasMass => convexField && !isTrigger;

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var v = verticesField;
        if (v.Length == 0) return;
        if (convexField)
        {
            var pts = new JVector[v.Length];
            for (int i = 0; i < v.Length; i++) pts[i] = Vector3.Transform(v[i] * frame.scale, frame.rotation).ToJ();
            try
            {
                into.Add(new TransformedShape(new PointCloudShape(pts), frame.translation.ToJ()));
            }
            catch (ArgumentException)
            {
                Log.Warning($"MeshCollider on '{name}': the vertices enclose no volume; nothing built", this);
            }
            return;
        }
        var tris = trianglesField;
        var list = new List<JTriangle>(tris.Length / 3);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var ja = frame.Point(v[a]).ToJ();
            var jb = frame.Point(v[b]).ToJ();
            var jc = frame.Point(v[c]).ToJ();
            var n = JVector.Cross(jb - ja, jc - ja);
            if (n.LengthSquared() < 1e-12f) continue;
            list.Add(new JTriangle(ja, jb, jc));
        }
        if (list.Count == 0)
        {
            Log.Warning($"MeshCollider on '{name}': no usable triangle; nothing built", this);
            return;
        }
        var mesh = new TriangleMesh(list, true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
