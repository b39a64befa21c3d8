using System.Globalization;

namespace App;

/// <summary>The options the game takes; a bad option gives a message and exit code 2.</summary>
public sealed class CommandLine
{
    public string? Scene;
    public bool ListScenes;
    public string? DataDir;
    public int Seed = Environment.TickCount;
    public bool SeedGiven;
    public bool Help;
    public bool Headless;
    public int? Frames;
    public string? Screenshot;
    public bool Debug;
    public Game.Cameras.CameraModeKind? Camera;
    public int? Vehicle;
    public bool AdsOff;
    public string? Error;

    public const string Usage = """
        Usage: BusDrive [options]
          --scene NAME        start in this scene (see --list-scenes)
          --list-scenes       print the scenes and exit
          --data-dir DIR      keep settings, screenshots and the log in DIR
                              (default: $XDG_DATA_HOME/<company>/<product>, or ~/.local/share/...;
                               the BUSDRIVE_DATA_DIR environment variable also sets it)
          --seed N            seed the random source (repeatable runs)
          --headless          run with no window (needs --frames)
          --frames N          run N frames, print a summary line and exit
          --screenshot FILE   with --frames: save the last frame as a PNG (exit code 1 if it cannot be written)
          --debug             enable the testing hotkeys
          --camera MODE       start the camera rig in Driver, Follow, Orbit or Cinematic
          --vehicle N         drive garage vehicle N (0-5) on the test ground or in TrafficDemo (or show it in VehicleShowcase)
          --ads MODE          placeholder (the default: the game's own banner and full-screen advert) or off
          --help              show this text
        """;

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                c.Error = $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--scene": c.Scene = Next(); break;
                case "--list-scenes": c.ListScenes = true; break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) { c.Seed = s; c.SeedGiven = true; }
                    else c.Error ??= "--seed takes a whole number";
                    break;
                case "--headless": c.Headless = true; break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 0) c.Frames = f;
                    else c.Error ??= "--frames takes a whole number of 0 or more";
                    break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--debug": c.Debug = true; break;
                case "--camera":
                    if (Enum.TryParse<Game.Cameras.CameraModeKind>(Next(), true, out var m) && Enum.IsDefined(m)) c.Camera = m;
                    else c.Error ??= "--camera takes Driver, Follow, Orbit or Cinematic";
                    break;
                case "--vehicle":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0) c.Vehicle = v;
                    else c.Error ??= "--vehicle takes a garage index of 0 or more";
                    break;
                case "--ads":
                    switch (Next())
                    {
                        case "off": c.AdsOff = true; break;
                        case "placeholder": c.AdsOff = false; break;
                        default: c.Error ??= "--ads takes placeholder or off"; break;
                    }
                    break;
                case "--help" or "-h": c.Help = true; break;
                default: c.Error ??= $"unknown option {a}"; break;
            }
        }
        if (c.Error is null && c.Headless && c.Frames is null) c.Error = "--headless needs --frames N";
        if (c.Error is null && c.Screenshot is not null && c.Frames is null) c.Error = "--screenshot needs --frames N";
        return c;
    }
}
