using Engine;

namespace Game.Cameras;

/// <summary>
/// The camera points of the cinematic views: collecting them below a parent and choosing the nearest, and the
/// field-of-view easing both cinematic cameras share.
/// </summary>
public static class CinematicPoints
{
    /// <summary>Appends every active object below the parent, depth first, without the parent; inactive subtrees are skipped.</summary>
    public static void Collect(Transform parent, List<Transform> into)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            into.Add(child);
            Collect(child, into);
        }
    }

    /// <summary>
    /// The point nearest to the position; a point wins only when strictly nearer, so of equally near points the
    /// first in the list does. Destroyed points are passed over; with none left the current point is kept.
    /// </summary>
    public static Transform? Nearest(List<Transform> points, System.Numerics.Vector3 position, Transform? current)
    {
        float best = float.PositiveInfinity;
        foreach (var p in points)
        {
            if (!p) continue;
            float d = System.Numerics.Vector3.DistanceSquared(p.position, position);
            if (d < best)
            {
                best = d;
                current = p;
            }
        }
        return current;
    }

    /// <summary>
    /// The wanted field of view at distance d: <paramref name="far"/> towards infinity, <paramref name="near"/>
    /// within <paramref name="nearDistance"/> (d = 0 included).
    /// </summary>
    public static float WantedFieldOfView(float far, float near, float nearDistance, float d)
        => Mathf.Lerp(far, near, d > 0f ? nearDistance / d : 1f);

    /// <summary>Moves the field of view that fraction of the way each frame, on the clock the time scale does not touch.</summary>
    public static float Ease(float fieldOfView, float wanted) => Mathf.Lerp(fieldOfView, wanted, Time.unscaledDeltaTime);
}
