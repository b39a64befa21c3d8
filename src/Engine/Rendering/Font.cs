using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// A TTF font rasterised once at <see cref="baseSize"/> into a glyph atlas; drawn at any size by scaling.
/// Rules the game may rely on:
/// - <see cref="Default"/> is the bundled DejaVu Sans; it covers ASCII, Latin-1, Latin Extended-A, common punctuation
///   (dashes, quotes, ellipsis, bullet, euro) and arrows. Other codepoints draw as '?'.
/// - Measuring needs no window: headless layout and windowed drawing agree to the pixel.
/// - One line is <paramref name="size"/> high; further lines start <see cref="LineHeight"/> below the previous one.
/// - A font file that cannot be read gives none and a warning; a missing bundled font falls back to estimated metrics.
/// </summary>
public sealed unsafe class Font : EngineObject, IDisposable
{
    /// <summary>Codepoints the bundled font loads: raylib loads only ASCII unless told.</summary>
    public static readonly int[] DefaultCodepoints = BuildDefaultCodepoints();

    const float LineSpacing = 1.2f;
    const int Padding = 4;
    static Font? defaultFont;

    readonly Dictionary<int, int> glyphIndex = new();
    GlyphInfo* glyphs;
    Rectangle* recs;
    int glyphCount;
    Image atlas;
    int fallbackIndex = -1;

    /// <summary>The GPU atlas: made by the raylib renderer on first draw.</summary>
    internal Texture2D gpuAtlas;
    int gpuGeneration;

    public int baseSize { get; }

    /// <summary>True when glyph metrics come from a real font file (false: estimated, drawn with raylib's own font).</summary>
    public bool hasGlyphs => glyphCount > 0;

    Font(string name, int baseSize)
    {
        this.name = name;
        this.baseSize = baseSize;
    }

    public static string BundledFontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    /// <summary>The bundled text font, loaded on first use.</summary>
    public static Font Default
    {
        get
        {
            if (defaultFont is not null && IsAlive(defaultFont)) return defaultFont;
            defaultFont = LoadFile(BundledFontPath, 48);
            if (defaultFont is null)
            {
                Log.Error($"Bundled font missing at {BundledFontPath}; text uses estimated metrics");
                defaultFont = new Font("fallback", 48);
            }
            return defaultFont;
        }
    }

