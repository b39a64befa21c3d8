namespace Engine.Physics;

/// <summary>
/// A tyre's grip against slip: rises to (extremumSlip, extremumValue), falls to (asymptoteSlip, asymptoteValue) and
/// stays there; the value times the wheel load is the force, times stiffness. All zero means no tyre force at all.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>A tyre's grip along its rolling direction (slip ratio).</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>A tyre's grip across its rolling direction (lateral slip over rolling speed).</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>True when the curve gives no force at any slip.</summary>
    public readonly bool IsZero => stiffness == 0f || (extremumValue == 0f && asymptoteValue == 0f);

    /// <summary>The grip coefficient at this slip (any sign; the result is the magnitude).</summary>
    public readonly float Evaluate(float slip)
    {
        float s = Math.Abs(slip);
        float v;
        if (extremumSlip <= 0f) v = s > 0f ? asymptoteValue : 0f;
        else if (s < extremumSlip)
        {
            float t = s / extremumSlip;
            v = extremumValue * t * (2f - t); // rises with slope 2·value/slip and flattens at the extremum
        }
        else if (s < asymptoteSlip)
        {
            float t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            t = t * t * (3f - 2f * t);
            v = extremumValue + (asymptoteValue - extremumValue) * t;
        }
        else v = asymptoteValue;
        return v * stiffness;
    }

    /// <summary>The curve's slope at this slip, never negative (used to keep the wheel spin stable).</summary>
    internal readonly float Slope(float slip)
    {
        float s = Math.Abs(slip);
        if (extremumSlip <= 0f || s >= extremumSlip) return 0f;
        return extremumValue * stiffness * 2f * (1f - s / extremumSlip) / extremumSlip;
    }
}
