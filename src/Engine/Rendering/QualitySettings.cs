namespace Engine.Rendering;

/// <summary>
/// Graphics quality levels 0 (lowest) to 3 (highest). They change run-time settings only.
/// Rules the game may rely on:
/// - A level out of range is clamped (and logged).
/// - Higher levels draw smaller things: an object is skipped when it would cover fewer pixels of its camera's view
///   (its size across, at its distance) than <see cref="minPixelSize"/> (8, 5, 2.5, 1 for levels 0-3). The same rule
///   holds for small targets (a minimap) and orthographic views.
/// - Higher levels keep detailed versions further out: <see cref="lodBias"/> (0.5, 0.75, 1, 1.5) scales the share of
///   the view an object of a <see cref="LODGroup"/> is taken to fill.
/// - Cameras drawing to the screen draw at <see cref="renderScale"/> of its size (0.5, 0.6, 0.667, 1), scaled up to fill
///   it before the overlays, which draw at full size; a camera's pixelRect and screen points stay in window pixels.
/// - Cameras drawing into a texture (mirrors, maps) draw every <see cref="textureCameraInterval"/> frames (2 below
///   level 3, taking turns so that half of them draw each frame); one whose texture has not been drawn for that long
///   draws at once. The screen's cameras draw every frame.
/// - Anti-aliasing (4× MSAA, level 3 only: it costs about a third of the frame rate under software GL) is chosen
///   when the window opens; later changes apply on the next start.
/// </summary>
public static class QualitySettings
{
    static readonly float[] cullPixels = [8f, 5f, 2.5f, 1f];
    static readonly float[] lodBiases = [0.5f, 0.75f, 1f, 1.5f];
    static readonly float[] renderScales = [0.5f, 0.6f, 0.667f, 1f];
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

    /// <summary>Objects that would cover fewer pixels across than this are not drawn.</summary>
    public static float minPixelSize => cullPixels[level];

    /// <summary>How much larger than it is an object of a level-of-detail group counts when its level is chosen.</summary>
    public static float lodBias => lodBiases[level];

    public static bool antiAliasing => level >= 3;

    /// <summary>Cameras that draw into a texture draw once in this many frames.</summary>
    public static int textureCameraInterval => level >= 3 ? 1 : 2;

    /// <summary>The size of the 3D view drawn to the screen, as a share of the window's (the overlays always draw at full size).</summary>
    public static float renderScale => renderScales[level];

    /// <summary>The pixels the 3D view of a window of this size is drawn at (at least 1×1).</summary>
    public static (int width, int height) RenderSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * renderScale)), Math.Max(1, (int)MathF.Round(height * renderScale)));

    internal static void Reset() => level = 2;
}
