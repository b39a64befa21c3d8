namespace Engine.Rendering;

/// <summary>
/// The render stage's public hooks.
/// Rules the game may rely on:
/// - <see cref="DrawOverlays"/> runs once a rendered frame, after every camera, with a painter over the whole screen
///   (the UI's canvases draw there, in the order they choose). Headless it runs too, with a recording painter.
/// - <see cref="DrawTopmost"/> handlers draw after all of them, so they lie over every canvas.
/// - A failing overlay is logged and the others still draw.
/// </summary>
public static class Graphics
{
    /// <summary>
    /// Culls the faces the renderer normally keeps and keeps the others, while set (a mirroring projection sets it in
    /// OnPreRender and clears it in OnPostRender). Toggles relative to the mirrored baseline, never forces a face.
    /// </summary>
    public static bool invertCulling;

    /// <summary>Called after all cameras each frame, for canvases and other screen overlays.</summary>
    public static event Action<Painter2D>? DrawOverlays;

    /// <summary>Called after <see cref="DrawOverlays"/>, for what must lie over every canvas (the key help, debug readouts).</summary>
    public static event Action<Painter2D>? DrawTopmost;

    /// <summary>The drawing backend of the running host (a <see cref="NullRenderer"/> headless); none before a host starts.</summary>
    public static IRenderer? renderer { get; internal set; }

    /// <summary>Draw calls of the last rendered frame over all cameras (sky and overlays not counted).</summary>
    public static int lastFrameDrawCalls { get; internal set; }

    /// <summary>Vertices the last rendered frame sent through the vertex stage over all cameras (each instance counted).</summary>
    public static long lastFrameVertices { get; internal set; }

    /// <summary>The cameras the last rendered frame drew, in order, with their draw calls and vertices.</summary>
    public static IReadOnlyList<(Camera camera, int drawCalls, long vertices)> lastFrameCameras { get; internal set; } = [];

    /// <summary>What the parts of the last frame's render stage took.</summary>
    public static RenderTimes lastFrameTimes { get; internal set; }

    /// <summary>The painter of the last frame's overlays (a recording one headless).</summary>
    public static Painter2D? overlayPainter { get; internal set; }

    internal static void PaintOverlays(Painter2D painter, int width, int height)
    {
        overlayPainter = painter;
        PaintOverlays(painter, width, height, [.. Handlers(DrawOverlays), .. Handlers(DrawTopmost)]);
    }

    internal static void PaintOverlays(Painter2D painter, int width, int height, params Action<Painter2D>[] handlers)
    {
        painter.Begin(width, height);
        foreach (var h in handlers)
        {
            try { h(painter); }
            catch (Exception e) { Log.Error($"Overlay {h.Method.DeclaringType?.Name}.{h.Method.Name} threw {e.GetType().Name}: {e.Message}"); }
        }
        painter.End();
    }

    static IEnumerable<Action<Painter2D>> Handlers(Action<Painter2D>? e) =>
        e?.GetInvocationList().Cast<Action<Painter2D>>() ?? [];

    internal static void Reset()
    {
        DrawOverlays = null;
        DrawTopmost = null;
        invertCulling = false;
        overlayPainter = null;
        lastFrameCameras = [];
    }
}
