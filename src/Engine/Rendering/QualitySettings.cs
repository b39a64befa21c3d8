namespace Engine.Rendering;

/// <summary>
/// Graphics quality levels 0 (lowest) to 3 (highest). They change run-time settings only.
/// Rules the game may rely on:
/// - A level out of range is clamped (and logged).
/// - Higher levels draw small distant objects further out: an object is skipped when its size over its distance
///   falls below <see cref="minScreenSize"/> (0.02, 0.01, 0.004, 0 for levels 0-3).
/// - Anti-aliasing (4× MSAA, level 3 only: it costs about a third of the frame rate under software GL) is chosen
///   when the window opens; later changes apply on the next start.
/// </summary>
public static class QualitySettings
{
    static readonly float[] cullSize = [0.02f, 0.01f, 0.004f, 0f];
    static readonly string[] levelNames = ["Low", "Medium", "High", "Ultra"];

    public static int level { get; private set; } = 2;

    public static IReadOnlyList<string> names => levelNames;

    public static void SetQualityLevel(int newLevel)
    {
        if (newLevel < 0 || newLevel >= levelNames.Length)
            Log.Warning($"Quality level {newLevel} out of range 0-{levelNames.Length - 1}; clamped");
        level = Math.Clamp(newLevel, 0, levelNames.Length - 1);
    }

    public static int GetQualityLevel() => level;

    /// <summary>Objects whose size over distance is below this are not drawn.</summary>
    public static float minScreenSize => cullSize[level];

    public static bool antiAliasing => level >= 3;

    internal static void Reset() => level = 2;
}
