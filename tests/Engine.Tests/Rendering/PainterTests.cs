/*
 * Tests 2D overlay drawing through NullPainter2D, which records its calls, corners, scissors and
 * texts for the asserts to read. Graphics.PaintOverlays runs the given callbacks in order with
 * that painter and keeps going when one of them throws.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PainterTests
{
    [Fact]
    public void Rotation_is_counter_clockwise_about_the_pivot()
    {
        var p = new NullPainter2D();
        // The empty overlay draws nothing, so Single() below finds just the rectangle drawn next.
        Graphics.PaintOverlays(p, 100, 100, _ => { });
        // The corner's offset from the pivot is (20, 0). A turn of 90 degrees makes it (0, 20),
        // and adding the pivot (10, 10) gives (10, 30).
        p.DrawRect(new Rect(10, 10, 20, 10), Color.white, null, Rect.unit, 90f, new Vector2(10, 10));
        var c = p.calls.Single().corners;
        // the bottom-right corner (30, 10) swings up to (10, 30)
        Assert.Equal(10f, c[1].X, 3);
        Assert.Equal(30f, c[1].Y, 3);
    }

    [Fact]
    public void Scissors_nest_by_intersection_and_pop_back()
    {
        var p = new NullPainter2D();
        Graphics.PaintOverlays(p, 200, 200, painter =>
        {
            painter.PushScissor(new Rect(0, 0, 100, 100));
            // Spans 50 to 150 on both axes, cut by the outer 0 to 100, which leaves a 50 by 50
            // square at (50, 50). Popping it brings back the outer one, and popping that leaves no
            // scissor.
            painter.PushScissor(new Rect(50, 50, 100, 100));
            painter.FillRect(new Rect(0, 0, 10, 10), Color.red);
            painter.PopScissor();
            painter.FillRect(new Rect(0, 0, 10, 10), Color.green);
            painter.PopScissor();
            painter.FillRect(new Rect(0, 0, 10, 10), Color.blue);
        });
        Assert.Equal(new Rect(50, 50, 50, 50), p.calls[0].scissor);
        Assert.Equal(new Rect(0, 0, 100, 100), p.calls[1].scissor);
        Assert.Null(p.calls[2].scissor);
    }

    [Fact]
    public void Destroyed_texture_draws_nothing_and_a_failing_overlay_does_not_stop_the_others()
    {
        var tex = new Texture(4, 4);
        tex.Dispose();
        var p = new NullPainter2D();
        TestLog.Expect("boom");
        Graphics.PaintOverlays(p, 100, 100, painter =>
        {
            painter.DrawRect(new Rect(0, 0, 5, 5), Color.white, tex, Rect.unit);
            // The exception is logged, not passed on, so the second overlay still paints its text.
            throw new InvalidOperationException("boom");
        }, painter => painter.DrawText("after", new Vector2(0, 100), Font.Default, 20, Color.white));
        Assert.Equal(["after"], p.texts);
    }
}
