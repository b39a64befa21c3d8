using System.Numerics;
using Engine;
using Game.World;

namespace Content.World;

/// <summary>
/// What a scene or region needs for traffic, as plain calls:
/// - <see cref="Pools"/>: the one pool manager, with a pool of traffic cars for every label the spawners draw from;
/// - <see cref="Spawner"/>: a road's lanes that fill with traffic around the player (a TrafficManager);
/// - <see cref="Lanes"/>: a road's lanes without traffic of their own (a LanePath);
/// - <see cref="DensityRoots"/>: the three inactive traffic roots the drive switches on by the saved density.
/// Lane points are given in world space, in driving order; put them on the road surface (the cars' origin).
/// Components are set up on an inactive object and switched on last, so they wake with their settings in place.
/// </summary>
public static class TrafficKit
{
    /// <summary>The scene's pool manager under <paramref name="parent"/>, one pool per traffic label, each of at most
    /// <paramref name="maxItems"/> cars with <paramref name="preAllocate"/> made ahead, one a frame.</summary>
    public static RecyclerManager Pools(Transform? parent, int maxItems = 3, int preAllocate = 1, IEnumerable<string>? labels = null)
    {
        var go = new GameObject("TrafficPools", parent);
        go.SetActive(false);
        var manager = go.AddComponent<RecyclerManager>();
        var bins = new List<RecycleBin>();
        foreach (var label in labels ?? TrafficManager.TrafficPoolLabels)
        {
            var template = TrafficCars.Template(label);
            if (template == null) continue;
            bins.Add(new RecycleBin { label = label, Prefab = template, MaxItems = maxItems, PreAllocateCount = preAllocate, PoolParent = go.transform });
        }
        manager.Pools = bins.ToArray();
        go.SetActive(true);
        return manager;
    }

    /// <summary>The inactive roots TrafficLow, TrafficMedium and TrafficHight (so spelled) for the spawners of each
    /// density; a spawner under a root wakes, builds its lanes and starts spawning only when its root is switched on.</summary>
    public static (GameObject low, GameObject medium, GameObject high) DensityRoots(Transform? parent)
    {
        GameObject Root(string name)
        {
            var go = new GameObject(name, parent);
            go.SetActive(false);
            return go;
        }
        return (Root("TrafficLow"), Root("TrafficMedium"), Root("TrafficHight"));
    }

    /// <summary>A road of <paramref name="ways"/> lanes <paramref name="spacing"/> apart along <paramref name="points"/>,
    /// kept full of traffic at about <paramref name="speed"/> m/s. Lane 0 (forward by default) is on the left.</summary>
    public static TrafficManager Spawner(Transform? parent, string name, IReadOnlyList<Vector3> points, int ways = 2, float spacing = 3.5f,
        bool loop = false, LaneDirection direction = LaneDirection.JalurKiri, float speed = 17f, string[]? labels = null)
    {
        var spawner = Build<TrafficManager>(parent, name, points, ways, spacing, loop, direction, out var go);
        spawner.moveSpeed = speed;
        if (labels is not null) spawner.PoolLabels = labels;
        go.SetActive(true);
        return spawner;
    }

    /// <summary>A road's lanes with no traffic of their own.</summary>
    public static LanePath Lanes(Transform? parent, string name, IReadOnlyList<Vector3> points, int ways = 2, float spacing = 3.5f,
        bool loop = false, LaneDirection direction = LaneDirection.JalurKiri)
    {
        var path = Build<LanePath>(parent, name, points, ways, spacing, loop, direction, out var go);
        go.SetActive(true);
        return path;
    }

    static T Build<T>(Transform? parent, string name, IReadOnlyList<Vector3> points, int ways, float spacing, bool loop,
        LaneDirection direction, out GameObject go) where T : LanePath, new()
    {
        go = new GameObject(name, parent);
        go.SetActive(false);
        var path = go.AddComponent<T>();
        path.numberOfWays = ways;
        path.lineSpacing = spacing;
        path.loopPath = loop;
        path.direction = direction;
        for (int i = 0; i < points.Count; i++)
        {
            var point = new GameObject("Point" + i, go.transform);
            point.transform.position = points[i];
            path.pathPoint.Add(points[i]);
            path.pathPointTransform.Add(point.transform);
        }
        return path;
    }

    /// <summary>Points every <paramref name="step"/> metres along a polyline (its corners kept), for long straight roads.</summary>
    public static List<Vector3> Along(IReadOnlyList<Vector3> corners, float step, bool closed = false)
    {
        var list = new List<Vector3>();
        int segments = closed ? corners.Count : corners.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
            for (int k = 0; k < n; k++) list.Add(Vector3.Lerp(a, b, k / (float)n));
        }
        if (!closed && corners.Count > 0) list.Add(corners[^1]);
        return list;
    }

    /// <summary>A rectangle's outline with rounded corners, clockwise seen from above (+x right of +z), for a looped road.</summary>
    public static List<Vector3> RoundedRectangle(Vector3 center, float halfX, float halfZ, float cornerRadius, float step)
    {
        var pts = new List<Vector3>();
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(halfX, halfZ));
        // corners in driving order: from the bottom left up the left side, then along the top to the right ...
        (float cx, float cz, float a0)[] arcs =
        [
            (-halfX + r, halfZ - r, 180f), (halfX - r, halfZ - r, 90f), (halfX - r, -halfZ + r, 0f), (-halfX + r, -halfZ + r, 270f),
        ];
        var corners = new List<Vector3>();
        foreach (var (cx, cz, a0) in arcs)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(r * MathF.PI * 0.5f / step));
            for (int k = 0; k <= n; k++)
            {
                float a = (a0 - 90f * k / n) * Mathf.Deg2Rad;
                corners.Add(center + new Vector3(cx + r * MathF.Cos(a), 0f, cz + r * MathF.Sin(a)));
            }
        }
        // straight sides between the arcs, sampled to the same step
        return Along(corners, step, closed: true).Aggregate(pts, (l, p) => { if (l.Count == 0 || Vector3.Distance(l[^1], p) > 0.5f) l.Add(p); return l; });
    }
}
