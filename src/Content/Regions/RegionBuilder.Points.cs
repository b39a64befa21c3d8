using System.Numerics;
using Content.Drive;
using Content.Props;
using Engine;
using Engine.Physics;
using Game;
using Game.Flow;

namespace Content.Regions;

/// <summary>A region's transitions to its neighbours, and its recovery and cinematic points.</summary>
public static partial class RegionBuilder
{
    // ------------------------------------------------------------------------------------------------ transitions and points

    static void Transitions(RegionSpec s, Transform root)
    {
        if (s.west is { } w) Transition(root, s.key, w.key, w.scene, s.fromX, eastbound: false);
        if (s.east is { } e) Transition(root, s.key, e.key, e.scene, s.toX, eastbound: true);
    }

    /// <summary>How far a region trigger reaches past the land's edge on either side, over the sea.</summary>
    public const float TriggerPastLand = 20f;

    /// <summary>The trigger across the whole land 50 m past the border and the arrival pose 110 m past it on the lane heading away.</summary>
    static void Transition(Transform root, string from, string to, string nextScene, float border, bool eastbound)
    {
        float dir = eastbound ? 1f : -1f;
        var group = new GameObject($"Transition_{from}_to_{to}", root).transform;
        float tx = border + dir * TriggerPastBorder;
        var trigger = new GameObject($"RegionTrigger_{from}_to_{to}", group) { tag = Tags.RegionTriggerTag };
        // over the road, but a wall across the whole land (and the sea's edge): no way round it on the grass
        trigger.transform.position = Route.Centre(tx) + new Vector3(0f, 5f, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0f, -Route.Z(tx));
        box.size = new Vector3(10f, 12f, 2f * (GroundHalfDepth + TriggerPastLand));
        trigger.AddComponent<SceneLoader>().nextScene = nextScene;
        var (p, r) = Route.LanePose(border + dir * ArrivalPastBorder, eastbound);
        var arrival = new GameObject($"Arrival_{from}_to_{to}", group);
        arrival.transform.SetPositionAndRotation(p, r);
        var follow = arrival.AddComponent<ArrivalPoint>();
        follow.border = border;
        follow.dir = dir;
    }

    /// <summary>x positions on the route that a recovery point keeps 30 m away from: every trigger of the region.</summary>
    static List<float> Reserved(RegionSpec s)
    {
        var r = new List<float>();
        r.AddRange(s.stops);
        r.AddRange(s.cargo);
        foreach (var t in s.tolls) { r.Add(t - 14f); r.Add(t); r.Add(t + 12f); }
        foreach (var c in s.cities) r.Add(c.x);
        if (s.ferry is { } f) { r.Add(f.dockX); r.Add(f.dockX - 9f); }
        return r;
    }

    static void TeleportPoints(RegionSpec s, Transform root)
    {
        var parent = new GameObject("TeleportPoints", root) { tag = Tags.TeleportParentTag }.transform;
        var reserved = Reserved(s);
        var xs = new List<float>();
        foreach (var c in s.cities) xs.Add(c.x + 45f);
        for (float x = s.fromX + 80f; x < s.toX - 80f; x += 300f) xs.Add(x);
        xs.Sort();
        int i = 0;
        foreach (var x in xs)
        {
            if (!HasRoad(s, x) || !HasRoad(s, x + 10f) || !HasRoad(s, x - 10f)) continue;
            if (reserved.Exists(r => MathF.Abs(r - x) < 30f)) continue;
            // one on each lane, so a rescue leaves a vehicle facing the way it was going
            foreach (var east in new[] { true, false })
            {
                var (p, rot) = Route.LanePose(x, east);
                new GameObject($"TeleportPoint{i++}", parent).transform.SetPositionAndRotation(p, rot);
            }
        }
    }

    static void CinematicPoints(RegionSpec s, Transform root)
    {
        var parent = new GameObject("CinematicPoints", root) { tag = Tags.CinematicParentTag }.transform;
        int i = 0;
        for (float x = s.fromX + 60f; x < s.toX; x += 280f)
        {
            // over the verge, between the kerb and the first row of houses
            var p = Route.Beside(x, (i % 2 == 0 ? 1f : -1f) * (Route.HalfWidth + 3f), 7f);
            new GameObject($"CinematicPoint{i++}", parent).transform.position = p;
        }
    }
}
