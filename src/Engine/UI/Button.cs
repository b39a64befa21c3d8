namespace Engine.UI;

/// <summary>
/// A control that runs its listeners when clicked.
/// Rules the game may rely on:
/// - onClick runs on a left click (down and up on the button, no drag taken elsewhere) while active and interactable.
/// - Handlers bound by name with a fixed argument go in onClick's persistent calls.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
