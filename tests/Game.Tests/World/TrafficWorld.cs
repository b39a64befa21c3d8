using Content.World;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>
/// A fresh headless game per test with a real Jitter2 world, one fixed step of 1/60 s per frame. Error lines fail the
/// test unless it expects them.
/// </summary>
public abstract class TrafficWorld : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly HeadlessHost host = new(seed: 7);
    /// <summary>The error lines of this test so far (each must be expected: <see cref="TestLog.Expect"/>).</summary>
    protected static IReadOnlyList<string> errors => TestLog.Errors;

    protected TrafficWorld()
    {
        MeshSequenceAnimator.updateSeed = 0f;
    }

    protected void Frames(int n = 1) => host.Run(n);

    protected void Seconds(float s) => host.Run((int)MathF.Round(s / Dt));

    protected static GameObject Player(Vector3 position)
    {
        var go = new GameObject("Player") { tag = Tags.PlayerTag };
        go.transform.position = position;
        return go;
    }

    /// <summary>A flat static triangle-mesh floor of side 2·half around the origin, top at y = 0.</summary>
    protected static MeshCollider Floor(float half = 400f)
    {
        var go = new GameObject("floor");
        var mc = go.AddComponent<MeshCollider>();
        int cells = 16;
        int n = cells + 1;
        var v = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                v[i * n + j] = new Vector3(-half + 2 * half * j / cells, 0f, -half + 2 * half * i / cells);
        var t = new List<int>();
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                t.AddRange([a, c, b, b, c, d]);
            }
        mc.SetMesh(v, t.ToArray());
        return mc;
    }

    /// <summary>A stand-in car with no body and no wheels: the driver slides it along the lane itself.</summary>
    protected static GameObject Puck(string name = "puck")
    {
        var go = new GameObject(name);
        go.AddComponent<CarWheels>();
        return go;
    }

    /// <summary>A ring of points around the origin, clockwise seen from above.</summary>
    protected static List<Vector3> Ring(float radius, int count, float y = 0f)
        => Enumerable.Range(0, count).Select(i =>
        {
            float a = i * MathF.Tau / count;
            return new Vector3(-radius * MathF.Cos(a), y, radius * MathF.Sin(a));
        }).ToList();

    public virtual void Dispose()
    {
        host.Dispose();
        TestLog.Verify();
    }
}
