using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the canvases in the renderer's overlay stage: layers by sort order, each in hierarchy order, with the
/// canvas groups' alpha and the masks' clips. Pointers see the same order (<see cref="UIHierarchy"/>).
/// </summary>
internal static class CanvasPainter
{
    static readonly List<Canvas> layers = new();
    static readonly List<UIElement> elements = new();
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>Joins the overlay stage (again after a reset cleared it); harmless when already joined.</summary>
    public static void Hook()
    {
        Graphics.DrawOverlays -= Draw;
        Graphics.DrawOverlays += Draw;
    }

    public static void Draw(Painter2D painter)
    {
        UIHierarchy.LayoutCanvases();
        UIHierarchy.Layers(layers);
        foreach (var layer in layers)
        {
            UIHierarchy.Collect(layer, elements);
            ClipNode? clipped = null;
            foreach (var e in elements)
            {
                if (!ReferenceEquals(e.clip, clipped))
                {
                    if (clipped is not null) painter.PopScissor();
                    clipped = e.clip;
                    if (clipped is not null) painter.PushScissor(ScreenClip(clipped));
                }
                if (e.hidden || e.alpha <= 0f) continue;
                var g = e.graphic;
                var c = g.color * g.tint;
                c = c.WithAlpha(c.a * e.alpha);
                if (c.a <= 0f) continue;
                try
                {
                    g.Paint(painter, e.rect.localToWorldMatrix, e.rect.rect, c);
                }
                catch (Exception ex)
                {
                    EngineRuntime.ReportHookFailure(g, "Paint", ex);
                }
            }
            if (clipped is not null) painter.PopScissor();
        }
    }

    /// <summary>The screen box every mask of the chain lets through (a turned mask clips to its bounding box).</summary>
    static Rect ScreenClip(ClipNode clip)
    {
        Rect? r = null;
        for (var c = clip; c is not null; c = c.outer)
        {
            c.rect.GetWorldCorners(corners);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in corners)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            var box = Rect.MinMax(x0, y0, x1, y1);
            r = r is { } prev ? prev.Intersect(box) : box;
        }
        return r ?? default;
    }
}
