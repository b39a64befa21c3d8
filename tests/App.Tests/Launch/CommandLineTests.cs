/*
 * Runs the game's entry point inside the test process through AppRun and checks the exit code, the
 * captured output and the files left in the data folder. xUnit builds a new instance for each
 * case, so each gets its own temporary folder, which Dispose deletes with its contents. Accepted
 * command lines must exit with 0 and rejected ones with 2. Choices a run leaves in static state
 * outlive it, so a test that passes such options has to restore them.
 */
using System.Text.RegularExpressions;

namespace App.Tests.Launch;

/// <summary>The game's command line as a player or a script meets it: what it prints, where it logs, how it exits.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cli-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_headless_run_prints_one_summary_line_and_logs_to_stderr_and_to_the_data_folder()
    {
        // Thirty frames give thirty fixed steps and 0.500 simulated seconds, that is 1/60 s a step
        // whatever the real time taken; only wall-ms may vary, so the pattern below accepts any
        // digits there.
        var (code, stdout, stderr) = AppRun.Run("--headless", "--frames", "30", "--data-dir", dir, "--seed", "5", "--debug");

        Assert.Equal(0, code);
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Splitting on the line feed alone leaves a carriage return at the end where the platform
        // writes one, hence the optional \r.
        Assert.Matches(new Regex(@"^frames=30 fixed-steps=30 simulated-s=0\.500 wall-ms=\d+\r?$"), line);
        Assert.Contains("info: Debug hotkeys on", stderr);
        var logged = File.ReadAllText(Path.Combine(dir, "game.log"));
        Assert.Contains("info: Debug hotkeys on", logged);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0_and_the_scene_list_names_the_scenes()
    {
        var (code, stdout, _) = AppRun.Run("--help");
        Assert.Equal(0, code);
        // The list is written by hand: an option added to the game is checked here only once it is
        // added too.
        foreach (var option in new[] { "--scene", "--list-scenes", "--data-dir", "--seed", "--headless", "--frames", "--screenshot", "--help" })
            Assert.Contains(option, stdout);

        var scenes = AppRun.Run("--list-scenes");
        Assert.Equal(0, scenes.code);
        // TrimEntries also strips a trailing carriage return, so the names below can match as
        // whole strings.
        var names = scenes.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("TestGround", names);
        Assert.Contains(Content.ContentRegistry.StartScene, names);
    }

    /// <summary>
    /// The cases cover unknown options, missing or malformed values, values out of range and
    /// options that don't go together. 99999999999 is beyond a 32-bit integer (2147483647 at most)
    /// and must be refused, not wrapped or cut.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless")]                      // no frame count: it would never end
    [InlineData("--headless", "--frames", "many")]
    [InlineData("--headless", "--frames", "-1")]
    [InlineData("--seed", "1.5", "--headless", "--frames", "1")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--scene")]
    [InlineData("--scene", "NoSuchScene", "--headless", "--frames", "1")]
    [InlineData("--headless", "--frames", "1", "--screenshot", "x.png")]   // no window, so no picture to save
    [InlineData("--data-dir", "", "--headless", "--frames", "1")]           // would mean the real data folder
    [InlineData("--data-dir", " ", "--headless", "--frames", "1")]
    [InlineData("--data-dir", "--headless", "--frames", "1")]              // the next option is no folder name
    [InlineData("--frames", "1", "--screenshot", "")]
    [InlineData("--vehicle", "-1", "--headless", "--frames", "1")]
    [InlineData("--vehicle", "6", "--headless", "--frames", "1")]          // the garage holds 0 to 5
    [InlineData("--vehicle", "99", "--headless", "--frames", "1")]
    [InlineData("--frames", "99999999999", "--headless")]
    [InlineData("--seed", "99999999999", "--headless", "--frames", "1")]
    [InlineData("--camera", "0", "--headless", "--frames", "1")]             // names only, no numbers
    [InlineData("--camera", "Driver,Orbit", "--headless", "--frames", "1")]  // one name, not a list
    [InlineData("--camera", "orbit", "--headless", "--frames", "1")]
    [InlineData("--ads", "", "--headless", "--frames", "1")]
    public void A_bad_command_line_says_what_is_wrong_in_one_line_and_exits_2(params string[] args)
    {
        // The valid folder comes last, so the cases with a bad --data-dir give that option twice:
        // the bad first value must still be refused, not replaced by the good one.
        var (code, stdout, stderr) = AppRun.Run([.. args, "--data-dir", dir]);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("error: ", stderr);
        // A single non-empty line also rules out a stack trace or a usage text after the error.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(Directory.GetFileSystemEntries(dir));   // nothing started: no log, no settings
    }

    /// <summary>
    /// 0 and 5 are the ends of the vehicle range; their neighbours -1 and 6 are refused in the test
    /// above, so together the two tests pin both limits.
    /// </summary>
    [Theory]
    [InlineData("--vehicle", "5")]
    [InlineData("--vehicle", "0")]
    [InlineData("--camera", "Cinematic")]
    public void Values_at_the_ends_of_their_ranges_and_listed_names_are_taken(string option, string value)
    {
        var (vehicle, camera) = (Content.Scenes.TestGroundBody.VehicleIndex, Content.Cameras.CameraRigSetup.StartMode);
        try
        {
            var (code, _, stderr) = AppRun.Run(option, value, "--headless", "--frames", "1", "--data-dir", dir);
            // The captured stderr is the failure message, so a refused value shows the game's own
            // reason.
            Assert.True(code == 0, stderr);
        }
        finally
        {
            // the run sets the choices for the whole process; other tests start from the defaults
            (Content.Scenes.TestGroundBody.VehicleIndex, Content.Cameras.CameraRigSetup.StartMode) = (vehicle, camera);
        }
    }
}
