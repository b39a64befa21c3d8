/*
 * Checks virtual axes and buttons, the keys bound to them, and the tilt that keys can simulate.
 * VirtualInput and ControlsKit offer similar calls but keep separate names and values, and
 * KeyboardControls can feed keys to either. A control's own update shows at once, whereas bound
 * keys, button edges and tilt need a frame to be polled. The name constants, the log and the
 * scripted backend are shared by the tests, and expected ramps assume 1/60 second frames.
 */
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.InputTests;

public sealed class VirtualInputTests : InputTest
{
    [Fact]
    public void Registering_a_name_twice_reuses_it_and_it_lasts_until_every_holder_has_left()
    {
        var first = new VirtualAxis("Steer");
        var second = new VirtualAxis("Steer");
        VirtualInput.RegisterVirtualAxis(first);
        VirtualInput.RegisterVirtualAxis(second); // a second vehicle, or a second enable
        // Both handles write to one stored value, so an update through the second is read through
        // the first.
        second.Update(0.4f);
        Assert.Equal(0.4f, VirtualInput.GetAxis("Steer"));
        Assert.Equal(0.4f, first.GetValue);
        Assert.Single(log, l => l.level == LogLevel.Info && l.text.Contains("'Steer' registered again"));

        // Leaving takes away one holder only; the second still keeps the name and its value alive.
        first.Remove();
        Assert.True(VirtualInput.AxisExists("Steer"));
        Assert.Equal(0.4f, VirtualInput.GetAxis("Steer"));
        first.Update(1f); // a handle that left writes nowhere
        Assert.Equal(0.4f, VirtualInput.GetAxis("Steer"));

        // The second handle is the last holder, so unregistering by name ends the axis and reads
        // fall to 0.
        VirtualInput.UnRegisterVirtualAxis("Steer");
        Assert.False(VirtualInput.AxisExists("Steer"));
        Assert.Equal(0f, VirtualInput.GetAxis("Steer"));
    }

    [Fact]
    public void An_unregistered_name_reads_zero_with_one_warning()
    {
        Assert.Equal(0f, VirtualInput.GetAxis("Nitro"));
        Assert.Equal(0f, VirtualInput.GetAxis("Nitro"));
        // Writing to an unknown axis neither throws nor adds to the single warning, which the two
        // reads already share.
        VirtualInput.SetAxis("Nitro", 1f);
        Assert.False(VirtualInput.GetButton("Horn"));
        Assert.Equal(1, Warnings("axis named 'Nitro'"));
        Assert.Equal(1, Warnings("button named 'Horn'"));
    }

    [Fact]
    public void The_two_services_keep_separate_names()
    {
        // The same name goes into both services; a shared table would mix the values and log a
        // repeated registration.
        var tilt = VirtualInput.RegisterAxis(KeyboardControls.SteerAxis);
        tilt.Update(-0.5f);
        ControlsKit.RegisterAxis(KeyboardControls.SteerAxis);
        ControlsKit.SetAxis(KeyboardControls.SteerAxis, 0.25f);
        Assert.Equal(-0.5f, VirtualInput.GetAxis(KeyboardControls.SteerAxis));
        Assert.Equal(0.25f, ControlsKit.GetAxis(KeyboardControls.SteerAxis));
        Assert.DoesNotContain(log, l => l.level == LogLevel.Info && l.text.Contains("registered again"));
    }

    /// <summary>
    /// Rates per second: from centre to full lock takes 1 / 2.5 = 0.4 seconds or 24 frames, and
    /// back 0.2 seconds or 12 frames.
    /// </summary>
    const float SteerRise = 2.5f, SteerFall = 5f;

    /// <summary>The arrows and W/S on the pedal axis, Space on the handbrake, the arrows ramping the kit's steering.</summary>
    static void BindDrivingKeys()
    {
        // The first key list drives the axis negative and the second positive. The bindings below
        // give no rates, so their axes jump to full value in one frame, and the empty list keeps
        // the handbrake from going below 0.
        KeyboardControls.Bind<ControlsKit>(KeyboardControls.SteerAxis, [KeyCode.LeftArrow, KeyCode.A], [KeyCode.RightArrow, KeyCode.D], SteerRise, SteerFall);
        KeyboardControls.Bind<VirtualInput>(KeyboardControls.PedalAxis, [KeyCode.DownArrow, KeyCode.S], [KeyCode.UpArrow, KeyCode.W]);
        KeyboardControls.Bind<VirtualInput>(KeyboardControls.HandbrakeAxis, [], [KeyCode.Space]);
    }

