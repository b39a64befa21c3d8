using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A graphic in a canvas's draw order, with what its parents make of it.</summary>
internal readonly record struct UIElement(Graphic graphic, RectTransform rect, float alpha, bool blocksRaycasts,
    ClipNode? clip, bool hidden, Canvas layer);

/// <summary>One mask on the path from the canvas to an element (the chain goes outwards).</summary>
internal sealed class ClipNode(RectTransform rect, ClipNode? outer)
{
    public readonly RectTransform rect = rect;
    public readonly ClipNode? outer = outer;

    public bool Contains(Vector2 screenPoint)
    {
        for (var c = this; c is not null; c = c.outer)
            if (!c.rect.ContainsScreenPoint(screenPoint)) return false;
        return true;
    }
}

/// <summary>
/// The canvases that exist and the walk that both pointers and drawing use, so they always agree on what is where:
/// layers by sort order, then each layer's graphics in hierarchy order with their groups and masks.
/// </summary>
internal static class UIHierarchy
{
    static readonly List<Canvas> canvases = new();

    internal static void Reset() => canvases.Clear();

    public static Vector2 ScreenSize => new(Screen.width, Screen.height);

    public static void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        CanvasPainter.Hook();
    }

    public static void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Fits every root canvas to the current screen.</summary>
    public static void LayoutCanvases()
    {
        var size = ScreenSize;
        foreach (var c in canvases.ToArray())
            if (c.isActiveAndEnabled && c.isRootCanvas) c.LayoutRoot(size);
    }

    /// <summary>The layers in draw order: the bottom one first.</summary>
    public static void Layers(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && c.ownsLayer) into.Add(c);
        into.Sort(CompareLayers);
    }

    static int CompareLayers(Canvas a, Canvas b)
    {
        int o = a.sortingOrder.CompareTo(b.sortingOrder);
        return o != 0 ? o : EngineRuntime.Current.CompareHierarchyOrder(a.gameObject, b.gameObject);
    }

    /// <summary>The graphics of one layer in draw order (later ones on top).</summary>
    public static void Collect(Canvas layer, List<UIElement> into)
    {
        into.Clear();
        var state = GroupState.At(layer.transform.parent);
        Visit(layer.gameObject, state, null, layer, into, true);
    }

    static void Visit(GameObject go, GroupState state, ClipNode? clip, Canvas layer, List<UIElement> into, bool isLayerRoot)
    {
        if (!go.activeInHierarchy) return;
        Graphic? graphic = null;
        bool clips = false, hideOwn = false;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Canvas cv when !isLayerRoot && cv.isActiveAndEnabled && cv.overrideSorting:
                    return; // a layer of its own
                case Graphic g when graphic is null && g.isActiveAndEnabled:
                    graphic = g;
                    break;
                case Mask m when m.isActiveAndEnabled:
                    clips = true;
                    hideOwn = !m.showMaskGraphic;
                    break;
                case RectMask2D rm when rm.isActiveAndEnabled:
                    clips = true;
                    break;
            }
        }
        state.Apply(go);
        var rt = go.transform as RectTransform;
        if (graphic is not null && rt is not null)
            into.Add(new UIElement(graphic, rt, state.alpha, state.blocksRaycasts, clip, hideOwn, layer));
        if (clips && rt is not null) clip = new ClipNode(rt, clip);
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].gameObject, state, clip, layer, into, false);
    }
}
