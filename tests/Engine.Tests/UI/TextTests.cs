/*
 * Checks text layout by what reaches the painter: Label makes a text on the canvas, and Paint
 * draws the overlays into a recording painter and returns its calls, one for each line of text.
 * Each paint is judged by its own calls, so a test can change the text and paint again. In these
 * calls corners[0] is the top left of the line, with y running up the screen.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests : UITest
{
    readonly NullPainter2D painter = new();
    static Font F => Font.Default;

    Text Label(string s, float w, float h, int size = 20)
    {
        var go = UIFactory.Create("label", canvas.transform);
        var rt = Rt(go.transform);
        // With anchors and pivot at zero, the rect runs from (100, 100) to (100 + w, 100 + h)
        // while the canvas scale is 1.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new(w, h);
        rt.anchoredPosition = new(100, 100);
        var t = go.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        return t;
    }

    List<PaintCall> Paint()
    {
        Graphics.PaintOverlays(painter, 1280, 720);
        return painter.calls;
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width_and_stacks_lines_from_the_top()
    {
        Label("alpha beta gamma delta epsilon", 120, 400);
        var lines = Paint();
        Assert.True(lines.Count >= 3, $"{lines.Count} lines");
        // Joining with single spaces restores the text, so the space at each break is dropped and
        // no word is lost.
        Assert.Equal("alpha beta gamma delta epsilon", string.Join(' ', lines.Select(l => l.text)));
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.True(F.MeasureText(lines[i].text!, 20).X <= 120, $"'{lines[i].text}' too wide");
            // The rect's top is 100 + 400 = 500, and each line starts one line height lower.
            Assert.Equal(new Vector2(100, 500 - i * F.LineHeight(20)), lines[i].corners[0]);
        }
    }

    [Fact]
    public void A_word_longer_than_the_width_is_broken_and_truncation_drops_lines_that_do_not_fit()
    {
        var t = Label("abcdefghijklmnopqrstuvwxyz", 60, 1000);
        var parts = Paint().Select(c => c.text!).ToList();
        Assert.True(parts.Count > 1);
        // Joined with nothing between, since breaking inside a word must neither drop nor add a
        // character.
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(parts));

        t.text = "one\ntwo\nthree";
        // The last line needs only its font size of 20, not a full line height, so two lines take
        // 20 + LineHeight and the 1 is slack. A third would need another LineHeight.
        Rt(t).sizeDelta = new(200, 20 + F.LineHeight(20) + 1); // room for two lines
        Assert.Equal(["one", "two"], Paint().Select(c => c.text));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, Paint().Count);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.text = "a long line that runs past the edge";
        Assert.Single(Paint());
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor)
    {
        // The rect is (100..300, 100..200) and a single line counts as 20 high, its font size.
        // Centred on y 150 its top is therefore 160, and at the bottom it is 120.
        var t = Label("Hi", 200, 100);
        t.alignment = anchor;
        var call = Paint().Single();
        float w = F.MeasureText("Hi", 20).X;
        var want = anchor switch
        {
            TextAnchor.UpperLeft => new Vector2(100, 200),
            TextAnchor.MiddleCenter => new Vector2(200 - w / 2, 150 + 10),
            _ => new Vector2(300 - w, 120),
        };
        Assert.True(Vector2.Distance(want, call.corners[0]) < 1e-3f, $"at {call.corners[0]}, want {want}");
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits()
    {
        var t = Label("Score 12345", 150, 60);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 60;
        var call = Paint().Single();
        int size = (int)call.size;
        Assert.True(F.MeasureText("Score 12345", size).X <= 150);
        // One size up must be too wide or past the maximum of 60, otherwise the search stopped
        // early.
        Assert.True(F.MeasureText("Score 12345", size + 1).X > 150 || size + 1 > 60, $"size {size} is not the largest");
        Assert.Equal(size, t.SizeFor(Rt(t).rect));

        // The minimum is a floor: it is used even when the text overflows the rect at that size.
        Rt(t).sizeDelta = new(5, 5); // nothing fits: the minimum
        Assert.Equal(8, t.SizeFor(Rt(t).rect));
    }

    [Fact]
    public void Turned_and_scaled_text_draws_turned_at_the_scaled_size()
    {
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new(640, 360); // scale 2
        var t = Label("Gear", 100, 40);
        Rt(t).localEulerAngles = new(0, 0, 90);
        // Frames run before painting so that the new reference resolution reaches the canvas
        // scale.
        Frames();
        var call = Paint().Single();
        // Font size 20 at canvas scale 2.
        Assert.Equal(40f, call.size, 3);
        Assert.Equal(90f, call.rotation, 3);
        // the top left of the rect turns about the pivot (200, 200): local (0, 40) -> screen (200 - 80, 200)
        Assert.True(Vector2.Distance(new Vector2(120, 200), call.corners[0]) < 1e-3f, $"at {call.corners[0]}");
    }
}
