using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The accelerometer on the desktop: a virtual tilt angle that ramps towards ±90° while its key is held and eases
/// back to upright when released, reported as gravity in the device's axes, a = (sin θ, −cos θ, 0) in g.
/// Upright reads (0, −1, 0); fully tilted right (1, 0, 0). The keys are chosen clear of driving and the cameras.
/// </summary>
public static class TiltStandIn
{
    public static KeyCode leftKey = KeyCode.Q;
    public static KeyCode rightKey = KeyCode.E;
    /// <summary>Degrees per second while a key is held.</summary>
    public const float RampRate = 180f;
    /// <summary>Fraction of the angle given back per second once released (an exponential ease).</summary>
    public const float EaseBack = 6f;

    public static float angle { get; private set; }

    public static Vector3 acceleration
    {
        get
        {
            float r = angle * Mathf.Deg2Rad;
            return new Vector3(MathF.Sin(r), -MathF.Cos(r), 0f);
        }
    }

    internal static void Step(bool[] keys, float dt)
    {
        float dir = (keys[(int)rightKey] ? 1f : 0f) - (keys[(int)leftKey] ? 1f : 0f);
        angle = dir != 0f
            ? Mathf.MoveTowards(angle, 90f * dir, RampRate * dt)
            : angle * MathF.Max(0f, 1f - EaseBack * dt);
        if (dir == 0f && MathF.Abs(angle) < 0.01f) angle = 0f;
    }

    internal static void Reset()
    {
        angle = 0f;
        leftKey = KeyCode.Q;
        rightKey = KeyCode.E;
    }
}
