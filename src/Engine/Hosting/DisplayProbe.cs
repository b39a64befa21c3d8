using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes a connection, before raylib tries: raylib crashes the process
/// when the display cannot be opened (an unset, stale or unreachable DISPLAY alike).
/// </summary>
static class DisplayProbe
{
    const int Attempts = 5;
    const int RetryPauseMs = 40;

    /// <summary>Why no window can open on this display, or none when it can.</summary>
    public static unsafe string? Problem(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"no display: the X library libX11.so.6 is missing, so '{display}' cannot be opened";
        // the library stays loaded: the window opens through it right after
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
            return "no display: libX11.so.6 lacks XOpenDisplay";
        var open = (delegate* unmanaged<IntPtr, IntPtr>)openExport;
        var close = (delegate* unmanaged<IntPtr, int>)closeExport;
        // by name: the process's native environment may differ from the one .NET reports
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            // a busy virtual screen now and then refuses one connection: only a display that keeps refusing is gone
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                if (attempt > 0) Thread.Sleep(RetryPauseMs);
                var connection = open(name);
                if (connection == IntPtr.Zero) continue;
                close(connection);
                return null;
            }
        }
        finally { Marshal.FreeCoTaskMem(name); }
        return $"no display: cannot open the X display '{display}' (is the X server running? try xvfb-run)";
    }
}
