using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.InputTests;

/// <summary>The controls kit's wheel on a real canvas, turned by the mouse (touch 0).</summary>
public sealed class WheelControlTests : InputTest
{
    static readonly Vector2 C = new(640f, 360f);
    readonly (int w, int h) screenBefore = (Screen.width, Screen.height);
    readonly WheelControl wheel;

    public WheelControlTests()
    {
        Screen.SetSize(1280, 720);
        var canvas = UIFactory.CreateCanvas("Hud", 0, new Vector2(1280, 720));
        wheel = UIFactory.Create("Wheel", canvas.transform).AddComponent<WheelControl>();
        ((RectTransform)wheel.transform).sizeDelta = new Vector2(240f, 240f);   // centred on the screen
        Frames(1);
    }

    public new void Dispose()
    {
        Screen.SetSize(screenBefore.w, screenBefore.h);
        base.Dispose();
    }

    float Axis => ControlsKit.GetAxis(KeyboardControls.SteerAxis);

    /// <summary>Holds the mouse at clockwise angles from screen up, one frame each.</summary>
    void Turn(float from, float to, float step = 10f, float radius = 100f)
    {
        int n = (int)MathF.Ceiling(MathF.Abs(to - from) / step);
        for (int i = 0; i <= n; i++)
        {
            float a = (from + (to - from) * i / n) * Mathf.Deg2Rad;
            keys.MoveMouse(C + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius);
            if (i == 0) keys.PressMouse();
            Frames(1);
        }
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]        // down the right side: clockwise
    [InlineData(270f, 180f, -90f)]    // up the left side the other way: anticlockwise
    [InlineData(150f, 230f, 80f)]     // across the bottom, where the angle's sign flips
    [InlineData(0f, 720f, 500f)]      // two turns: held at the full turn, full lock
    public void A_drag_round_the_centre_turns_it_and_the_axis_is_the_share_of_the_full_turn(float from, float to, float turn)
    {
        Turn(from, to);
        Assert.True(wheel.held);
        Assert.Equal(turn, wheel.angle, 2);
        Assert.Equal(turn / 500f, Axis, 4);
    }

    [Fact]
    public void Let_go_it_springs_back_by_its_speed_a_frame_and_then_leaves_the_axis_to_others()
    {
        Turn(0f, 25f, step: 5f);
        keys.ReleaseMouse();
        Frames(1);   // the release frame ends the hold
        Assert.False(wheel.held);
        Assert.Equal(25f, wheel.angle, 2);
        Frames(1);
        Assert.Equal(15f, wheel.angle, 2);
        Assert.Equal(15f / 500f, Axis, 4);
        Frames(1);
        Assert.Equal(5f, wheel.angle, 2);
        Frames(1);
        Assert.Equal(0f, wheel.angle);
        Assert.Equal(0f, Axis);
        ControlsKit.SetAxis(KeyboardControls.SteerAxis, 0.7f);   // steering buttons, say
        Frames(3);
        Assert.Equal(0.7f, Axis);
    }

    [Fact]
    public void A_press_outside_it_or_in_its_dead_centre_does_not_turn_it_and_disabling_it_lets_the_axis_go()
    {
        keys.MoveMouse(C + new Vector2(200f, 0f));
        keys.PressMouse();
        Frames(2);
        keys.MoveMouse(C + new Vector2(100f, -100f));
        Frames(2);
        Assert.False(wheel.held);
        Assert.Equal(0f, wheel.angle);
        keys.ReleaseMouse();
        Frames(1);

        Turn(0f, 60f);
        keys.MoveMouse(C + new Vector2(-2f, -2f));   // through the dead zone to the other side
        Frames(1);
        Assert.Equal(60f, wheel.angle, 2);
        wheel.enabled = false;
        Assert.Equal(0f, Axis);
        Assert.Equal(0f, wheel.angle);
    }
}
