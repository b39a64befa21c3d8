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
/// end and their mean speed. A second table follows a stand-in player driving 20 m/s along a 6 km two-lane road, so
/// the spawners' ring passes hand out cars ahead and the drivers give them back behind: it adds the worst step (the
/// pass spikes) and the hand-outs per second, for pools of 40 to 160 cars.
/// Options: --steps N (measured steps, default 900), --warmup N (default 180).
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
        Console.WriteLine();
        Console.WriteLine("| pooled cars | mean ms/step | p99 ms/step | worst ms/step | hand-outs per s | cars out (mean) |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var n in new[] { 40, 80, 160 })
        {
            var r = MeasureMoving(n, steps, warmup);
            Console.WriteLine($"| {n} | {r.mean:F3} | {r.p99:F3} | {r.max:F3} | {r.spawnsPerSecond:F1} | {r.live:F0} |");
        }
        return 0;
    }

    static (double mean, double p99, double max, double spawnsPerSecond, double live) MeasureMoving(int n, int steps, int warmup)
    {
        using var host = new HeadlessHost(seed: 1);
        const float length = 6000f, speed = 20f;
        RoadStrip(length);
        var player = new GameObject("Player") { tag = Game.Tags.PlayerTag };
        player.transform.position = new Vector3(0f, 0f, -length / 2f + 400f);
        Pools(n);
        var road = Enumerable.Range(0, (int)(length / 25f) + 1).Select(i => new Vector3(0f, 0.02f, -length / 2f + i * 25f)).ToList();
        TrafficKit.Spawner(null, "road", road, ways: 2, spacing: 3.5f, speed: 17f);
        host.BeforeFrame = _ => player.transform.position += new Vector3(0f, 0f, speed * Dt);
        host.Run(warmup);
        var seen = new HashSet<CarAIController>();
        foreach (var c in EngineObject.FindObjectsOfType<CarAIController>()) seen.Add(c);
        int before = seen.Count;
        double liveSum = 0;
        var t = StepTimes.Measure(host, steps, Dt,
            before: () => player.transform.position += new Vector3(0f, 0f, speed * Dt),
            after: () =>
            {
                var live = EngineObject.FindObjectsOfType<CarAIController>();
                liveSum += live.Length;
                foreach (var c in live) seen.Add(c);
            });
        return (t.mean, t.p99, t.worst, (seen.Count - before) / (steps * Dt), liveSum / steps);
    }

    /// <summary>A flat triangle-mesh strip 40 m wide along z, in 100 m cells.</summary>
    static void RoadStrip(float length)
    {
        int cells = (int)(length / 100f);
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int i = 0; i <= cells; i++)
        {
            float z = -length / 2f + i * 100f;
            v.Add(new Vector3(-20f, 0f, z));
            v.Add(new Vector3(20f, 0f, z));
        }
        for (int i = 0; i < cells; i++)
        {
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            t.AddRange([a, c, b, b, c, d]);
        }
        new GameObject("road strip").AddComponent<Engine.Physics.MeshCollider>().SetMesh(v.ToArray(), t.ToArray());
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
        var t = StepTimes.Measure(host, steps, Dt);
        var cars = EngineObject.FindObjectsOfType<CarAIController>();
        float speed = cars.Length == 0 ? 0f : cars.Average(c => c.rigidBody!.velocity.Length());
        return (t.mean, t.p99, cars.Length, speed);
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
