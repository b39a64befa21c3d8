namespace Engine.Input;

/// <summary>Where a named axis takes its value from.</summary>
public enum InputAxisSource { Keys, MouseX, MouseY, MouseWheel }

/// <summary>
/// A named axis or button of <see cref="Input"/>: keys with smoothing like a real game's keyboard axis, or the
/// mouse's movement or wheel scaled by <see cref="sensitivity"/>. Any of its keys held counts as the button held.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name, KeyCode[] negative, KeyCode[] positive, float sensitivity = 3f, float gravity = 3f, bool snap = true, InputAxisSource source = InputAxisSource.Keys)
    {
        this.name = name;
        this.negative = negative;
        this.positive = positive;
        this.sensitivity = sensitivity;
        this.gravity = gravity;
        this.snap = snap;
        this.source = source;
    }

    public string name { get; }
    public KeyCode[] negative { get; }
    public KeyCode[] positive { get; }
    /// <summary>Keys: how fast the value rises towards ±1 (per second). Mouse: the factor on pixels or notches.</summary>
    public float sensitivity { get; }
    /// <summary>Keys: how fast the value falls back to 0 (per second).</summary>
    public float gravity { get; }
    public bool snap { get; }
    public InputAxisSource source { get; }

    internal float value, raw;
    internal bool held, wasHeld;

    internal void Step(bool[] keys, System.Numerics.Vector2 mouseDelta, float wheel, float dt)
    {
        wasHeld = held;
        held = false;
        foreach (var k in negative) held |= keys[(int)k];
        foreach (var k in positive) held |= keys[(int)k];
        switch (source)
        {
            case InputAxisSource.MouseX: value = raw = mouseDelta.X * sensitivity; break;
            case InputAxisSource.MouseY: value = raw = mouseDelta.Y * sensitivity; break;
            case InputAxisSource.MouseWheel: value = raw = wheel * sensitivity; break;
            default:
                raw = AxisSmoothing.Raw(keys, negative, positive);
                value = AxisSmoothing.Step(value, raw, sensitivity, gravity, snap, dt);
                break;
        }
    }
}
