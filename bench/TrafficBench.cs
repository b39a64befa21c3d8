using System.Diagnostics;
using System.Numerics;
using Content.World;
using Engine;
using Engine.Hosting;
using Game.World;

namespace Bench;

/// <summary>
/// Cost of one frame (one fixed step of physics, the drivers' step and frame work, the drive models and tyre poses)
/// with N traffic cars from the pools driving a looped two-lane ring of 200 m radius on a triangle-mesh road grid,
/// around a stand-in player at its centre. Prints mean and 99th percentile per step, the cars still driving at the
/// end and their mean speed. Options: --steps N (measured steps, default 900), --warmup N (default 180).
/// </summary>
public static class TrafficBench
{
    const float Dt = 1f / 60f;
    const float Radius = 200f;

    public static int Run(string[] args)
    {
        int steps = Option(args, "--steps", 900);
        int warmup = Option(args, "--warmup", 180);
        int[] counts = [0, 20, 50, 100];
        Console.WriteLine($"traffic: one frame = one fixed step of {Dt * 1000:F2} ms game time, {steps} steps after {warmup} warm-up, {Environment.ProcessorCount} cores");
        Measure(20, 300, 60); // let the JIT settle before the first row
        Console.WriteLine("| traffic cars | mean ms/step | p99 ms/step | driving at the end | mean speed m/s |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var n in counts)
        {
            var r = Measure(n, steps, warmup);
            Console.WriteLine($"| {n} | {r.mean:F3} | {r.p99:F3} | {r.live} | {r.speed:F1} |");
        }
        return 0;
    }

    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }

    static (double mean, double p99, int live, float speed) Measure(int n, int steps, int warmup)
    {
        using var host = new HeadlessHost(seed: 1);
        PhysicsBench.RoadGrid(Radius + 100f, 40);
        new GameObject("Player") { tag = Game.Tags.PlayerTag };
        Pools(n);
        // as many lane points as cars, and at least a point every 50 m, so the pools empty on the first pass
        int points = Math.Max(n / 2 + 1, 26);
        var ring = Enumerable.Range(0, points).Select(i =>
        {
            float a = i * MathF.Tau / points;
            return new Vector3(-Radius * MathF.Cos(a), 0.02f, Radius * MathF.Sin(a));
        }).ToList();
        TrafficKit.Spawner(null, "ring", ring, ways: 2, spacing: 3.5f, loop: true, speed: 14f);
        host.Run(warmup);
        var times = new double[steps];
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            host.Loop.RunFrame(Dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        var cars = EngineObject.FindObjectsOfType<CarAIController>();
        float speed = cars.Length == 0 ? 0f : cars.Average(c => c.rigidBody!.velocity.Length());
        return (times.Average(), times[Math.Min(steps - 1, (int)(steps * 0.99))], cars.Length, speed);
    }

    /// <summary>The twenty traffic pools holding <paramref name="n"/> cars in all, made up front.</summary>
    static void Pools(int n)
    {
        var go = new GameObject("Pools");
        go.SetActive(false);
        var manager = go.AddComponent<RecyclerManager>();
        var labels = TrafficManager.TrafficPoolLabels;
        manager.Pools = labels.Select((label, i) => new RecycleBin
        {
            label = label, Prefab = TrafficCars.Template(label),
            MaxItems = n / labels.Length + (i < n % labels.Length ? 1 : 0),
        }).ToArray();
        go.SetActive(true);
        foreach (var pool in manager.Pools)
            while (pool.createdCount < pool.MaxItems) pool.CreateInstance();
    }
}
