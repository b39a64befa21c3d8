namespace Engine.UI;

/// <summary>
/// Settings for a whole UI subtree.
/// Rules the game may rely on:
/// - alpha (clamped to 0..1) multiplies the colours of everything below; at 0 the children still take pointers.
/// - blocksRaycasts false lets pointers pass through the subtree to what is behind it.
/// - interactable false makes buttons, sliders and toggles below ignore pointers (they still block them).
/// - ignoreParentGroups makes this group start afresh instead of combining with the groups above.
/// - A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] float alphaField = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha
    {
        get => alphaField;
        set => alphaField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
