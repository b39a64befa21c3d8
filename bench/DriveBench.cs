using System.Diagnostics;
using System.Globalization;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Game.Vehicle;
using Game.SaveData;
using Game.Routes;

namespace Bench;

/// <summary>
/// Frame time of a drive in a real window at 1280×720: the driving scene at a city's start with its first region,
/// traffic and heads-up display, first with the vehicle standing, then driving along the road. Prints, for each, where
/// the frame goes (stage table), the draw calls and vertices a frame, and the CPU time of the main thread and of the
/// whole process (software GL shades pixels on threads of its own: on a shared machine they wait for cores). Needs a display
/// (xvfb-run works). Options: --frames N (300 measured each way, after the region has loaded and 60 more frames),
/// --origin CITY (Jakarta), --quality L (0-3, default 2), --traffic Low|Medium|High (Medium), --screenshot FILE
/// (a picture of the drive after the measured frames), --swap (see <see cref="DriveSwapRun"/>).
/// </summary>
public static class DriveBench
{
    /// <summary>Summed stage times of the measured frames, milliseconds.</summary>
    sealed class Stages
    {
        public double frame, physics, render, present, cull, submit, overlays, cpu, processCpu, renderCpu, presentCpu;
        public long calls, vertices;
        public int frames;
        public readonly List<double> chunkMeans = new();
        /// <summary>Per camera: draw calls and vertices summed over the frames, and the frames it drew.</summary>
        public readonly Dictionary<string, (long calls, long vertices, int frames)> cameras = new();
    }

