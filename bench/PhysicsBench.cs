using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Cost of one fixed step with N wheel-collider cars (built-in tyre model) driving circles on a triangle-mesh road grid,
/// plus the player vehicle (the test bus on its own vehicle physics) circling apart from them. Prints mean and
/// 99th percentile per step, single- and multi-threaded, and the real-time ratio at N = 100 single-threaded.
/// Options: --steps N (measured steps, default 600), --warmup N (default 120).
/// </summary>
public static class PhysicsBench
{
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int steps = Option(args, "--steps", 600);
        int warmup = Option(args, "--warmup", 120);
        int[] counts = [0, 25, 50, 100, 200];
        Console.WriteLine($"physics: one fixed step of {Dt * 1000:F2} ms game time, {steps} steps after {warmup} warm-up, {Environment.ProcessorCount} cores");
        Measure(50, false, 600, 60); // let the JIT settle before the first row
        Console.WriteLine("| cars (N + 1) | threads | mean ms | p99 ms | cars awake | mean speed m/s | upright | player m/s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        double mean100 = 0;
        foreach (var n in counts)
        {
            foreach (bool multi in new[] { false, true })
            {
                var r = Measure(n, multi, steps, warmup);
                if (n == 100 && !multi) mean100 = r.mean;
                Console.WriteLine($"| {n} + 1 | {(multi ? "multi" : "single")} | {r.mean:F3} | {r.p99:F3} | {r.awake} | {r.speed:F1} | {r.upright} | {r.player:F1} |");
            }
        }
        Console.WriteLine($"realtime-ratio-100: {Dt * 1000 / mean100:F1}");
        return 0;
    }

    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    static (double mean, double p99, int awake, float speed, int upright, float player) Measure(int n, bool multi, int steps, int warmup)
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsWorld.Current.MultiThreaded = multi;
        RoadGrid(1200f, 60);
        var cars = new List<Rigidbody>();
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
        for (int i = 0; i < n; i++)
        {
            // 5° of steer is a circle of about 30 m radius: 80 m apart, the circles never meet
            float x = (i % side - side / 2f) * 80f, z = (i / side - side / 2f) * 80f;
            cars.Add(Car(new Vector3(x, 0.02f, z), steer: 5f));
        }
        // the player circles (about 25 m across) south of the traffic field, where no car comes
        var player = Content.Vehicles.TestBus.Spawn(new Vector3(0f, 0.05f, -(side / 2f + 3f) * 80f), Quaternion.Identity);
        player.gameObject.AddComponent<PlayerCruise>();
        cars.Add(player.CachedRigidbody);
        host.Run(warmup);
        var t = StepTimes.Measure(host, steps, Dt);
        int awake = cars.Count(c => !c.IsSleeping());
        float speed = cars.Average(c => c.velocity.Length());
        int upright = cars.Count(c => c.transform.up.Y > 0.9f);
        return (t.mean, t.p99, awake, speed, upright, player.CachedRigidbody.velocity.Length());
    }

    /// <summary>A flat square of road cells, two triangles each, the front faces up.</summary>
    internal static void RoadGrid(float half, int cells)
    {
        int n = cells + 1;
        var v = new Vector3[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                v[i * n + j] = new Vector3(-half + 2 * half * j / cells, 0f, -half + 2 * half * i / cells);
        var t = new int[cells * cells * 6];
        int k = 0;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                t[k++] = a; t[k++] = c; t[k++] = b;
                t[k++] = b; t[k++] = c; t[k++] = d;
            }
        new GameObject("road grid").AddComponent<MeshCollider>().SetMesh(v, t);
    }

    static Rigidbody Car(Vector3 at, float steer)
    {
        var go = new GameObject("car");
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.8f, 0);
        box.size = new Vector3(1.8f, 0.5f, 4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.angularDrag = 0f;
        rb.maxAngularVelocity = 14f;
        rb.centerOfMass = new Vector3(0, 0.45f, 0);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("wheel", go.transform);
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.5f, i < 2 ? 1.3f : -1.3f);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.suspensionDistance = 0.3f;
            wc.suspensionSpring = new JointSpring(35000f, 4000f, 0.5f);
            if (i < 2) wc.steerAngle = steer;
            wheels[i] = wc;
        }
        go.AddComponent<CruiseDriver>().wheels = wheels;
        return rb;
    }
}
