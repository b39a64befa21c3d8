using System.Numerics;

namespace Engine.Input;

/// <summary>One finger this frame: screen pixels with y up and the origin at the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    /// <summary>Movement since the finger's last report, in pixels, y up.</summary>
    public Vector2 deltaPosition;
    /// <summary>Seconds since the finger's last report.</summary>
    public float deltaTime;
    public TouchPhase phase;
    public int tapCount;
}
