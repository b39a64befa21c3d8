using System.Numerics;

namespace Engine;

/// <summary>
/// The one random source of the game, seedable for tests and replays.
/// Range(float, float) includes both ends; Range(int, int) excludes the top; value is in [0, 1].
/// </summary>
public static class Rng
{
    static System.Random source = new(1);

    public static void InitState(int seed) => source = new System.Random(seed);

    public static float value => source.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (max - min) * value;
    }

    /// <summary>An int in [min, max); min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere => VMath.SafeNormalize(insideUnitSphere) is var v && v != Vector3.Zero ? v : Vector3.UnitY;
}
