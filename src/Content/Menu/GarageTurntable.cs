using System.Numerics;
using Engine;
using Engine.UI;
using Game;

namespace Content.Menu;

/// <summary>
/// Turns the garage's turntable slowly, or by a horizontal drag of the mouse that starts off the menu's panels, and
/// keeps the shown vehicle (found by the player tag) standing on the display point as it turns.
/// </summary>
public sealed class GarageTurntable : Behaviour
{
    public Transform? displayPoint;
    public float degreesPerSecond = 8f;
    /// <summary>Degrees per pixel of drag.</summary>
    public float dragDegrees = 0.35f;

    bool dragging;
    float angle;

    protected override void Update()
    {
        if (Engine.Input.Input.GetMouseButtonDown(0))
        {
            var events = EventSystem.current;
            dragging = events == null || !events.IsPointerOverGameObject();
        }
        if (!Engine.Input.Input.GetMouseButton(0)) dragging = false;

        if (dragging) angle -= Engine.Input.Input.mousePositionDelta.X * dragDegrees;
        else angle += degreesPerSecond * Time.deltaTime;
        angle %= 360f;
        transform.localRotation = Quat.Euler(0f, angle, 0f);
    }

    protected override void LateUpdate()
    {
        if (displayPoint == null) return;
        var shown = PlayerTracking.Current(null); // the preview tagged now: the old one goes at the end of a swap's frame
        if (shown == null) return;
        shown.transform.SetPositionAndRotation(displayPoint.position, displayPoint.rotation);
    }
}
