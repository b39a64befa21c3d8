using Engine;

namespace Game.Vehicle.Dashboard;

/// <summary>
/// The needle rule the dashboard gauges share: the value's share of full scale (0 when full scale is unset), an
/// angle between the zero and full angles, and a per-frame easing of 20 % of the remaining way.
/// </summary>
public static class GaugeNeedle
{
    public static float Fraction(float value, float maxValue) => maxValue > 0f ? Mathf.Clamp01(value / maxValue) : 0f;

    public static float Target(float value, float maxValue, float zeroAngle, float fullAngle)
        => zeroAngle + Fraction(value, maxValue) * (fullAngle - zeroAngle);

    public static float Ease(float needleAngle, float target) => Mathf.Lerp(target, needleAngle, 0.8f);

    /// <summary>Sets the needle's world z angle, keeping its x and y.</summary>
    public static void Turn(GameObject? needle, float angle)
    {
        if (!needle) return;
        var t = needle!.transform;
        var e = t.eulerAngles;
        t.eulerAngles = new System.Numerics.Vector3(e.X, e.Y, angle);
    }

    public static void WarnUnset(ref bool warned, float maxValue, EngineObject context)
    {
        if (maxValue > 0f || warned) return;
        warned = true;
        Log.Warning($"Gauge '{context.name}' has no full-scale value; its needle stays at zero", context);
    }
}
