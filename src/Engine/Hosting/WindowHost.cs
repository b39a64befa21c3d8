using System.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Runs the game in a resizable window: the same frame loop as the headless host, timed by the wall clock, capped
/// at Application.targetFrameRate, drawn by the raylib renderer.
/// Rules the game may rely on:
/// - With no display the host is never made: <see cref="DisplayProblem"/> says why (raylib would crash the process).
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

    /// <summary>Opens the window; call only when <see cref="DisplayProblem"/> is none.</summary>
    public WindowHost(int width, int height, string title, int seed = 1)
    {
        if (DisplayProblem() is { } why) throw new InvalidOperationException(why);
        EngineRuntime.Reset(seed);
        Application.isHeadless = false;
        Application.isPlaying = true;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        PinGlLibraries();
        Raylib.InitWindow(width, height, title);
        open = true;
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetTargetFPS(Math.Max(0, Application.targetFrameRate));
        Application.TargetFrameRateChanged += fps => Raylib.SetTargetFPS(Math.Max(0, fps));
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        Loop.PollInput += () => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        HostServices.Install(Loop, headless: false);
        ScreenCapture.grabber = RaylibScreen.Grab;
        Loop.Present += Raylib.EndDrawing;
    }

    public void LoadScene(string name) => SceneManager.LoadScene(name);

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
            foreach (var name in new[] { "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0", "libEGL.so.1" })
                if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var handle)) pinnedGl.Add(handle);
            if (pinnedGl.Count == 0) pinnedGl.Add(IntPtr.Zero); // none found (not Linux): ask once only
        }
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <paramref name="frames"/> have run. With a screenshot
    /// path, the last of those frames is written there.
    /// </summary>
    public TimeSpan Run(int? frames = null, string? screenshot = null)
    {
        var wall = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; frames is null || i < frames.Value; i++)
        {
            if (Raylib.WindowShouldClose() || Application.quitRequested) break;
            if (screenshot is not null && frames is not null && i == frames.Value - 1) ScreenCapture.CaptureScreenshot(Path.GetFullPath(screenshot));
            double now = clock.Elapsed.TotalSeconds;
            Loop.RunFrame((float)(now - last));
            last = now;
        }
        return wall.Elapsed;
    }

    public void Dispose()
    {
        HostServices.Shutdown();
        EngineRuntime.Current.Shutdown();
        ScreenCapture.grabber = null;
        Application.isPlaying = false;
        if (open) Raylib.CloseWindow();
        open = false;
    }
}