    /// <summary>Loads a TTF or OTF file with the given codepoints (default: <see cref="DefaultCodepoints"/>).</summary>
    public static Font? LoadFile(string path, int baseSize = 48, int[]? codepoints = null)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Font '{path}' not loaded: {(e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message)}");
            return null;
        }
        return LoadBytes(data, Path.GetFileNameWithoutExtension(path), baseSize, codepoints);
    }

    public static Font? LoadBytes(byte[] ttf, string name, int baseSize = 48, int[]? codepoints = null)
    {
        ImageCodec.Quiet();
        codepoints ??= DefaultCodepoints;
        baseSize = Math.Clamp(baseSize, 8, 256);
        var font = new Font(name, baseSize);
        GlyphInfo* g;
        fixed (byte* p = ttf)
        fixed (int* cps = codepoints)
            g = IsFontData(ttf) ? Raylib.LoadFontData(p, ttf.Length, baseSize, cps, codepoints.Length, FontType.Default) : null;
        if (g == null)
        {
            Log.Warning($"Font '{name}' not loaded: not a readable TrueType font");
            return null;
        }
        font.glyphs = g;
        font.glyphCount = codepoints.Length;
        Rectangle* r = null;
        font.atlas = Raylib.GenImageFontAtlas(g, &r, codepoints.Length, baseSize, Padding, 0);
        font.recs = r;
        for (int i = 0; i < font.glyphCount; i++) font.glyphIndex.TryAdd(g[i].Value, i);
        font.fallbackIndex = font.glyphIndex.GetValueOrDefault('?', 0);
        return font;
    }

    // TrueType, OpenType-CFF and collection signatures; anything else never reaches the rasteriser
    static bool IsFontData(byte[] d) => d.Length > 12 &&
        ((d[0] == 0 && d[1] == 1 && d[2] == 0 && d[3] == 0) || (d[0] == 't' && d[1] == 'r' && d[2] == 'u' && d[3] == 'e') ||
         (d[0] == 'O' && d[1] == 'T' && d[2] == 'T' && d[3] == 'O'));

    public bool HasGlyph(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>The distance from one line's top to the next one's at this size.</summary>
    public float LineHeight(float size) => size * LineSpacing;

    /// <summary>Width of the widest line and height of all lines, in the units of <paramref name="size"/>.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0;
        int lines = 1;
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, w);
                w = 0;
                lines++;
                continue;
            }
            w += Advance(rune.Value, size);
        }
        widest = MathF.Max(widest, w);
        return new Vector2(widest, size + (lines - 1) * LineHeight(size));
    }

    /// <summary>How far the pen moves after this codepoint at this size.</summary>
    public float Advance(int codepoint, float size)
    {
        if (codepoint == '\r') return 0;
        if (glyphCount == 0) return size * (codepoint == ' ' ? 0.32f : 0.6f);
        var i = glyphIndex.TryGetValue(codepoint, out var k) ? k : fallbackIndex;
        float adv = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width + glyphs[i].OffsetX;
        return adv * size / baseSize;
    }

    /// <summary>
    /// The text drawn at <see cref="baseSize"/> into a new texture: white glyphs whose alpha is their coverage, on
    /// clear, with a pixel of margin; lines as <see cref="MeasureText"/> lays them out. Needs no window.
    /// </summary>
    public Texture Rasterize(string text)
    {
        var size = MeasureText(text ?? "", baseSize);
        int w = Math.Max(1, (int)MathF.Ceiling(size.X) + 2), h = Math.Max(1, (int)MathF.Ceiling(size.Y) + 2);
        var tex = new Texture(w, h, (Color?)null, text ?? "");
        if (glyphCount == 0 || string.IsNullOrEmpty(text)) return tex;
        float penX = 1f, top = 1f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                penX = 1f;
                top += LineHeight(baseSize);
                continue;
            }
            int i = glyphIndex.TryGetValue(rune.Value, out var k) ? k : fallbackIndex;
            var rec = recs[i];
            int x0 = (int)MathF.Round(penX + glyphs[i].OffsetX), y0 = (int)MathF.Round(top + glyphs[i].OffsetY);
            for (int py = 0; py < (int)rec.Height; py++)
            for (int px = 0; px < (int)rec.Width; px++)
            {
                byte a = Raylib.GetImageColor(atlas, (int)rec.X + px, (int)rec.Y + py).A;
                if (a == 0) continue;
                int x = x0 + px, y = h - 1 - (y0 + py);   // the texture's rows run bottom first
                if (a > tex.GetPixel(x, y).a8) tex.SetPixel(x, y, Color.FromBytes(255, 255, 255, a));
            }
            penX += Advance(rune.Value, baseSize);
        }
        tex.Apply();
        return tex;
    }

    /// <summary>The raylib font struct over this font's data; the atlas must have been uploaded.</summary>
    internal Raylib_cs.Font AsRaylib() => new()
    {
        BaseSize = baseSize,
        GlyphCount = glyphCount,
        GlyphPadding = Padding,
        Texture = gpuAtlas,
        Recs = recs,
        Glyphs = glyphs,
    };

    /// <summary>Uploads the glyph atlas (main thread, GL context required). Idempotent.</summary>
    internal void EnsureUploaded()
    {
        if (gpuGeneration != GpuResources.generation) gpuAtlas = default;
        if (gpuAtlas.Id != 0 || glyphCount == 0) return;
        gpuGeneration = GpuResources.generation;
        gpuAtlas = Raylib.LoadTextureFromImage(atlas);
        Raylib.GenTextureMipmaps(ref gpuAtlas);
        Raylib.SetTextureFilter(gpuAtlas, TextureFilter.Trilinear);
        GpuResources.contextAlive = true;
    }

    public void Dispose()
    {
        destroyed = true;
        if (gpuAtlas.Id != 0 && gpuGeneration == GpuResources.generation)
        {
            var t = gpuAtlas;
            gpuAtlas = default;
            GpuResources.Release(() => Raylib.UnloadTexture(t));
        }
        if (glyphs != null)
        {
            Raylib.UnloadFontData(glyphs, glyphCount);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            glyphs = null;
            recs = null;
            glyphCount = 0;
        }
        if (ReferenceEquals(this, defaultFont)) defaultFont = null;
    }

    static int[] BuildDefaultCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);         // Latin-1 supplement, Latin Extended-A
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        list.AddRange([0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
