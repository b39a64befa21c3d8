using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// The on-screen controls kit's steering wheel: a round area (its rect transform, under an overlay canvas) that a
/// finger turns about its centre; it writes the kit's axis <see cref="axisName"/> from the turn. Rules the game may
/// rely on:
/// - A finger that touches down inside the area holds the wheel until it lifts; moving clockwise round the centre
///   turns it clockwise (positive), closer than <see cref="deadZone"/> to the centre it does not turn.
/// - The turn is clamped to ±<see cref="fullTurn"/> degrees; the axis is turn / fullTurn, so full lock is the full turn.
/// - Let go, the turn springs back <see cref="returnSpeed"/> degrees a frame, the axis with it.
/// - It reads the fingers itself, not the UI's events, so a picture drawn over it (the heads-up's wheel) does not
///   hide it from the finger; disabled, it sets the axis to 0 and lets go of its name.
/// - It writes the axis only while held or turning back, so other controls of the same axis are not overwritten.
/// </summary>
public sealed class WheelControl : Behaviour
{
    public string axisName = KeyboardControls.SteerAxis;
    public float fullTurn = 500f;
    /// <summary>Degrees per frame.</summary>
    public float returnSpeed = 10f;
    public float deadZone = 5f;

    /// <summary>Current turn, degrees, positive clockwise on screen.</summary>
    [NonSerialized] public float angle;
    [NonSerialized] public bool held;
    int finger = -1;
    float lastPointer;
    bool registered;

    public float value => fullTurn > 0f ? Math.Clamp(angle / fullTurn, -1f, 1f) : 0f;

    protected override void OnEnable()
    {
        ControlsKit.RegisterAxis(axisName);
        registered = true;
    }

    protected override void OnDisable()
    {
        angle = 0f;
        held = false;
        finger = -1;
        if (!registered) return;
        ControlsKit.SetAxis(axisName, 0f);
        ControlsKit.UnRegisterVirtualAxis(axisName);
        registered = false;
    }

    protected override void Update()
    {
        if (transform is not RectTransform rt) return;
        var centre = Centre(rt);
        bool wasTurning = held || angle != 0f;
        if (!held) Grab(rt, centre);
        if (held) Follow(centre);
        else if (angle != 0f) angle = MathF.Abs(angle) <= returnSpeed ? 0f : angle - MathF.Sign(angle) * returnSpeed;
        if (held || wasTurning) ControlsKit.SetAxis(axisName, value);
    }

    static Vector2 Centre(RectTransform rt)
    {
        var r = rt.rect;
        var c = Vector3.Transform(new Vector3(r.center, 0f), rt.localToWorldMatrix);
        return new Vector2(c.X, c.Y);
    }

    void Grab(RectTransform rt, Vector2 centre)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase != TouchPhase.Began || !rt.ContainsScreenPoint(t.position)) continue;
            held = true;
            finger = t.fingerId;
            lastPointer = PointerAngle(t.position - centre);
            return;
        }
    }

    void Follow(Vector2 centre)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId != finger) continue;
            var d = t.position - centre;
            float now = PointerAngle(d);
            if (d.Length() > deadZone)
                angle = Math.Clamp(angle + DeltaAngle(lastPointer, now), -fullTurn, fullTurn);
            lastPointer = now;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
            return;
        }
        Release(); // the finger is gone without an end (a pinch took the mouse)
    }

    void Release()
    {
        held = false;
        finger = -1;
    }

    /// <summary>Clockwise angle from screen up, degrees.</summary>
    static float PointerAngle(Vector2 d) => d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
