using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Storage;
using RouteAutopilot;
using Game.SaveData;

namespace Bench;

/// <summary>
/// Drives routes end to end on the headless host with the route autopilot: the real driving scene, regions, traffic
/// and vehicle physics. Per route: simulated time, distance, region swaps, hits by traffic, seconds stuck (below
/// 1 m/s with the throttle open), stations served, the reward paid, and the wall time. Options: --sample N (every
/// Nth of the 56 routes; all by default), --route FROM-TO (only that one; may repeat), --traffic Low|Medium|High
/// (Medium), --vehicle N (the garage index, 0).
/// </summary>
public static class RoutesBench
{
    public static int Run(string[] args)
    {
        string? Opt(string name) => Array.IndexOf(args, name) is int i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        int sample = int.TryParse(Opt("--sample"), out var n) && n > 0 ? n : 1;
        int vehicle = int.TryParse(Opt("--vehicle"), out var v) ? v : 0;
        string density = Opt("--traffic")?.ToLowerInvariant() switch
        {
            "low" => StoreKeys.LevelLow,
            "high" => StoreKeys.LevelHigh,
            _ => StoreKeys.LevelMedium,
        };
        var chosen = new List<(string, string)>();
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--route" && args[i + 1].Split('-') is [var a, var b]) chosen.Add((a, b));
        var routes = chosen.Count > 0 ? chosen : RoutePlan.AllRoutes().Where((_, i) => i % sample == 0).ToList();

        Console.WriteLine($"routes: {routes.Count} driven by the autopilot, traffic {density}, vehicle {vehicle}, headless, {Environment.ProcessorCount} cores");
        Console.WriteLine("| route | finished | time s | distance m | swaps | traffic hits | stuck s | stations | reward | off-road steps | max shove standing m | wall s |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        int failures = 0;
        foreach (var (from, to) in routes)
        {
            var wall = Stopwatch.StartNew();
            RouteResult r;
            using (var host = new HeadlessHost(seed: 7))
            {
                host.FrameTime = 1f / 30f; // two physics steps a frame: the same physics, fewer frames to draw nothing
                RouteDrive.Register();
                r = RouteDrive.Run(host, from, to, density, vehicle);
            }
            if (!r.finished) failures++;
            string state = r.finished ? "yes" : r.inSea ? "sea" : "no";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {from} → {to} | {state} | {r.seconds:0} | {r.metres:0} | {r.swaps} | {r.trafficHits} | {r.stuckSeconds:0.0} | {r.stationsServed}/{r.stations} | {r.reward} | {r.offRoadSteps} | {r.maxShove:0.00} | {wall.Elapsed.TotalSeconds:0} |"));
            foreach (var m in r.missed) Console.WriteLine($"  missed: {m}");
            if (r.firstOffRoad is { } at) Console.WriteLine($"  first off the road at {at}");
        }
        return failures == 0 ? 0 : 1;
    }
}
