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

    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        var go = Create(name);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution ?? new Vector2(1280, 720);
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (!HasEventSystem()) new GameObject("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    // a scene being built is not loaded yet: its canvases share the event system made for the first of them
    static bool HasEventSystem()
    {
        if (EventSystem.current != null || EngineObject.FindObjectOfType<EventSystem>() is not null) return true;
        var building = EngineRuntime.Current.BuildScene;
        if (building is null) return false;
        foreach (var root in building.roots)
            if (root.GetComponentInChildren<EventSystem>(includeInactive: true) is not null) return true;
        return false;
    }
}
