using Content.Menu;
using Content.Vehicles;
using Engine.Rendering;
using Game.Tests.Cameras;

namespace Game.Tests.Flow;

/// <summary>A custom paint is a picture: on every garage vehicle it reads the right way from either side.</summary>
public sealed class PaintSidesTests : HostTest
{
    /// <summary>
    /// How the paint's u changes along forward (z) on each painted triangle that looks to one side: (triangles where u
    /// grows forward, triangles where it shrinks). A viewer on the right sees forward to their right, one on the left
    /// to their left, so a picture that reads right grows forward on the right and shrinks forward on the left.
    /// </summary>
    static (int forward, int backward) Slopes(int vehicle, int side)
    {
        var paint = GaragePreviews.BodyMaterial(vehicle);
        var shown = EngineObject.Instantiate(GarageVehicles.Template(vehicle));
        int forward = 0, backward = 0;
        foreach (var r in shown.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.sharedMaterial != paint) continue;
            var mesh = r.GetComponent<MeshFilter>()!.sharedMesh!;
            var (v, uv, tris) = (mesh.vertices, mesh.uv, mesh.triangles);
            for (int t = 0; t < tris.Length; t += 3)
            {
                var p = new[] { tris[t], tris[t + 1], tris[t + 2] }.Select(i => (at: r.transform.TransformPoint(v[i]), u: uv[i].X)).ToArray();
                var normal = Vector3.Normalize(Vector3.Cross(p[1].at - p[0].at, p[2].at - p[0].at));
                if (normal.X * side < 0.9f) continue;
                // u = a z + b y + c over the triangle: a is the change of u along forward
                float z1 = p[1].at.Z - p[0].at.Z, y1 = p[1].at.Y - p[0].at.Y, z2 = p[2].at.Z - p[0].at.Z, y2 = p[2].at.Y - p[0].at.Y;
                float d = z1 * y2 - z2 * y1;
                if (MathF.Abs(d) < 1e-6f) continue;
                float a = ((p[1].u - p[0].u) * y2 - (p[2].u - p[0].u) * y1) / d;
                if (a > 1e-4f) forward++;
                else if (a < -1e-4f) backward++;
            }
        }
        EngineObject.DestroyImmediate(shown);
        return (forward, backward);
    }

    public static TheoryData<int> Vehicles => new(Enumerable.Range(0, GarageVehicles.Count));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_picture_runs_to_the_viewers_right_on_both_sides(int vehicle)
    {
        var right = Slopes(vehicle, +1);
        var left = Slopes(vehicle, -1);
        Assert.True(right.forward > 8 && right.backward == 0, $"right side: {right}");
        Assert.True(left.backward > 8 && left.forward == 0, $"left side: {left}");
    }
}
