using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>Pictures the vehicles and their effects use, drawn in code (v = 0 is the bottom row).</summary>
public static class VehicleTextures
{
    /// <summary>A stock livery: the base colour with a band of the stripe colour along the window line and a skirt line.</summary>
    public static Texture Livery(string name, Color paint, Color stripe, float bandLow = 0.42f, float bandHigh = 0.5f)
    {
        const int w = 256, h = 128;
        var t = new Texture(w, h, paint, name + " livery");
        var shade = Color.Lerp(paint, Color.black, 0.25f);
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)(h - 1);
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)(w - 1);
                var c = paint;
                if (v > bandLow && v < bandHigh) c = stripe;
                // a swoosh rising towards the front
                float swoosh = 0.12f + 0.25f * u;
                if (MathF.Abs(v - swoosh) < 0.025f) c = stripe;
                if (v < 0.08f) c = shade;
                t.SetPixel(x, y, c);
            }
        }
        t.wrapMode = TextureWrapMode.Clamp;
        t.Apply();
        return t;
    }

    /// <summary>A soft round glow: white, alpha falling from the centre (lamp glows, smoke puffs).</summary>
    public static Texture Glow => Assets.GetOrCreate("Texture.Glow", () => Radial("Glow", 64, 2f));

    /// <summary>A puff with a ragged edge for smoke and dust.</summary>
    public static Texture Puff => Assets.GetOrCreate("Texture.Puff", () =>
    {
        var t = Radial("Puff", 64, 1.3f);
        var noise = new System.Random(5);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var c = t.GetPixel(x, y);
                t.SetPixel(x, y, c.WithAlpha(c.a * (0.75f + 0.25f * (float)noise.NextDouble())));
            }
        t.Apply();
        return t;
    });

    static Texture Radial(string name, int size, float power)
    {
        var t = new Texture(size, size, Color.clear, name);
        var c = new Vector2((size - 1) * 0.5f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), c) / (size * 0.5f);
                float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), power);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.wrapMode = TextureWrapMode.Clamp;
        t.Apply();
        return t;
    }

    /// <summary>A tyre-mark strip across u: opaque in the middle with a tread pattern, fading at both edges.</summary>
    public static Texture Mark => Assets.GetOrCreate("Texture.Mark", () =>
    {
        const int w = 32, h = 32;
        var t = new Texture(w, h, Color.clear, "Mark");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)(w - 1);
                float edge = Math.Clamp(MathF.Min(u, 1f - u) * 6f, 0f, 1f);
                float tread = (x / 4 + y / 4) % 2 == 0 ? 1f : 0.75f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, edge * tread));
            }
        t.Apply();
        return t;
    });

    /// <summary>
    /// The destination sign's sheet, 4 × 2 tiles of amber LED dots: arrows and bars that read as a running text.
    /// </summary>
    public static Texture SignSheet => Assets.GetOrCreate("Texture.SignSheet", () =>
    {
        const int tw = 32, th = 8, cols = 4, rows = 2;
        var t = new Texture(tw * cols, th * rows, new Color(0.05f, 0.04f, 0.02f), "SignSheet");
        var on = new Color(1f, 0.7f, 0.1f);
        for (int tile = 0; tile < cols * rows; tile++)
        {
            int ox = (tile % cols) * tw, oy = (rows - 1 - tile / cols) * th; // tile 0 is the top left
            for (int y = 1; y < th - 1; y++)
                for (int x = 1; x < tw - 1; x++)
                {
                    // a chevron moving along with the tile number, and a bar under it
                    int phase = (x + tile * 4) % 12;
                    bool chevron = Math.Abs(phase - 6) == Math.Abs(y - th / 2) + 2 || Math.Abs(phase - 6) == Math.Abs(y - th / 2) + 3;
                    bool bar = y == 1 && (x + tile * 2) % 8 < 5;
                    if (chevron || bar) t.SetPixel(ox + x, oy + y, on);
                }
        }
        t.filterMode = FilterMode.Point;
        t.wrapMode = TextureWrapMode.Repeat;
        t.Apply();
        return t;
    });
}
