using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// The game's keyboard, mouse and touch, read once a frame in the loop's first stage. Rules the game may rely on:
/// - GetKeyDown/GetKeyUp are true for the one frame in which the key went down or up; GetKey while it is held.
/// - Positions are pixels with y up and the origin at the bottom left.
/// - The mouse is touch 0 while its left button is held: Began on the press frame, then Moved or Stationary, Ended on
///   the release frame (still counted that frame), then gone. deltaPosition is the movement since the last frame.
/// - A wheel turn is a two-finger pinch for that frame only: two touches around the mouse whose gap grows when the
///   wheel turns away from the user and shrinks towards; during it the mouse touch is not reported.
/// - The UI's pointers (<see cref="InputPointerSource"/>): real touches by finger, else the mouse as pointer 0, which
///   hovers while no button is held and is gone while it is outside the window and up.
/// - inputString holds the characters typed this frame (as the keyboard layout made them), empty when none.
/// - acceleration is the device's (g) or, on the desktop, the key-driven <see cref="TiltStandIn"/>.
/// - Named axes: "Horizontal" and "Vertical" (arrows and WASD, smoothed like a keyboard axis; GetAxisRaw unsmoothed),
///   "Mouse X", "Mouse Y" (movement × 0.1), "Mouse ScrollWheel"; named buttons "Handbrake" (Space), "Submit"
///   (Return), "Cancel" (Escape). Any axis counts as a button while one of its keys is held.
/// - An unknown axis, button or key name reads 0 or false, with one warning per name.
/// </summary>
public static class Input
{
    /// <summary>The pinch stand-in: the fingers' gap before the turn, and how far one notch moves it (pixels).</summary>
    public const float PinchGap = 200f, PinchPerNotch = 40f;

