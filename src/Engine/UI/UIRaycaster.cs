using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic under a screen point; results come topmost first.</summary>
public readonly record struct UIRaycastResult(GameObject gameObject, Graphic graphic, Canvas canvas, Vector2 screenPosition);

/// <summary>Finds the graphics under a screen point, in the order a viewer sees them: the top one first.</summary>
internal static class UIRaycaster
{
    static readonly List<Canvas> layers = new();
    static readonly List<UIElement> elements = new();

    /// <summary>All raycast targets under the point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UIRaycastResult> results)
    {
        results.Clear();
        Find(screenPoint, results);
    }

    /// <summary>The topmost raycast target under the point, or none.</summary>
    public static UIRaycastResult? Raycast(Vector2 screenPoint) => Find(screenPoint, null);

    // Layers top first, each layer's graphics last-drawn first; stops at the first hit unless all are wanted.
    static UIRaycastResult? Find(Vector2 p, List<UIRaycastResult>? all)
    {
        UIHierarchy.Layers(layers);
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            UIHierarchy.Collect(layers[l], elements);
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (!Hits(e, p)) continue;
                var hit = new UIRaycastResult(e.graphic.gameObject, e.graphic, e.layer, p);
                if (all is null) return hit;
                all.Add(hit);
            }
        }
        return all is { Count: > 0 } ? all[0] : null;
    }

    static bool Hits(in UIElement e, Vector2 p)
    {
        if (!e.graphic.raycastTarget || !e.blocksRaycasts) return false;
        if (!e.rect.ScreenPointToLocal(p, out var local)) return false;
        var r = e.rect.rect;
        if (!r.Contains(local)) return false;
        if (e.clip is not null && !e.clip.Contains(p)) return false;
        return e.graphic.IsRaycastLocationValid(local, r);
    }
}
