using System.Numerics;

namespace Engine.Input;

/// <summary>What an input backend reports for one frame: the raw devices, before edges, touches and axes.</summary>
public sealed class InputState
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    public readonly bool[] keys = new bool[KeyCount];
    public readonly bool[] mouseButtons = new bool[3];
    /// <summary>Pixels, y up, origin at the bottom left of the window.</summary>
    public Vector2 mousePosition;
    /// <summary>False while the mouse is outside the window.</summary>
    public bool mouseInWindow = true;
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float wheel;
    /// <summary>A device accelerometer (g); none means the key-driven stand-in.</summary>
    public Vector3? acceleration;
    /// <summary>Real touches; none means the mouse stands in for them.</summary>
    public Touch[]? touches;
    /// <summary>The characters typed this frame, in order, as the keyboard layout made them.</summary>
    public string typed = "";

    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        wheel = 0f;
        mouseInWindow = true;
        acceleration = null;
        touches = null;
        typed = "";
    }
}
