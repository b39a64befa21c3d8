namespace Engine;

/// <summary>
/// The game clock, advanced by the frame loop.
/// - deltaTime is the frame's scaled time, or the fixed step inside FixedUpdate hooks and physics callbacks.
/// - time is scaled seconds since start; inside fixed hooks it is the fixed-step clock.
/// - A frame counts at most maximumDeltaTime (1/3 s) of game time, whatever the wall clock did.
/// </summary>
public static class Time
{
    internal static double frameTime, fixedTimeAcc, unscaledTimeAcc, realtimeStart;
    internal static float frameDelta, unscaledDelta;
    internal static bool inFixed;

    public static float time => (float)(inFixed ? fixedTimeAcc : frameTime);
    public static double timeAsDouble => inFixed ? fixedTimeAcc : frameTime;
    public static float deltaTime => inFixed ? fixedDeltaTime : frameDelta;
    public static float fixedDeltaTime { get; set; } = 1f / 60f;
    public static float fixedTime => (float)fixedTimeAcc;
    public static float unscaledDeltaTime => unscaledDelta;
    public static float unscaledTime => (float)unscaledTimeAcc;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep => inFixed;

    /// <summary>Seconds since the host started, on the host's clock (the fixed clock in tests).</summary>
    public static float realtimeSinceStartup => (float)unscaledTimeAcc;

    internal static void Reset()
    {
        frameTime = fixedTimeAcc = unscaledTimeAcc = 0;
        frameDelta = unscaledDelta = 0;
        inFixed = false;
        fixedDeltaTime = 1f / 60f;
        maximumDeltaTime = 1f / 3f;
        timeScale = 1f;
        frameCount = 0;
    }
}
