/*
 * Turns the command line into one run of the game and an exit code. Main handles help and bad
 * arguments first, then registers the scenes, so that listing and checking names see the full set,
 * and only then sets up the data folder, the log and the JIT profile. RunHeadless or RunWindow
 * creates its host, calls GameSession.Open, loads the scene and runs the frames. Exit code 2 means
 * a bad argument, an unknown scene or no usable window, and 1 a failed write during a windowed
 * run.
 */
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args);
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.Error is not null)
        {
            Console.Error.WriteLine($"error: {cl.Error} (see --help)");
            return 2;
        }

        var defaults = Content.LaunchOptions.Default;
        // Each choice falls back on its own: with only a vehicle given, the camera still comes
        // from the defaults.
        Content.ContentRegistry.RegisterAll(new Content.LaunchOptions(cl.Vehicle ?? defaults.vehicle, cl.Camera ?? defaults.camera));
        if (cl.ListScenes)
        {
            foreach (var n in SceneManager.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal)) Console.WriteLine(n);
            return 0;
        }
        string scene = cl.Scene ?? Content.ContentRegistry.StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"error: no scene named '{scene}' (see --list-scenes)");
            return 2;
        }

        Application.ReadInfo(typeof(Program).Assembly);
        // The command line wins over the environment variable. The log, the JIT profile and the
        // saved settings take their folder from this path, so it must be set before them.
        Application.persistentDataPath = Application.ResolveDataFolder(cl.DataDir ?? Environment.GetEnvironmentVariable("BUSDRIVE_DATA_DIR"));
        Log.OpenFile(Path.Combine(Application.persistentDataPath, "game.log"));
        JitProfile.Start(Application.persistentDataPath);
        try
        {
            // The host is disposed inside these calls, so the log is still open while it shuts
            // down; finally closes it even when a run throws.
            return cl.Headless ? RunHeadless(cl, scene) : RunWindow(cl, scene);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int RunHeadless(CommandLine cl, string scene)
    {
        using var host = new HeadlessHost(cl.Seed);
        GameSession.Open(cl);
        host.LoadScene(scene);
        // A headless run needs a frame count: Value throws when Frames is null.
        var wall = host.Run(cl.Frames!.Value);
        PrintSummary(host.Loop, wall);
        return 0;
    }

    static int RunWindow(CommandLine cl, string scene)
    {
        // raylib crashes the process when it finds no display, so ask first
        if (WindowHost.DisplayProblem() is { } why)
        {
            Console.Error.WriteLine($"error: {why}; use --headless --frames N");
            return 2;
        }
        // Declared outside the try so that the catch covers only the constructor, not an
        // InvalidOperationException from the game's frames.
        WindowHost host;
        try { host = new WindowHost(1280, 720, Application.productName, cl.Seed); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"error: {e.Message}; use --headless --frames N");
            return 2;
        }
        using (host)
        {
            GameSession.Open(cl);
            host.LoadScene(scene);
            double firstFrameMs = 0;
            // Zero means no frame has been timed yet, so later frames leave the first reading
            // alone.
            host.Loop.Present.Add("first frame time", () => { if (firstFrameMs == 0) firstFrameMs = SinceProcessStart(); });
            TimeSpan wall;
            try { wall = host.Run(cl.Frames, cl.Screenshot); }
            catch (IOException e)
            {
                // a script waiting for the picture must not take a missing one for success
                Console.Error.WriteLine($"error: {e.Message}");
                return 1;
            }
            if (cl.Frames is not null) PrintSummary(host.Loop, wall, firstFrameMs);
            return 0;
        }
    }

    // with a window, also the time from the process's start until its first frame was shown
    static void PrintSummary(FrameLoop loop, TimeSpan wall, double? firstFrameMs = null) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={loop.Frames} fixed-steps={loop.FixedSteps} simulated-s={Time.time:0.000} wall-ms={wall.TotalMilliseconds:0}{(firstFrameMs is double f ? $" first-frame-ms={f:0}" : "")}"));

    static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        // StartTime is local time, hence Now and not UtcNow.
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}

/// <summary>What a run of the game opens before its frames, whatever the host: the saved settings, the advert service.</summary>
static class GameSession
{
    public static void Open(CommandLine cl)
    {
        // Needs persistentDataPath, which Main sets before either host runs.
        EngineServices.OpenSettings(Application.persistentDataPath);
        Content.Sounds.MusicTracks.RemoveLeftovers();
        Application.debugMode = cl.Debug;
        Engine.Platform.AdServices.Current = cl.AdsOff ? new Engine.Platform.NullAdService() : new Engine.Platform.PlaceholderAdService();
        Content.Hud.KeyHelp.Install();
        if (cl.Debug) Log.Info("Debug hotkeys on");
    }
}
