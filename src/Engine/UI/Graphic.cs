using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws and hit-tests: a coloured shape filling its RectTransform.
/// Rules the game may rely on:
/// - It draws only under a canvas, on an object with a RectTransform, while active and enabled.
/// - Drawn colour = color × the canvas groups' alpha × the tint of a button or slider that targets it.
/// - raycastTarget false lets pointers pass through it; alpha plays no part in hit-testing.
/// - Hits follow the rect through rotation and scale, and are clipped by masks above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Set by a Selectable's colour transition (and a Toggle's mark); multiplies the colour when drawn.</summary>
    internal Color tint = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The pivot of the rect (the centre for an object without a RectTransform).</summary>
    protected Vector2 pivot => transform is RectTransform rt ? rt.pivot : new Vector2(0.5f, 0.5f);

    /// <summary>The nearest active, enabled canvas above this graphic (or on its object).</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                foreach (var c in t.gameObject.components)
                    if (c is Canvas cv && cv.isActiveAndEnabled) return cv;
            return null;
        }
    }

    /// <summary>Whether a hit at this local point (inside the rect) counts; shapes with holes may refuse.</summary>
    internal virtual bool IsRaycastLocationValid(Vector2 localPoint, Rect rect) => true;

    /// <summary>Size that shows the content unstretched (a sprite's or texture's pixels); zero when there is none.</summary>
    internal virtual Vector2 NativeSize => Vector2.Zero;

    /// <summary>
    /// Draws the graphic: <paramref name="rect"/> is its local rect, <paramref name="toScreen"/> maps local points to
    /// the painter's space, <paramref name="drawColor"/> is the final colour (groups and tint applied).
    /// </summary>
    protected internal abstract void Paint(Painter2D painter, in Matrix4x4 toScreen, Rect rect, Color drawColor);

    protected static Vector2 ToScreen(in Matrix4x4 m, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A local rect drawn as a quad through the transform, showing the uv part of the texture.</summary>
    protected static void PaintRect(Painter2D painter, in Matrix4x4 m, Rect r, Color c, Texture? texture, Rect uv)
        => painter.DrawQuad(ToScreen(m, r.min), ToScreen(m, new Vector2(r.xMax, r.yMin)), ToScreen(m, r.max),
            ToScreen(m, new Vector2(r.xMin, r.yMax)), c, texture, uv);

    /// <summary>The largest rect of the given aspect (width / height) inside r, placed by the pivot.</summary>
    protected static Rect FitAspect(Rect r, float aspect, Vector2 pivot)
    {
        if (!(aspect > 0f) || r.width <= 0f || r.height <= 0f) return r;
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        float x = r.x + (r.width - w) * pivot.X, y = r.y + (r.height - h) * pivot.Y;
        return new Rect(x, y, w, h);
    }

    /// <summary>Makes the rect the size of its content (a sprite's or texture's pixels).</summary>
    public void SetNativeSize()
    {
        var s = NativeSize;
        if (s == Vector2.Zero || rectTransform is not { } rt) return;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, s.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, s.Y);
    }
}
