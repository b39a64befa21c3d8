using System.Numerics;
using Content.Drive;
using Content.World;
using Engine;
using Engine.Physics;
using M = Content.Drive.DriveMaterials;

namespace Content.Regions;

/// <summary>
/// Life along the road: a signalled pedestrian crossing in each city (its lights, the stripes, people waiting on both
/// kerbs) and villages on the open road between the cities (houses, a stall with its vendor, a bench, people), so no
/// kilometre of road is empty. Villages keep clear of the places where a vehicle stops or a lane swings (cities,
/// stops, cargo points, toll plazas, region borders, the ferry) and of the sea. Traffic does not read the signals.
/// </summary>
public static class Villages
{
    /// <summary>At most this far between two groups of people along the road.</summary>
    public const float MaxGap = 1000f;
    /// <summary>A village is laid out once the last group lies this far back.</summary>
    const float Spacing = 650f;
    const float CandidateStep = 25f;
    /// <summary>The crossing stands this far east of its city's centre, between two street lamps and clear of the start.</summary>
    public const float CrossingFromCity = 76.5f;
    /// <summary>How far along the road the city's own people stand from its centre.</summary>
    public const float CityPeopleSpread = 50f;

    static float[]? spots;

    /// <summary>Where the villages stand along the road, west to east (<see cref="Side"/> gives the side each takes).</summary>
    public static IReadOnlyList<float> Spots => spots ??= Lay();

    /// <summary>The x of every group of people on the map: the cities' pavements, their crossings and the villages.</summary>
    public static List<float> Groups()
    {
        var groups = new List<float>(Spots);
        foreach (var region in RegionScenes.All)
            foreach (var c in region.cities)
            {
                groups.Add(c.x - CityPeopleSpread);
                groups.Add(c.x + CityPeopleSpread);
                groups.Add(c.x + CrossingFromCity);
            }
        groups.Sort();
        return groups;
    }

    static float[] Lay()
    {
        var list = new List<float>();
        float last = Route.WestEnd;
        for (float x = Route.WestEnd + 150f; x < Route.EastEnd - 150f; x += CandidateStep)
        {
            if (NearCity(x, 150f)) { last = x; continue; }
            if (x - last < Spacing || !Clear(x) || Side(x) == 0) continue;
            list.Add(x);
            last = x;
        }
        return list.ToArray();
    }

    static bool NearCity(float x, float distance)
    {
        foreach (var region in RegionScenes.All)
            foreach (var c in region.cities)
                if (MathF.Abs(c.x - x) < distance) return true;
        return false;
    }

    /// <summary>Away from every place a vehicle stops at or a lane swings through, and from the region borders.</summary>
    static bool Clear(float x)
    {
        foreach (var s in RegionScenes.All)
        {
            if (s.west is not null && MathF.Abs(x - s.fromX) < 60f) return false; // a village stays in one region
            foreach (var t in s.tolls) if (MathF.Abs(x - t) < TollPlaza.Flat + TollPlaza.Taper + 40f) return false;
            foreach (var p in s.stops) if (MathF.Abs(x - p) < 90f) return false;
            foreach (var p in s.cargo) if (MathF.Abs(x - p) < 90f) return false;
            foreach (var (a, b) in s.roadGaps) if (x > a - 150f && x < b + 150f) return false;
        }
        return true;
    }

    /// <summary>The dry side of the road for a village at x, preferring alternate sides; 0 when both are wet.</summary>
    public static int Side(float x)
    {
        int first = (int)MathF.Floor(x / 1000f) % 2 == 0 ? 1 : -1;
        foreach (int side in new[] { first, -first })
        {
            bool wet = false;
            foreach (var s in RegionScenes.All)
                foreach (var w in s.water)
                    foreach (float dx in new[] { -30f, 0f, 30f })
                    {
                        var p = Route.Beside(x + dx, side * 32f, 0f);
                        if (p.X > w.x0 - 10f && p.X < w.x1 + 10f && p.Z > w.z0 - 10f && p.Z < w.z1 + 10f) wet = true;
                    }
            if (!wet) return side;
        }
        return 0;
    }

    /// <summary>The region's villages and its cities' crossings under <paramref name="parent"/>.</summary>
    public static void Build(RegionSpec s, Transform parent, Random rng)
    {
        foreach (var city in s.cities) Crossing(parent, "Crossing" + city.name, city.x + CrossingFromCity, rng);
        int n = 0;
        foreach (var x in Spots)
            if (x >= s.fromX && x < s.toX) Village(parent, $"Village_{s.key}_{n++}", x, Side(x), rng);
    }

