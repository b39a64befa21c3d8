using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds UI objects in code: every object made here carries a RectTransform.
/// Rules: Create parents the new object without moving it (its local pose is the default one);
/// CreateCanvas makes a screen-filling canvas scaled from a reference resolution, and an event system if none exists.
/// </summary>
public static class UIFactory
{
    public static GameObject Create(string name, Transform? parent = null)
        => new GameObject(name, parent, new RectTransform());

    /// <summary>An object with a RectTransform and one component of type T, placed by anchors in the parent.</summary>
    public static T Create<T>(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size) where T : Component, new()
    {
        var go = Create(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Pins an element to one point of its parent (anchors and, unless given, pivot at that point) with this size,
    /// offset from the point by <paramref name="position"/>.
    /// </summary>
    public static GameObject Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        var go = Create(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution ?? new Vector2(1280, 720);
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (!EventSystemServes()) new GameObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>
    /// Whether an event system will serve a canvas made now: one in the scene being built (its objects are not awake
    /// yet), else a live one, unless the scene being built replaces the others and so takes theirs away.
    /// </summary>
    static bool EventSystemServes()
    {
        var building = EngineRuntime.Current.BuildScene;
        if (building != null)
        {
            if (building.Has<EventSystem>()) return true;
            if (building.replacesOthers) return false;
        }
        return EventSystem.current != null || EngineObject.FindObjectOfType<EventSystem>() != null;
    }
}
