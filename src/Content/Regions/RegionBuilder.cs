using System.Collections;
using System.Numerics;
using Content.Drive;
using Content.Vehicles;
using Content.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game;
using M = Content.Drive.DriveMaterials;

namespace Content.Regions;

/// <summary>
/// Builds a region scene from its <see cref="RegionSpec"/> over several frames: the landscape in chunks along the
/// road (road and kerb lines, fields with the sea's holes, the sea trigger beneath, trees), then each city, the
/// mission places, the transitions to the neighbours, the recovery and cinematic points. Static geometry is merged
/// per material and chunk. Layout rules the drive relies on:
/// - a region trigger stands 50 m past the border across the whole land, its arrival pose 110 m past it, outside every
///   region trigger (or where the vehicle already is, when it drove on along the road past the trigger: see
///   <see cref="Content.Props.ArrivalPoint"/>); the land ends at the open sea, with the sea trigger under it all;
/// - the road runs on 250 m past each border with a neighbour, so a vehicle driving on while the screen fades has road;
/// - starts, stops and cargo points stand in lay-bys beside the carriageway (see <see cref="LayBy"/>), one each side;
/// - recovery points stand in pairs, one on each lane heading its way, away from every trigger, one pair just past each city.
/// Its parts: the build, landscape, cities and props (this file), the mission places and the ferry
/// (RegionBuilder.Places), the transitions and the recovery and cinematic points (RegionBuilder.Points).
/// </summary>
public static partial class RegionBuilder
{
    public const float ChunkLength = 250f;
    public const float RoadOverlap = 250f;
    public const float TriggerPastBorder = 50f;
    public const float ArrivalPastBorder = 110f;
    public const float GroundHalfDepth = 650f;
    /// <summary>How far inside each end of the map its road-end block stands.</summary>
    public const float RoadEndInset = 3f;
    const float SampleStep = 5f;
    const float GroundMargin = 60f;
    /// <summary>How far the open sea reaches past the land's edges.</summary>
    public const float SeaRim = 600f;

    public static void Register(RegionSpec spec) => SceneManager.Register(spec.scene, _ => Build(spec));

    public static float RoadFrom(RegionSpec s) => s.west is null ? s.fromX : s.fromX - RoadOverlap;
    public static float RoadTo(RegionSpec s) => s.east is null ? s.toX : s.toX + RoadOverlap;

    public static bool HasRoad(RegionSpec s, float x)
    {
        if (x < RoadFrom(s) - 0.01f || x > RoadTo(s) + 0.01f) return false;
        foreach (var (a, b) in s.roadGaps) if (x > a + 0.01f && x < b - 0.01f) return false;
        return true;
    }

    public static IEnumerator Build(RegionSpec s)
    {
        var rng = new Random(s.seed);
        var root = new GameObject("Region" + s.key).transform;
        float g0 = RoadFrom(s) - GroundMargin, g1 = RoadTo(s) + GroundMargin;
        int chunks = Math.Max(1, (int)MathF.Ceiling((g1 - g0) / ChunkLength));
        int slices = chunks + s.cities.Length + 4, done = 0;
        float Progress() => (float)++done / slices;

        var landscape = new GameObject("Landscape", root).transform;
        for (int c = 0; c < chunks; c++)
        {
            float c0 = g0 + c * ChunkLength, c1 = MathF.Min(g1, c0 + ChunkLength);
            Chunk(s, landscape, c, c0, c1, rng);
            yield return Progress();
        }
        var cities = new GameObject("Cities", root).transform;
        foreach (var city in s.cities)
        {
            City(s, cities, city, rng);
            yield return Progress();
        }
        var places = new GameObject("Places", root).transform;
        // each stop and cargo point serves both directions, each from its own bay on the kept-left side
        for (int i = 0; i < s.stops.Length; i++)
        {
            Stop(places, $"Stop_{s.key}_{i}", s.stops[i], eastbound: true);
            Stop(places, $"Stop_{s.key}_{i}W", s.stops[i], eastbound: false);
        }
        for (int i = 0; i < s.cargo.Length; i++)
        {
            CargoPoint(places, $"Cargo_{s.key}_{i}", s.cargo[i], eastbound: true);
            CargoPoint(places, $"Cargo_{s.key}_{i}W", s.cargo[i], eastbound: false);
        }
        var bays = new GameObject("LayBys", root).transform;
        int bay = 0;
        foreach (var b in LayBy.Of(s)) b.Build(bays, $"LayBy_{s.key}_{bay++}");
        for (int i = 0; i < s.tolls.Length; i++) TollStation(places, $"Toll_{s.key}_{i}", s.tolls[i]);
        if (s.ferry is not null) Ferry(places, s.ferry);
        yield return Progress();
        Props(s, new GameObject("Props", root).transform, rng);
        RoadEnds(s, root);
        yield return Progress();
        Transitions(s, root);
        yield return Progress();
        TeleportPoints(s, root);
        CinematicPoints(s, root);
        DriveHud.RegionRescue(root);
        yield return Progress();
    }

