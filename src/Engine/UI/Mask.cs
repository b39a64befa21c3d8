namespace Engine.UI;

/// <summary>
/// Clips its children to its rect, turned and scaled with it, for drawing and for pointers.
/// Rules the game may rely on:
/// - Children are drawn and hit only inside the mask's rect; a rotated mask clips drawing to its bounding box.
/// - showMaskGraphic false hides the graphic on the mask's own object; it still takes pointers.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic = true;
}
