using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum RenderMode { ScreenSpaceOverlay }

/// <summary>
/// The root of a UI tree, drawn over the cameras' picture.
/// Rules the game may rely on:
/// - A root canvas fills the screen: its rect is the screen size divided by the scale factor (from a CanvasScaler on
///   the same object when there is one), so its children's world space is screen pixels, y up, origin bottom left.
/// - Root canvases draw after all cameras, lower sortingOrder first, equal orders in hierarchy order; on screen and
///   for pointers, a later one is on top. Inside a canvas, later siblings and children draw over earlier ones.
/// - A canvas inside another draws as part of it, unless overrideSorting gives it its own place by sortingOrder.
/// - The layout follows <see cref="Screen"/> at the start of each frame's UI work (pointer processing and drawing).
/// - A canvas needs a RectTransform (<see cref="UIFactory"/> makes one); without one it logs once and is skipped.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public bool overrideSorting;
    [SerializeField] float scaleFactorField = 1f;
    float appliedScale = float.NaN;
    bool warnedNoRect;

    /// <summary>Canvas units to screen pixels. Set it for a canvas without a CanvasScaler; with one, the scaler decides.</summary>
    public float scaleFactor
    {
        get => float.IsNaN(appliedScale) ? scaleFactorField : appliedScale;
        set => scaleFactorField = value;
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>True when no active, enabled canvas is above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The outermost canvas this one belongs to (itself for a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Drawn and hit-tested as a layer of its own (a root, or a nested canvas with overrideSorting).</summary>
    internal bool ownsLayer => overrideSorting || isRootCanvas;

    Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Canvas cv && cv.isActiveAndEnabled) return cv;
        return null;
    }

    protected override void OnEnable()
    {
        UIHierarchy.Register(this);
        if (isRootCanvas) LayoutRoot(UIHierarchy.ScreenSize);
    }

    protected override void OnDisable() => UIHierarchy.Unregister(this);

    /// <summary>Fits a root canvas to the screen: pivot centred, size = screen / scale, placed on the screen's centre.</summary>
    internal void LayoutRoot(Vector2 screen)
    {
        if (transform is not RectTransform rt)
        {
            if (!warnedNoRect) Log.Warning($"Canvas '{name}' has no RectTransform; it is not drawn", this);
            warnedNoRect = true;
            return;
        }
        var scaler = GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(screen) : scaleFactorField;
        if (!(s > 0f) || !float.IsFinite(s)) s = 1f;
        appliedScale = s;
        var half = new Vector2(0.5f, 0.5f);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = half;
        rt.sizeDelta = screen / s;
        var centre = new Vector3(screen * 0.5f, 0f);
        if (rt.position != centre) rt.position = centre;
        if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        var ps = rt.parent is null ? Vector3.One : rt.parent.lossyScale;
        var scale = new Vector3(s / NonZero(ps.X), s / NonZero(ps.Y), 1f / NonZero(ps.Z));
        if (rt.localScale != scale) rt.localScale = scale;
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;
}
