using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Picture decoding and encoding through raylib's image functions (CPU only: no window needed).
/// Pixels are RGBA8 with row 0 at the bottom, the engine's texture convention; files store the top row first.
/// </summary>
internal static unsafe class ImageCodec
{
    /// <summary>Longest side accepted from a file; bigger pictures are refused rather than exhausting memory.</summary>
    internal const int MaxSide = 8192;

    /// <summary>Largest picture file read: what the biggest accepted picture takes uncompressed, and a little more.</summary>
    internal const long MaxFileBytes = (long)MaxSide * MaxSide * 4 + (1 << 20);

    static ImageCodec() => Quiet();

    /// <summary>raylib logs every load at info level; the engine's log says what matters.</summary>
    internal static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>The decoder's file type from the first bytes; null when the data is no PNG, JPG or BMP.</summary>
    internal static string? Sniff(ReadOnlySpan<byte> d)
    {
        if (d.Length >= 8 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G') return ".png";
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF) return ".jpg";
        if (d.Length >= 26 && d[0] == (byte)'B' && d[1] == (byte)'M') return ".bmp";
        return null;
    }

    internal static bool TryDecode(byte[] data, out int width, out int height, out byte[] pixels, out string error)
    {
        width = height = 0;
        pixels = [];
        var type = Sniff(data);
        if (type is null)
        {
            error = "not a PNG, JPG or BMP picture";
            return false;
        }
        // the decoder allocates what the header states before it finds out the data is short: ask the header first
        string kind = type[1..].ToUpperInvariant();
        if (!ImageHeader.TryReadSize(data, type, out int statedWidth, out int statedHeight))
        {
            error = $"the {kind} data could not be decoded: its header is cut short or states no picture size";
            return false;
        }
        if (statedWidth <= 0 || statedHeight <= 0 || statedWidth > MaxSide || statedHeight > MaxSide)
        {
            error = $"the {kind} header states a picture of {statedWidth}x{statedHeight}; at most {MaxSide}x{MaxSide} is read";
            return false;
        }
        Image img;
        fixed (byte* p = data)
        fixed (byte* t = System.Text.Encoding.ASCII.GetBytes(type + "\0"))
            img = Raylib.LoadImageFromMemory((sbyte*)t, p, data.Length);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            error = $"the {kind} data could not be decoded";
            return false;
        }
        try
        {
            if (img.Width > MaxSide || img.Height > MaxSide)
            {
                error = $"picture of {img.Width}x{img.Height} exceeds {MaxSide} pixels a side";
                return false;
            }
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            width = img.Width;
            height = img.Height;
            pixels = new byte[width * height * 4];
            var src = new ReadOnlySpan<byte>(img.Data, pixels.Length);
            FlipRows(src, pixels, width, height);
            error = "";
            return true;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Copies rows in reverse order (top-first ⇄ bottom-first).</summary>
    internal static void FlipRows(ReadOnlySpan<byte> src, Span<byte> dst, int width, int height)
    {
        int stride = width * 4;
        for (int y = 0; y < height; y++)
            src.Slice((height - 1 - y) * stride, stride).CopyTo(dst.Slice(y * stride, stride));
    }

    /// <summary>Writes bottom-first RGBA8 pixels as PNG, JPG or BMP by the path's extension; false with a reason on failure.</summary>
    internal static bool TryExport(string path, int width, int height, ReadOnlySpan<byte> pixels, out string error)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".png" or ".jpg" or ".jpeg" or ".bmp"))
        {
            error = $"unsupported picture type '{ext}' (use .png, .jpg or .bmp)";
            return false;
        }
        var top = new byte[width * height * 4];
        FlipRows(pixels, top, width, height);
        fixed (byte* p = top)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (ext is ".jpg" or ".jpeg" or ".bmp")
            {
                // JPG and BMP writers want no alpha channel
                var rgb = Raylib.ImageCopy(img);
                Raylib.ImageFormat(ref rgb, PixelFormat.UncompressedR8G8B8);
                bool ok2 = Export(rgb, path);
                Raylib.UnloadImage(rgb);
                error = ok2 ? "" : $"could not write {path}";
                return ok2;
            }
            bool ok = Export(img, path);
            error = ok ? "" : $"could not write {path}";
            return ok;
        }
    }

    static bool Export(Image img, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            return false;
        return Raylib.ExportImage(img, path);
    }
}
