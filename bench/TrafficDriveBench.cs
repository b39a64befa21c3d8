using System.Diagnostics;
using System.Globalization;
using Content.Drive;
using Content.Regions;
using Content.World;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game;
using Game.World;
using Game.SaveData;
using Game.Flow;
using Game.Routes;

namespace Bench;

/// <summary>
/// Traffic in the real drive: the driving scene from each city's start at each traffic density, headless, the vehicle
/// standing where the drive puts it, for a few simulated minutes after the first region has loaded. Prints per run the
/// cars within 250 m, the longest queue (cars below 1 m/s each within 8 m of the next) and how long a queue of more
/// than three cars lasted, the cars out of the pools, the recycles per minute by rule, and the faults the drive must
/// not show (spawns over no ground, cars off the road, cars within 1.5 m of the vehicle, car bodies overlapping), and
/// the median and worst frame of the first 10 s of the drive in main-thread CPU time (headless: simulation and
/// scripts, no drawing; --verbose lists the frames over 8 ms and their physics share).
/// Options: --seconds N (180), --cities A,B (all), --densities low,medium,high (all), --verbose (where the faults were),
/// --demo (the town demo's traffic instead of the drive's).
/// With --hitches it opens a real 1280×720 window instead (a display is needed; xvfb-run works) and prints, for each
/// start and density (none too: no traffic, to compare), the frames behind the loading screen once the traffic is
/// on, and the first 10 s of the drive in wall and main-thread CPU time (--verbose: the frames over 33 ms of CPU).
/// </summary>
public static class TrafficDriveBench
{
    public static int Run(string[] args)
    {
        float seconds = Option(args, "--seconds") is { } s && float.TryParse(s, CultureInfo.InvariantCulture, out var v) ? v : 180f;
        var cities = Option(args, "--cities")?.Split(',') ?? Cities.All;
        var densities = Option(args, "--densities")?.Split(',') ?? ["low", "medium", "high"];
        verbose = args.Contains("--verbose");
        if (args.Contains("--hitches")) return Hitches(cities, densities);
        bool demo = args.Contains("--demo");
        Console.WriteLine($"traffic-drive: {seconds:0} s simulated per run after the first region, vehicle standing at the start, {Environment.ProcessorCount} cores");
        Console.WriteLine("| start | density | cars within 250 m (mean, min-max) | longest queue | queue > 3 lasted s | cars out (mean, max) of pool | recycled/min too far | facing away | no ground | lane end | spawned over nothing | off road | off lane p99 m | tipped | within 1.5 m of vehicle | overlapping pairs | first 10 s main-thread CPU ms/frame median, worst | wall s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        if (demo) Console.WriteLine(MeasureDemo(seconds));
        else
            foreach (var city in cities)
                foreach (var density in densities)
                    Console.WriteLine(Measure(city, density, seconds));
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static bool verbose;
    /// <summary>Frames of the first 10 s over this many ms are listed with --verbose.</summary>
    const double SlowFrame = 8;

    static void Setup(string city, string density)
    {
        GameplayScene.Register();
        RegionScenes.Register();
        Store.SetInt(StoreKeys.MoneyKey, 1_000_000);
        Store.SetString(StoreKeys.OriginCityKey, city);
        Store.SetString(StoreKeys.TrafficDensityKey, density.ToLowerInvariant() switch
        {
            "low" => StoreKeys.LevelLow,
            "high" => StoreKeys.LevelHigh,
            "none" => "none",
            _ => StoreKeys.LevelMedium,
        });
    }

    static string Measure(string city, string density, float seconds)
    {
        var wall = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 7);
        Setup(city, density);
        host.LoadScene(GameplayScene.Name);
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        var region = SceneNames.RegionOf(SceneNames.SpawnCity(city));
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        host.RunUntil(() => SceneManager.GetSceneByName(region) is { isLoaded: true } && !gm.CanvasLoading!.activeSelf, 1200);
        return Watch(host, survey, city, density, seconds, wall);
    }

    /// <summary>The town demo's ring traffic, the vehicle standing at its stop, from the scene's first frame.</summary>
    static string MeasureDemo(float seconds)
    {
        var wall = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 7);
        Content.Scenes.TrafficDemo.Register();
        host.LoadScene(Content.Scenes.TrafficDemo.Name);
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        return Watch(host, survey, "TrafficDemo", "its own", seconds, wall);
    }

