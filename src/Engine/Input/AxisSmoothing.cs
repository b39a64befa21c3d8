namespace Engine.Input;

/// <summary>
/// How a keyboard axis moves: towards the keys' target at the rise rate, back to 0 at the fall rate (units per
/// second; infinity is instant); with snap, pressing the other way jumps to 0 first.
/// </summary>
internal static class AxisSmoothing
{
    public static float Step(float value, float target, float rise, float fall, bool snap, float dt)
    {
        if (snap && target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        float rate = target != 0f ? rise : fall;
        // an infinite rate jumps whatever the frame's length: times a frame of no time it would make NaN, for good
        float step = float.IsPositiveInfinity(rate) ? float.PositiveInfinity : rate * MathF.Max(dt, 0f);
        return Mathf.MoveTowards(value, target, step);
    }

    /// <summary>−1, 0 or +1 from a pair of key sets.</summary>
    public static float Raw(bool[] keys, KeyCode[] negative, KeyCode[] positive)
    {
        float v = 0f;
        foreach (var k in positive) if (keys[(int)k]) { v += 1f; break; }
        foreach (var k in negative) if (keys[(int)k]) { v -= 1f; break; }
        return v;
    }
}
