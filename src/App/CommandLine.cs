/*
 * Turns the argument array into a CommandLine object in one pass from left to right. Parse reads
 * each option, and its local functions Next and Number fetch the value and move the shared loop
 * index past it. Bad input does not throw or stop the pass: the first problem is kept in Error,
 * and the caller has to look there before using the other fields. Rules about options that depend
 * on each other are checked after the loop, so the order of the arguments does not matter to them.
 */
using System.Globalization;

namespace App;

/// <summary>
/// The options the game takes. A bad option (an unknown one, a missing or empty value, a number out of its range, a
/// name that is not one of the listed ones, options that cannot go together) gives a one-line error and exit code 2.
/// </summary>
public sealed class CommandLine
{
    public string? Scene;
    public bool ListScenes;
    public string? DataDir;
    public int Seed = Environment.TickCount;
    /// <summary>
    /// Tells a seed from the command line apart from the tick count default, since every int is a
    /// valid seed.
    /// </summary>
    public bool SeedGiven;
    public bool Help;
    public bool Headless;
    /// <summary>
    /// Null means not given, which the closing checks of Parse depend on; 0 is an accepted count.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public bool Debug;
    public Game.Cameras.CameraModeKind? Camera;
    public int? Vehicle;
    public bool AdsOff;
    public string? Error;

    /// <summary>
    /// The vehicle range and the camera names are written out by hand here, while Parse takes them
    /// from the garage count and the enum, so a change there needs an edit here too.
    /// </summary>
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
          --screenshot FILE   with --frames, in the window: save the last frame as a PNG (exit code 1 if it
                              cannot be written)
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
            // every option's value is a non-empty text: an empty one would quietly mean the default, and one that
            // is the next option ("--data-dir --headless") would quietly swallow it
            string? Next()
            {
                // Only a double dash marks an option, so "--seed -5" still reads -5 as the value.
                bool option = i + 1 < args.Length && args[i + 1].StartsWith("--", StringComparison.Ordinal);
                if (i + 1 < args.Length && !option && !string.IsNullOrWhiteSpace(args[i + 1])) return args[++i];
                // A blank value is stepped over so the loop does not take it for an option. A
                // following option is left in place: "--data-dir --headless" reports the missing
                // value and still sets Headless.
                if (i + 1 < args.Length && !option) i++;
                c.Error ??= $"{a} needs a value";
                return null;
            }
            // one rule for every number: a whole number in the option's range, else an error
            int? Number(int min, int max)
            {
                var text = Next();
                if (text is null) return null;
                // Only digits with an optional leading sign pass, so "1,000", "2.5" and numbers
                // too big for an int are refused. Both bounds are inclusive.
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
                // The order of the cases matters, as the second would also match the full range
                // used by --seed. For --frames the second case gives "--frames takes a whole
                // number of 0 or more".
                c.Error ??= (min, max) switch
                {
                    (int.MinValue, int.MaxValue) => $"{a} takes a whole number",
                    (_, int.MaxValue) => $"{a} takes a whole number of {min} or more",
                    _ => $"{a} takes a whole number from {min} to {max}",
                };
                return null;
            }
            switch (a)
            {
                case "--scene": c.Scene = Next(); break;
                case "--list-scenes": c.ListScenes = true; break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--seed":
                    // A refused number comes back as null and leaves both the seed and its flag
                    // untouched.
                    if (Number(int.MinValue, int.MaxValue) is { } s) { c.Seed = s; c.SeedGiven = true; }
                    break;
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = Number(0, int.MaxValue) ?? c.Frames; break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--debug": c.Debug = true; break;
                case "--camera":
                    // the names as written: no numbers, no lists of names
                    var mode = Next();
                    if (mode is null) break;
                    // Enum.Parse alone would also take "1" or "Driver,Orbit", so the text must
                    // first equal a declared name, case included; "driver" is an error.
                    if (Enum.GetNames<Game.Cameras.CameraModeKind>().Contains(mode, StringComparer.Ordinal))
                        c.Camera = Enum.Parse<Game.Cameras.CameraModeKind>(mode);
                    else c.Error ??= "--camera takes Driver, Follow, Orbit or Cinematic";
                    break;
                case "--vehicle": c.Vehicle = Number(0, Content.Vehicles.GarageVehicles.Count - 1) ?? c.Vehicle; break;
                case "--ads":
                    switch (Next())
                    {
                        // Next has already recorded the missing value, so there is nothing to add.
                        case null: break;
                        case "off": c.AdsOff = true; break;
                        // Set explicitly so that the last --ads wins when the option is repeated.
                        case "placeholder": c.AdsOff = false; break;
                        default: c.Error ??= "--ads takes placeholder or off"; break;
                    }
                    break;
                case "--help" or "-h": c.Help = true; break;
                default: c.Error ??= $"unknown option {a}"; break;
            }
        }
        // These checks run only while Error is null, because they assign it outright: "--headless
        // --frames abc" leaves Frames null, and the message about the bad number must survive. The
        // first check that fails also silences the later ones.
        if (c.Error is null && c.Headless && c.Frames is null) c.Error = "--headless needs --frames N";
        if (c.Error is null && c.Screenshot is not null && c.Frames is null) c.Error = "--screenshot needs --frames N";
        if (c.Error is null && c.Screenshot is not null && c.Headless) c.Error = "--screenshot needs the window: a headless run draws no picture";
        return c;
    }
}
