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
/// Lengths are measured along x, as the road is; <see cref="x"/> is the middle of the full-width stretch,
/// <see cref="taper"/> the taper in behind it and <see cref="exitTaper"/> the taper out ahead of it, for its way.
/// </summary>
public readonly record struct LayBy(float x, float length, float taper, bool eastbound, float exitTaper)
{
    public const float Width = 4f;
    public const float KerbWidth = 0.3f, KerbHeight = 0.15f;
    /// <summary>
    /// A bus stop's or cargo point's bay: a full-width stretch with room for the longest vehicle and its zone, and long
    /// tapers, so a vehicle can leave the lane near the traffic's speed and brake in the bay.
    /// </summary>
    public static LayBy Place(float x, bool eastbound) => new(x, 26f, 30f, eastbound, 30f);

    /// <summary>
    /// A city's start bay for one way, within the city's open stretch round <paramref name="cityX"/>: nothing needs to
    /// drive in, so a short taper in; the vehicle stands at the back of the full width (see <see cref="Stand"/>), and
    /// the long taper out ahead of it gives a vehicle that swings out shallowly and straightens early the room to
    /// finish pulling out before the kerb closes in on its front wheel.
    /// </summary>
    public static LayBy Start(float cityX, bool eastbound)
        => new(cityX + Side(eastbound) * (StartReach - StartExitTaper - StartLength / 2f), StartLength, StartEntryTaper, eastbound, StartExitTaper);
    const float StartLength = 18f, StartEntryTaper = 6f, StartExitTaper = 25f;
    /// <summary>How far a start bay reaches from its city's point each way: short of the pavements that begin 25.5 m out.</summary>
    const float StartReach = 24.5f;
    /// <summary>From the back of the full width to the middle of a vehicle standing there: half the longest vehicle and a margin.</summary>
    const float StandRoom = 6.5f;
    const float Step = 2f;

    /// <summary>+1 for the eastbound side of the road (+z), −1 for the westbound side.</summary>
    public static float Side(bool eastbound) => eastbound ? 1f : -1f;

    /// <summary>The offset of the bay's middle line from the road centre (positive to +z).</summary>
    public static float MiddleOffset(bool eastbound) => Side(eastbound) * (Route.HalfWidth + Width / 2f);

    /// <summary>How far from the road centre the kerb's outer edge lies: props stand beyond it.</summary>
    public const float OuterEdge = Route.HalfWidth + Width + KerbWidth;

    /// <summary>A pose in the middle of the bay, heading along the road, lifted for a spawn.</summary>
    public (Vector3 position, Quaternion rotation) Pose() => PoseAt(x);

    /// <summary>A pose at the back of the full width, the whole run of the bay ahead: where a vehicle starts from a stand.</summary>
    public (Vector3 position, Quaternion rotation) Stand() => PoseAt(x - Side(eastbound) * (length / 2f - StandRoom));

    (Vector3 position, Quaternion rotation) PoseAt(float at)
        => (Route.Beside(at, MiddleOffset(eastbound), Route.RoadTop + Route.PoseLift), Route.Heading(at, eastbound));

    /// <summary>The bay's width beyond the carriageway at <paramref name="at"/> (0 outside it).</summary>
    public float WidthAt(float at)
    {
        float ahead = (at - x) * Side(eastbound);
        float d = MathF.Abs(ahead) - length / 2f, run = ahead > 0f ? exitTaper : taper;
        if (d <= 0f) return Width;
        return d >= run ? 0f : Width * (1f - d / run);
    }

    /// <summary>The x span the bay takes, tapers included.</summary>
    public (float x0, float x1) Span
    {
        get
        {
            float back = length / 2f + taper, front = length / 2f + exitTaper;
            return eastbound ? (x - back, x + front) : (x - front, x + back);
        }
    }

    /// <summary>Builds the bay beside the lane of its direction.</summary>
    public GameObject Build(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        float side = Side(eastbound);
        var surface = new ShapeBuilder();
        var kerb = new ShapeBuilder();
        var (x0, x1) = Span;
        for (float a = x0; a < x1 - 0.01f; a += Step)
        {
            float b = MathF.Min(x1, a + Step);
            float ia = Route.HalfWidth, oa = Route.HalfWidth + WidthAt(a), ob = Route.HalfWidth + WidthAt(b);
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
    public static IEnumerable<LayBy> Of(RegionSpec s)
    {
        foreach (var c in s.cities)
            foreach (var east in new[] { true, false }) yield return Start(c.x, east);
        foreach (var x in s.stops.Concat(s.cargo))
            foreach (var east in new[] { true, false }) yield return Place(x, east);
    }

    /// <summary>Whether a point beside the road at <paramref name="at"/> on the given side lies where a bay of the region is.</summary>
    public static bool Covers(RegionSpec s, float at, bool eastbound, float margin = 2f)
    {
        foreach (var bay in Of(s))
        {
            if (bay.eastbound != eastbound) continue;
            var (x0, x1) = bay.Span;
            if (at > x0 - margin && at < x1 + margin) return true;
        }
        return false;
    }

    /// <summary>The offset (magnitude) at which a prop meant for the verge stands at x: beyond a bay's kerb where one is.</summary>
    public static float Verge(RegionSpec s, float at, bool eastbound, float usual)
        => Covers(s, at, eastbound) ? MathF.Max(usual, OuterEdge + (usual - Route.HalfWidth)) : usual;
}
