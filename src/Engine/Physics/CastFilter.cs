using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The rules a cast applies to the shapes it meets: layer mask, triggers, an ignored body, the collision matrix row of
/// a wheel, and no hit on a shape the cast starts inside. One instance per thread; the delegates are made once.
/// </summary>
internal sealed class CastFilter
{
    readonly PhysicsWorld world;
    public int layerMask;
    public bool hitTriggers;
    public Rigidbody? ignoreBody;
    /// <summary>When ≥ 0, layers the collision matrix keeps from touching this layer are skipped.</summary>
    public int matrixLayer = -1;

    // the nearest mesh triangle a ray met: triangles are tested here, not by the tree (see TriangleRay)
    JVector rayOrigin, rayDirection;
    float rayMax;
    public RigidBodyShape? triangleHit;
    public JVector triangleNormal;
    public float triangleLambda;

    public readonly DynamicTree.RayCastFilterPre RayPre;
    public readonly DynamicTree.RayCastFilterPost RayPost;
    public readonly DynamicTree.SweepCastFilterPre SweepPre;
    public readonly DynamicTree.SweepCastFilterPost SweepPost;

    public CastFilter(PhysicsWorld world)
    {
        this.world = world;
        RayPre = AcceptRay;
        SweepPre = Accept;
        RayPost = r => r.Normal != JVector.Zero;
        SweepPost = r => r.Normal != JVector.Zero && r.Lambda > 0f;
    }

    public CastFilter Set(int mask, bool triggers, Rigidbody? ignore, int matrixLayer = -1)
    {
        layerMask = mask;
        hitTriggers = triggers;
        ignoreBody = ignore;
        this.matrixLayer = matrixLayer;
        return this;
    }

    public bool Accept(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && Accept(world.ColliderOf(s));

    /// <summary>Readies the triangle side of a ray cast.</summary>
    public void BeginRay(in JVector origin, in JVector direction, float maxLambda)
    {
        rayOrigin = origin;
        rayDirection = direction;
        rayMax = maxLambda;
        triangleHit = null;
    }

    bool AcceptRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not TriangleShape t) return Accept(proxy);
        if (!Accept(world.ColliderOf(t))) return false;
        float best = triangleHit is null ? rayMax : triangleLambda;
        if (TriangleRay.Cast(t, rayOrigin, rayDirection, out var n, out float lambda) && lambda < best)
        {
            triangleHit = t;
            triangleNormal = n;
            triangleLambda = lambda;
        }
        return false;
    }

    /// <summary>The nearer of the tree's hit and the nearest triangle.</summary>
    public bool Resolve(bool treeHit, ref IDynamicTreeProxy? proxy, ref JVector normal, ref float lambda)
    {
        if (triangleHit is null || (treeHit && lambda <= triangleLambda)) return treeHit;
        proxy = triangleHit;
        normal = triangleNormal;
        lambda = triangleLambda;
        triangleHit = null;
        return true;
    }

    public bool Accept(Collider? c)
    {
        if (c is null) return false;
        if (c.isTrigger && !hitTriggers) return false;
        int layer = c.gameObject.layer;
        if ((layerMask & (1 << layer)) == 0) return false;
        if (ignoreBody is not null && ReferenceEquals(c.owner, ignoreBody)) return false;
        if (matrixLayer >= 0 && world.IgnoresLayers(matrixLayer, layer)) return false;
        return true;
    }
}
