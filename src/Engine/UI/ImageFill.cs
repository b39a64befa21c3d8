using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The visible part of a filled image, in 0..1 coordinates of its rect (the same numbers serve as uvs).</summary>
internal static class ImageFill
{
    /// <summary>A strip from one edge: horizontal from the left (or the right when fromEnd), vertical from the bottom (or top).</summary>
    public static Rect Linear(float amount, bool vertical, bool fromEnd)
    {
        float start = fromEnd ? 1f - amount : 0f;
        return vertical ? new Rect(0, start, 1, amount) : new Rect(start, 0, amount, 1);
    }

    /// <summary>
    /// A sweep round the centre as a fan of triangles (centre, p[i], p[i+1]); corners of the square are vertices, so the
    /// shape is exact. Angles are measured as on the unit square, so the sweep looks even on any rect.
    /// </summary>
    public static void Radial360(float amount, Origin360 origin, bool clockwise, Action<Vector2, Vector2, Vector2> triangle)
    {
        float start = origin switch { Origin360.Right => 0f, Origin360.Top => 90f, Origin360.Left => 180f, _ => 270f };
        float sweep = Math.Clamp(amount, 0f, 1f) * 360f, sign = clockwise ? -1f : 1f;
        var centre = new Vector2(0.5f, 0.5f);
        float a = start, left = sweep;
        var prev = OnSquare(a);
        while (left > 0f)
        {
            // the distance to the next corner (corners at 45 + 90k degrees) in the sweep's direction
            float d = clockwise ? Mod(a - 45f, 90f) : Mod(45f - a, 90f);
            if (d < 1e-4f) d = 90f;
            float step = MathF.Min(d, left);
            a += sign * step;
            left -= step;
            var next = OnSquare(a);
            triangle(centre, prev, next);
            prev = next;
        }
    }

    static float Mod(float x, float m) => ((x % m) + m) % m;

    static Vector2 OnSquare(float deg)
    {
        float r = deg * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float k = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * k, 0.5f + s * k);
    }
}
