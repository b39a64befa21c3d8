/*
 * Exercises key and button edges, key names, smoothed keyboard axes, mouse axes and mouse buttons
 * read as keys. A test changes the scripted backend through keys, then calls Frames so that a poll
 * picks the change up, and only then reads the input. The warning counts come from the log
 * captured by the base class. The expected axis values rest on frames of 1/60 second.
 */
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.InputTests;

public sealed class KeyAndAxisTests : InputTest
{
    [Fact]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        var seen = new List<(bool down, bool held, bool up)>();
        void Step() { Frames(1); seen.Add((In.GetKeyDown(KeyCode.C), In.GetKey(KeyCode.C), In.GetKeyUp(KeyCode.C))); }
        Step();
        keys.Press(KeyCode.C);
        Step(); Step(); Step();
        keys.Release(KeyCode.C);
        Step(); Step();
        Assert.Equal(new[]
        {
            (false, false, false),
            (true, true, false), (false, true, false), (false, true, false),
            (false, false, true), (false, false, false),
        }, seen);
    }

    [Fact]
    public void Edges_hold_for_the_whole_frame_whoever_reads_them()
    {
        // Reading an edge must not use it up: the component reads it during the update, the test
        // reads it once more afterwards, and only the next frame clears it.
        var reads = new List<bool>();
        var go = new GameObject("reader");
        go.AddComponent<Core.Recorder>()!.onUpdate = _ => reads.Add(In.GetKeyDown(KeyCode.Space));
        keys.Press(KeyCode.Space);
        Frames(1);
        Assert.True(In.GetKeyDown("space")); // read again after the frame's updates
        Frames(1);
        Assert.Equal(new[] { true, false }, reads);
    }

    /// <summary>
    /// Digits differ by brackets: "1" is the top row key and "[1]" the keypad one.
    /// </summary>
    [Theory]
    [InlineData("c", KeyCode.C)]
    [InlineData("UpArrow", KeyCode.UpArrow)]
    [InlineData("up", KeyCode.UpArrow)]
    [InlineData("left shift", KeyCode.LeftShift)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("[1]", KeyCode.Keypad1)]
    [InlineData("F5", KeyCode.F5)]
    [InlineData("mouse 0", KeyCode.Mouse0)]
    public void Keys_can_be_named_as_settings_write_them(string name, KeyCode key)
    {
        Assert.True(KeyNames.TryParse(name, out var k));
        Assert.Equal(key, k);
        keys.Press(key);
        Frames(1);
        Assert.True(In.GetKeyDown(name));
    }

    [Fact]
    public void Unknown_names_read_as_nothing_with_one_warning_each()
    {
        Frames(1);
        // Different read methods share the warning for a name, so two reads of 'hyperspace' log
        // one line, as do the axis and button reads of 'Throttle'.
        Assert.False(In.GetKeyDown("hyperspace"));
        Assert.False(In.GetKey("hyperspace"));
        Assert.Equal(0f, In.GetAxis("Throttle"));
        Assert.False(In.GetButton("Throttle"));
        Assert.Equal(1, Warnings("'hyperspace'"));
        Assert.Equal(1, Warnings("'Throttle'"));
    }

    [Fact]
    public void The_keyboard_axis_rises_and_falls_at_its_rates_and_snaps_through_zero()
    {
        var values = new List<float>();
        // Samples once a frame, so values[^1] is the axis after the latest frame.
        void Run(int n) { for (int i = 0; i < n; i++) { Frames(1); values.Add(In.GetAxis("Horizontal")); } }
        keys.Press(KeyCode.D);
        Run(10);
        Assert.Equal(0.5f, values[^1], 3);    // 3 per second: half way after 10 frames
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
        // Full deflection needs 20 frames at 0.05 each; the 30 run so far also test the clamp.
        Run(20);
        Assert.Equal(1f, values[^1]);          // and no further
        keys.Release(KeyCode.D);
        // Five frames take off 5 × 0.05 = 0.25, while the raw axis drops to 0 at once.
        Run(5);
        Assert.Equal(0.75f, values[^1], 3);   // falling back
        Assert.Equal(0f, In.GetAxisRaw("Horizontal"));
        // The axis still stands at 0.75 here; without the snap the next frame would read 0.70.
        keys.Press(KeyCode.LeftArrow);
        Run(1);
        Assert.Equal(-0.05f, values[^1], 3); // snapped to 0, then one frame towards −1
        // The 30 samples of the rise make 29 neighbouring pairs, so the later fall is left out.
        Assert.True(values.Zip(values.Skip(1)).Take(29).All(p => p.Second >= p.First));
    }

    [Fact]
    public void Named_buttons_and_axes_as_buttons_have_edges()
    {
        keys.Press(KeyCode.Space);
        Frames(1);
        Assert.True(In.GetButtonDown("Handbrake"));
        Assert.True(In.GetButton("Handbrake"));
        Frames(1);
        Assert.False(In.GetButtonDown("Handbrake"));
        keys.Release(KeyCode.Space);
        // Release and press fall in the same frame, and both edges must show. W belongs to the
        // Vertical axis, which is read here as a button.
        keys.Press(KeyCode.W);
        Frames(1);
        Assert.True(In.GetButtonUp("Handbrake"));
        Assert.True(In.GetButtonDown("Vertical"));
        // A button defined while the game runs works from the next frame's press.
        In.DefineButton("Horn", KeyCode.H);
        keys.Press(KeyCode.H);
        Frames(1);
        Assert.True(In.GetButtonDown("Horn"));
    }

    [Fact]
    public void Mouse_axes_follow_the_movement_with_y_up()
    {
        keys.MoveMouse(100, 100);
        Frames(1);
        Assert.Equal(0f, In.GetAxis("Mouse X")); // no movement on the first reading
        keys.MoveMouse(130, 80);
        Frames(1);
        // The axes give a tenth of the movement: +30 reads as 3 and -20 as -2.
        Assert.Equal((3f, -2f), (In.GetAxis("Mouse X"), In.GetAxis("Mouse Y")));
        keys.Scroll(2);
        Frames(1);
        // The wheel axis is scaled by a tenth as well, while mouseScrollDelta keeps the two whole
        // notches.
        Assert.Equal(0.2f, In.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal(new Vector2(0, 2), In.mouseScrollDelta);
        Frames(1);
        Assert.Equal(0f, In.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Mouse_buttons_count_as_keys()
    {
        keys.PressMouse(1);
        Frames(1);
        Assert.True(In.GetMouseButtonDown(1));
        Assert.True(In.GetKey(KeyCode.Mouse1));
        keys.ReleaseMouse(1);
        // One button goes up and another down in the same frame, so their states must not mix.
        keys.Press(KeyCode.Mouse0);
        Frames(1);
        Assert.True(In.GetMouseButtonUp(1));
        Assert.True(In.GetMouseButton(0));
        keys.Release(KeyCode.Mouse0);
        Frames(1);
        Assert.False(In.GetMouseButton(0));
    }
}
