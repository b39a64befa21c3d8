using System.Numerics;
using Content.Drive;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using M = Content.Drive.DriveMaterials;

namespace Content.Regions;

/// <summary>
/// A lay-by beside the carriageway, on the kept-left side of one direction of travel: a taper in, a stretch at full
/// width, a taper out; its own asphalt with its collider and a kerb along its outer edge. The traffic lanes pass it,
/// so a vehicle waiting in it (at a start, a bus stop or a cargo point) is out of the way of cars that never brake.
/// Lengths are measured along x, as the road is.
/// </summary>
public static class LayBy
{
    public const float Width = 4f;
    public const float Taper = 14f;
    public const float KerbWidth = 0.3f, KerbHeight = 0.15f;
    /// <summary>The full-width stretch of a bus stop's or cargo point's bay: room for the longest vehicle and its zone.</summary>
    public const float PlaceLength = 26f;
    /// <summary>The full-width stretch of a start bay, which fits in a city's open stretch.</summary>
    public const float StartLength = 20f;
    const float Step = 2f;

    /// <summary>+1 for the eastbound side of the road (+z), −1 for the westbound side.</summary>
    public static float Side(bool eastbound) => eastbound ? 1f : -1f;

    /// <summary>The offset of the bay's middle line from the road centre (positive to +z).</summary>
    public static float MiddleOffset(bool eastbound) => Side(eastbound) * (Route.HalfWidth + Width / 2f);

    /// <summary>How far from the road centre the kerb's outer edge lies: props stand beyond it.</summary>
    public const float OuterEdge = Route.HalfWidth + Width + KerbWidth;

    /// <summary>A pose in the middle of the bay centred at <paramref name="x"/>, heading along the road, lifted for a spawn.</summary>
    public static (Vector3 position, Quaternion rotation) Pose(float x, bool eastbound)
        => (Route.Beside(x, MiddleOffset(eastbound), Route.RoadTop + Route.PoseLift), Route.Heading(x, eastbound));

    /// <summary>The bay's width beyond the carriageway at <paramref name="x"/> (0 outside it).</summary>
    public static float WidthAt(float x, float centre, float length)
    {
        float d = MathF.Abs(x - centre) - length / 2f;
        if (d <= 0f) return Width;
        return d >= Taper ? 0f : Width * (1f - d / Taper);
    }

    /// <summary>The x span a bay takes, tapers included.</summary>
    public static (float x0, float x1) Span(float centre, float length) => (centre - length / 2f - Taper, centre + length / 2f + Taper);

    /// <summary>Builds the bay centred at <paramref name="x"/> beside the lane of the given direction.</summary>
    public static GameObject Build(Transform parent, string name, float x, float length, bool eastbound)
    {
        var go = new GameObject(name, parent);
        float side = Side(eastbound);
        var surface = new ShapeBuilder();
        var kerb = new ShapeBuilder();
        var (x0, x1) = Span(x, length);
        for (float a = x0; a < x1 - 0.01f; a += Step)
        {
            float b = MathF.Min(x1, a + Step);
            float wa = WidthAt(a, x, length), wb = WidthAt(b, x, length);
            float ia = Route.HalfWidth, oa = Route.HalfWidth + wa, ob = Route.HalfWidth + wb;
            Band(surface, a, b, side, ia, ia, oa, ob, Route.RoadTop);
            Band(kerb, a, b, side, oa, ob, oa + KerbWidth, ob + KerbWidth, Route.RoadTop + KerbHeight);
            KerbFace(kerb, a, b, side, oa, ob);
        }
        Solid(go.transform, "BaySurface", surface, M.Road, M.Asphalt);
        Solid(go.transform, "BayKerb", kerb, M.Concrete, null);
        return go;
    }

    /// <summary>A flat band on one side between two offsets (magnitudes) that may change from x = a to x = b.</summary>
    static void Band(ShapeBuilder s, float a, float b, float side, float innerA, float innerB, float outerA, float outerB, float y)
    {
        var pa0 = Route.Beside(a, side * innerA, y);
        var pa1 = Route.Beside(a, side * outerA, y);
        var pb0 = Route.Beside(b, side * innerB, y);
        var pb1 = Route.Beside(b, side * outerB, y);
        // clockwise from above: from the lower offset to the higher one, then along +x
        if (side > 0f) s.FlatQuad(pa0, pa1, pb1, pb0);
        else s.FlatQuad(pa1, pa0, pb0, pb1);
    }

    /// <summary>The kerb's face towards the carriageway.</summary>
    static void KerbFace(ShapeBuilder s, float a, float b, float side, float outerA, float outerB)
    {
        float low = Route.RoadTop, high = Route.RoadTop + KerbHeight;
        var la = Route.Beside(a, side * outerA, low);
        var ha = Route.Beside(a, side * outerA, high);
        var lb = Route.Beside(b, side * outerB, low);
        var hb = Route.Beside(b, side * outerB, high);
        if (side > 0f) s.FlatQuad(la, ha, hb, lb);
        else s.FlatQuad(lb, hb, ha, la);
    }

    static void Solid(Transform parent, string name, ShapeBuilder shape, Material material, PhysicMaterial? physic)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = shape.ToMesh(parent.name + name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        var collider = go.AddComponent<MeshCollider>();
        collider.SetMesh(shape.positions.ToArray(), shape.indices.ToArray());
        collider.sharedMaterial = physic;
    }

    /// <summary>The bays of a region: a start bay each side of every city, a bay each side at every stop and cargo point.</summary>
    public static IEnumerable<(float x, float length, bool eastbound)> Of(RegionSpec s)
    {
        foreach (var c in s.cities)
            foreach (var east in new[] { true, false }) yield return (c.x, StartLength, east);
        foreach (var x in s.stops.Concat(s.cargo))
            foreach (var east in new[] { true, false }) yield return (x, PlaceLength, east);
    }

    /// <summary>Whether a point beside the road at <paramref name="x"/> on the given side lies where a bay of the region is.</summary>
    public static bool Covers(RegionSpec s, float x, bool eastbound, float margin = 2f)
    {
        foreach (var (bx, length, east) in Of(s))
        {
            if (east != eastbound) continue;
            var (x0, x1) = Span(bx, length);
            if (x > x0 - margin && x < x1 + margin) return true;
        }
        return false;
    }

    /// <summary>The offset (magnitude) at which a prop meant for the verge stands at x: beyond a bay's kerb where one is.</summary>
    public static float Verge(RegionSpec s, float x, bool eastbound, float usual)
        => Covers(s, x, eastbound) ? MathF.Max(usual, OuterEdge + (usual - Route.HalfWidth)) : usual;
}
