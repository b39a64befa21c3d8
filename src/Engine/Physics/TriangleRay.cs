using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ray against one mesh triangle, from the front only. Unlike the shape's own test it counts the edges and corners
/// as inside, so a ray straight down a shared edge or vertex of a ground mesh still finds the ground.
/// </summary>
internal static class TriangleRay
{
    const float EdgeSlack = 1e-5f;

    public static bool Cast(TriangleShape shape, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        shape.GetWorldVertices(out var a, out var b, out var c);
        var e1 = b - a;
        var e2 = c - a;
        var n = JVector.Cross(e1, e2);
        float facing = JVector.Dot(direction, n);
        if (!(facing < 0f)) return false; // parallel, or coming from behind
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        lambda = t;
        normal = n * (1f / n.Length());
        return true;
    }

    /// <summary>The shape's ray test, with the triangle test above for mesh triangles.</summary>
    public static bool CastShape(RigidBodyShape shape, in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => shape is TriangleShape t
            ? Cast(t, origin, direction, out normal, out lambda)
            : shape.RayCast(origin, direction, out normal, out lambda);
}
