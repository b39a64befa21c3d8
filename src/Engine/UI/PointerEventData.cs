using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance follows each pointer for as long as it exists.
/// Rules the game may rely on:
/// - Positions are screen pixels, y up; delta is the move since the last frame.
/// - pointerPress is the object that got the press (the nearest down or click handler); pointerDrag the drag target.
/// - dragging turns true once the pointer moved beyond the drag threshold from pressPosition while held.
/// - Objects referenced here may be destroyed meanwhile: compare them with null.
/// </summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public PointerButton button { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }

    /// <summary>When false (a handler's choice in OnInitializePotentialDrag) the drag begins on the first move.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The topmost UI object under the pointer this frame (a raycast target), or none.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object the pointer is over (has entered), or none.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>Set by a handler to say it has dealt with the event.</summary>
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} at {position} (press {pressPosition}, dragging {dragging})";
}
