using System.Globalization;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Game.Flow;

namespace Bench;

/// <summary>
/// Frame time of a drive in a real window at 1280×720: the driving scene at a city's start with its first region,
/// traffic and heads-up display, the vehicle standing. Needs a display (xvfb-run works). Options: --frames N (300
/// measured after the region has loaded and 60 more frames), --origin CITY (Jakarta), --quality L (0-3, default 2),
/// --swap (see <see cref="DriveSwapRun"/>).
/// </summary>
public static class DriveBench
{
    public static int Run(string[] args)
    {
        int frames = Array.IndexOf(args, "--frames") is int fi and >= 0 && fi + 1 < args.Length && int.TryParse(args[fi + 1], out var f) && f > 0 ? f : 300;
        string origin = Array.IndexOf(args, "--origin") is int oi and >= 0 && oi + 1 < args.Length ? args[oi + 1] : Cities.Jakarta;
        int quality = Array.IndexOf(args, "--quality") is int qi and >= 0 && qi + 1 < args.Length && int.TryParse(args[qi + 1], out var q) ? q : 2;
        if (args.Contains("--swap")) return DriveSwapRun.Run(args, quality);
        if (WindowHost.DisplayProblem() is { } why)
        {
            Console.Error.WriteLine($"drive bench: {why}");
            return 2;
        }
        using var host = new WindowHost(1280, 720, "drive bench");
        GameplayScene.Register();
        RegionScenes.Register();
        Store.SetInt(StoreKeys.MoneyKey, 1_000_000);
        Store.SetString(StoreKeys.OriginCityKey, origin);
        Store.SetString(StoreKeys.GraphicsQualityKey, quality switch { 0 => StoreKeys.LevelLow, 3 => StoreKeys.LevelHigh, _ => StoreKeys.LevelMedium });
        host.LoadScene(GameplayScene.Name);
        // the store has three quality texts for four levels: the level named is set over what the drive read from it
        QualitySettings.SetQualityLevel(quality);
        var region = SceneNames.RegionOf(SceneNames.SpawnCity(origin));
        while (SceneManager.GetSceneByName(region) is not { isLoaded: true }) host.Run(10);
        host.Run(60);
        Application.targetFrameRate = 0; // uncapped: measure, do not wait

        // a run starts its own clock (its first frame has no time), so frames are measured ten at a time
        const int chunk = 10;
        var times = new double[Math.Max(1, frames / chunk)];
        for (int i = 0; i < times.Length; i++) times[i] = host.Run(chunk).TotalMilliseconds / chunk;
        Array.Sort(times);
        double mean = times.Average();
        frames = times.Length * chunk;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive: {origin}, {Screen.width}x{Screen.height}, quality {QualitySettings.level}, {frames} frames, {Environment.ProcessorCount} cores"));
        Console.WriteLine("| draw calls | fps | ms/frame mean | ms/frame p95 (of 10-frame means) |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {Graphics.lastFrameDrawCalls} | {1000.0 / mean:0.0} | {mean:0.00} | {times[(int)(times.Length * 0.95)]:0.00} |"));
        return 0;
    }
}