    /// <summary>Runs the scene for the simulated seconds, sampling the survey, and gives its row of the table.</summary>
    static string Watch(HeadlessHost host, TrafficSurvey survey, string start, string density, float seconds, Stopwatch wall)
    {
        string city = start;
        const int every = 6;
        int frames = (int)(seconds / host.FrameTime);
        var first = new List<double>(); // each frame of the first 10 s, for the hitches of the traffic's start
        double physicsMs = 0;
        using var physicsTimer = host.Loop.PhysicsStep.Wrap(step => () => { double t0 = CpuClock.ThreadMs(); step(); physicsMs += CpuClock.ThreadMs() - t0; });
        for (int f = 0; f < frames; f += every)
        {
            for (int i = 0; i < every; i++)
            {
                double cpu = CpuClock.ThreadMs();
                physicsMs = 0;
                host.Loop.RunFrame(host.FrameTime);
                double ms = CpuClock.ThreadMs() - cpu;
                if (f + i < 600)
                {
                    first.Add(ms);
                    if (verbose && ms > SlowFrame) Console.Error.WriteLine($"  {city} {density}: frame {f + i} of the drive took {ms:0.0} ms, {physicsMs:0.0} of it in physics");
                }
            }
            survey.Sample(GameObject.FindWithTag(Tags.PlayerTag), every * host.FrameTime);
        }
        first.Sort();
        if (verbose)
            foreach (var line in survey.offRoadCars.Concat(survey.overlapCars).Concat(survey.oddRecycles)
                         .Concat(survey.longestBigQueueSeconds > 0f ? [$"the longest queue of more than {TrafficSurvey.QueueLimit} stood at {survey.longestBigQueueAt}"] : []).Concat(survey.unloadedSpawns.Select(p => $"spawned over nothing at {p}")))
                Console.Error.WriteLine($"  {city} {density}: {line}");
        int pool = EngineObject.FindObjectOfType<RecyclerManager>() is { } m ? m.Pools.Sum(p => p.MaxItems) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"| {city} | {density} | {survey.withinMean:0.0} ({survey.withinMin}-{survey.withinMax}) | {survey.longestQueue} | {survey.longestBigQueueSeconds:0} | " +
            $"{survey.outMean:0} ({survey.outMax}) of {pool} | {survey.PerMinute(RecycleRule.TooFar):0.0} | {survey.PerMinute(RecycleRule.FacingAway):0.0} | " +
            $"{survey.PerMinute(RecycleRule.NoGround):0.0} | {survey.PerMinute(RecycleRule.LaneEnd):0.0} | {survey.spawnedOverNothing} | {survey.offRoadCount} | {survey.OffLaneP99():0.00} | {survey.tippedCount} | " +
            $"{survey.nearPlayerCount} | {survey.overlapPairs} | {first[first.Count / 2]:0.0}, {first[^1]:0.0} | {wall.Elapsed.TotalSeconds:0} |");
    }

    static int Hitches(IEnumerable<string> cities, IEnumerable<string> densities)
    {
        if (WindowHost.DisplayProblem() is { } why)
        {
            Console.Error.WriteLine($"traffic-drive: {why}");
            return 2;
        }
        Console.WriteLine($"traffic-drive --hitches: 1280x720 window, {Environment.ProcessorCount} cores; wall time and the main thread's CPU time (which the load disturbs less)");
        Console.WriteLine("| start | density | traffic on behind the loading screen: frames, worst ms | first 10 s: frames | wall ms median, worst, frames over 33 | main-thread CPU ms median, worst, frames over 33 | load |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var city in cities)
            foreach (var density in densities)
            {
                using var host = new WindowHost(1280, 720, "traffic-drive");
                Setup(city, density);
                host.LoadScene(GameplayScene.Name);
                var gm = EngineObject.FindObjectOfType<GameManager>()!;
                var root = density switch { "low" => gm.TrafficLow, "high" => gm.TrafficHight, "none" => null, _ => gm.TrafficMedium };
                var warm = new List<double>();
                var wall = new List<double>();
                var cpu = new List<double>();
                var clock = Stopwatch.StartNew();
                double last = 0, driveStart = -1;
                while (clock.Elapsed.TotalSeconds < 90)
                {
                    double now = clock.Elapsed.TotalSeconds, cpu0 = CpuClock.ThreadMs();
                    Application.targetFrameRate = 0; // measure the work, not the wait for the frame cap
                    host.Loop.RunFrame((float)(now - last));
                    double ms = (clock.Elapsed.TotalSeconds - now) * 1000.0, cpuMs = CpuClock.ThreadMs() - cpu0;
                    last = now;
                    bool loading = gm.CanvasLoading != null && gm.CanvasLoading!.activeSelf;
                    if (loading && root != null && root!.activeSelf) warm.Add(ms);
                    if (!loading && driveStart < 0) driveStart = now;
                    if (driveStart >= 0)
                    {
                        if (now - driveStart > 10) break;
                        wall.Add(ms);
                        cpu.Add(cpuMs);
                        if (verbose && cpuMs > 33) Console.Error.WriteLine($"  {city} {density}: {now - driveStart:0.00} s into the drive, {ms:0.0} ms, CPU {cpuMs:0.0} ms");
                    }
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {city} | {density} | {warm.Count}, {(warm.Count == 0 ? 0 : warm.Max()):0.0} | {wall.Count} | {Spread(wall)} | {Spread(cpu)} | {CpuClock.Load()} |"));
            }
        return 0;
    }

    /// <summary>Median, worst and the count over 33 ms of frame times.</summary>
    static string Spread(List<double> ms)
    {
        if (ms.Count == 0) return "-";
        var sorted = ms.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{sorted[sorted.Length / 2]:0.0}, {sorted[^1]:0.0}, {ms.Count(t => t > 33)}");
    }
}
