/*
 * Drives the Setir steering widget through a canvas, an event system and a scripted pointer, then
 * reads back its angle, held state and transparency. The constructor builds the scene and runs one
 * frame; after that a test moves the pointer and must run a frame for the widget to see it. Angles
 * here are clockwise from screen up, measured about the middle of the window.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Vehicle;
using Game.Vehicle.Dashboard;

namespace Game.Tests.Body;

/// <summary>The steering widget on a real canvas and event system, fed by a scripted pointer.</summary>
public class SetirTests : BodyTest
{
    /// <summary>
    /// The middle of the 1280 × 720 window set in the constructor, where the wheel image sits.
    /// </summary>
    static readonly Vector2 C = new(640f, 360f);
    readonly ScriptedPointerSource pointer = new();
    readonly Setir setir;
    readonly Image wheel;
    readonly CanvasGroup group;

    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the size from before the
    /// test changes it.
    /// </summary>
    readonly (int w, int h) screenBefore = (Screen.width, Screen.height);

    public SetirTests()
    {
        Screen.SetSize(1280, 720);
        new GameObject("EventSystem").AddComponent<EventSystem>().source = pointer;
        var canvas = UIFactory.CreateCanvas("Hud", 0, new Vector2(1280, 720));
        wheel = UIFactory.Create<Image>("Wheel", canvas.transform, Vector2.Zero, new Vector2(240f, 240f));
        group = wheel.gameObject.AddComponent<CanvasGroup>();
        wheel.gameObject.AddComponent<EventTrigger>();
        setir = new GameObject("Steering").AddComponent<Setir>();
        setir.setir = wheel;
        // The image is assigned by now, so this frame lets the widget start with it before a test
        // reads or presses anything.
        Frames();
    }

    public override void Dispose()
    {
        Screen.SetSize(screenBefore.w, screenBefore.h); // the screen outlives the test
        base.Dispose();
    }

    /// <summary>
    /// Euler angles read back from 0 to 360, so a wheel turned 5° clockwise shows as 355.
    /// </summary>
    float ImageAngle => wheel.transform.eulerAngles.Z;

    /// <summary>
    /// Starts at step 1 because the pointer is expected to be at fromDeg already. A sweep of 90° in
    /// 18 steps moves 5° per frame, small enough for the widget to follow the turn as a series of
    /// deltas.
    /// </summary>
    void Along(float fromDeg, float toDeg, float radius = 100f, int steps = 18)
    {
        for (int i = 1; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * Mathf.Deg2Rad;
            // clockwise angle from screen up
            pointer.Move(0, C + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius);
            Frames();
        }
    }

    [Fact]
    public void The_centre_is_the_image_even_after_a_resize_and_the_free_wheel_is_half_transparent()
    {
        Assert.Equal(C, setir.wheelCentre);
        Assert.Equal(0.5f, group.alpha);
        // a centre kept from the start would turn the wheel about the old middle of the window
        Screen.SetSize(1920, 1080);
        Frames();
        Assert.Equal(new Vector2(960f, 540f), setir.wheelCentre);
    }

    [Fact]
    public void A_released_wheel_returns_by_its_speed_per_frame_and_the_image_lags_the_last_step()
    {
        // The wheel gives back 10° a frame: 25, 15, 5, then 0, since the last step stops at the
        // centre instead of reaching −5.
        setir.wheelAngle = 25f;
        Frames();
        Assert.Equal(15f, setir.wheelAngle);
        Frames();
        Assert.Equal(5f, setir.wheelAngle);
        Assert.Equal(355f, ImageAngle, 2);
        Frames();
        Assert.Equal(0f, setir.wheelAngle);
        // The angle is already 0 but the image still shows the 5° of the frame before; it catches
        // up one frame later.
        Assert.Equal(355f, ImageAngle, 2);
        Frames();
        Assert.Equal(0f, ImageAngle, 2);
    }

    [Theory]
    [InlineData(0f, 90f)]     // over the top and down the right side
    [InlineData(180f, 270f)]  // along the bottom and up the left side
    [InlineData(-45f, 45f)]   // across the top, the side flipping half way
    public void A_clockwise_drag_turns_the_wheel_clockwise_on_either_side(float from, float to)
    {
        float a = from * Mathf.Deg2Rad;
        pointer.Press(0, C + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 100f);
        Frames();
        Along(from, to);
        Assert.Equal(1f, group.alpha);
        // The 3° margin allows for small losses in the sum of the per-frame deltas; a wrong sign
        // on either side would miss it by far.
        Assert.InRange(setir.wheelAngle, to - from - 3f, to - from + 3f);
        Assert.Equal(360f - setir.wheelAngle, ImageAngle, 1);
    }

    [Fact]
    public void The_dead_zone_freezes_the_turn_while_the_last_angle_tracks_and_the_turn_holds_at_its_limit()
    {
        pointer.Press(0, C + new Vector2(0f, 100f));
        Frames();
        Along(0f, 90f);
        float held = setir.wheelAngle;
        // About 2.8 pixels from the centre, where a tiny movement would swing the angle wildly.
        // The point lies 225° clockwise from up and is reported as 135°.
        pointer.Move(0, C + new Vector2(-2f, -2f));
        Frames();
        Assert.Equal(held, setir.wheelAngle);
        Assert.Equal(135f, setir.lastPointerAngle, 1);

        // The sweep that follows covers 210°, well past this lowered limit, so the turn has to
        // stop at exactly 100.
        setir.maxAngle = 100f;
        pointer.Move(0, C + new Vector2(100f, 0f));
        Frames();
        Along(90f, 300f);
        Assert.Equal(100f, setir.wheelAngle);
    }

    [Fact]
    public void A_tap_lets_the_wheel_go_and_a_wheel_that_is_not_interactable_neither_turns_nor_brightens()
    {
        pointer.Press(0, C + new Vector2(0f, 100f));
        Frames();
        Assert.True(setir.wheelHeld);
        pointer.Release(0);
        Frames();
        Assert.False(setir.wheelHeld);

        // The full drag is repeated, so an unchanged angle and alpha show that the pointer is
        // ignored and not merely that nothing moved.
        setir.Interactable = false;
        pointer.Press(0, C + new Vector2(0f, 100f));
        Frames();
        Along(0f, 90f);
        Assert.Equal(0f, setir.wheelAngle);
        Assert.Equal(0.5f, group.alpha);
    }
}