    [Fact]
    public void Bound_keys_press_the_pedals_and_handbrake_and_ramp_the_kit_steering()
    {
        BindDrivingKeys();
        Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis(KeyboardControls.PedalAxis)); // known with no control registered
        keys.Press(KeyCode.UpArrow, KeyCode.Space, KeyCode.RightArrow);
        Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        Assert.Equal(1f, VirtualInput.GetAxis(KeyboardControls.HandbrakeAxis));
        Assert.Equal(SteerRise / 60f, ControlsKit.GetAxis(KeyboardControls.SteerAxis), 4);
        // More than the 24 frames the ramp needs, so this also tests the stop at 1.
        Frames(30);
        Assert.Equal(1f, ControlsKit.GetAxis(KeyboardControls.SteerAxis));
        keys.ReleaseAll();
        // S swings the pedal from 1 to -1 within a frame, while the released steering only falls
        // by 5 / 60, to about 0.917.
        keys.Press(KeyCode.S);
        Frames(1);
        Assert.Equal(-1f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        Assert.Equal(0f, VirtualInput.GetAxis(KeyboardControls.HandbrakeAxis));
        Assert.Equal(1f - SteerFall / 60f, ControlsKit.GetAxis(KeyboardControls.SteerAxis), 4);
        Assert.DoesNotContain(log, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void The_games_map_is_bound_again_for_every_new_game_and_none_feeds_no_axis()
    {
        try
        {
            // The map is kept as a delegate and run for each new host, so the game below has
            // bindings without calling BindDrivingKeys itself.
            KeyboardControls.UseMap(BindDrivingKeys);
            using (var next = new HeadlessHost())
            {
                // The new host brings its own backend, so keys must be pressed there and not on
                // the fixture's.
                var backend = (ScriptedInputBackend)In.backend;
                backend.Press(KeyCode.W);
                next.Run(1);
                Assert.Equal(1f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
            }
            KeyboardControls.UseMap(null);
            using (var next = new HeadlessHost())
            {
                ((ScriptedInputBackend)In.backend).Press(KeyCode.W);
                next.Run(1);
                Assert.Equal(0f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
            }
        }
        finally { KeyboardControls.UseMap(null); }
    }

    [Fact]
    public void A_frame_of_no_time_leaves_the_pedals_and_handbrake_readable()
    {
        // a window run's clock starts each run with a frame of no time: the pedal jumps, it never turns into NaN
        BindDrivingKeys();
        // With no time in the frame, any rate divided by or multiplied with it could give NaN,
        // which would then spread through later sums.
        host.FrameTime = 0f;
        Frames(1);
        keys.Press(KeyCode.UpArrow);
        Frames(1);
        // A normal frame follows, so a NaN left behind by the empty one would show in the reads
        // below.
        host.FrameTime = 1f / 60f;
        Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        Assert.Equal(0f, VirtualInput.GetAxis(KeyboardControls.HandbrakeAxis));
        keys.ReleaseAll();
        Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
    }

    [Fact]
    public void Keys_and_on_screen_controls_add_up_clamped()
    {
        BindDrivingKeys();
        var pedal = VirtualInput.RegisterAxis(KeyboardControls.PedalAxis);
        pedal.Update(1f); // the on-screen forward pedal held
        keys.Press(KeyCode.UpArrow);
        Frames(1);
        // Key and control make 1 + 1 = 2, clamped to 1; with the opposite key they cancel to 0,
        // and with the control at 0 the key alone gives -1.
        Assert.Equal(1f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        keys.Release(KeyCode.UpArrow);
        keys.Press(KeyCode.DownArrow);
        Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        pedal.Update(0f); // pointer up
        Frames(1);
        Assert.Equal(-1f, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        pedal.Remove(); // the keyboard still feeds the name
        Assert.True(VirtualInput.AxisExists(KeyboardControls.PedalAxis));
    }

    [Fact]
    public void A_virtual_button_has_edges_for_the_frame_after_its_press_and_release()
    {
        var b = ControlsKit.RegisterButton("Horn");
        b.Pressed();
        // The held state changes at once, but the edge waits for the next poll.
        Assert.False(ControlsKit.GetButtonDown("Horn")); // seen from the next poll on, like a key
        Assert.True(ControlsKit.GetButton("Horn"));
        Frames(1);
        Assert.True(ControlsKit.GetButtonDown("Horn"));
        Frames(1);
        Assert.False(ControlsKit.GetButtonDown("Horn"));
        // Release, press and release all happen before one poll: the next frame reports both
        // edges, and the held state is the last one, up.
        b.Released();
        b.Pressed();
        b.Released(); // a tap inside one frame
        Frames(1);
        Assert.True(ControlsKit.GetButtonUp("Horn"));
        Assert.True(ControlsKit.GetButtonDown("Horn"));
        Assert.False(ControlsKit.GetButton("Horn"));
    }

    [Fact]
    public void The_tilt_keys_ramp_the_accelerometer_to_ninety_degrees_and_it_eases_back()
    {
        Frames(1);
        // Without tilt the reading is one unit straight down.
        Assert.Equal(new Vector3(0, -1, 0), In.acceleration);
        keys.Press(TiltStandIn.rightKey);
        // 15 frames reach 45 degrees, so the tilt grows by 3 a frame.
        Frames(15);
        Assert.Equal(45f, TiltStandIn.angle, 3);
        // Another 30 frames would make 135 degrees, but the tilt stops at 90, where the whole unit
        // lies on X.
        Frames(30);
        var a = In.acceleration;
        Assert.Equal(1f, a.X, 4);
        Assert.Equal(0f, a.Y, 4);
        keys.Release(TiltStandIn.rightKey);
        Frames(1);
        Assert.Equal(90f * 0.9f, TiltStandIn.angle, 3);
        // Shrinking to nine tenths a frame would still leave about 0.0003 degrees, so an exact 0
        // needs the small remainder to be dropped.
        Frames(120);
        Assert.Equal(0f, TiltStandIn.angle);
        keys.Press(TiltStandIn.leftKey);
        Frames(60);
        Assert.Equal(-1f, In.acceleration.X, 4);
    }

    [Fact]
    public void A_device_reading_replaces_the_stand_in_for_its_frames()
    {
        keys.SetAcceleration(new Vector3(0.5f, -0.5f, 0.1f), frames: 2);
        Frames(2);
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.1f), In.acceleration);
        Frames(1);
        Assert.Equal(new Vector3(0, -1, 0), In.acceleration);
    }
}
