using System.Numerics;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between minValue and maxValue, set by code or by pressing and dragging along the slider.
/// Rules the game may rely on:
/// - value is always clamped to [minValue, maxValue] and rounded when wholeNumbers is on; min > max is read swapped.
/// - onValueChanged runs once per actual change (not for the same value), with the new value;
///   SetValueWithoutNotify changes it silently.
/// - A press or drag sets the value under the pointer at once (no drag threshold), along the rect of the handle's
///   parent (else the fill's parent, else the slider's own rect); only while interactable.
/// - fillRect spans from the start to the value, handleRect sits at the value (their anchors are set).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UIEvent<float> onValueChanged = new();

    [SerializeField] float minValueField;
    [SerializeField] float maxValueField = 1f;
    [SerializeField] bool wholeNumbersField;
    [SerializeField] float valueField;

    public float minValue
    {
        get => minValueField;
        set { minValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueField;
        set { maxValueField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set { wholeNumbersField = value; Set(valueField, true); UpdateVisuals(); }
    }

    public float value
    {
        get => Clamp(valueField);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 from minValue to maxValue.</summary>
    public float normalizedValue
    {
        get
        {
            float lo = Lo, hi = Hi;
            return hi - lo <= 0f ? 0f : (value - lo) / (hi - lo);
        }
        set => this.value = Lo + (Hi - Lo) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Lo => MathF.Min(minValueField, maxValueField);
    float Hi => MathF.Max(minValueField, maxValueField);

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = Lo;
        v = Math.Clamp(v, Lo, Hi);
        return wholeNumbersField ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == valueField) return;
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        int axis = vertical ? 1 : 0;
        float n = normalizedValue;
        if (fillRect != null)
        {
            Vector2 min = fillRect!.anchorMin, max = fillRect.anchorMax;
            SetAxis(ref min, axis, reversed ? 1f - n : 0f);
            SetAxis(ref max, axis, reversed ? 1f : n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            float at = reversed ? 1f - n : n;
            Vector2 min = handleRect!.anchorMin, max = handleRect.anchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    RectTransform? DragArea
    {
        get
        {
            if (handleRect != null && handleRect!.parent is RectTransform hp) return hp;
            if (fillRect != null && fillRect!.parent is RectTransform fp) return fp;
            return transform as RectTransform;
        }
    }

    void UpdateDrag(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        var area = DragArea;
        if (area is null || !area.ScreenPointToLocal(e.position, out var local)) return;
        var r = area.rect;
        int axis = vertical ? 1 : 0;
        float size = axis == 0 ? r.width : r.height;
        if (size <= 0f) return;
        float n = ((axis == 0 ? local.X - r.xMin : local.Y - r.yMin)) / size;
        normalizedValue = reversed ? 1f - n : n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => UpdateDrag(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
