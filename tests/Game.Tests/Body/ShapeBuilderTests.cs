/*
 * Checks that the meshes made by ShapeBuilder face outward. One test compares the winding of each
 * triangle with its corner normals, the other compares the normals with the direction away from
 * the shape's centre. Both are needed: winding and normals that were flipped together would still
 * agree with each other and pass the first test alone.
 */
using System.Numerics;
using Content.Vehicles;

namespace Game.Tests.Body;

public class ShapeBuilderTests
{
    /// <summary>Every triangle's Cross(b − a, c − a) must agree with its corners' normals: the front face is outside.</summary>
    static void AssertOutward(ShapeBuilder s)
    {
        // Without this an empty builder would pass, as the loop would have nothing to check.
        Assert.True(s.indices.Count > 0);
        for (int i = 0; i < s.indices.Count; i += 3)
        {
            int a = s.indices[i], b = s.indices[i + 1], c = s.indices[i + 2];
            var face = Vector3.Cross(s.positions[b] - s.positions[a], s.positions[c] - s.positions[a]);
            // A triangle with next to no area has no usable direction, so its sign would be noise.
            if (face.LengthSquared() < 1e-12f) continue;
            // Only the sign of the dot product matters, so the sum need not be averaged or
            // normalized.
            var n = s.normals[a] + s.normals[b] + s.normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    static Vector3[] Ring(float z, float w, float h)
    {
        // counter-clockwise as drawn with x right and y up
        return [new(w, 0, z), new(w, h, z), new(-w, h, z), new(-w, 0, z)];
    }

    [Fact]
    public void Every_primitive_faces_outward()
    {
        var s = new ShapeBuilder();
        s.Box(new Vector3(1, 2, 3), new Vector3(1, 2, 3));
        AssertOutward(s);

        s = new ShapeBuilder();
        s.Loft([Ring(-1, 1, 1), Ring(0, 1.2f, 1.1f), Ring(1, 1, 1)]);
        AssertOutward(s);

        s = new ShapeBuilder();
        s.CylinderX(Vector3.Zero, 0.5f, 0.3f, 16);
        AssertOutward(s);

        s = new ShapeBuilder();
        s.TorusZ(Vector3.Zero, 0.2f, 0.02f, 16, 6);
        AssertOutward(s);

        // A turned and shifted placement shows that normals and positions go through the transform
        // consistently.
        s = new ShapeBuilder { placement = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 0, 0) };
        s.Box(Vector3.Zero, Vector3.One);
        AssertOutward(s);
    }

    [Fact]
    public void Closed_shapes_have_normals_pointing_away_from_their_centre()
    {
        static void Check(ShapeBuilder s, Vector3 c)
        {
            // A vertex on the centre itself has no outward direction and is left out.
            for (int i = 0; i < s.vertexCount; i++)
                if ((s.positions[i] - c).LengthSquared() > 1e-6f)
                    Assert.True(Vector3.Dot(s.positions[i] - c, s.normals[i]) > 0f, $"vertex {i} points inward");
        }
        var box = new ShapeBuilder();
        box.Box(new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        Check(box, new Vector3(1, 2, 3));
        var loft = new ShapeBuilder();
        // With both caps off, only the normals of the side walls are judged, about a centre
        // halfway up the end rings.
        loft.Loft([Ring(-1, 1, 1), Ring(0, 1.2f, 1.1f), Ring(1, 1, 1)], capStart: false, capEnd: false);
        Check(loft, new Vector3(0, 0.5f, 0));
    }
}
