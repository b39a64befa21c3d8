using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A fresh game on the headless host with a 1280×720 screen, an event system fed by a scripted pointer, and one
/// canvas whose reference resolution is the screen (scale 1, so canvas units are pixels).
/// </summary>
public abstract class UITest : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 3);
    protected readonly ScriptedPointerSource pointer = new();
    protected readonly EventSystem events;
    protected readonly Canvas canvas;
    protected static List<string> J => PointerLog.Journal;

    protected UITest()
    {
        Screen.SetSize(1280, 720);
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.source = pointer;
        canvas = UIFactory.CreateCanvas("Canvas", 0, new Vector2(1280, 720));
        PointerLog.Journal.Clear();
    }

    protected static Image Box(string name, Transform parent, float x, float y, float w, float h)
        => UIFactory.Create<Image>(name, parent, new Vector2(x, y), new Vector2(w, h));

    /// <summary>An image placed by its bottom-left corner in screen pixels (anchors and pivot at the bottom left).</summary>
    protected static Image At(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = UIFactory.Create(name, parent);
        var rt = Rt(go.transform);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    protected static RectTransform Rt(Component c) => (RectTransform)c.transform;
    protected static RectTransform Rt(Transform t) => (RectTransform)t;

    protected void Frames(int n = 1) => host.Run(n);

    protected void Tap(float x, float y)
    {
        pointer.Press(0, new Vector2(x, y));
        Frames();
        pointer.Release(0);
        Frames();
    }

    protected GameObject? TopAt(float x, float y)
    {
        var hits = new List<UIRaycastResult>();
        events.RaycastAll(new Vector2(x, y), hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    /// <summary>Counts the button's clicks from now on.</summary>
    protected static Func<int> CountClicks(Button b)
    {
        int n = 0;
        b.onClick.AddListener(() => n++);
        return () => n;
    }

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(1280, 720);
        TestLog.Verify();
    }
}

/// <summary>Writes the press, click and hover events it gets into a shared journal.</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public static readonly List<string> Journal = new();
    void Add(string e) => Journal.Add($"{gameObject.name}.{e}");
    public void OnPointerDown(PointerEventData d) => Add("Down");
    public void OnPointerUp(PointerEventData d) => Add("Up");
    public void OnPointerClick(PointerEventData d) => Add("Click");
    public void OnPointerEnter(PointerEventData d) => Add("Enter");
    public void OnPointerExit(PointerEventData d) => Add("Exit");
}

/// <summary>Writes the drag events it gets into the same journal.</summary>
public sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    void Add(string e) => PointerLog.Journal.Add($"{gameObject.name}.{e}");
    public void OnBeginDrag(PointerEventData d) => Add("BeginDrag");
    public void OnDrag(PointerEventData d) => Add("Drag");
    public void OnEndDrag(PointerEventData d) => Add("EndDrag");
}
