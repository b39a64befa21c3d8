using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An on/off control flipped by a click.
/// Rules the game may rely on:
/// - A left click while interactable flips isOn; onValueChanged runs once per actual change with the new state.
/// - graphic (the check mark) shows only while on; it stays a pointer target either way.
/// - SetIsOnWithoutNotify changes the state silently.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();
    [SerializeField] bool isOnField = true;

    public bool isOn
    {
        get => isOnField;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    void Set(bool v, bool notify)
    {
        if (v == isOnField) return;
        isOnField = v;
        ShowMark();
        if (notify) onValueChanged.Invoke(v);
    }

    void ShowMark()
    {
        if (graphic != null) graphic!.tint = isOnField ? Color.white : Color.clear;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
