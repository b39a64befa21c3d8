using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tex-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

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
        Assert.True(back.GetPixel(8, 2).r > 0.9f);
        Assert.True(back.GetPixel(8, 13).r < 0.1f);
    }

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
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), s.uvRect);
        var clamped = Sprite.Create(t, new Rect(150, 50, 100, 100), Vector2.Zero);
        Assert.Equal(new Rect(150, 50, 50, 50), clamped.rect);
    }
}
