using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// CPU time, which a busy shared machine disturbs less than wall time: of the calling thread (the game's main thread,
/// which also runs software GL's vertex and set-up stages) and of the whole process (GL's rasterising threads too).
/// </summary>
public static class CpuClock
{
    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, long[] time);

    public static double ThreadMs()
    {
        var t = new long[2]; // seconds, nanoseconds
        return ClockGetTime(3, t) == 0 ? t[0] * 1000.0 + t[1] / 1e6 : 0; // CLOCK_THREAD_CPUTIME_ID
    }

    public static double ProcessMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    /// <summary>The machine's one-minute load average.</summary>
    public static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
}