    static IInputBackend source = new ScriptedInputBackend();
    static readonly InputState state = new();
    static readonly bool[] keys = new bool[InputState.KeyCount], lastKeys = new bool[InputState.KeyCount];
    static readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);
    static Touch[] touchList = Array.Empty<Touch>();
    static readonly Touch[] mouseTouch = new Touch[1], pinchTouches = new Touch[2];
    static Vector2 mouse, lastMouse, mouseMove;
    static bool mouseKnown, mouseTouchDown;
    static float wheel;
    static readonly List<PointerSample> pointers = new();

    public static IInputBackend backend => source;

    /// <summary>Replaces the backend and starts from nothing held: axes, virtual controls and keyboard feeds reset.</summary>
    public static void Install(IInputBackend newBackend)
    {
        source = newBackend;
        state.Clear();
        Array.Clear(keys);
        Array.Clear(lastKeys);
        touchList = Array.Empty<Touch>();
        pointers.Clear();
        mouseKnown = mouseTouchDown = false;
        mouseMove = Vector2.Zero;
        wheel = 0f;
        warned.Clear();
        DefineDefaults();
        VirtualControls<VirtualInput>.Clear();
        VirtualControls<ControlsKit>.Clear();
        KeyboardControls.BindMap();
        TiltStandIn.Reset();
    }

    static void DefineDefaults()
    {
        axes.Clear();
        DefineAxis("Horizontal", [KeyCode.LeftArrow, KeyCode.A], [KeyCode.RightArrow, KeyCode.D]);
        DefineAxis("Vertical", [KeyCode.DownArrow, KeyCode.S], [KeyCode.UpArrow, KeyCode.W]);
        Define(new InputAxis("Mouse X", [], [], 0.1f, source: InputAxisSource.MouseX));
        Define(new InputAxis("Mouse Y", [], [], 0.1f, source: InputAxisSource.MouseY));
        Define(new InputAxis("Mouse ScrollWheel", [], [], 0.1f, source: InputAxisSource.MouseWheel));
        DefineButton("Handbrake", KeyCode.Space);
        DefineButton("Submit", KeyCode.Return, KeyCode.KeypadEnter);
        DefineButton("Cancel", KeyCode.Escape);
    }

    /// <summary>Adds or replaces a keyboard axis (rates per second; snap jumps through 0 on a reversal).</summary>
    public static void DefineAxis(string name, KeyCode[] negative, KeyCode[] positive, float sensitivity = 3f, float gravity = 3f, bool snap = true)
        => Define(new InputAxis(name, negative, positive, sensitivity, gravity, snap));

    /// <summary>Adds or replaces a named button held by any of the keys.</summary>
    public static void DefineButton(string name, params KeyCode[] keysOfButton)
        => Define(new InputAxis(name, [], keysOfButton, float.PositiveInfinity, float.PositiveInfinity, false));

    static void Define(InputAxis axis) => axes[axis.name] = axis;

    public static IEnumerable<InputAxis> definedAxes => axes.Values;

    // ---- the poll (the loop's first stage) --------------------------------------------------------------------

    public static void Poll()
    {
        float dt = Time.unscaledDeltaTime;
        Array.Copy(keys, lastKeys, keys.Length);
        state.Clear();
        source.Read(state);
        Array.Copy(state.keys, keys, keys.Length);
        for (int b = 0; b < 3; b++)
            keys[(int)KeyCode.Mouse0 + b] |= state.mouseButtons[b];

        lastMouse = mouseKnown ? mouse : state.mousePosition;
        mouse = state.mousePosition;
        mouseKnown = true;
        mouseMove = mouse - lastMouse;
        wheel = float.IsFinite(state.wheel) ? state.wheel : 0f;

        touchList = state.touches ?? MouseTouches(dt);
        GatherPointers();

        foreach (var a in axes.Values) a.Step(keys, mouseMove, wheel, dt);
        TiltStandIn.Step(keys, dt);
        KeyboardControls.Step(keys, dt);
        VirtualControls<VirtualInput>.Latch();
        VirtualControls<ControlsKit>.Latch();
    }

    static Touch[] MouseTouches(float dt)
    {
        bool down = keys[(int)KeyCode.Mouse0];
        if (wheel != 0f) return Pinch(dt);
        if (down)
        {
            var t = new Touch { fingerId = 0, position = mouse, deltaTime = dt, tapCount = 1 };
            if (!mouseTouchDown) t.phase = TouchPhase.Began;
            else
            {
                t.deltaPosition = mouseMove;
                t.phase = mouseMove == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            mouseTouchDown = true;
            mouseTouch[0] = t;
            return mouseTouch;
        }
        if (mouseTouchDown)
        {
            mouseTouchDown = false;
            mouseTouch[0] = new Touch { fingerId = 0, position = mouse, deltaPosition = mouseMove, deltaTime = dt, phase = TouchPhase.Ended, tapCount = 1 };
            return mouseTouch;
        }
        return Array.Empty<Touch>();
    }

    /// <summary>Two fingers either side of the mouse whose gap moved by the wheel's notches in this frame.</summary>
    static Touch[] Pinch(float dt)
    {
        mouseTouchDown &= keys[(int)KeyCode.Mouse0]; // a release during the pinch ends the mouse touch unseen
        float gapNow = MathF.Max(10f, PinchGap + wheel * PinchPerNotch);
        float half = (gapNow - PinchGap) * 0.5f;
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            pinchTouches[i] = new Touch
            {
                fingerId = i,
                position = mouse + new Vector2(side * gapNow * 0.5f, 0f),
                deltaPosition = new Vector2(side * half, 0f),
                deltaTime = dt,
                phase = TouchPhase.Moved,
            };
        }
        return pinchTouches;
    }

    static void GatherPointers()
    {
        pointers.Clear();
        if (state.touches is { } real)
        {
            foreach (var t in real)
            {
                bool up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                pointers.Add(new PointerSample(t.fingerId, t.position, t.phase == TouchPhase.Began, !up, up));
            }
            return;
        }
        const int left = (int)KeyCode.Mouse0;
        bool held = keys[left], pressed = held && !lastKeys[left], released = !held && lastKeys[left];
        if (state.mouseInWindow || held || released)
            pointers.Add(new PointerSample(0, mouse, pressed, held, released));
    }

    internal static IReadOnlyList<PointerSample> pointerSamples => pointers;

    // ---- keys and buttons ---------------------------------------------------------------------------------------

    public static bool GetKey(KeyCode key) => keys[Index(key)];
    public static bool GetKeyDown(KeyCode key) { int i = Index(key); return keys[i] && !lastKeys[i]; }
    public static bool GetKeyUp(KeyCode key) { int i = Index(key); return !keys[i] && lastKeys[i]; }

    public static bool GetKey(string name) => Named(name, out var k) && GetKey(k);
    public static bool GetKeyDown(string name) => Named(name, out var k) && GetKeyDown(k);
    public static bool GetKeyUp(string name) => Named(name, out var k) && GetKeyUp(k);

    static int Index(KeyCode key) => (uint)key < (uint)keys.Length ? (int)key : 0;

    static bool Named(string name, out KeyCode key)
    {
        if (KeyNames.TryParse(name, out key)) return true;
        WarnOnce($"No key is named '{name}'");
        return false;
    }

    public static bool anyKey
    {
        get
        {
            for (int i = 1; i < keys.Length; i++) if (keys[i]) return true;
            return false;
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < keys.Length; i++) if (keys[i] && !lastKeys[i]) return true;
            return false;
        }
    }

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    static KeyCode MouseKey(int button) => button is >= 0 and <= 2 ? KeyCode.Mouse0 + button : KeyCode.None;

    // ---- pointer ------------------------------------------------------------------------------------------------

    public static Vector2 mousePosition => mouse;

    public static string inputString => state.typed;
    /// <summary>The mouse's movement this frame (pixels, y up).</summary>
    public static Vector2 mousePositionDelta => mouseMove;
    /// <summary>The wheel this frame, in notches (y; positive away from the user).</summary>
    public static Vector2 mouseScrollDelta => new(0f, wheel);
    public static bool mousePresent => true;

    public static int touchCount => touchList.Length;
    public static Touch[] touches => (Touch[])touchList.Clone();

    public static Touch GetTouch(int index)
    {
        if ((uint)index < (uint)touchList.Length) return touchList[index];
        WarnOnce($"GetTouch({index}) with {touchList.Length} touches");
        return default;
    }

    /// <summary>The device's acceleration in g: a real reading when the backend has one, else the tilt keys.</summary>
    public static Vector3 acceleration => state.acceleration ?? TiltStandIn.acceleration;

    // ---- named axes and buttons -----------------------------------------------------------------------------------

    public static float GetAxis(string name) => Axis(name)?.value ?? 0f;
    public static float GetAxisRaw(string name) => Axis(name)?.raw ?? 0f;
    public static bool GetButton(string name) => Axis(name)?.held ?? false;
    public static bool GetButtonDown(string name) { var a = Axis(name); return a is not null && a.held && !a.wasHeld; }
    public static bool GetButtonUp(string name) { var a = Axis(name); return a is not null && !a.held && a.wasHeld; }

    static InputAxis? Axis(string name)
    {
        if (axes.TryGetValue(name, out var a)) return a;
        WarnOnce($"No input axis or button is named '{name}'");
        return null;
    }

    static void WarnOnce(string message)
    {
        if (warned.Add(message)) Log.Warning(message);
    }
}
