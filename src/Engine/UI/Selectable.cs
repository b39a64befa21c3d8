using Engine.Rendering;

namespace Engine.UI;

public enum SelectableTransition { None, ColorTint }

/// <summary>
/// Base of the controls a pointer operates (button, slider, toggle): interactable state and colour tint.
/// Rules the game may rely on:
/// - IsInteractable() is false when <see cref="interactable"/> is off or a canvas group above says so; a control that
///   is not interactable ignores pointers but still blocks them.
/// - The target graphic (default: the graphic on the same object) is tinted normal, highlighted (pointer over),
///   pressed or disabled; the tint fades over colors.fadeDuration seconds of real time.
/// - Pointer state is forgotten on disable, so a control hidden mid-press comes back unpressed.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public SelectableTransition transition = SelectableTransition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    bool hovered, pressed;
    Color fadeFrom = Color.white;
    float fadeElapsed;
    Color target = Color.white;

    public bool isPointerInside => hovered;
    public bool isPointerDown => pressed;

    public bool IsInteractable() => interactable && GroupState.At(transform).interactable;

    protected override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        hovered = pressed = false;
        if (targetGraphic != null) targetGraphic!.tint = Color.white;
    }

    protected override void Update() => ApplyTint(instant: false);

    Color StateColor()
    {
        var c = colors;
        var col = !IsInteractable() ? c.disabledColor : pressed ? c.pressedColor : hovered ? c.highlightedColor : c.normalColor;
        return col * c.colorMultiplier;
    }

    void ApplyTint(bool instant)
    {
        if (targetGraphic == null) return;
        var g = targetGraphic!;
        if (transition != SelectableTransition.ColorTint)
        {
            g.tint = Color.white;
            return;
        }
        var want = StateColor();
        if (want != target)
        {
            fadeFrom = g.tint;
            target = want;
            fadeElapsed = 0f;
        }
        float d = colors.fadeDuration;
        if (instant || d <= 0f) { g.tint = target; return; }
        fadeElapsed += Time.unscaledDeltaTime;
        g.tint = Color.Lerp(fadeFrom, target, fadeElapsed / d);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) pressed = false;
    }
}
