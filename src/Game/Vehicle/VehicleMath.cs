using System.Numerics;
using Engine;

namespace Game.Vehicle;

/// <summary>Static maths of the vehicle physics: the biased curves, the axle shares and the combined slip.</summary>
public static class VehicleMath
{
    /// <summary>
    /// A power curve through (0, 0), (0.5, bias) and (1, 1): x raised to −log2(bias); 0 below 0 and 1 above 1.
    /// The exponent is kept in <paramref name="cache"/> so the logarithm runs only when the bias changes.
    /// </summary>
    public static float BiasedPower(float x, float bias, BiasCurve cache)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        if (bias == cache.lastBias) return MathF.Pow(x, cache.lastExponent);
        if (bias <= 0f) return 0f;
        if (bias >= 1f) return 1f;
        if (bias == 0.5f) return x;
        float exponent = MathF.Log(bias) * -1.4427f;
        cache.lastBias = bias;
        cache.lastExponent = exponent;
        return MathF.Pow(x, exponent);
    }

    /// <summary>
    /// <see cref="BiasedPower"/> mirrored so that a bias above 0.5 bulges the other way; odd in x.
    /// Runs through (0.5, bias) for x in [0, 1].
    /// </summary>
    public static float BiasedRamp(float x, float bias, BiasCurve cache)
    {
        float r = bias > 0.5f
            ? 1f - BiasedPower(1f - MathF.Abs(x), 1f - bias, cache)
            : BiasedPower(MathF.Abs(x), bias, cache);
        return x < 0f ? -r : r;
    }

    /// <summary>The vector shortened to length ln(1 + |v|), for readable debug lines of large velocities.</summary>
    public static Vector3 LogClamp(Vector3 v)
    {
        float len = v.Length();
        return len > 0f ? v * (MathF.Log(1f + len) / len) : Vector3.Zero;
    }

    /// <summary>
    /// The share of a front/rear-balanced quantity that a wheel gets: at balance 0.5 every wheel gets 1; at 1 the front
    /// wheels (frontRatio 1) get 1 and the rear none; at 0 the reverse.
    /// </summary>
    public static float BalanceShare(float balance, float frontRatio)
        => frontRatio * Mathf.Clamp01(2f * balance) + (1f - frontRatio) * Mathf.Clamp01(2f * (1f - balance));

    /// <summary>
    /// Sideways slip weighted by how much the tyre moves sideways, combined with the longitudinal slip; |slip| when
    /// the tyre barely moves.
    /// </summary>
    public static float CombinedSlip(Vector2 velocity, Vector2 slip)
    {
        float speed = velocity.Length();
        if (speed > 0.01f)
        {
            float side = slip.X * velocity.X / speed;
            return MathF.Sqrt(side * side + slip.Y * slip.Y);
        }
        return slip.Length();
    }
}
