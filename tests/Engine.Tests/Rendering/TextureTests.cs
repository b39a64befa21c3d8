/*
 * Checks how pictures travel between textures and files: orientation after a round trip, the
 * reasons given for bad data, the size cap, and the pixel rectangles of sprites. Round trips save
 * a small texture into a temporary folder and load it again, while the refusal tests build PNG and
 * BMP bytes by hand with the helpers PngChunk, Crc32, BigEndian and Bmp. Handmade headers are
 * needed because a real picture over the cap would be costly to create. Rows count from the bottom
 * throughout.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it with its contents.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("tex-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Four different colours make a mirrored, upside-down or channel-swapped result fail at one
    /// corner or another.
    /// </summary>
    static Texture Corners()
    {
        // bottom-left red, bottom-right green, top-left blue, top-right white
        var t = new Texture(2, 2, Color.black, "corners");
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(1, 0, Color.green);
        t.SetPixel(0, 1, Color.blue);
        t.SetPixel(1, 1, Color.white);
        return t;
    }

    [Theory]
    [InlineData("c.png")]
    [InlineData("c.bmp")]
    public void Saved_picture_loads_back_with_the_bottom_row_first(string file)
    {
        var path = Path.Combine(dir, file);
        Assert.True(Corners().SaveFile(path));

        var back = Texture.LoadFile(path);

        Assert.NotNull(back);
        Assert.Equal((2, 2), (back!.width, back.height));
        // Exact equality works because PNG and this BMP round trip must lose nothing; the JPG test
        // below has to use thresholds.
        Assert.Equal(Color.red, back.GetPixel(0, 0));
        Assert.Equal(Color.green, back.GetPixel(1, 0));
        Assert.Equal(Color.blue, back.GetPixel(0, 1));
        Assert.Equal(Color.white, back.GetPixel(1, 1));
    }

    [Fact]
    public void Jpg_round_trip_keeps_size_and_orientation_roughly()
    {
        var t = new Texture(16, 16, Color.black);
        for (int x = 0; x < 16; x++) for (int y = 0; y < 8; y++) t.SetPixel(x, y, Color.white); // bottom half white
        var path = Path.Combine(dir, "half.jpg");
        Assert.True(t.SaveFile(path));

        var back = Texture.LoadFile(path)!;

        Assert.Equal((16, 16), (back.width, back.height));
        // Rows 2 and 13 lie well away from the edge between rows 7 and 8, where lossy compression
        // may blur the two halves.
        Assert.True(back.GetPixel(8, 2).r > 0.9f);
        Assert.True(back.GetPixel(8, 13).r < 0.1f);
    }

    /// <summary>
    /// The first two cases carry no known signature and fall through to the PNG message. The last
    /// two start like a PNG and a JPG but hold nothing usable after that, so they must get as far
    /// as the decoder.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "not a PNG")]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, "not a PNG")]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 0 }, "could not be decoded")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0, 0 }, "could not be decoded")]
    public void Bad_bytes_give_a_clear_reason_and_no_texture(byte[] data, string reason)
    {
        Assert.False(Texture.TryLoadBytes(data, "bad", out var tex, out var error));
        Assert.Null(tex);
        Assert.Contains(reason, error);
    }

    // Small files whose headers state a huge picture; the data after the header is cut short or junk, so only a
    // check of the header can name the size (a decoder would first allocate for it, then fail).
    public static TheoryData<string, byte[]> HugeHeaders => new()
    {
        { "PNG", [.. PngSignature, .. PngChunk("IHDR", [.. BigEndian(16000), .. BigEndian(16000), 8, 2, 0, 0, 0]), .. PngChunk("IDAT", [0x78, 0x9C, 1, 2, 3])] },
        { "progressive JPG after other segments", [0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xFF, 0xDB, 0, 3, 0,
            0xFF, 0xC2, 0, 11, 8, 0x3E, 0x80, 0x3E, 0x80, 1, 1, 0x11, 0, 0xFF, 0xDA, 0, 2] },
        { "BMP", Bmp(16000, 16000) },
        { "top-down BMP", Bmp(16000, -16000) },
        { "BMP a little too wide", Bmp(8193, 1) },
    };

    /// <summary>
    /// In the JPG case 16000 is written as 0x3E, 0x80, since 62 * 256 + 128 = 16000. The negative
    /// BMP height marks rows stored from the top, so the check has to look at its magnitude. 8193
    /// is one pixel over the cap.
    /// </summary>
    [Theory, MemberData(nameof(HugeHeaders))]
    public void A_picture_whose_header_states_more_than_the_cap_is_refused_before_decoding(string why, byte[] data)
    {
        Assert.False(Texture.TryLoadBytes(data, "huge", out var tex, out var error), why);
        Assert.Null(tex);
        Assert.Contains("header states a picture of", error);
        Assert.Contains("at most 8192x8192", error);
    }

    [Fact]
    public void A_real_16000_pixel_square_png_of_a_few_kilobytes_is_refused_and_one_at_the_cap_loads()
    {
        // one bit a pixel, all zero: 32 MB of rows that deflate to a few kilobytes and would decode to a gigabyte
        var rows = new MemoryStream();
        // The compressor must be disposed before rows is read, because its last block and checksum
        // are written only then.
        using (var z = new System.IO.Compression.ZLibStream(rows, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // A PNG row is one filter byte plus the pixels: at one bit each, 1 + 16000 / 8 = 2001
            // bytes.
            var row = new byte[1 + 16000 / 8];
            for (int y = 0; y < 16000; y++) z.Write(row);
        }
        var huge = Path.Combine(dir, "huge.png");
        // After width and height come bit depth 1, colour type 0 (grey), then compression, filter
        // and interlace methods, all 0.
        File.WriteAllBytes(huge, [.. PngSignature, .. PngChunk("IHDR", [.. BigEndian(16000), .. BigEndian(16000), 1, 0, 0, 0, 0]),
            .. PngChunk("IDAT", rows.ToArray()), .. PngChunk("IEND", [])]);
        // Staying under 1 MiB shows that the refusal comes from the stated dimensions and not from
        // the length of the file.
        Assert.InRange(new FileInfo(huge).Length, 1, 1 << 20);

        Assert.False(Texture.TryLoadFile(huge, out _, out var error));
        Assert.Contains("16000x16000", error);

        var edge = Path.Combine(dir, "edge.png");
        // 8192 itself must pass, so the cap is inclusive.
        Assert.True(new Texture(8192, 1, Color.white).SaveFile(edge));
        Assert.True(Texture.TryLoadFile(edge, out var tex, out _));
        Assert.Equal((8192, 1), (tex!.width, tex.height));
    }

    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];

    /// <summary>
    /// PNG stores numbers with the highest byte first: 16000 becomes 0, 0, 0x3E, 0x80.
    /// </summary>
    static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>
    /// The length counts the body alone, while the checksum covers the type and the body; mixing
    /// these up makes the chunk invalid.
    /// </summary>
    static byte[] PngChunk(string type, byte[] body)
    {
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. body];
        return [.. BigEndian(body.Length), .. typed, .. BigEndian((int)Crc32(typed))];
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit: the register starts with all bits set and
    /// is inverted at the end.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            // Bits leave at the low end, and the polynomial is mixed in when the bit shifted out
            // was 1.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>
    /// A header with no pixels behind it: 14 bytes of file header and 40 of info header make the
    /// 54. A negative height is written as given.
    /// </summary>
    static byte[] Bmp(int width, int height)
    {
        var b = new byte[54];
        "BM"u8.CopyTo(b);
        BitConverter.TryWriteBytes(b.AsSpan(2), b.Length);
        BitConverter.TryWriteBytes(b.AsSpan(10), 54);
        BitConverter.TryWriteBytes(b.AsSpan(14), 40);
        BitConverter.TryWriteBytes(b.AsSpan(18), width);
        BitConverter.TryWriteBytes(b.AsSpan(22), height);
        // The casts to short choose the two-byte overload, because planes (at 26) and bits per
        // pixel (at 28) are 16-bit fields.
        BitConverter.TryWriteBytes(b.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(b.AsSpan(28), (short)24);
        return b;
    }

    [Fact]
    public void Missing_file_logs_one_warning_and_gives_none()
    {
        using var log = new LogCapture(LogLevel.Warning);
        Assert.Null(Texture.LoadFile(Path.Combine(dir, "nope.png")));
        Assert.Contains("file not found", Assert.Single(log.lines));
    }

    [Fact]
    public void LoadImage_with_bad_data_leaves_the_texture_as_it_was()
    {
        var t = Corners();
        // The size and a pixel are read back afterwards to show that a failed load replaced
        // neither.
        Assert.False(t.LoadImage([1, 2, 3]));
        Assert.Equal((2, 2), (t.width, t.height));
        Assert.Equal(Color.red, t.GetPixel(0, 0));
    }

    [Fact]
    public void Saving_to_an_unknown_type_or_missing_folder_fails_without_throwing()
    {
        Assert.False(Corners().SaveFile(Path.Combine(dir, "x.tga")));
        Assert.False(Corners().SaveFile(Path.Combine(dir, "no", "such", "x.png")));
    }

    [Fact]
    public void Sprite_uv_rect_is_its_pixel_rect_over_the_texture_size()
    {
        var t = new Texture(200, 100);
        var s = Sprite.Create(t, new Rect(50, 25, 100, 50), new Vector2(0.5f, 0.5f));
        // 50/200 and 25/100 give the 0.25 corner; 100/200 and 50/100 give the 0.5 size.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), s.uvRect);
        // The rectangle would reach x = 250 and y = 150 on a 200 by 100 texture, so width and
        // height are each cut to 50.
        var clamped = Sprite.Create(t, new Rect(150, 50, 100, 100), Vector2.Zero);
        Assert.Equal(new Rect(150, 50, 50, 50), clamped.rect);
    }
}
