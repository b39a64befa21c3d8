namespace Engine.UI;

/// <summary>
/// Clips its children to its rect without needing a graphic, for drawing and for pointers.
/// Rules: as <see cref="Mask"/> with nothing of its own to show.
/// </summary>
public sealed class RectMask2D : Behaviour
{
}
