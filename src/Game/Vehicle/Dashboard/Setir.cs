using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Vehicle.Dashboard;

/// <summary>
/// The on-screen steering wheel: an image turned by dragging a pointer round its centre, up to ±maxAngle, springing
/// back at a fixed speed per frame and shown more transparent while free. Nothing reads its angle. The wheel is let
/// go when the drag ends or the pointer goes up (so a tap does not leave it held); the centre is the image's
/// current screen position, read every frame, so a resized window keeps it right.
/// </summary>
public sealed class Setir : Behaviour
{
    public Image? setir;
    public float maxAngle = 500f;
    /// <summary>Degrees per frame.</summary>
    public float wheelFreeSpeed = 10f;
    public float centerDeadZoneRadius = 5f;
    public float defaultAlpha = 0.5f;
    public float activeAlpha = 1f;
    public bool Interactable = true;

    [NonSerialized] public RectTransform? wheelRect;
    [NonSerialized] public CanvasGroup? canvasGroup;
    /// <summary>Current turn, degrees, positive clockwise on screen.</summary>
    [NonSerialized] public float wheelAngle;
    [NonSerialized] public float lastPointerAngle;
    [NonSerialized] public float pointerAngle;
    [NonSerialized] public bool wheelHeld;
    [NonSerialized] public Vector2 wheelCentre;
    [NonSerialized] public Vector2 pointerPosition;
    [NonSerialized] public EventTrigger? eventTrigger;

    protected override void Start()
    {
        if (!setir)
        {
            Log.Warning($"Setir on '{name}' has no wheel image", this);
            return;
        }
        wheelRect = setir!.rectTransform;
        canvasGroup = setir.GetComponent<CanvasGroup>();
        eventTrigger = setir.GetComponent<EventTrigger>();
        ReadCentre();
        if (canvasGroup) canvasGroup!.alpha = defaultAlpha;
        BindPointerEvents();
    }

    void BindPointerEvents()
    {
        if (!eventTrigger) return;
        eventTrigger!.Add(EventTriggerType.PointerDown, OnWheelPointerDown);
        eventTrigger.Add(EventTriggerType.Drag, OnWheelDrag);
        eventTrigger.Add(EventTriggerType.EndDrag, OnWheelEndDrag);
        eventTrigger.Add(EventTriggerType.PointerUp, OnWheelPointerUp);
    }

    void ReadCentre()
    {
        if (wheelRect) wheelCentre = new Vector2(wheelRect!.position.X, wheelRect.position.Y);
    }

    public void OnWheelPointerDown(PointerEventData e)
    {
        e.Use();
        wheelHeld = true;
        pointerPosition = e.position;
        lastPointerAngle = PointerAngle(pointerPosition);
    }

    public void OnWheelDrag(PointerEventData e)
    {
        e.Use();
        pointerPosition = e.position;
    }

    public void OnWheelEndDrag(PointerEventData e) => wheelHeld = false;

    public void OnWheelPointerUp(PointerEventData e) => wheelHeld = false;

    /// <summary>The unsigned angle (0 to 180°) between screen up and the direction from the centre to the point.</summary>
    public float PointerAngle(Vector2 point)
    {
        var d = point - wheelCentre;
        float sq = d.LengthSquared(); // the up vector's squared length is 1
        if (sq < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(d.Y / MathF.Sqrt(sq), -1f, 1f)) * Mathf.Rad2Deg;
    }

    protected override void Update()
    {
        if (!wheelRect) return;
        ReadCentre();
        if (!wheelHeld)
        {
            if (canvasGroup) canvasGroup!.alpha = defaultAlpha;
            if (wheelAngle != 0f)
            {
                if (MathF.Abs(wheelFreeSpeed) > MathF.Abs(wheelAngle))
                {
                    wheelAngle = 0f;
                    return; // turned to 0 next frame
                }
                wheelAngle += wheelAngle > 0f ? -wheelFreeSpeed : wheelFreeSpeed;
            }
        }
        else if (Interactable)
        {
            if (canvasGroup) canvasGroup!.alpha = activeAlpha;
            pointerAngle = PointerAngle(pointerPosition);
            if (Vector2.Distance(pointerPosition, wheelCentre) > centerDeadZoneRadius)
            {
                float turn = pointerAngle - lastPointerAngle;
                wheelAngle += pointerPosition.X > wheelCentre.X ? turn : -turn;
            }
            wheelAngle = Math.Clamp(wheelAngle, -maxAngle, maxAngle);
            lastPointerAngle = pointerAngle;
        }
        wheelRect!.eulerAngles = new Vector3(0f, 0f, -wheelAngle);
    }
}
