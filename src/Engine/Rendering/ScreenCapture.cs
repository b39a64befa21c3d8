namespace Engine.Rendering;

/// <summary>
/// Pictures of the screen, taken at the end of the frame: after every camera and overlay, before end-of-frame
/// routines and before the picture is shown.
/// Rules the game may rely on:
/// - CaptureScreenshot writes PNG, JPG or BMP by the path's extension; a relative path is under the persistent data folder.
/// - A capture asked for during a frame shows that frame, UI included; one asked for at its end waits for the next.
/// - Failure (no screen headless, unwritable folder) logs one warning and raises <see cref="ScreenshotWritten"/> with false.
/// - Textures handed to CaptureScreenshotAsTexture callbacks belong to the caller (Destroy them when done).
/// </summary>
public static class ScreenCapture
{
    static readonly List<(string? path, Action<Texture?>? done)> pending = new();

    /// <summary>Reads the finished frame as a texture (the window host sets it); none headless, unless a test sets one.</summary>
    public static Func<Texture?>? grabber;

    /// <summary>Raised after each file capture with its full path and whether it was written.</summary>
    public static event Action<string, bool>? ScreenshotWritten;

    public static void CaptureScreenshot(string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(Application.persistentDataPath, path);
        lock (pending) pending.Add((full, null));
    }

    /// <summary>Calls back at the end of this frame with the frame as a texture, or none when there is no screen.</summary>
    public static void CaptureScreenshotAsTexture(Action<Texture?> done)
    {
        lock (pending) pending.Add((null, done));
    }

    internal static int pendingCount
    {
        get { lock (pending) return pending.Count; }
    }

    /// <summary>Whether this frame's picture will be captured (an overlay that should stay out of it can skip itself).</summary>
    public static bool isPending => pendingCount > 0;

    /// <summary>The frame loop's capture stage.</summary>
    internal static void ProcessPending()
    {
        (string? path, Action<Texture?>? done)[] todo;
        lock (pending)
        {
            if (pending.Count == 0) return;
            todo = pending.ToArray();
            pending.Clear();
        }
        Texture? frame = null;
        bool grabbed = false;
        foreach (var (path, done) in todo)
        {
            if (!grabbed)
            {
                grabbed = true;
                frame = grabber?.Invoke();
            }
            if (path is not null) Write(frame, path);
            else Deliver(done!, frame is null ? null : CopyOf(frame));
        }
        if (frame is not null) frame.Dispose();
    }

    static void Write(Texture? frame, string path)
    {
        bool ok = false;
        if (frame is null) Log.Warning($"Screenshot '{path}' not taken: there is no screen to capture");
        else
        {
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                ok = frame.SaveFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Screenshot '{path}' not written: {e.Message}");
            }
        }
        ScreenshotWritten?.Invoke(path, ok);
    }

    static void Deliver(Action<Texture?> done, Texture? tex)
    {
        try { done(tex); }
        catch (Exception e) { Log.Error($"Screenshot callback threw {e.GetType().Name}: {e.Message}"); }
    }

    static Texture CopyOf(Texture t)
    {
        var c = new Texture(t.width, t.height, (Color?)null, "Screenshot");
        c.SetRawPixels(t.GetRawPixels());
        return c;
    }

    internal static void Reset()
    {
        lock (pending) pending.Clear();
        ScreenshotWritten = null;
    }
}
