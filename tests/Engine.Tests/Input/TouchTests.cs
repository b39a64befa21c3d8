/*
 * Checks the touch list the game reads: the held mouse as a single touch, a wheel turn as a
 * two-finger pinch, and a backend's own touches taking the place of the mouse. Each test scripts
 * the backend, runs frames and reads touchCount and GetTouch, whose contents belong to the latest
 * frame. The order of calls matters, since phases and deltas compare one frame with the one
 * before.
 */
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.InputTests;

public sealed class TouchTests : InputTest
{
    [Fact]
    public void The_held_mouse_is_touch_0_through_its_phases()
    {
        var seen = new List<(int count, TouchPhase phase, Vector2 pos, Vector2 delta)>();
        void Step()
        {
            Frames(1);
            // A frame without touches is stored as a Canceled row with count 0, which avoids
            // asking GetTouch for an index out of range.
            seen.Add(In.touchCount == 0 ? (0, TouchPhase.Canceled, default, default)
                : (In.touchCount, In.GetTouch(0).phase, In.GetTouch(0).position, In.GetTouch(0).deltaPosition));
        }
        keys.MoveMouse(100, 50);
        Step();
        keys.PressMouse();
        Step();
        Step();
        keys.MoveMouse(110, 70);
        Step();
        // Moving and releasing before one poll must give a single Ended touch that still carries
        // the last delta, (-5, 0).
        keys.MoveMouse(105, 70);
        keys.ReleaseMouse();
        Step();
        Step();
        Assert.Equal(new[]
        {
            (0, TouchPhase.Canceled, default, default),
            (1, TouchPhase.Began, new Vector2(100, 50), Vector2.Zero),
            (1, TouchPhase.Stationary, new Vector2(100, 50), Vector2.Zero),
            (1, TouchPhase.Moved, new Vector2(110, 70), new Vector2(10, 20)),
            (1, TouchPhase.Ended, new Vector2(105, 70), new Vector2(-5, 0)),
            (0, TouchPhase.Canceled, default(Vector2), default(Vector2)),
        }, seen);
        Assert.Equal(0, In.GetTouch(0).fingerId);
    }

    [Fact]
    public void A_touch_reports_the_frame_time_as_its_update_interval()
    {
        // Doubles the usual 1/60 frame, so a fixed interval would fail.
        host.FrameTime = 1f / 30f;
        keys.PressMouse();
        Frames(2);
        Assert.Equal(1f / 30f, In.GetTouch(0).deltaTime, 5);
    }

    /// <summary>
    /// The sign of the turn sets the direction and its size the distance: 3 notches widen the gap
    /// by three times PinchPerNotch, -1 narrows it by one.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(3f, true)]
    public void A_wheel_turn_is_a_pinch_for_that_frame_around_the_mouse(float notches, bool spreads)
    {
        keys.MoveMouse(400, 300);
        // Lets the mouse settle first, so the scroll frame holds no mouse movement.
        Frames(1);
        keys.Scroll(notches);
        Frames(1);
        Assert.Equal(2, In.touchCount);
        Touch a = In.GetTouch(0), b = In.GetTouch(1);
        Assert.Equal((0, 1), (a.fingerId, b.fingerId));
        Assert.All(new[] { a, b }, t => Assert.Equal(TouchPhase.Moved, t.phase));
        Assert.Equal(new Vector2(400, 300), (a.position + b.position) / 2);
        // the gap before the movement and after it, as a pinch reader measures them
        float before = ((a.position - a.deltaPosition) - (b.position - b.deltaPosition)).Length();
        float after = (a.position - b.position).Length();
        // Taking off the deltas gives the earlier positions, although no touch existed then; that
        // starting gap is PinchGap whichever way the wheel turns.
        Assert.Equal(In.PinchGap, before, 3);
        Assert.Equal(spreads, after > before);
        Assert.Equal(In.PinchPerNotch * MathF.Abs(notches), MathF.Abs(after - before), 3);
        Frames(1);
        Assert.Equal(0, In.touchCount);
    }

    [Fact]
    public void During_a_pinch_the_held_mouse_is_not_a_touch_and_resumes_without_a_new_began()
    {
        keys.PressMouse();
        // The second frame takes the mouse touch past Began, so a Began after the pinch would be a
        // new one.
        Frames(2);
        keys.Scroll(1);
        Frames(1);
        // Two touches, not three: the held mouse is left out while the pinch lasts.
        Assert.Equal(2, In.touchCount);
        keys.MoveMouse(10, 0);
        Frames(1);
        Assert.Equal(1, In.touchCount);
        Assert.Equal(TouchPhase.Moved, In.GetTouch(0).phase);
    }

    [Fact]
    public void Real_touches_from_a_backend_replace_the_mouse_and_bad_indexes_warn_once()
    {
        keys.PressMouse();
        keys.SetTouches(new Touch { fingerId = 0 }, new Touch { fingerId = 1 }, new Touch { fingerId = 2 });
        Frames(1);
        // Three touches, not four, show that the held mouse is dropped. The scripted touches last
        // one frame, after which the mouse is the only touch again.
        Assert.Equal(3, In.touchCount);
        Assert.Equal(2, In.GetTouch(2).fingerId);
        Frames(1);
        Assert.Equal(1, In.touchCount);
        // An index out of range gives a default touch, and repeating it adds no second warning.
        Assert.Equal(default, In.GetTouch(5));
        In.GetTouch(5);
        Assert.Equal(1, Warnings("GetTouch(5)"));
    }
}
