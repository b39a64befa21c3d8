namespace Engine.Rendering;

/// <summary>
/// A picture the renderer samples: RGBA8 pixels held on the CPU, uploaded to the GPU when first drawn.
/// Rules the game may rely on:
/// - Texture coordinate v = 0 is the bottom row: pixel (x, 0) is the bottom-left end of the picture.
/// - Loading never throws: a missing, corrupt or oversized file gives none and one log line with the reason.
/// - Pixel edits show after <see cref="Apply"/>; wrap and filter changes show at once.
/// - Destroy frees the GPU copy; a destroyed texture draws as none.
/// </summary>
public class Texture : EngineObject, IDisposable
{
    internal byte[] pixels;
    TextureWrapMode wrap = TextureWrapMode.Repeat;
    FilterMode filter = FilterMode.Bilinear;

    /// <summary>Bumped by every change the GPU copy must follow (pixels applied, size, sampling).</summary>
    internal int version;

    /// <summary>The GPU copy: set and owned by the raylib renderer.</summary>
    internal uint gpuId;
    internal int gpuVersion = -1;
    internal int gpuWidth, gpuHeight;
    internal int gpuGeneration;

    public int width { get; internal set; }
    public int height { get; internal set; }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; version++; } }
    }

    public FilterMode filterMode
    {
        get => filter;
        set { if (filter != value) { filter = value; version++; } }
    }

    /// <summary>A width × height texture filled with one colour (clear when none is given).</summary>
    public Texture(int width, int height, Color? fill = null, string name = "")
    {
        this.name = name;
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        pixels = new byte[this.width * this.height * 4];
        if (fill is { } c) Fill(c);
    }

    internal Texture(int width, int height, byte[] rgbaBottomFirst, string name)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgbaBottomFirst;
    }

    /// <summary>Decodes a PNG, JPG or BMP file; none (and a warning) when it cannot.</summary>
    public static Texture? LoadFile(string path) => TryLoadFile(path, out var tex, out var err) ? tex : Warn(path, err);

    /// <summary>Decodes a PNG, JPG or BMP file; false with the reason when it cannot. Logs nothing.</summary>
    public static bool TryLoadFile(string path, out Texture? texture, out string error)
    {
        texture = null;
        // only a regular file within the cap: a link to a device or a pipe would never end or never start
        if (!Storage.RegularFile.TryReadAll(path, ImageCodec.MaxFileBytes, out var data, out var kind, out error))
        {
            if (kind == Storage.FileKind.Missing) error = "file not found";
            return false;
        }
        return TryLoadBytes(data, Path.GetFileNameWithoutExtension(path), out texture, out error);
    }

    /// <summary>Decodes PNG, JPG or BMP bytes; none (and a warning) when it cannot.</summary>
    public static Texture? LoadBytes(byte[] data, string name = "") =>
        TryLoadBytes(data, name, out var tex, out var err) ? tex : Warn(name, err);

    public static bool TryLoadBytes(byte[] data, string name, out Texture? texture, out string error)
    {
        texture = null;
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var px, out error)) return false;
        texture = new Texture(w, h, px, name);
        return true;
    }

    static Texture? Warn(string what, string error)
    {
        Log.Warning($"Picture '{what}' not loaded: {error}");
        return null;
    }

    /// <summary>Replaces size and pixels with a decoded PNG, JPG or BMP; false (texture unchanged) when it cannot.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var px, out var error))
        {
            Log.Warning($"Picture for '{name}' not loaded: {error}", this);
            return false;
        }
        width = w;
        height = h;
        pixels = px;
        version++;
        return true;
    }

    /// <summary>Writes the pixels as PNG, JPG or BMP (by extension); false and a warning on failure.</summary>
    public bool SaveFile(string path)
    {
        if (ImageCodec.TryExport(path, width, height, pixels, out var error)) return true;
        Log.Warning($"Picture '{name}' not saved: {error}", this);
        return false;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets one pixel (ignored outside the picture); shows after Apply.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = c.r8; pixels[i + 1] = c.g8; pixels[i + 2] = c.b8; pixels[i + 3] = c.a8;
    }

    public void Fill(Color c)
    {
        byte r = c.r8, g = c.g8, b = c.b8, a = c.a8;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
        }
    }

    /// <summary>The RGBA8 pixels, bottom row first. Edits show after Apply.</summary>
    public Span<byte> GetRawPixels() => pixels;

    /// <summary>Replaces all pixels (RGBA8, bottom row first, width × height × 4 bytes); false when the length is wrong.</summary>
    public bool SetRawPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length) return false;
        rgba.CopyTo(pixels);
        return true;
    }

    /// <summary>Changes the size; the pixels become clear. Shows after Apply.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        pixels = new byte[width * height * 4];
    }

    /// <summary>Sends pixel edits to the GPU copy before the next draw.</summary>
    public void Apply() => version++;

    public virtual void Dispose()
    {
        destroyed = true;
        if (gpuId != 0 && gpuGeneration == GpuResources.generation)
        {
            uint id = gpuId;
            gpuId = 0;
            GpuResources.Release(() => Raylib_cs.Rlgl.UnloadTexture(id));
        }
    }
}
