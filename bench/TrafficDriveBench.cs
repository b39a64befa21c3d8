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

namespace Bench;

/// <summary>
/// Traffic in the real drive: the driving scene from each city's start at each traffic density, headless, the vehicle
/// standing where the drive puts it, for a few simulated minutes after the first region has loaded. Prints per run the
/// cars within 250 m, the longest queue (cars below 1 m/s each within 8 m of the next) and how long a queue of more
/// than three cars lasted, the cars out of the pools, the recycles per minute by rule, and the faults the drive must
/// not show (spawns over no ground, cars off the road, cars within 1.5 m of the vehicle, car bodies overlapping), and
/// the median and worst frame of the first 10 s of the drive (headless: simulation and scripts, no drawing).
/// Options: --seconds N (180), --cities A,B (all), --densities low,medium,high (all), --verbose (where the faults were).
/// With --hitches it opens a real 1280×720 window instead (a display is needed; xvfb-run works) and prints, for each
/// start and density, the frames behind the loading screen once the traffic is on, and the first 10 s of the drive.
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
        Console.WriteLine($"traffic-drive: {seconds:0} s simulated per run after the first region, vehicle standing at the start, {Environment.ProcessorCount} cores");
        Console.WriteLine("| start | density | cars within 250 m (mean, min-max) | longest queue | queue > 3 lasted s | cars out (mean, max) of pool | recycled/min too far | facing away | no ground | lane end | spawned over nothing | off road | off lane p99 m | tipped | within 1.5 m of vehicle | overlapping pairs | first 10 s ms/frame median, worst | wall s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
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
        const int every = 6;
        int frames = (int)(seconds / host.FrameTime);
        var first = new List<double>(); // each frame of the first 10 s, for the hitches of the traffic's start
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f += every)
        {
            for (int i = 0; i < every; i++)
            {
                sw.Restart();
                host.Loop.RunFrame(host.FrameTime);
                if (f < 600) first.Add(sw.Elapsed.TotalMilliseconds);
            }
            survey.Sample(GameObject.FindWithTag(Tags.PlayerTag), every * host.FrameTime);
        }
        first.Sort();
        if (verbose)
            foreach (var line in survey.offRoadCars.Concat(survey.overlapCars).Concat(survey.unloadedSpawns.Select(p => $"spawned over nothing at {p}")))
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
        Console.WriteLine("| start | density | traffic on behind the loading screen: frames, worst ms | first 10 s: frames, median ms, worst ms, over 33 ms |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var city in cities)
            foreach (var density in densities)
            {
                using var host = new WindowHost(1280, 720, "traffic-drive");
                Setup(city, density);
                host.LoadScene(GameplayScene.Name);
                var gm = EngineObject.FindObjectOfType<GameManager>()!;
                var root = density switch { "low" => gm.TrafficLow, "high" => gm.TrafficHight, _ => gm.TrafficMedium };
                var warm = new List<double>();
                var drive = new List<double>();
                var clock = Stopwatch.StartNew();
                double last = 0, driveStart = -1;
                while (clock.Elapsed.TotalSeconds < 60)
                {
                    double now = clock.Elapsed.TotalSeconds;
                    Application.targetFrameRate = 0; // measure the work, not the wait for the frame cap
                    host.Loop.RunFrame((float)(now - last));
                    double ms = (clock.Elapsed.TotalSeconds - now) * 1000.0;
                    last = now;
                    bool loading = gm.CanvasLoading != null && gm.CanvasLoading!.activeSelf;
                    if (loading && root != null && root!.activeSelf) warm.Add(ms);
                    if (!loading && driveStart < 0) driveStart = now;
                    if (driveStart >= 0)
                    {
                        if (now - driveStart > 10) break;
                        drive.Add(ms);
                    }
                }
                drive.Sort();
                string median = drive.Count == 0 ? "-" : drive[drive.Count / 2].ToString("0.0", CultureInfo.InvariantCulture);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {city} | {density} | {warm.Count}, {(warm.Count == 0 ? 0 : warm.Max()):0.0} | {drive.Count}, {median}, {(drive.Count == 0 ? 0 : drive[^1]):0.0}, {drive.Count(t => t > 33)} |"));
            }
        return 0;
    }
}
