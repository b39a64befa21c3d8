using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Desktop programs the stand-ins start (xdg-open, ffmpeg). Rules: a tool is looked up on PATH once; it is always
/// started with an argument list, never through a shell; our children are reaped in the background.
/// </summary>
public static class ExternalTool
{
    static readonly Dictionary<string, string?> found = new();

    /// <summary>The full path of a program on PATH, or none.</summary>
    public static string? Find(string program)
    {
        lock (found)
        {
            if (found.TryGetValue(program, out var known)) return known;
            string? hit = null;
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(dir, program);
                if (File.Exists(candidate)) { hit = candidate; break; }
            }
            found[program] = hit;
            return hit;
        }
    }

    /// <summary>Forgets what was found (tests change PATH).</summary>
    public static void ForgetLookups()
    {
        lock (found) found.Clear();
    }

    /// <summary>A start record with the arguments as a list: each one reaches the program as it is.</summary>
    public static ProcessStartInfo StartInfo(string program, params string[] args)
    {
        var si = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) si.ArgumentList.Add(a);
        return si;
    }

    /// <summary>Starts a program and forgets it (it is reaped when it exits); false with the reason on failure.</summary>
    public static bool StartDetached(ProcessStartInfo si, out string error)
    {
        try
        {
            si.RedirectStandardOutput = false;
            si.RedirectStandardError = false;
            var p = Process.Start(si);
            if (p is null)
            {
                error = $"{si.FileName} did not start";
                return false;
            }
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
            error = "";
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            error = e.Message;
            return false;
        }
    }
}
