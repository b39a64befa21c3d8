using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input from a script (tests, headless runs): keys and mouse buttons stay as set until changed; a scroll, a set
/// of touches or a tilt lasts for the frames it is given. Positions are pixels, y up.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    readonly HashSet<KeyCode> held = new();
    readonly bool[] buttons = new bool[3];
    Vector2 mouse;
    float wheel;
    Touch[]? touches;
    Vector3 tilt;
    int tiltFrames;
    string typed = "";

    public void Press(params KeyCode[] keys) { foreach (var k in keys) held.Add(k); }
    public void Release(params KeyCode[] keys) { foreach (var k in keys) held.Remove(k); }

    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(buttons);
    }

    public void MoveMouse(Vector2 position) => mouse = position;
    public void MoveMouse(float x, float y) => mouse = new Vector2(x, y);
    public void PressMouse(int button = 0) => buttons[Math.Clamp(button, 0, 2)] = true;
    public void ReleaseMouse(int button = 0) => buttons[Math.Clamp(button, 0, 2)] = false;

    /// <summary>Turns the wheel by <paramref name="notches"/> in the next frame (positive away from the user).</summary>
    public void Scroll(float notches) => wheel += notches;

    /// <summary>Types these characters in the next frame (as a keyboard layout would deliver them).</summary>
    public void Type(string text) => typed += text;

    /// <summary>Reports these touches in the next frame instead of the mouse's.</summary>
    public void SetTouches(params Touch[] t) => touches = t;

    /// <summary>Reports an accelerometer reading (g) for the next <paramref name="frames"/> frames.</summary>
    public void SetAcceleration(Vector3 acceleration, int frames)
    {
        tilt = acceleration;
        tiltFrames = frames;
    }

    public void Read(InputState state)
    {
        foreach (var k in held) state.keys[(int)k] = true;
        Array.Copy(buttons, state.mouseButtons, 3);
        state.mousePosition = mouse;
        state.wheel = wheel;
        state.touches = touches;
        if (tiltFrames > 0)
        {
            state.acceleration = tilt;
            tiltFrames--;
        }
        state.typed = typed;
        wheel = 0f;
        touches = null;
        typed = "";
    }
}
