using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Menu;

/// <summary>
/// The menu's pictures drawn in code: rounded panels and buttons in white (tinted by their image's colour), drawn
/// at the size they are shown so the corners stay round, and the garage floor's textures.
/// </summary>
public static class MenuPictures
{
    /// <summary>A rounded rectangle of this size with a faint top-to-bottom shade; cached by size.</summary>
    public static Sprite Rounded(int width, int height, int radius, float shade = 0.12f) =>
        Assets.GetOrCreate($"Sprite.Menu.Rounded.{width}x{height}.{radius}.{shade:0.00}", () =>
        {
            var t = new Texture(width, height, Color.clear, "Rounded") { wrapMode = TextureWrapMode.Clamp };
            float r = Math.Min(radius, Math.Min(width, height) * 0.5f);
            for (int y = 0; y < height; y++)
            {
                float v = y / (float)Math.Max(1, height - 1);
                float tone = 1f - shade * (1f - v); // lighter at the top
                for (int x = 0; x < width; x++)
                {
                    // distance outside the rounded outline, antialiased over one pixel
                    float cx = Math.Clamp(x + 0.5f, r, width - r), cy = Math.Clamp(y + 0.5f, r, height - r);
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) - r;
                    float a = Math.Clamp(0.5f - d, 0f, 1f);
                    if (a > 0f) t.SetPixel(x, y, new Color(tone, tone, tone, a));
                }
            }
            t.Apply();
            return Sprite.Create(t);
        });

    /// <summary>A soft horizontal shadow band that fades out at the top (behind the garage's bottom bar).</summary>
    public static Sprite FadeUp => Assets.GetOrCreate("Sprite.Menu.FadeUp", () =>
    {
        var t = new Texture(4, 64, Color.clear, "FadeUp") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 64; y++)
        {
            float a = MathF.Pow(1f - y / 63f, 1.6f);
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return Sprite.Create(t);
    });

    /// <summary>A soft band that fades out towards the right (behind the home menu's column).</summary>
    public static Sprite FadeRight => Assets.GetOrCreate("Sprite.Menu.FadeRight", () =>
    {
        var t = new Texture(64, 4, Color.clear, "FadeRight") { wrapMode = TextureWrapMode.Clamp };
        for (int x = 0; x < 64; x++)
        {
            float a = x < 40 ? 1f : MathF.Pow(1f - (x - 40) / 23f, 1.5f);
            for (int y = 0; y < 4; y++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return Sprite.Create(t);
    });

    /// <summary>The showroom floor: dark tiles with thin light joints.</summary>
    public static Texture FloorTiles => Assets.GetOrCreate("Texture.Menu.FloorTiles", () =>
    {
        const int n = 128;
        var t = new Texture(n, n, new Color(0.2f, 0.21f, 0.24f), "FloorTiles");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool joint = x % 64 < 2 || y % 64 < 2;
                float speck = ((x * 73 + y * 151) % 17) / 17f * 0.03f;
                var c = joint ? new Color(0.32f, 0.33f, 0.37f) : new Color(0.2f + speck, 0.21f + speck, 0.24f + speck);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    });

    /// <summary>The turntable's top: rings round the centre, lighter at the rim.</summary>
    public static Texture TurntableTop => Assets.GetOrCreate("Texture.Menu.Turntable", () =>
    {
        const int n = 256;
        var t = new Texture(n, n, new Color(0.3f, 0.31f, 0.34f), "Turntable") { wrapMode = TextureWrapMode.Clamp };
        var c = new Vector2((n - 1) * 0.5f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float r = Vector2.Distance(new Vector2(x, y), c) / (n * 0.5f);
                float ring = 0.012f * MathF.Cos(r * 40f); // soft grooves
                float rim = r > 0.94f ? 0.2f : 0f;
                float g = 0.27f + ring + rim;
                t.SetPixel(x, y, new Color(g, g + 0.005f, g + 0.03f));
            }
        t.Apply();
        return t;
    });
}