    /// <summary>A pedestrian crossing: stripes across the road, a signal head on each corner, two people waiting at each kerb.</summary>
    static void Crossing(Transform parent, string name, float x, Random rng)
    {
        var lights = TrafficLights.Crossing(parent, name, Route.Centre(x), Route.HalfWidth + 1.2f);
        lights.transform.rotation = Route.Heading(x);
        var stripes = new MergedMeshes();
        var paint = stripes[M.LaneMark];
        paint.placement = Matrix4x4.CreateFromQuaternion(Route.Heading(x)) * Matrix4x4.CreateTranslation(Route.Centre(x));
        for (float across = -Route.HalfWidth + 0.9f; across < Route.HalfWidth - 0.5f; across += 1.1f)
            paint.Box(new Vector3(across, 0.012f, 0f), new Vector3(0.55f, 0.01f, 3f));
        paint.placement = Matrix4x4.Identity;
        stripes.Flush(lights.transform, name + "Stripes");
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 2; i++)
            {
                var at = Route.Beside(x - 1f + i * 1.6f, side * (Route.HalfWidth + 1.1f + i * 0.5f), 0.05f);
                Pedestrians.Figure(parent, at, Route.Yaw(x) - side * 90f, Pedestrians.Kind.Waiting, rng.Next(16));
            }
    }

    /// <summary>A village beside the road: three houses set back, a stall and a bench by the verge, people about.</summary>
    static void Village(Transform parent, string name, float x, int side, Random rng)
    {
        var root = new GameObject(name, parent).transform;
        var meshes = new MergedMeshes();
        var yaw = Route.Yaw(x);
        var facing = Quat.Euler(0f, yaw + (side > 0 ? 180f : 0f), 0f); // houses and stall face the road
        float t = -22f;
        for (int h = 0; h < 3; h++, t += 17f + (float)rng.NextDouble() * 4f)
        {
            float w = 7f + (float)rng.NextDouble() * 3f, d = 7f + (float)rng.NextDouble() * 2f, height = 3.5f + (float)rng.NextDouble() * 2.5f;
            var at = Route.Beside(x + t, side * (Route.HalfWidth + 15f + d / 2f), 0f);
            Solid(root, meshes, M.Wall(h + (int)(x / 100f)), at, facing, new Vector3(0f, height / 2f, 0f), new Vector3(w, height, d));
            var roof = meshes[M.Roof];
            roof.placement = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(at);
            roof.Box(new Vector3(0f, height + 0.25f, 0f), new Vector3(w + 0.6f, 0.5f, d + 0.6f));
            var glass = meshes[M.Glass];
            glass.placement = roof.placement;
            glass.Box(new Vector3(0f, 1.7f, 0f), new Vector3(w + 0.06f, 1f, d + 0.06f));
            roof.placement = glass.placement = Matrix4x4.Identity;
        }

        // the stall: a counter under a striped awning on four posts, its vendor behind it
        var stallAt = Route.Beside(x + 6f, side * (Route.HalfWidth + 7f), 0f);
        Solid(root, meshes, M.Crate, stallAt, facing, new Vector3(0f, 0.45f, 0f), new Vector3(2.4f, 0.9f, 0.9f));
        var awning = meshes[M.Booth];
        awning.placement = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(stallAt);
        awning.Box(new Vector3(0f, 2.3f, -0.3f), new Vector3(2.8f, 0.12f, 2f));
        foreach (float px in new[] { -1.3f, 1.3f })
            foreach (float pz in new[] { 0.55f, -1.2f })
                awning.Box(new Vector3(px, 1.15f, pz), new Vector3(0.08f, 2.3f, 0.08f));
        awning.placement = Matrix4x4.Identity;
        meshes.Flush(root, name);
        Pedestrians.Figure(root, Route.Beside(x + 6f, side * (Route.HalfWidth + 7.9f), 0.05f), yaw - side * 90f, Pedestrians.Kind.Vendor, rng.Next(16));

        WorldProps.Bench(root, Route.Beside(x - 6f, side * (Route.HalfWidth + 5.5f), 0.05f), yaw + side * 90f + 180f);
        Pedestrians.Figure(root, Route.Beside(x - 8f, side * (Route.HalfWidth + 4.5f), 0.05f), yaw + 60f, Pedestrians.Kind.Chatting, rng.Next(16));
        Pedestrians.Figure(root, Route.Beside(x - 7f, side * (Route.HalfWidth + 3.9f), 0.05f), yaw - 120f, Pedestrians.Kind.Chatting, rng.Next(16));
    }

    /// <summary>A box drawn into the merged meshes and given its collider, placed by a pose.</summary>
    static void Solid(Transform parent, MergedMeshes meshes, Engine.Rendering.Material m, Vector3 at, Quaternion facing, Vector3 centre, Vector3 size)
    {
        var b = meshes[m];
        b.placement = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(at);
        b.Box(centre, size);
        b.placement = Matrix4x4.Identity;
        var go = new GameObject("Solid", parent);
        go.transform.SetPositionAndRotation(at, facing);
        var box = go.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }
}
