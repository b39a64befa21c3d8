/*
 * Checks the bundled font's glyphs and text measuring, and that a file of 100 zero bytes loads as
 * null.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class FontTests
{
    [Fact]
    public void Bundled_font_has_glyphs_beyond_ascii()
    {
        var f = Font.Default;
        Assert.True(f.hasGlyphs);
        foreach (var c in "äöüéñ€–…→") Assert.True(f.HasGlyph(c), $"missing {c}");
    }

    [Fact]
    public void Measure_scales_with_size_and_stacks_lines()
    {
        var f = Font.Default;
        var one = f.MeasureText("Hello", 20);
        var two = f.MeasureText("Hello", 40);
        Assert.True(one.X > 20 && one.X < 100, $"width {one.X}");
        Assert.Equal(one.X * 2, two.X, 2);
        Assert.Equal(20f, one.Y);
        var lines = f.MeasureText("Hello\nHi", 20);
        Assert.Equal(one.X, lines.X, 3);
        // Two lines measure one line height plus the 20 of the text size, not two line heights:
        // the step between lines is counted once. The width is that of the wider line, here
        // "Hello".
        Assert.Equal(20f + f.LineHeight(20), lines.Y, 3);
        Assert.Equal(Vector2.Zero, f.MeasureText("", 20));
    }

    [Fact]
    public void Unreadable_font_file_gives_none()
    {
        var path = Path.GetTempFileName();
        File.WriteAllBytes(path, new byte[100]);
        try { Assert.Null(Font.LoadFile(path)); }
        finally { File.Delete(path); }
    }
}
