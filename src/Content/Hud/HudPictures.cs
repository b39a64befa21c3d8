using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Hud;

/// <summary>The heads-up pictures drawn in code: gauge dials, the steering wheel and the drive and reverse marks.</summary>
public static class HudPictures
{
    static Texture Canvas(string name, int size) => new(size, size, Color.clear, name) { wrapMode = TextureWrapMode.Clamp };

    static void Disc(Texture t, Vector2 c, float r0, float r1, Color color, Func<float, bool>? atAngle = null)
    {
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var d = new Vector2(x, y) - c;
                float r = d.Length();
                if (r < r0 || r > r1) continue;
                // clockwise degrees from up
                float a = (MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg + 360f) % 360f;
                if (atAngle is null || atAngle(a))
                {
                    float edge = Math.Clamp(MathF.Min(r - r0, r1 - r) + 0.5f, 0f, 1f);
                    var under = t.GetPixel(x, y);
                    t.SetPixel(x, y, Color.Lerp(under, color, edge * color.a).WithAlpha(MathF.Max(under.a, edge * color.a)));
                }
            }
    }

    /// <summary>A dial whose scale runs clockwise from the lower left (225° from up) through the top, 249° in all.</summary>
    public static Sprite Dial(string name, Color accent) => Assets.GetOrCreate("Sprite." + name, () =>
    {
        const int size = 256;
        var t = Canvas(name, size);
        var c = new Vector2(size / 2f - 0.5f);
        Disc(t, c, 0f, 126f, new Color(0.05f, 0.06f, 0.08f, 0.85f));
        Disc(t, c, 118f, 124f, new Color(0.7f, 0.72f, 0.75f, 1f));
        static bool OnScale(float a) => a >= 225f || a <= 114f;
        static float FromZero(float a) => a >= 225f ? a - 225f : a + 135f;
        Disc(t, c, 96f, 112f, new Color(0.9f, 0.92f, 0.95f), a => OnScale(a) && FromZero(a) % 24.9f < 1.6f);
        Disc(t, c, 104f, 112f, new Color(0.9f, 0.92f, 0.95f), a => OnScale(a) && FromZero(a) % 12.45f < 0.9f);
        Disc(t, c, 96f, 112f, accent, a => OnScale(a) && FromZero(a) > 199f);
        Disc(t, c, 0f, 10f, new Color(0.8f, 0.8f, 0.82f));
        t.Apply();
        return Sprite.Create(t);
    });

    /// <summary>A needle pointing up from the bottom centre of its picture.</summary>
    public static Sprite Needle => Assets.GetOrCreate("Sprite.Needle", () =>
    {
        var t = new Texture(8, 64, new Color(1f, 0.25f, 0.1f), "Needle") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 8; x++)
                if (MathF.Abs(x - 3.5f) > 3.5f * (1f - y / 70f)) t.SetPixel(x, y, Color.clear);
        t.Apply();
        return Sprite.Create(t);
    });

    /// <summary>A steering wheel: rim, three spokes and a hub, seen from the driver.</summary>
    public static Sprite SteeringWheel => Assets.GetOrCreate("Sprite.SteeringWheel", () =>
    {
        const int size = 256;
        var t = Canvas("SteeringWheel", size);
        var c = new Vector2(size / 2f - 0.5f);
        var rim = new Color(0.12f, 0.12f, 0.13f);
        Disc(t, c, 98f, 124f, rim);
        Disc(t, c, 104f, 110f, new Color(0.3f, 0.3f, 0.32f), a => a < 40f || a > 320f); // a mark at the top
        Disc(t, c, 0f, 34f, new Color(0.2f, 0.2f, 0.22f));
        Disc(t, c, 30f, 100f, rim, a => MathF.Abs(a - 90f) < 7f || MathF.Abs(a - 270f) < 7f || MathF.Abs(a - 180f) < 6f);
        t.Apply();
        return Sprite.Create(t);
    });

    /// <summary>An arrow up (drive) or down (reverse) on a rounded square.</summary>
    public static Sprite Gear(bool reverse) => Assets.GetOrCreate(reverse ? "Sprite.GearR" : "Sprite.GearD", () =>
    {
        const int size = 64;
        var t = new Texture(size, size, new Color(0.12f, 0.14f, 0.18f, 0.9f), reverse ? "GearR" : "GearD") { wrapMode = TextureWrapMode.Clamp };
        var ink = reverse ? new Color(1f, 0.45f, 0.3f) : new Color(0.4f, 1f, 0.5f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int yy = reverse ? size - 1 - y : y; // the arrow points up for drive
                bool shaft = MathF.Abs(x - 31.5f) < 5f && yy > 12 && yy < 40;
                bool head = yy >= 36 && yy < 54 && MathF.Abs(x - 31.5f) < (54 - yy) * 1.1f;
                if (shaft || head) t.SetPixel(x, y, ink);
            }
        t.Apply();
        return Sprite.Create(t);
    });

    /// <summary>The parking-brake button: a ring, filled red while the brake is on.</summary>
    public static Sprite Parking(bool on) => Assets.GetOrCreate(on ? "Sprite.ParkingOn" : "Sprite.ParkingOff", () =>
    {
        const int size = 96;
        var t = Canvas(on ? "ParkingOn" : "ParkingOff", size);
        var c = new Vector2(size / 2f - 0.5f);
        Disc(t, c, 0f, 46f, on ? new Color(0.75f, 0.1f, 0.08f, 0.95f) : new Color(0.1f, 0.12f, 0.15f, 0.85f));
        Disc(t, c, 38f, 44f, new Color(0.92f, 0.92f, 0.95f));
        // a bold P: the stem and the bowl
        for (int y = 26; y < 72; y++) for (int x = 34; x < 44; x++) t.SetPixel(x, y, Color.white);
        Disc(t, new Vector2(46f, 58f), 6f, 14f, Color.white, a => a <= 180f);
        for (int y = 44; y < 52; y++) for (int x = 40; x < 47; x++) t.SetPixel(x, y, Color.white);
        for (int y = 64; y < 72; y++) for (int x = 40; x < 47; x++) t.SetPixel(x, y, Color.white);
        t.Apply();
        return Sprite.Create(t);
    });
}
