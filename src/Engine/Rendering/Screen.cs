namespace Engine.Rendering;

/// <summary>
/// The size of the game's view in pixels.
/// Rules the game may rely on:
/// - The window host updates it at the start of each frame (the window is resizable); headless it is 1280×720
///   unless a test sets it.
/// </summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;

    /// <summary>Sets the size seen by the game (headless tests; the window host sets it from the window).</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
