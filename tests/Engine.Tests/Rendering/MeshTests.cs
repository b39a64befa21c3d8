/*
 * Covers the mesh data that the renderer relies on: generated shapes, index limits, refused edits,
 * and who owns a copy. A refused edit throws nothing: it logs an error and leaves the mesh as it
 * was, so those tests announce the text to TestLog, capture the log and then compare the old data.
 * The last tests apply the same questions of copying and identity to mesh filters, materials and
 * shaders.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder" };

    /// <summary>
    /// A name other than "box" or "sphere" gives the cylinder, so a new entry in Shapes needs its
    /// own arm here.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshGen.Box(new Vector3(2, 1, 3)),
        "sphere" => MeshGen.Sphere(1.5f, 12, 8),
        _ => MeshGen.Cylinder(0.5f, 2f, 10),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Generated_closed_shapes_face_outwards_with_matching_normals(string shape)
    {
        var m = Make(shape);
        var v = m.vertices;
        var n = m.normals;
        var t = m.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The winding sets the direction of this cross product, and its length is twice the
            // triangle's area. The shapes are convex and centred on the origin, so an outward face
            // points the same way as its centroid, and a positive dot product proves it. A hollow
            // or off-centre shape could not be tested like this.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, "degenerate triangle");
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"triangle {i / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void Generated_shapes_have_bounds_and_uvs_in_range()
    {
        var box = MeshGen.Box(new Vector3(2, 1, 3));
        // Extents are half the size: (2, 1, 3) gives (1, 0.5, 1.5).
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), box.bounds.extents);
        var plane = MeshGen.Plane(10, 20, 3, 2);
        Assert.Equal(new Vector3(5, 0, 10), plane.bounds.extents);
        // 3 by 2 cells have 4 by 3 grid points, hence 12 vertices.
        Assert.Equal(12, plane.vertexCount);
        Assert.All(plane.uv, uv => Assert.InRange(uv.X, 0f, 1f));
        Assert.All(plane.normals, nn => Assert.Equal(Vector3.UnitY, nn));
        // the plane's far edge (+z) is the picture's top (v = 1)
        var verts = plane.vertices;
        var uvs = plane.uv;
        // The plane is 20 long and centred, so z = -10 gives v = 0 and z = 10 gives v = 1.
        for (int i = 0; i < verts.Length; i++) Assert.Equal(verts[i].Z / 20f + 0.5f, uvs[i].Y, 5);
    }

    [Fact]
    public void A_16_bit_mesh_refuses_triangles_beyond_65535_vertices_and_32_bit_takes_them()
    {
        TestLog.Expect("UInt32");
        using var log = new LogCapture(LogLevel.Error);
        var m = new Mesh("big");
        m.SetVertices(new Vector3[70000]);
        // The 70000 vertices are accepted; it is the index 69999 that does not fit in 16 bits. The
        // triangles stay empty, and the message names the format to choose.
        m.SetTriangles(new[] { 0, 1, 69999 }, 0);
        Assert.Empty(m.triangles);
        Assert.Contains("UInt32", Assert.Single(log.lines));

        // The format has to change before the triangles are set again, as the refused ones were
        // not kept.
        m.indexFormat = IndexFormat.UInt32;
        m.SetTriangles(new[] { 0, 1, 69999 }, 0);
        Assert.Equal(new[] { 0, 1, 69999 }, m.triangles);
        // The indices 0 to 2 would fit in 16 bits, so FromTriangles must choose the format by the
        // vertex count.
        Assert.Equal(IndexFormat.UInt32, MeshGen.FromTriangles(new Vector3[70000], [0, 1, 2]).indexFormat);
    }

    /// <summary>
    /// The mesh has three vertices, so index 3 is one past the end. Two indices make no whole
    /// triangle, and a negative index is as much out of range as one too high.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "out of range")]
    [InlineData(new[] { 0, 1 }, "whole number")]
    [InlineData(new[] { -1, 0, 1 }, "out of range")]
    public void Bad_triangles_are_refused_and_the_old_ones_kept(int[] bad, string reason)
    {
        TestLog.Expect(reason);
        using var log = new LogCapture(LogLevel.Error);
        var m = MeshGen.FromTriangles([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        m.triangles = bad;
        Assert.Equal(new[] { 0, 1, 2 }, m.triangles);
        Assert.Contains(reason, Assert.Single(log.lines));
    }

    [Fact]
    public void Fewer_vertices_than_the_triangles_use_are_refused()
    {
        TestLog.Expect("vert");
        using var log = new LogCapture(LogLevel.Error);
        var m = MeshGen.FromTriangles([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        // One vertex would leave the indices 1 and 2 pointing at nothing, so the whole assignment
        // is refused and the three old vertices stay.
        m.vertices = [Vector3.Zero];
        Assert.Equal(3, m.vertexCount);
        Assert.Single(log.lines);
    }

    [Fact]
    public void Array_getters_are_copies_and_recalculated_normals_follow_the_winding()
    {
        var m = MeshGen.FromTriangles([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        // Writes into the array the getter just handed out, which is thrown away. To change a
        // mesh, the edited array must be assigned back.
        m.vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, m.vertices[0]);
        Assert.All(m.normals, nn => Assert.Equal(Vector3.UnitY, nn)); // clockwise seen from above
    }

    [Fact]
    public void MeshFilter_mesh_is_an_own_copy_made_once()
    {
        using var host = new HeadlessHost();
        var shared = MeshGen.Box(1f);
        var filter = new GameObject("f").AddComponent<MeshFilter>();
        filter.sharedMesh = shared;
        var own = filter.mesh;
        // Flattens the copy to zeros. The shared box must still have its corner away from the
        // origin, which shows that the two hold separate vertices.
        own.vertices = new Vector3[own.vertexCount];
        Assert.Same(own, filter.mesh);
        Assert.NotSame(shared, own);
        Assert.NotEqual(Vector3.Zero, shared.vertices[0]);
    }

    [Fact]
    public void Material_properties_default_quietly_and_copies_are_independent()
    {
        var a = new Material(Shader.lit) { color = Color.red };
        a.SetFloat("_Glossiness", 0.5f);
        a.mainTextureScale = new Vector2(4, 2);
        // The copy starts with the values of a, shown by the texture scale below, and later
        // changes to b do not reach a.
        var b = new Material(a);
        b.color = Color.blue;
        b.SetFloat("_Glossiness", 0.1f);

        Assert.Equal(Color.red, a.color);
        Assert.Equal(0.5f, a.GetFloat("_Glossiness"));
        Assert.Equal(new Vector2(4, 2), b.mainTextureScale);
        // Reading a name that was never set gives a neutral value, 0, white or null, and no
        // exception.
        Assert.Equal(0f, a.GetFloat("nothing"));
        Assert.Equal(Color.white, a.GetColor("nothing"));
        Assert.Null(a.GetTexture("nothing"));
        Assert.True(a.HasProperty("_EmissionColor")); // declared by the lit shader
        Assert.False(a.HasProperty("_Nope"));
        Assert.False(a.isTransparent);
        Assert.True(new Material(Shader.litTransparent).isTransparent);
    }

    [Fact]
    public void Shaders_compare_by_identity_and_a_missing_one_warns()
    {
        Assert.Same(Shader.Find("Lit"), Shader.lit);
        Assert.NotSame(Shader.lit, Shader.unlit);
        using var log = new LogCapture(LogLevel.Warning);
        Assert.Null(Shader.Find("No/Such"));
        // The capture starts after the successful lookups, so the single line belongs to the
        // missing shader.
        Assert.Single(log.lines);
    }
}