    public static int Run(string[] args)
    {
        int frames = Array.IndexOf(args, "--frames") is int fi and >= 0 && fi + 1 < args.Length && int.TryParse(args[fi + 1], out var f) && f > 0 ? f : 300;
        string origin = Option(args, "--origin") ?? Cities.Jakarta;
        string traffic = Option(args, "--traffic") ?? "Medium";
        int quality = Array.IndexOf(args, "--quality") is int qi and >= 0 && qi + 1 < args.Length && int.TryParse(args[qi + 1], out var q) ? q : 2;
        if (args.Contains("--swap")) return DriveSwapRun.Run(args, quality);
        if (WindowHost.DisplayProblem() is { } why)
        {
            Console.Error.WriteLine($"drive bench: {why}");
            return 2;
        }
        using var host = new WindowHost(1280, 720, "drive bench", quality: quality);
        GameplayScene.Register();
        RegionScenes.Register();
        Store.SetInt(StoreKeys.MoneyKey, 1_000_000);
        Store.SetString(StoreKeys.OriginCityKey, origin);
        Store.SetString(StoreKeys.GraphicsQualityKey, quality switch { 0 => StoreKeys.LevelLow, 3 => StoreKeys.LevelHigh, _ => StoreKeys.LevelMedium });
        Store.SetString(StoreKeys.TrafficDensityKey, "Level" + traffic);
        host.LoadScene(GameplayScene.Name);
        // the store has three quality texts for four levels: the level named is set over what the drive read from it
        QualitySettings.SetQualityLevel(quality);
        var region = SceneNames.RegionOf(SceneNames.SpawnCity(origin));
        while (SceneManager.GetSceneByName(region) is not { isLoaded: true }) host.Run(10);
        host.Run(60);
        Application.targetFrameRate = 0; // uncapped: measure, do not wait

        var standing = Measure(host, frames);
        var car = EngineObject.FindObjectOfType<VehicleController>();
        if (car) car!.gameObject.AddComponent<PlayerCruise>().steer = 0f;
        host.Run(60); // up to speed
        var driving = Measure(host, frames);
        if (Option(args, "--screenshot") is { } shot) host.Run(1, shot);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive: {origin}, {Screen.width}x{Screen.height}, quality {QualitySettings.level} ({QualitySettings.names[QualitySettings.level]}, 3D view at {QualitySettings.renderScale:0.###} of the window){(QualitySettings.level != quality ? $" - NOT the level {quality} asked for" : "")}, traffic {traffic}, {standing.frames} frames each, {Environment.ProcessorCount} cores, load {CpuClock.Load()}"));
        Console.WriteLine("| vehicle | fps | ms/frame mean | ms/frame p95 (of 10-frame means) | main thread CPU ms/frame | all threads CPU ms/frame | draw calls | vertices |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var (name, s) in new[] { ("standing", standing), ("driving", driving) })
        {
            s.chunkMeans.Sort();
            double mean = s.frame / s.frames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {1000.0 / mean:0.0} | {mean:0.00} | {s.chunkMeans[(int)(s.chunkMeans.Count * 0.95)]:0.00} | {s.cpu / s.frames:0.00} | {s.processCpu / s.frames:0.0} | {s.calls / s.frames} | {s.vertices / s.frames} |"));
        }
        Console.WriteLine();
        Console.WriteLine("| camera (driving) | frames drawn | draw calls a frame drawn | vertices a frame drawn |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (name, c) in driving.cameras.OrderByDescending(c => c.Value.vertices))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {100.0 * c.frames / driving.frames:0}% | {c.calls / Math.Max(1, c.frames)} | {c.vertices / Math.Max(1, c.frames)} |"));
        Console.WriteLine();
        Console.WriteLine("| stage (ms a frame) | standing | share | driving | share |");
        Console.WriteLine("|---|---|---|---|---|");
        Row("GL submission of the 3D passes", standing, driving, s => s.submit);
        Row("UI overlays (with waiting for the 3D raster)", standing, driving, s => s.overlays);
        Row("physics (fixed steps)", standing, driving, s => s.physics);
        Row("culling, levels of detail, draw lists", standing, driving, s => s.cull);
        Row("swap (present)", standing, driving, s => s.present);
        Row("scripts, scene loads, the rest", standing, driving, s => s.frame - s.physics - s.render - s.present);
        Row("frame", standing, driving, s => s.frame);
        // what the main thread itself spent in the two GL stages; the rest of their time it waited (for software GL's
        // rasterising threads, or for a core on a busy machine)
        Row("of render: main-thread CPU", standing, driving, s => s.renderCpu);
        Row("of swap: main-thread CPU", standing, driving, s => s.presentCpu);
        return 0;
    }

    static void Row(string label, Stages a, Stages b, Func<Stages, double> pick) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {label} | {pick(a) / a.frames:0.00} | {100 * pick(a) / a.frame:0}% | {pick(b) / b.frames:0.00} | {100 * pick(b) / b.frame:0}% |"));

    /// <summary>Runs the frames, wrapping the loop's stages with timers (taken off afterwards).</summary>
    static Stages Measure(WindowHost host, int frames)
    {
        var s = new Stages();
        var loop = host.Loop;
        using var physicsTimer = loop.PhysicsStep.Wrap(physics => () => s.physics += Timed(physics));
        using var renderTimer = loop.Render.Wrap(render => () =>
        {
            double c0 = CpuClock.ThreadMs();
            s.render += Timed(render);
            s.renderCpu += CpuClock.ThreadMs() - c0;
            var t = Graphics.lastFrameTimes;
            (s.cull, s.submit, s.overlays) = (s.cull + t.cull, s.submit + t.submit, s.overlays + t.overlays);
            s.calls += Graphics.lastFrameDrawCalls;
            s.vertices += Graphics.lastFrameVertices;
            foreach (var (cam, calls, vertices) in Graphics.lastFrameCameras)
            {
                s.cameras.TryGetValue(cam.name, out var c);
                s.cameras[cam.name] = (c.calls + calls, c.vertices + vertices, c.frames + 1);
            }
        });
        using var presentTimer = loop.Present.Wrap(present => () =>
        {
            double c0 = CpuClock.ThreadMs();
            s.present += Timed(present);
            s.presentCpu += CpuClock.ThreadMs() - c0;
        });
        // a run starts its own clock (its first frame has no time), so frames are measured ten at a time
        const int chunk = 10;
        double cpu0 = CpuClock.ThreadMs(), process0 = CpuClock.ProcessMs();
        for (int i = 0; i < Math.Max(1, frames / chunk); i++)
        {
            double ms = host.Run(chunk).TotalMilliseconds;
            s.frame += ms;
            s.chunkMeans.Add(ms / chunk);
            s.frames += chunk;
        }
        s.cpu = CpuClock.ThreadMs() - cpu0;
        s.processCpu = CpuClock.ProcessMs() - process0;
        return s;
    }

    static double Timed(Action? a)
    {
        long t = Stopwatch.GetTimestamp();
        a?.Invoke();
        return (Stopwatch.GetTimestamp() - t) * 1000.0 / Stopwatch.Frequency;
    }

    static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is int i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