    // ------------------------------------------------------------------------------------------------ landscape

    static void Chunk(RegionSpec s, Transform parent, int index, float c0, float c1, Random rng)
    {
        var go = new GameObject($"Chunk{index}", parent);
        var meshes = new MergedMeshes();

        // the road: a flat strip with its collider, centre dashes and edge lines
        var road = new ShapeBuilder();
        var marks = meshes[M.LaneMark];
        float x = MathF.Max(c0, RoadFrom(s));
        float end = MathF.Min(c1, RoadTo(s));
        int dash = 0;
        while (x < end - 0.01f)
        {
            float nx = MathF.Min(end, x + SampleStep);
            if (HasRoad(s, x) && HasRoad(s, nx))
            {
                Strip(road, x, nx, -Route.HalfWidth, Route.HalfWidth, Route.RoadTop);
                Strip(marks, x, nx, -Route.HalfWidth + 0.2f, -Route.HalfWidth + 0.35f, Route.RoadTop + 0.012f);
                Strip(marks, x, nx, Route.HalfWidth - 0.35f, Route.HalfWidth - 0.2f, Route.RoadTop + 0.012f);
                if (dash++ % 2 == 0) Strip(marks, x, nx, -0.08f, 0.08f, Route.RoadTop + 0.012f);
            }
            x = nx;
        }
        if (road.vertexCount > 0)
        {
            var roadGo = new GameObject("Road", go.transform);
            roadGo.AddComponent<MeshFilter>().sharedMesh = road.ToMesh($"Road{s.key}{index}");
            roadGo.AddComponent<MeshRenderer>().sharedMaterial = M.Road;
            var collider = roadGo.AddComponent<MeshCollider>();
            collider.SetMesh(road.positions.ToArray(), road.indices.ToArray());
            collider.sharedMaterial = M.Asphalt;
        }

        // fields: the chunk's ground minus the sea, 2 m thick boxes with their tops at 0
        var groundGo = new GameObject("Ground", go.transform);
        foreach (var (x0, x1, z0, z1) in Subtract((c0, c1, -GroundHalfDepth, GroundHalfDepth), s.water))
        {
            var box = groundGo.AddComponent<BoxCollider>();
            box.center = new Vector3((x0 + x1) / 2f, -1f, (z0 + z1) / 2f);
            box.size = new Vector3(x1 - x0, 2f, z1 - z0);
            box.sharedMaterial = M.Grass;
            meshes[M.Field].FlatQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0));
        }
        foreach (var w in s.water)
        {
            float x0 = MathF.Max(w.x0, c0), x1 = MathF.Min(w.x1, c1);
            if (x1 <= x0) continue;
            meshes[M.Water].FlatQuad(new Vector3(x0, -1f, w.z0), new Vector3(x0, -1f, w.z1), new Vector3(x1, -1f, w.z1), new Vector3(x1, -1f, w.z0));
            // the sea bed under the water, seen through nothing but giving the sea its depth
            meshes[M.Beach].FlatQuad(new Vector3(x0, -6f, w.z0), new Vector3(x0, -6f, w.z1), new Vector3(x1, -6f, w.z1), new Vector3(x1, -6f, w.z0));
        }

        // the land ends at the sea: open water along both sides, and past the land where the map ends
        float rim = GroundHalfDepth + SeaRim;
        void Open(float x0, float x1, float z0, float z1) =>
            meshes[M.Water].FlatQuad(new Vector3(x0, -1f, z0), new Vector3(x0, -1f, z1), new Vector3(x1, -1f, z1), new Vector3(x1, -1f, z0));
        Open(c0, c1, GroundHalfDepth, rim);
        Open(c0, c1, -rim, -GroundHalfDepth);
        float s0 = c0, s1 = c1;
        if (index == 0 && s.west is null) Open(s0 = c0 - SeaRim, c0, -rim, rim);
        if (c1 >= RoadTo(s) + GroundMargin - 0.01f && s.east is null) Open(c1, s1 = c1 + SeaRim, -rim, rim);

        // beneath everything: whatever falls off the land or into the water ends in the sea
        var sea = new GameObject("Sea", go.transform) { tag = Tags.SeaTag };
        var seaBox = sea.AddComponent<BoxCollider>();
        seaBox.isTrigger = true;
        seaBox.center = new Vector3((s0 + s1) / 2f, -20f, 0f);
        seaBox.size = new Vector3(s1 - s0, 30f, rim * 2f);

        // trees in the fields, clear of the road and the cities
        var trees = meshes[M.Tree];
        var trunks = meshes[M.Crate];
        for (float tx = c0 + 10f; tx < c1; tx += 22f)
        {
            if (NearCity(s, tx, 160f)) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                float off = side * (14f + (float)rng.NextDouble() * 90f);
                var p = Route.Beside(tx + (float)rng.NextDouble() * 10f, off, 0f);
                if (InWater(s, p)) continue;
                float h = 4f + (float)rng.NextDouble() * 4f;
                trunks.Box(p + new Vector3(0f, h * 0.25f, 0f), new Vector3(0.5f, h * 0.5f, 0.5f));
                trees.Box(p + new Vector3(0f, h * 0.7f, 0f), new Vector3(h * 0.6f, h * 0.6f, h * 0.6f));
            }
        }
        meshes.Flush(go.transform, "Chunk" + index);
    }

    /// <summary>A band along the road between two offsets from its centre (positive to the +z side), from x to nx.</summary>
    static void Strip(ShapeBuilder b, float x, float nx, float right, float left, float y)
    {
        var a = Route.Beside(x, right, y);
        var bl = Route.Beside(x, left, y);
        var c = Route.Beside(nx, left, y);
        var d = Route.Beside(nx, right, y);
        b.FlatQuad(a, bl, c, d);
    }

    static bool NearCity(RegionSpec s, float x, float distance)
    {
        foreach (var c in s.cities) if (MathF.Abs(c.x - x) < distance) return true;
        return false;
    }

    static bool InWater(RegionSpec s, Vector3 p)
    {
        foreach (var w in s.water)
            if (p.X > w.x0 - 5f && p.X < w.x1 + 5f && p.Z > w.z0 - 5f && p.Z < w.z1 + 5f) return true;
        return false;
    }

    /// <summary>A rectangle (x0, x1, z0, z1) minus the water areas, as rectangles.</summary>
    static List<(float, float, float, float)> Subtract((float x0, float x1, float z0, float z1) r, WaterArea[] holes)
    {
        var parts = new List<(float x0, float x1, float z0, float z1)> { r };
        foreach (var h in holes)
        {
            var next = new List<(float x0, float x1, float z0, float z1)>();
            foreach (var p in parts)
            {
                float ix0 = MathF.Max(p.x0, h.x0), ix1 = MathF.Min(p.x1, h.x1), iz0 = MathF.Max(p.z0, h.z0), iz1 = MathF.Min(p.z1, h.z1);
                if (ix1 <= ix0 || iz1 <= iz0) { next.Add(p); continue; }
                if (ix0 > p.x0) next.Add((p.x0, ix0, p.z0, p.z1));
                if (ix1 < p.x1) next.Add((ix1, p.x1, p.z0, p.z1));
                if (iz0 > p.z0) next.Add((ix0, ix1, p.z0, iz0));
                if (iz1 < p.z1) next.Add((ix0, ix1, iz1, p.z1));
            }
            parts = next;
        }
        return parts.ConvertAll(p => (p.x0, p.x1, p.z0, p.z1));
    }

    // ------------------------------------------------------------------------------------------------ cities

    /// <summary>Blocks of houses and towers on both sides of the road round the city's point, each with its collider.</summary>
    static void City(RegionSpec s, Transform parent, CitySpot city, Random rng)
    {
        var go = new GameObject("City" + city.name, parent);
        var meshes = new MergedMeshes();
        var solids = new GameObject("Buildings", go.transform).transform;
        int n = 0;
        for (int k = -city.blocks; k <= city.blocks; k++)
        {
            float x = city.x + k * 17f;
            if (MathF.Abs(k) <= 1) continue; // the city's own stretch stays open: spawn, finish and start markers
            for (int side = -1; side <= 1; side += 2)
            {
                for (int row = 0; row < 2; row++)
                {
                    float w = 9f + (float)rng.NextDouble() * 5f, d = 9f + (float)rng.NextDouble() * 5f;
                    float h = row == 0 ? 6f + (float)rng.NextDouble() * 10f : 12f + (float)rng.NextDouble() * 28f;
                    float off = side * (Route.HalfWidth + 5f + d / 2f + row * 18f);
                    var at = Route.Beside(x, off, 0f);
                    var rot = Route.Heading(x);
                    var wall = meshes[M.Wall(n)];
                    wall.placement = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at);
                    wall.uvMap = p => new Vector2(0f, p.Y / M.Storey); // the windows are in the texture, one band a storey
                    wall.Box(new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d));
                    wall.uvMap = null;
                    wall.placement = Matrix4x4.Identity;
                    var roof = meshes[M.Roof];
                    roof.placement = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at);
                    roof.Box(new Vector3(0f, h + 0.2f, 0f), new Vector3(w + 0.4f, 0.4f, d + 0.4f));
                    roof.placement = Matrix4x4.Identity;

                    var solid = new GameObject("Building" + n, solids);
                    solid.transform.SetPositionAndRotation(at, rot);
                    var box = solid.AddComponent<BoxCollider>();
                    box.center = new Vector3(0f, h / 2f, 0f);
                    box.size = new Vector3(w, h, d);
                    n++;
                }
            }
            // pavements on both sides
            meshes[M.Concrete].FlatQuad(Route.Beside(x - 8.5f, -Route.HalfWidth - 4f, 0.05f), Route.Beside(x - 8.5f, -Route.HalfWidth, 0.05f),
                Route.Beside(x + 8.5f, -Route.HalfWidth, 0.05f), Route.Beside(x + 8.5f, -Route.HalfWidth - 4f, 0.05f));
            meshes[M.Concrete].FlatQuad(Route.Beside(x - 8.5f, Route.HalfWidth, 0.05f), Route.Beside(x - 8.5f, Route.HalfWidth + 4f, 0.05f),
                Route.Beside(x + 8.5f, Route.HalfWidth + 4f, 0.05f), Route.Beside(x + 8.5f, Route.HalfWidth, 0.05f));
        }
        meshes.Flush(go.transform, "City" + city.name);
    }

    // ------------------------------------------------------------------------------------------------ props

    /// <summary>
    /// Street furniture the places call for: lamps along each city's stretch reaching over the road, people on its
    /// pavements, a bench at each stop, a flag at each toll station, the crossings and villages, and a windmill out in
    /// the fields.
    /// </summary>
    static void Props(RegionSpec s, Transform parent, Random rng)
    {
        foreach (var city in s.cities)
        {
            for (int k = -city.blocks; k <= city.blocks; k += 2)
            {
                float x = city.x + k * 17f + 8.5f;
                WorldProps.StreetLamp(parent, Route.Beside(x, LayBy.Verge(s, x, true, Route.HalfWidth + 1.5f), 0.05f), Route.Yaw(x) + 90f);
                WorldProps.StreetLamp(parent, Route.Beside(x, -LayBy.Verge(s, x, false, Route.HalfWidth + 1.5f), 0.05f), Route.Yaw(x) - 90f);
            }
            for (int i = 0; i < 3; i++)
            {
                float x = city.x + (i - 1) * 40f + (float)rng.NextDouble() * 6f;
                float side = i % 2 == 0 ? 1f : -1f;
                var kind = (Pedestrians.Kind)(i % 3);
                float off = LayBy.Verge(s, x, side > 0f, Route.HalfWidth + 2.5f);
                Pedestrians.Figure(parent, Route.Beside(x, side * off, 0.05f), Route.Yaw(x) + side * 90f, kind, rng.Next(16));
            }
        }
        foreach (var x in s.stops)
        {
            WorldProps.Bench(parent, Route.Beside(x + 4f, LayBy.OuterEdge + 2.2f, 0.05f), Route.Yaw(x) - 90f);
            WorldProps.Bench(parent, Route.Beside(x - 4f, -LayBy.OuterEdge - 2.2f, 0.05f), Route.Yaw(x) + 90f);
        }
        foreach (var x in s.tolls)
            WorldProps.Flag(parent, Route.Beside(x + 6f, TollPlaza.BypassOffset + TollPlaza.SurfaceMargin + 2f, 0f), Route.Yaw(x));
        Villages.Build(s, parent, rng);
        float mx = (s.fromX + s.toX) / 2f + 170f;
        if (!NearCity(s, mx, 200f)) WorldProps.Windmill(parent, Route.Beside(mx, -90f, 0f), Route.Yaw(mx));
    }

    /// <summary>A concrete block across the road where the map ends, so the road does not just stop at the edge.</summary>
    static void RoadEnds(RegionSpec s, Transform root)
    {
        void Block(float x, string name)
        {
            var go = new GameObject(name, root);
            go.transform.SetPositionAndRotation(Route.Centre(x), Route.Heading(x));
            var size = new Vector3(2f * Route.HalfWidth + 6f, 1.2f, 1f);
            var box = go.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, size.Y / 2f, 0f);
            box.size = size;
            var shape = new ShapeBuilder();
            shape.Box(box.center, size);
            Show(go.transform, name + "Block", shape, M.Barrier);
        }
        if (s.west is null) Block(s.fromX + RoadEndInset, "RoadEndWest");
        if (s.east is null) Block(s.toX - RoadEndInset, "RoadEndEast");
    }
}
