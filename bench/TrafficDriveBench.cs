using System.Diagnostics;
using System.Globalization;
using Content.Drive;
using Content.Regions;
using Content.World;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game;
using Game.Flow;
using Game.World;

namespace Bench;

/// <summary>
/// Traffic in the real drive: the driving scene from each city's start at each traffic density, headless, the vehicle
/// standing where the drive puts it, for a few simulated minutes after the first region has loaded. Prints per run the
/// cars within 250 m, the longest queue (cars below 1 m/s each within 8 m of the next) and how long a queue of more
/// than three cars lasted, the cars out of the pools, the recycles per minute by rule, and the faults the drive must
/// not show (spawns over no ground, cars off the road, cars within 1.5 m of the vehicle, car bodies overlapping).
/// Options: --seconds N (180), --cities A,B (all), --densities low,medium,high (all), --verbose (where the faults were).
/// </summary>
public static class TrafficDriveBench
{
    public static int Run(string[] args)
    {
        float seconds = Option(args, "--seconds") is { } s && float.TryParse(s, CultureInfo.InvariantCulture, out var v) ? v : 180f;
        var cities = Option(args, "--cities")?.Split(',') ?? Cities.All;
        var densities = Option(args, "--densities")?.Split(',') ?? ["low", "medium", "high"];
        verbose = args.Contains("--verbose");
        Console.WriteLine($"traffic-drive: {seconds:0} s simulated per run after the first region, vehicle standing at the start, {Environment.ProcessorCount} cores");
        Console.WriteLine("| start | density | cars within 250 m (mean, min-max) | longest queue | queue > 3 lasted s | cars out (mean, max) of pool | recycled/min too far | facing away | no ground | lane end | spawned over nothing | off road | within 1.5 m of vehicle | overlapping pairs | wall s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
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

    static string Measure(string city, string density, float seconds)
    {
        var wall = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 7);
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
        host.LoadScene(GameplayScene.Name);
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        var region = SceneNames.RegionOf(SceneNames.SpawnCity(city));
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        host.RunUntil(() => SceneManager.GetSceneByName(region) is { isLoaded: true } && !gm.CanvasLoading!.activeSelf, 1200);
        const int every = 6;
        int frames = (int)(seconds / host.FrameTime);
        for (int f = 0; f < frames; f += every)
        {
            host.Run(every);
            survey.Sample(GameObject.FindWithTag(Tags.PlayerTag), every * host.FrameTime);
        }
        if (verbose)
            foreach (var line in survey.offRoadCars.Concat(survey.overlapCars).Concat(survey.unloadedSpawns.Select(p => $"spawned over nothing at {p}")))
                Console.Error.WriteLine($"  {city} {density}: {line}");
        int pool = EngineObject.FindObjectOfType<RecyclerManager>() is { } m ? m.Pools.Sum(p => p.MaxItems) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"| {city} | {density} | {survey.withinMean:0.0} ({survey.withinMin}-{survey.withinMax}) | {survey.longestQueue} | {survey.longestBigQueueSeconds:0} | " +
            $"{survey.outMean:0} ({survey.outMax}) of {pool} | {survey.PerMinute(RecycleRule.TooFar):0.0} | {survey.PerMinute(RecycleRule.FacingAway):0.0} | " +
            $"{survey.PerMinute(RecycleRule.NoGround):0.0} | {survey.PerMinute(RecycleRule.LaneEnd):0.0} | {survey.spawnedOverNothing} | {survey.offRoadCount} | " +
            $"{survey.nearPlayerCount} | {survey.overlapPairs} | {wall.Elapsed.TotalSeconds:0} |");
    }
}
