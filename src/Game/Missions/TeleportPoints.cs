using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World;

namespace Game.Missions;

/// <summary>
/// The recovery points of a region and the jump to them, shared by the game manager's and the stand-alone teleport:
/// - the points are the descendants of the parent that are active in the hierarchy, depth-first (an object before its
///   children); an inactive object hides its whole subtree;
/// - the nearest point is the first of the strictly nearest, skipping destroyed entries;
/// - a jump puts the vehicle at the point's pose and stops it.
/// </summary>
public static class TeleportPoints
{
    public static void Collect(Transform parent, List<Transform> into)
    {
        foreach (var child in parent.Children())
        {
            if (!child.gameObject.activeInHierarchy) continue;
            into.Add(child);
            Collect(child, into);
        }
    }

    /// <summary>The first active object with the tag in one scene, depth-first from its roots in order.</summary>
    public static GameObject? FindInScene(Scene? scene, string tag)
    {
        if (scene is null || !scene.isLoaded) return null;
        foreach (var root in scene.GetRootGameObjects())
        {
            var hit = FindActive(root.transform, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? FindActive(Transform t, string tag)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.CompareTag(tag)) return t.gameObject;
        foreach (var c in t.Children())
        {
            var hit = FindActive(c, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The nearest live point to <paramref name="target"/>, or <paramref name="previous"/> when none is nearer.</summary>
    public static Transform? Nearest(IReadOnlyList<Transform> points, Transform? target, Transform? previous)
    {
        var best = previous;
        if (target == null) return best;
        float bestD = float.PositiveInfinity;
        var at = target.position;
        foreach (var p in points)
        {
            if (p == null) continue;
            float d = Vector3.DistanceSquared(p.position, at);
            if (d < bestD) { best = p; bestD = d; }
        }
        return best;
    }

    /// <summary>True when a live point exists in the list.</summary>
    public static bool AnyAlive(IReadOnlyList<Transform> points)
    {
        foreach (var p in points) if (p != null) return true;
        return false;
    }

    /// <summary>The vehicle at the point's pose, at rest, the traffic round the point sent back first.</summary>
    public static void MoveTo(Transform vehicle, Transform point)
    {
        CarAIController.ClearAround(point.position);
        var rb = vehicle.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.position = point.position;
            rb.rotation = point.rotation;
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.WakeUp();
        }
        else vehicle.SetPositionAndRotation(point.position, point.rotation);
    }
}
