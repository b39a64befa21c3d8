using System.Diagnostics;
using System.Globalization;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Building and swapping the map's regions on the headless host: for each region, the frames its build takes (one
/// slice a frame), the total and the longest slice, what it holds (renderers, i.e. draw calls at most, and
/// colliders), the first frame it is live (its first physics step), the cost of a frame while it is loaded, and the unload (spread over frames: its longest frame); then the swap between neighbours (load the
/// next while the current stays, unload the current). Options: --repeats N (3; the best run is printed).
/// </summary>
public static class RegionBench
{
    public static int Run(string[] args)
    {
        int repeats = Array.IndexOf(args, "--repeats") is int i and >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var r) ? r : 3;
        using var host = new HeadlessHost(seed: 1);
        RegionScenes.Register();
        SceneManager.Register("RegionBenchBase", _ => { });
        host.LoadScene("RegionBenchBase");

        Console.WriteLine($"region: build and swap on the headless host, best of {repeats}, {Environment.ProcessorCount} cores");
        Console.WriteLine("| region | slices | build ms | longest slice ms | renderers | colliders | first frame live ms | frame ms loaded | unload: longest frame ms (frames) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var spec in RegionScenes.All)
        {
            var best = Enumerable.Range(0, repeats).Select(_ => Measure(host, spec.scene)).OrderBy(m => m.build).First();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {spec.key} | {best.slices} | {best.build:0.0} | {best.longest:0.0} | {best.renderers} | {best.colliders} | {best.first:0.0} | {best.frame:0.00} | {best.unload.longest:0.0} ({best.unload.frames}) |"));
        }

        Console.WriteLine();
        Console.WriteLine("| swap | load ms (both loaded) | longest slice ms | first frame live ms | unload: longest frame ms (frames) |");
        Console.WriteLine("|---|---|---|---|---|");
        for (int k = 0; k + 1 < RegionScenes.All.Length; k++)
        {
            var a = RegionScenes.All[k];
            var b = RegionScenes.All[k + 1];
            Load(host, a.scene);
            var (build, longest, _, first) = Load(host, b.scene);
            var unload = Unload(host, a.scene);
            Unload(host, b.scene);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {a.key} → {b.key} | {build:0.0} | {longest:0.0} | {first:0.0} | {unload.longest:0.0} ({unload.frames}) |"));
        }
        return 0;
    }

    static (int slices, double build, double longest, int renderers, int colliders, double first, double frame, (double longest, int frames) unload) Measure(HeadlessHost host, string scene)
    {
        var (build, longest, slices, first) = Load(host, scene);
        var s = SceneManager.GetSceneByName(scene)!;
        int renderers = 0, colliders = 0;
        foreach (var root in s.GetRootGameObjects())
        {
            renderers += root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length;
            colliders += root.GetComponentsInChildren<Collider>(includeInactive: true).Length;
        }
        host.Run(10);
        var sw = Stopwatch.StartNew();
        host.Run(60);
        double frame = sw.Elapsed.TotalMilliseconds / 60;
        return (slices, build, longest, renderers, colliders, first, frame, Unload(host, scene));
    }

    /// <summary>The build, one slice a frame (total, longest, count), then the first frame with the scene live.</summary>
    static (double build, double longest, int slices, double first) Load(HeadlessHost host, string scene)
    {
        var op = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive)!;
        var sw = new Stopwatch();
        double total = 0, longest = 0;
        int frames = 0;
        while (!op.isDone)
        {
            sw.Restart();
            host.Run(1);
            double t = sw.Elapsed.TotalMilliseconds;
            total += t;
            longest = Math.Max(longest, t);
            frames++;
        }
        sw.Restart();
        host.Run(1);
        return (total, longest, frames, sw.Elapsed.TotalMilliseconds);
    }

    /// <summary>The unload, spread over frames: its longest frame (milliseconds) and how many frames it took.</summary>
    static (double longest, int frames) Unload(HeadlessHost host, string scene)
    {
        var op = SceneManager.UnloadSceneAsync(scene);
        var sw = new Stopwatch();
        double longest = 0;
        int frames = 0;
        while (!op.isDone)
        {
            sw.Restart();
            host.Run(1);
            longest = Math.Max(longest, sw.Elapsed.TotalMilliseconds);
            frames++;
        }
        return (longest, frames);
    }
}
