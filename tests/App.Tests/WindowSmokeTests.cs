/*
 * Starts the game without --headless, so that it has to open a window, and checks what comes out:
 * the exit code, the frame count in the summary line and the screenshot read back from disk. Exit
 * code 0 means a finished run, 1 a run whose screenshot could not be saved, and 2 a run that found
 * no usable display. Files go to a temporary folder made for each case and deleted after it.
 */
using System.Text.RegularExpressions;
using Engine.Rendering;

namespace App.Tests;

/// <summary>The game's entry point in a real window (under a virtual X screen in CI) and without a display.</summary>
public class WindowSmokeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static (int code, string stdout, string stderr) RunApp(params string[] args) => Launch.AppRun.Run(args);

    /// <summary>
    /// Without a frame count in the text the group is empty and int.Parse throws, so a missing
    /// summary line fails the test too.
    /// </summary>
    static int FramesOf(string summary) => int.Parse(Regex.Match(summary, @"frames=(\d+)").Groups[1].Value);

    [WindowFact]
    public void The_demo_renders_a_detailed_picture_and_counts_frames_as_the_headless_host_does()
    {
        var shot = Path.Combine(dir, "shot.png");
        // Both runs get the same frame count and seed, and the headless one follows in the same
        // data folder, so it meets whatever settings the first left there.
        var window = RunApp("--frames", "20", "--screenshot", shot, "--data-dir", dir, "--seed", "3");
        var headless = RunApp("--headless", "--frames", "20", "--data-dir", dir, "--seed", "3");

        Assert.Equal(0, window.code);
        Assert.Equal(0, headless.code);
        Assert.Equal(20, FramesOf(window.stdout));
        Assert.Equal(FramesOf(headless.stdout), FramesOf(window.stdout));

        var tex = Texture.LoadFile(shot);
        Assert.NotNull(tex);
        Assert.Equal((Screen.width, Screen.height), (tex!.width, tex.height));
        var colours = new HashSet<int>();
        var px = tex.GetRawPixels();
        // A pixel takes four bytes, so a step of 28 samples every seventh pixel and stays aligned
        // to its first channel. Three channels are packed into one number, such as 255, 128, 0
        // into 0xFF8000, and the fourth is ignored.
        for (int i = 0; i < px.Length; i += 4 * 7) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: a flat or broken picture");
        // sky above, ground below: the top row is bluer than the bottom row
        Assert.True(tex.GetPixel(tex.width / 2, tex.height - 120).b > tex.GetPixel(tex.width / 2, 5).b);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // The path runs through a regular file, so it fails even if the game creates missing
        // folders before it saves.
        var shot = Path.Combine(dir, "missing-folder", "sub", "shot.png");
        File.WriteAllText(Path.Combine(dir, "missing-folder"), "a file where the folder should be");
        var (code, _, stderr) = RunApp("--frames", "3", "--screenshot", shot, "--data-dir", dir);
        Assert.Equal(1, code);
        Assert.Contains("not written", stderr);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// Null removes the variable altogether, while the other two values are set but lead to no
    /// server; names under .invalid are reserved and never resolve.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":9731")]        // set, but no X server answers there (raylib would crash the process)
    [InlineData("nohost.invalid:0")]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_exits_2(string? unusable)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", unusable);
        try
        {
            var (code, _, stderr) = RunApp("--frames", "1", "--data-dir", dir);
            Assert.Equal(2, code);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("display", line);
        }
        finally
        {
            // The variable belongs to the whole process, so later window tests need it back; if it
            // was unset before, the saved null removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
