namespace Game.Vehicle;

/// <summary>
/// The exponent of the last bias that <see cref="VehicleMath.BiasedPower"/> used, so the logarithm is taken only when
/// the bias changes. Starts with a bias of −1, which no call uses, so the first call always computes.
/// </summary>
public sealed class BiasCurve
{
    public float lastBias = -1f;
    public float lastExponent;
}
