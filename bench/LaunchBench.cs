using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Launch time: the game started as a player starts it (its own process, a window) to its first menu frame, as the game
/// reports it (first-frame-ms, from the process's start). The first run has a new data folder (no start-up profile
/// yet), the others share one. Needs a display (xvfb-run works) and the game built in Release
/// (<c>dotnet build src/App -c Release</c>). Options: --runs N (7), --app PATH (the game's BusDrive.dll).
/// </summary>
public static partial class LaunchBench
{
    [GeneratedRegex(@"first-frame-ms=(\d+)")]
    private static partial Regex FirstFrame();

    public static int Run(string[] args)
    {
        int runs = Array.IndexOf(args, "--runs") is int ri and >= 0 && ri + 1 < args.Length && int.TryParse(args[ri + 1], out var r) && r > 1 ? r : 7;
        string? app = Array.IndexOf(args, "--app") is int ai and >= 0 && ai + 1 < args.Length ? args[ai + 1] : FindApp();
        if (app is null || !File.Exists(app))
        {
            Console.Error.WriteLine("launch bench: the game is not built (dotnet build src/App -c Release), or give --app PATH");
            return 2;
        }
        string data = Directory.CreateTempSubdirectory("launch-bench-").FullName;
        try
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var p = Process.Start(new ProcessStartInfo("dotnet", [app, "--frames", "1", "--data-dir", data])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                })!;
                string output = p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                var m = FirstFrame().Match(output);
                if (p.ExitCode != 0 || !m.Success)
                {
                    Console.Error.WriteLine($"launch bench: run {i + 1} ended with code {p.ExitCode} and no first frame time: {output.Trim()}");
                    return 1;
                }
                times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            var warm = times.Skip(1).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"launch: process start to the first menu frame, 1280x720, {runs} runs, {Environment.ProcessorCount} cores, load {CpuClock.Load()}"));
            Console.WriteLine("| run | ms |");
            Console.WriteLine("|---|---|");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| first (new data folder) | {times[0]:0} |"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| later, median | {warm[warm.Count / 2]:0} |"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| later, best / worst | {warm[0]:0} / {warm[^1]:0} |"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // the repository's Release build of the game, found from the bench's own folder upwards
    static string? FindApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "BusDrive.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
