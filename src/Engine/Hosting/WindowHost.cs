using System.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Runs the game in a resizable window: the same frame loop as the headless host, timed by the wall clock, capped
/// at Application.targetFrameRate, drawn by the raylib renderer.
/// Rules the game may rely on:
/// - With no display the host is never made: <see cref="DisplayProblem"/> says why (raylib would crash the process).
/// - A window that does not open (after a few attempts) makes the constructor throw <see cref="InvalidOperationException"/>
///   with raylib's own words for why; nothing runs.
/// - <see cref="Run"/> reports in <see cref="FramesRun"/> how many frames it ran, and throws <see cref="IOException"/>
///   when a screenshot it was asked for was not written (the window closed first, or the file could not be saved).
/// - Screen.width/height follow the window at the start of each frame.
/// - Closing the window or Application.Quit ends the run after the current frame.
/// - Screen captures are taken after the overlays and before the frame is shown.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public FrameLoop Loop { get; } = new();

    bool open;

    /// <summary>Why no window can open here (no X display, or one that does not answer), or none when one can.</summary>
    public static string? DisplayProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrWhiteSpace(display)
            ? "no display: DISPLAY is not set (run under X, or with xvfb-run)"
            : DisplayProbe.Problem(display);
    }

    /// <summary>
    /// Opens the window; call only when <see cref="DisplayProblem"/> is none. A new game starts at quality level 2, or
    /// at the level given (which then also chooses the anti-aliasing, fixed when the window opens).
    /// </summary>
    public WindowHost(int width, int height, string title, int seed = 1, int? quality = null)
    {
        if (DisplayProblem() is { } why) throw new InvalidOperationException(why);
        EngineServices.NewGame(seed);
        if (quality is int level) QualitySettings.SetQualityLevel(level);
        Application.isHeadless = false;
        Application.isPlaying = true;

        RaylibTrace.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        PinGlLibraries();
        Open(width, height, title, flags);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetTargetFPS(Math.Max(0, Application.targetFrameRate));
        Application.TargetFrameRateChanged += fps => Raylib.SetTargetFPS(Math.Max(0, fps));
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        EngineServices.Install(Loop, headless: false,
            new WindowSteps(() => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Raylib.EndDrawing));
        ScreenCapture.grabber = RaylibScreen.Grab;
    }

    public void LoadScene(string name) => SceneManager.LoadScene(name);

    const int OpenAttempts = 5;

    /// <summary>
    /// Opens the window, asking again a few times: a busy X server now and then drops a new connection right after
    /// accepting it (a virtual screen under load does so for about one connection in ten), and the window's open
    /// would fail with "Failed to open display" on a display that is there.
    /// </summary>
    void Open(int width, int height, string title, ConfigFlags flags)
    {
        for (int attempt = 1; ; attempt++)
        {
            RaylibTrace.Clear();
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            open = true;
            if (Raylib.IsWindowReady()) return;
            var why = RaylibTrace.Recent;
            Raylib.CloseWindow();
            open = false;
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (attempt == OpenAttempts)
                throw new InvalidOperationException($"the window did not open on display '{display}' after {OpenAttempts} attempts: {why}");
            Log.Warning($"The window did not open on display '{display}' (attempt {attempt} of {OpenAttempts}): {why.Split("; ")[0]}; trying again");
            Thread.Sleep(100 * attempt);
        }
    }

    static readonly List<IntPtr> pinnedGl = new();

    /// <summary>
    /// Keeps the GL libraries loaded for the life of the process. Closing a window unloads them, and a later window
    /// (tests open many) could then call GL through entry points of the old mapping and crash inside InitWindow.
    /// </summary>
    static void PinGlLibraries()
    {
        lock (pinnedGl)
        {
            if (pinnedGl.Count > 0) return;
            // the software driver too: it is loaded by the first context and would be unloaded with the last
            foreach (var name in new[] { "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0", "libEGL.so.1",
                         "libglapi.so.0", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so" })
                if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var handle)) pinnedGl.Add(handle);
            if (pinnedGl.Count == 0) pinnedGl.Add(IntPtr.Zero); // none found (not Linux): ask once only
        }
    }

    /// <summary>How many frames the last <see cref="Run"/> or <see cref="RunUntil"/> ran.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <paramref name="frames"/> have run. With a screenshot
    /// path, the last of those frames is written there; a picture asked for and not written throws.
    /// </summary>
    public TimeSpan Run(int? frames = null, string? screenshot = null)
    {
        var wall = Stopwatch.StartNew();
        string? shot = screenshot is null ? null : Path.GetFullPath(screenshot);
        bool written = false;
        void Written(string path, bool ok) { if (ok && path == shot) written = true; }
        ScreenCapture.ScreenshotWritten += Written;
        try
        {
            RunFrames(frames, null, i => { if (shot is not null && frames is not null && i == frames.Value - 1) ScreenCapture.CaptureScreenshot(shot); });
        }
        finally { ScreenCapture.ScreenshotWritten -= Written; }
        if (shot is not null && !written)
            throw new IOException($"the screenshot {shot} was not written ({FramesRun} of {frames?.ToString() ?? "unbounded"} frames ran)");
        return wall.Elapsed;
    }

    /// <summary>Runs frames until the condition holds (checked before each frame), at most <paramref name="maxFrames"/>; false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames) => RunFrames(maxFrames, condition, null) || condition();

    bool RunFrames(int? frames, Func<bool>? until, Action<int>? beforeFrame)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        FramesRun = 0;
        for (int i = 0; frames is null || i < frames.Value; i++)
        {
            if (until is not null && until()) return true;
            if (Raylib.WindowShouldClose() || Application.quitRequested) break;
            beforeFrame?.Invoke(i);
            double now = clock.Elapsed.TotalSeconds;
            Loop.RunFrame((float)(now - last));
            last = now;
            FramesRun++;
        }
        return false;
    }

    public void Dispose()
    {
        EngineServices.Shutdown();
        ScreenCapture.grabber = null;
        Application.isPlaying = false;
        if (open) Raylib.CloseWindow();
        open = false;
    }
}
