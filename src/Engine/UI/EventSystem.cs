using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns pointers into UI events, once a frame, before other components' Update.
/// Rules the game may rely on:
/// - One event system runs at a time (<see cref="current"/>); a second one warns and stays idle until the first goes.
/// - Pointers come from <see cref="source"/>, else the process-wide <see cref="pointerSource"/> the input layer sets.
/// - Each frame, per pointer: exit/enter as the topmost UI object under it changes; on press, down to the nearest
///   handler from the hit object upwards (the press target), the drag target is found the same way; while held,
///   begin-drag once the pointer is pixelDragThreshold pixels from where it went down, then drag on each move (to
///   the drag target even off it); on release, up to the press target, click if it is also the nearest click
///   handler under the pointer now, end-drag if a drag began. A drag taken by another object cancels the click.
/// - A pointer that disappears is released where it was, then exits.
/// - <see cref="pointerPressed"/> tells, before any handler, what a press hit (none off the UI): a text field gives
///   up the keyboard when a press lands elsewhere.
/// - IsPointerOverGameObject(id) is true while that pointer is over a UI raycast target, or holds a press that
///   began on one (so a camera drag does not start from a slider).
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    static EventSystem? currentField;

    /// <summary>The input layer's pointers, for every event system that has no source of its own.</summary>
    public static IPointerSource? pointerSource { get; set; }

    /// <summary>Raised on every press with the UI object it hit (none when it hit no UI).</summary>
    public static event Action<GameObject?>? pointerPressed;

    public static EventSystem? current => currentField != null ? currentField : null;

    /// <summary>Pointers for this event system only (tests, a scripted demo); overrides <see cref="pointerSource"/>.</summary>
    public IPointerSource? source;

    /// <summary>How far, in screen pixels, a held pointer must move before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Presses of the same object closer together than this (real seconds) count up clickCount.</summary>
    public float doubleClickTime = 0.3f;

    sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public readonly List<GameObject> hovered = new();
        public bool pressActive;
        public bool seen;
    }

    readonly Dictionary<int, PointerState> pointers = new();
    readonly List<GameObject> chain = new();
    readonly List<int> gone = new();
    readonly List<UIRaycastResult> raycastResults = new();

    protected override void OnEnable()
    {
        if (currentField != null && currentField != this)
        {
            Log.Warning($"A second EventSystem ('{name}') stays idle while '{currentField!.name}' runs", this);
            return;
        }
        currentField = this;
    }

    protected override void OnDisable()
    {
        if (currentField != this) return;
        foreach (var p in pointers.Values) Forget(p);
        pointers.Clear();
        currentField = null;
    }

    protected override void Update()
    {
        if (currentField == null && isActiveAndEnabled) currentField = this;
        if (currentField != this) return;
        Process();
    }

    public bool IsPointerOverGameObject(int pointerId = 0)
    {
        if (!pointers.TryGetValue(pointerId, out var p)) return false;
        return p.data.pointerEnter != null || (p.pressActive && p.data.rawPointerPress != null);
    }

    /// <summary>The pointer's event data, if the pointer exists.</summary>
    public PointerEventData? GetPointerEventData(int pointerId) => pointers.TryGetValue(pointerId, out var p) ? p.data : null;

    /// <summary>All UI raycast targets under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UIRaycastResult> results) => UIRaycaster.RaycastAll(screenPoint, results);

    internal void Process()
    {
        UIHierarchy.LayoutCanvases();
        var src = source ?? pointerSource;
        foreach (var p in pointers.Values) p.seen = false;
        int n = src?.pointerCount ?? 0;
        for (int i = 0; i < n; i++)
        {
            var s = src!.GetPointer(i);
            bool isNew = !pointers.TryGetValue(s.pointerId, out var p);
            if (isNew)
            {
                p = new PointerState();
                p.data.pointerId = s.pointerId;
                p.data.position = s.position;
                pointers[s.pointerId] = p;
            }
            p!.seen = true;
            ProcessPointer(p, s);
        }
        gone.Clear();
        foreach (var (id, p) in pointers)
            if (!p.seen) gone.Add(id);
        foreach (var id in gone)
        {
            Forget(pointers[id]);
            pointers.Remove(id);
        }
    }

    void ProcessPointer(PointerState p, PointerSample s)
    {
        var d = p.data;
        d.Reset();
        d.button = s.button;
        d.delta = s.position - d.position;
        d.position = s.position;
        var hit = UIRaycaster.Raycast(s.position)?.gameObject;
        d.pointerCurrentRaycast = hit;
        EnterExit(p, hit);
        if (s.pressed) Press(p, hit);
        if (p.pressActive) Drag(p);
        if (s.released && p.pressActive) Release(p, hit);
    }

    void Press(PointerState p, GameObject? hit)
    {
        var d = p.data;
        if (p.pressActive) Release(p, hit); // a missed release: finish that press first
        pointerPressed?.Invoke(hit);
        d.eligibleForClick = true;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.rawPointerPress = hit;
        var target = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, d, static (h, e) => h.OnPointerDown(e))
                     ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.unscaledTime;
        d.clickCount = target != null && target == d.pointerPress && now - d.clickTime < doubleClickTime ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = target;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (d.pointerDrag != null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
        p.pressActive = true;
    }

    void Drag(PointerState p)
    {
        var d = p.data;
        if (d.pointerDrag == null || !d.IsPointerMoving()) return;
        if (!d.dragging)
        {
            float t = pixelDragThreshold;
            if (d.useDragThreshold && Vector2.DistanceSquared(d.pressPosition, d.position) < t * t) return;
            ExecuteEvents.Execute<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
            d.dragging = true;
        }
        if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
        {
            // another object took the drag: the press target gets its up now and no click
            ExecuteEvents.Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerState p, GameObject? hit)
    {
        var d = p.data;
        ExecuteEvents.Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (d.eligibleForClick && d.pointerPress != null && d.pointerPress == clickTarget)
            ExecuteEvents.Execute<IPointerClickHandler>(d.pointerPress, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging && d.pointerDrag != null)
            ExecuteEvents.Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.eligibleForClick = false;
        d.dragging = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        p.pressActive = false;
    }

    void Forget(PointerState p)
    {
        if (p.pressActive) Release(p, null);
        EnterExit(p, null);
    }

    // Exits go to the objects no longer under the pointer (innermost first), enters to the new ones (innermost first).
    void EnterExit(PointerState p, GameObject? hit)
    {
        var d = p.data;
        if (hit != null && hit == d.pointerEnter && p.hovered.Count > 0 && p.hovered[0] == hit) return;
        if (hit == null && p.hovered.Count == 0) { d.pointerEnter = null; return; }
        chain.Clear();
        if (hit != null)
            for (var t = hit!.transform; t is not null; t = t.parent) chain.Add(t.gameObject);
        foreach (var old in p.hovered.ToArray())
            if (old != null && !chain.Contains(old))
                ExecuteEvents.Execute<IPointerExitHandler>(old, d, static (h, e) => h.OnPointerExit(e));
        d.pointerEnter = hit;
        foreach (var now in chain)
            if (!p.hovered.Contains(now))
                ExecuteEvents.Execute<IPointerEnterHandler>(now, d, static (h, e) => h.OnPointerEnter(e));
        p.hovered.Clear();
        p.hovered.AddRange(chain);
    }
}
