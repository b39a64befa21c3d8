using System.Globalization;
using Engine;
using Engine.Hosting;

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
            Console.Error.WriteLine($"error: {cl.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        Content.ContentRegistry.RegisterAll();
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
        Application.persistentDataPath = Application.ResolveDataFolder(cl.DataDir ?? Environment.GetEnvironmentVariable("BUSDRIVE_DATA_DIR"));
        Log.OpenFile(Path.Combine(Application.persistentDataPath, "game.log"));
        try
        {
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
        var wall = host.Run(cl.Frames!.Value);
        GameSession.Close();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={host.Loop.Frames} fixed-steps={host.Loop.FixedSteps} simulated-s={Time.time:0.000} wall-ms={wall.TotalMilliseconds:0}"));
        return 0;
    }

    static int RunWindow(CommandLine cl, string scene)
    {
        Console.Error.WriteLine("error: the window host is not built yet; use --headless --frames N");
        return 2;
    }
}

/// <summary>What a run of the game opens and closes around its frames, whatever the host: the saved settings.</summary>
static class GameSession
{
    public static void Open(CommandLine cl)
    {
        HostServices.OpenSettings(Application.persistentDataPath);
        Application.debugMode = cl.Debug;
        if (cl.Debug) Log.Info("Debug hotkeys on");
    }

    public static void Close()
    {
    }
}
