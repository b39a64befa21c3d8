using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// raylib's own messages, relayed into the game's log. Rules the game may rely on:
/// - Messages of warning level and above become info lines prefixed "raylib:" (the engine says in its own words what
///   it does about them: a file it could not decode, a missing sound device); with RAYLIB_TRACE=1 raylib's info lines too.
/// - The first relayed lines since the last clear are kept, so a window that did not open can say why (<see cref="Recent"/>).
/// - Safe from any thread (the audio thread logs too).
/// </summary>
public static unsafe class RaylibTrace
{
    static readonly object gate = new();
    static readonly Queue<string> recent = new();
    static bool installed;
    static readonly bool verbose = Environment.GetEnvironmentVariable("RAYLIB_TRACE") == "1";

    public static void Install()
    {
        lock (gate)
        {
            if (installed) return;
            installed = true;
        }
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Relay);
    }

    /// <summary>The lines relayed since <see cref="Clear"/>, oldest first (the first sixteen: the cause comes first).</summary>
    public static string Recent
    {
        get { lock (gate) return string.Join("; ", recent); }
    }

    public static void Clear()
    {
        lock (gate) recent.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Relay(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level < (int)TraceLogLevel.Warning)
            {
                if (verbose) Log.Info("raylib: " + message);
                return;
            }
            lock (gate)
            {
                if (recent.Count < 16) recent.Enqueue(message);
            }
            Log.Info("raylib: " + message);
        }
        catch (Exception)
        {
            // an exception must never cross back into native code
        }
    }
}
