using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless game with a real Jitter2 world; each frame is one fixed step of 1/60 s.</summary>
public abstract class PhysicsTest : Engine.Tests.Core.EngineTest
{
    protected const float Dt = 1f / 60f;

    protected void Steps(int n) => Frames(n);

    /// <summary>A static 200 × 2 × 200 m box whose top is at y = 0.</summary>
    protected static BoxCollider Ground(string name = "ground")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, -1, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(200, 2, 200);
        return box;
    }

    /// <summary>A flat static triangle-mesh square of side 2·half, centred at the origin, top face up.</summary>
    protected static MeshCollider MeshGround(float half = 100f, int cells = 4)
    {
        var go = new GameObject("mesh ground");
        var mc = go.AddComponent<MeshCollider>();
        var (v, t) = Grid(half, cells);
        mc.SetMesh(v, t);
        return mc;
    }

    internal static (Vector3[] vertices, int[] triangles) Grid(float half, int cells, float y = 0f)
    {
        int n = cells + 1;
        var v = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                v[i * n + j] = new Vector3(-half + 2 * half * j / cells, y, -half + 2 * half * i / cells);
        var t = new List<int>();
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                // clockwise seen from above in the engine frame: cross(b − a, c − a) points up
                t.AddRange([a, c, b, b, c, d]);
            }
        return (v, t.ToArray());
    }

    protected static Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A 1200 kg car body: a 1.8 × 0.5 × 4 m box 0.55 m above its pivot, four wheels on the body's ground plane.
    /// Zero friction curves unless <paramref name="tyres"/>.</summary>
    protected static (Rigidbody body, WheelCollider[] wheels) Car(Vector3 position, bool tyres, float mass = 1200f)
    {
        var go = new GameObject("car");
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.8f, 0);
        box.size = new Vector3(1.8f, 0.5f, 4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.angularDrag = 0f;
        rb.maxAngularVelocity = 14f;
        rb.centerOfMass = new Vector3(0, 0.45f, 0);
        var wheels = new WheelCollider[4];
        var spots = new[] { new Vector3(-0.8f, 0.5f, 1.3f), new Vector3(0.8f, 0.5f, 1.3f), new Vector3(-0.8f, 0.5f, -1.3f), new Vector3(0.8f, 0.5f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("wheel" + i, go.transform);
            w.transform.localPosition = spots[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.suspensionDistance = 0.3f;
            wc.suspensionSpring = new JointSpring(35000f, 4000f, 0.5f);
            if (!tyres)
            {
                wc.forwardFriction = default;
                wc.sidewaysFriction = default;
            }
            wheels[i] = wc;
        }
        return (rb, wheels);
    }
}
