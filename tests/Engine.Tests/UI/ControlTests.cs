/*
 * Works sliders, toggles and buttons through a scripted pointer, as a user would, and checks
 * values, anchors, tints and change reports. A test moves, presses or releases the pointer and
 * then calls Frames, which lets the event system pass the new state on to the controls. Pointer
 * changes made between two Frames calls are seen together, so a step that must be noticed by
 * itself needs its own call. The canvas and pointer come from UITest.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests : UITest
{
    /// <summary>
    /// Builds a slider with range 0 to 10. Fill and handle are given no size along the track,
    /// because the slider places them by writing their anchors, which is what the tests read.
    /// </summary>
    Slider MakeSlider(SliderDirection dir, out RectTransform fill, out RectTransform handle)
    {
        // a 200 x 40 track at (100, 100) with the usual fill and handle areas inside it
        var track = At("track", canvas.transform, 100, 100, 200, 40);
        var s = track.gameObject.AddComponent<Slider>();
        var fillArea = UIFactory.Create("fill area", track.transform);
        Rt(fillArea.transform).Stretch();
        fill = Rt(UIFactory.Create<Image>("fill", fillArea.transform, Vector2.Zero, Vector2.Zero));
        fill.anchorMin = Vector2.Zero; // spans the cross axis; the slider sets the other
        fill.anchorMax = Vector2.One;
        var handleArea = UIFactory.Create("handle area", track.transform);
        Rt(handleArea.transform).Stretch();
        handle = Rt(UIFactory.Create<Image>("handle", handleArea.transform, Vector2.Zero, Vector2.Zero));
        s.fillRect = fill;
        s.handleRect = handle;
        s.direction = dir;
        s.minValue = 0;
        s.maxValue = 10;
        return s;
    }

    /// <summary>
    /// The track covers x 100 to 300 and y 100 to 140. A press at x = 150 is 50 / 200 = 0.25 along,
    /// so 2.5, or 7.5 when reversed; y = 110 is 10 / 40, again 0.25. At x = 299 it is 199 / 200, so
    /// 9.95.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150, 120, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, 150, 120, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, 150, 110, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, 150, 110, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, 299, 120, 9.95f)]
    public void A_press_sets_the_slider_to_the_pointer_along_its_direction(SliderDirection dir, float x, float y, float want)
    {
        var s = MakeSlider(dir, out var fill, out var handle);
        pointer.Press(0, new(x, y));
        Frames();
        Assert.Equal(want, s.value, 3);
        bool vertical = dir is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = dir is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // For a reversed slider, 7.5 sits at 1 - 0.75 = 0.25 of the track, measured from the left
        // or the bottom.
        float n = reversed ? 1 - want / 10 : want / 10; // where the value sits along the track
        float Along(Vector2 v) => vertical ? v.Y : v.X;
        Assert.Equal(n, Along(handle.anchorMin), 3);
        Assert.Equal(n, Along(reversed ? fill.anchorMin : fill.anchorMax), 3); // the fill's moving edge
        // The other edge of the fill stays at the end where the slider starts: 0 normally, 1 when
        // reversed.
        Assert.Equal(reversed ? 1f : 0f, Along(reversed ? fill.anchorMax : fill.anchorMin));
        Assert.Equal(1f, vertical ? fill.anchorMax.X : fill.anchorMax.Y); // the cross axis is left alone
    }

    [Fact]
    public void Dragging_follows_the_pointer_at_once_and_each_change_is_reported_once()
    {
        var s = MakeSlider(SliderDirection.LeftToRight, out var fill, out _);
        s.wholeNumbers = true;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        pointer.Press(0, new(100 + 41, 120)); // 2.05 -> 2
        Frames();
        pointer.Move(0, new(100 + 44, 120)); // 2.2 -> 2: no change, no report (and no threshold to cross)
        Frames();
        pointer.Move(0, new(100 + 99, 120)); // 4.95 -> 5
        Frames();
        pointer.Move(0, new(900, 900)); // past the end: clamped
        Frames();
        pointer.Release(0);
        Frames();
        Assert.Equal([2f, 5f, 10f], seen);
        Assert.Equal(new Vector2(1, 1), fill.anchorMax);

        // The silent set stores 3 without a report, and assigning 3 again changes nothing. NaN is
        // stored as 0, a real change from 3, so only that adds an entry.
        s.SetValueWithoutNotify(3);
        s.value = 3;
        s.value = float.NaN;
        Assert.Equal([2f, 5f, 10f, 0f], seen);
        s.interactable = false;
        // This tap lies three quarters along the track and would move the value if the slider
        // still responded.
        Tap(250, 120);
        Assert.Equal(0f, s.value);
    }

    [Fact]
    public void Slider_limits_reclamp_the_value()
    {
        var s = MakeSlider(SliderDirection.LeftToRight, out _, out _);
        s.value = 8;
        // Lowering the maximum pulls the value down from 8 to 5, which is then the end of the
        // range.
        s.maxValue = 5;
        Assert.Equal(5f, s.value);
        Assert.Equal(1f, s.normalizedValue);
        // Minimum and maximum are now both 5, so a plain (value - min) / (max - min) would be 0 /
        // 0.
        s.minValue = 5;
        Assert.Equal(0f, s.normalizedValue); // an empty range reads as the start
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_only_when_on()
    {
        var box = At("box", canvas.transform, 0, 0, 40, 40);
        var mark = At("mark", box.transform, 5, 5, 30, 30);
        var t = box.gameObject.AddComponent<Toggle>();
        t.graphic = mark;
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        // The toggle starts on, so the first tap turns it off and the second turns it on again.
        Tap(20, 20); // the click lands on the mark, a child without a handler: it bubbles to the toggle
        Assert.False(t.isOn);
        var painter = new NullPainter2D();
        Graphics.PaintOverlays(painter, 1280, 720);
        Assert.Single(painter.calls); // the mark is clear, so only the box draws
        Tap(20, 20);
        Assert.Equal([false, true], seen);
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Button_tint_follows_hover_press_and_release()
    {
        var img = At("b", canvas.transform, 0, 0, 100, 100);
        var b = img.gameObject.AddComponent<Button>();
        var c = b.colors;
        // With no fade the tint jumps to its target, so it can be compared exactly after one
        // Frames call.
        c.fadeDuration = 0;
        b.colors = c;
        Assert.Equal(c.normalColor, img.tint);
        pointer.Move(0, new(10, 10));
        Frames();
        Assert.Equal(c.highlightedColor, img.tint);
        pointer.Press(0, new(10, 10));
        Frames();
        Assert.Equal(c.pressedColor, img.tint);
        pointer.Release(0);
        // Release and move fall in the same frame, and the pointer ends off the button, so the
        // tint returns to normal and not to highlighted.
        pointer.Move(0, new(500, 500));
        Frames();
        Assert.Equal(c.normalColor, img.tint);
        Assert.Equal(Color.white, img.color); // the game's own colour is never touched
    }
}
