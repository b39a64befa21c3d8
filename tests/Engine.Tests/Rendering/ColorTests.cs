/*
 * Checks the edges of Color: blending with t outside 0 to 1, reading hex text, and turning float
 * channels into bytes.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Lerp_clamps_t(float t, float expected)
    {
        var c = Color.Lerp(Color.black, Color.white, t);
        Assert.Equal(expected, c.r, 5);
        Assert.Equal(1f, c.a);
    }

    /// <summary>
    /// Six digits leave alpha at 255; with eight, the last pair is alpha, so "80" gives 128. The
    /// '#' is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    public void Hex_parses_to_bytes(string hex, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(hex, out var c));
        Assert.Equal((r, g, b, a), (c.r8, c.g8, c.b8, c.a8));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    public void Bad_hex_is_refused(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Fact]
    public void Bytes_clamp_out_of_range_channels()
    {
        var c = new Color(2f, -1f, 0.5f, 1f);
        // 0.5 x 255 is 127.5, which rounds up to 128.
        Assert.Equal((255, 0, 128), (c.r8, c.g8, c.b8));
    }
}
