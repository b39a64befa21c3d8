/*
 * Answers rays, sphere sweeps, overlaps and closest points against the physics library's world.
 * Most queries first call Sync, so that pending changes are built, then reject unusable input, let
 * the dynamic tree find candidate shapes and turn a struck shape back into its collider with
 * ColliderOf. Filter reconfigures the one shared mainFilter for each query, so two queries using
 * it must not overlap in time. WheelRay differs: it takes its filter from the caller and does not
 * sync, because the step has done so before the wheels run, possibly on several threads.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The world's casts and overlaps, behind the static Physics calls; each builds what changed first.</summary>
public sealed partial class PhysicsWorld
{
    // ---- queries ----------------------------------------------------------------------------------------------

    CastFilter Filter(int mask, QueryTriggerInteraction q, Rigidbody? ignore)
        => mainFilter.Set(mask, q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers), ignore);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q, Rigidbody? ignore)
    {
        hit = default;
        Sync();
        float len = direction.Length();
        // Written as negated comparisons so that NaN fails as well as zero or negative values.
        if (!(len > 1e-9f) || !origin.IsFinite() || !(maxDistance > 0f)) return false;
        // With a unit direction lambda is a distance in world units: direction (0, 0, 5) becomes
        // (0, 0, 1), and a surface 3 units away gives lambda 3, not 0.6.
        var dir = direction / len;
        var f = Filter(mask, q, ignore);
        // Turns the default infinite range into the largest finite float before it reaches the
        // tree.
        float max = Math.Min(maxDistance, float.MaxValue);
        if (!TreeRay(f, origin.ToJ(), dir.ToJ(), max, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal.ToN(),
            distance = lambda,
            collider = ColliderOf((RigidBodyShape)proxy!),
        };
        return true;
    }

    /// <summary>The wheel's ray: no triggers, not its own body, only layers the matrix lets touch the wheel's.</summary>
    internal bool WheelRay(CastFilter f, Vector3 origin, Vector3 dir, float length, Rigidbody own, int layer,
        out Vector3 point, out Vector3 normal, out float distance, out Collider? collider)
    {
        // The mask lets all layers through; the wheel's layer is passed along so the filter can
        // apply the layer matrix. The direction is not normalised here, so distance is in world
        // units only if the caller passes a unit vector.
        f.Set(~0, false, own, layer);
        if (TreeRay(f, origin.ToJ(), dir.ToJ(), length, out var proxy, out var n, out float lambda))
        {
            distance = lambda;
            point = origin + dir * lambda;
            normal = n.ToN();
            collider = ColliderOf((RigidBodyShape)proxy!);
            return true;
        }
        point = normal = Vector3.Zero;
        distance = 0f;
        collider = null;
        return false;
    }

    /// <summary>A ray against one collider only (its layer and trigger flag do not matter).</summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = false;
        foreach (var s in c.shapes)
        {
            // A hit without a normal is dropped, in keeping with the rule that a cast never hits a
            // shape it starts inside. A hit at exactly maxDistance does not count.
            if (!TriangleRay.CastShape(s, o, d, out var n, out float lambda) || n == JVector.Zero || lambda >= maxDistance) continue;
            // A collider may own several shapes, so the nearest hit among them is kept.
            if (found && lambda >= hit.distance) continue;
            hit = new RaycastHit { point = origin + dir * lambda, normal = n.ToN(), distance = lambda, collider = c };
            found = true;
        }
        return found;
    }

    /// <summary>The tree's nearest hit, with mesh triangles tested by <see cref="TriangleRay"/>.</summary>
    bool TreeRay(CastFilter f, JVector origin, JVector dir, float max, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        // The filter must know the ray before the tree calls its RayPre and RayPost. Resolve then
        // has the final say: it may replace the proxy, normal and distance the tree found, and its
        // result is the one returned.
        f.BeginRay(origin, dir, max);
        bool hit = jworld.DynamicTree.RayCast(origin, dir, max, f.RayPre, f.RayPost, out proxy, out normal, out lambda);
        return f.Resolve(hit, ref proxy, ref normal, ref lambda);
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0f)) return [];
        var dir = direction / len;
        var f = Filter(mask, q, null);
        var candidates = new List<IDynamicTreeProxy>();
        var o = origin.ToJ();
        var d = dir.ToJ();
        // This query has no range limit, so candidates beyond maxDistance are weeded out one by
        // one below.
        jworld.DynamicTree.Query(candidates, o, d);
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape s || !f.Accept(s)) continue;
            if (!TriangleRay.CastShape(s, o, d, out var n, out float lambda) || n == JVector.Zero || lambda >= maxDistance) continue;
            var c = ColliderOf(s)!;
            // Keeps one hit per collider, the nearest: if two of its shapes are struck at 5 and
            // then at 2, the hit at 2 replaces the first.
            if (best.TryGetValue(c, out var old) && old.distance <= lambda) continue;
            best[c] = new RaycastHit { point = origin + dir * lambda, normal = n.ToN(), distance = lambda, collider = c };
        }
        var hits = best.Values.ToArray();
        // The dictionary promises no order, so nearest first comes from this sort; hits at equal
        // distance may come in either order.
        Array.Sort(hits, (a, b) => a.distance.CompareTo(b.distance));
        return hits;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction q, Rigidbody? ignore)
    {
        hit = default;
        Sync();
        float len = direction.Length();
        if (!(len > 1e-9f) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        var f = Filter(mask, q, ignore);
        if (!jworld.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), Math.Min(maxDistance, float.MaxValue), f.SweepPre, f.SweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        // The point lies on the struck shape, and the sweep's normal is reversed to give that
        // shape's surface normal. Distance is how far the sphere's centre travels: a sphere of
        // radius 0.5 sent straight at a wall 3 units away reports 2.5.
        hit = new RaycastHit
        {
            point = pointB.ToN(),
            normal = -normal.ToN(),
            distance = lambda,
            collider = ColliderOf((RigidBodyShape)proxy!),
        };
        return true;
    }

    internal Collider[] Overlap<T>(in T shape, Quaternion orientation, Vector3 position, JBoundingBox box, int mask, QueryTriggerInteraction q)
        where T : ISupportMappable
    {
        Sync();
        var f = Filter(mask, q, null);
        var candidates = new List<IDynamicTreeProxy>();
        // The box only gathers candidates, so it must enclose the whole turned shape; anything
        // outside it is missed without an exact test.
        jworld.DynamicTree.Query(candidates, box);
        var found = new List<Collider>();
        var jo = orientation.ToJ();
        var jp = position.ToJ();
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape s || !f.Accept(s)) continue;
            var c = ColliderOf(s)!;
            // One touching shape is enough, so the remaining shapes of a collider already found
            // skip the exact test.
            if (found.Contains(c)) continue;
            var b = s.RigidBody;
            var bo = b.Orientation;
            var bp = b.Position;
            if (NarrowPhase.Overlap(shape, s, jo, bo, jp, bp)) found.Add(c);
        }
        return found.ToArray();
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        Sync();
        // A collider with no built shapes gives the position back unchanged.
        if (c.shapes.Count == 0) return position;
        var point = SupportPrimitives.CreatePoint();
        var jp = position.ToJ();
        var best = position;
        float bestD = float.MaxValue;
        foreach (var s in c.shapes)
        {
            var b = s.RigidBody;
            var bo = b.Orientation;
            var bp = b.Position;
            var id = JQuaternion.Identity;
            // Distance returns false when the point is inside the shape; the position is then its
            // own closest point, whatever the other shapes gave.
            if (!NarrowPhase.Distance(s, point, bo, id, bp, jp, out var onShape, out _, out _, out float dist)) return position;
            if (dist < bestD) { bestD = dist; best = onShape.ToN(); }
        }
        return best;
    }
}
