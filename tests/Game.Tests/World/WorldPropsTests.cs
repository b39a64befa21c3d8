/*
 * Checks the moving scenery around the roads: a four-head crossing, idle people, the sky selector
 * and a rotator. The crossing tests write cycleTimer directly and then run a frame or more, which
 * reaches any moment of the 39 s cycle without waiting for it. The tests of people and rotators
 * let simulated time pass and compare timers or rotations before and after. Green is the shared
 * reader of the crossing and also asserts that its lamps agree with each other.
 */
using Content.World;
using Engine.Animation;
using Engine.Rendering;
using Game.World;

namespace Game.Tests.World;

public sealed class WorldPropsTests : TrafficWorld
{
    static Perempatan Crossing() => TrafficLights.Crossing(null, "crossing", Vector3.Zero, 6f);

    /// <summary>
    /// Returns the number of the green head, 1 to 4, or 0 if none is green. On the way it asserts
    /// that each head shows exactly one of green and red, and that no second head is green.
    /// </summary>
    static int Green(Perempatan p)
    {
        var heads = new[] { (p.Hijau1, p.Merah1, p.Lampu1), (p.Hijau2, p.Merah2, p.Lampu2), (p.Hijau3, p.Merah3, p.Lampu3), (p.Hijau4, p.Merah4, p.Lampu4) };
        int green = 0;
        for (int i = 0; i < 4; i++)
        {
            var (h, m, l) = heads[i];
            Assert.NotEqual(h!.activeSelf, m!.activeSelf);
            Assert.Equal(m.activeSelf, l!.activeSelf); // the red glow shows exactly with the red lamp
            if (h.activeSelf) { Assert.Equal(0, green); green = i + 1; }
        }
        return green;
    }

    [Theory]
    [InlineData(9.5f, 1)]
    [InlineData(10.0f, 2)]
    [InlineData(19.5f, 1)]  // between windows nothing is set: the state before stays
    [InlineData(25f, 3)]
    [InlineData(38.9f, 4)]
    public void One_head_at_a_time_shows_green_through_the_cycle(float at, int head)
    {
        var p = Crossing();
        Frames(1);
        Assert.Equal(1, Green(p));
        // Set one frame early, because the next frame adds 1/60 s before the lamps are judged.
        p.cycleTimer = at - 1f / 60f;
        Frames(1);
        Assert.Equal(head, Green(p));
    }

    [Fact]
    public void The_cycle_resets_at_39_s_keeping_head_4_for_that_frame_and_a_long_frame_lands_in_its_window_or_keeps_the_state()
    {
        var p = Crossing();
        p.cycleTimer = 35f;
        Frames(1);
        Assert.Equal(4, Green(p));
        // 38.99 + 0.03 = 39.02 passes the end of the cycle, so this frame sets the timer to 0 and
        // leaves head 4 lit. Only the following frame, at 0.03 s, turns head 1 green.
        p.cycleTimer = 38.99f;
        host.FrameTime = 0.03f;
        Frames(1);
        Assert.Equal(0f, p.cycleTimer);
        Assert.Equal(4, Green(p));
        Frames(1);
        Assert.Equal(1, Green(p));

        host.FrameTime = 1f / 3f;
        p.cycleTimer = 5f;
        for (int i = 0; i < 16; i++) Frames(1); // 5 → 10.33 s in a few long frames: crosses the gap into head 2
        Assert.Equal(2, Green(p));
        p.cycleTimer = 18.5f;
        Frames(2); // to 19.17: in the gap, head 2 stays
        Assert.Equal(2, Green(p));
    }

    [Fact]
    public void Unset_signal_heads_are_skipped()
    {
        var p = Crossing();
        // The two ways a lamp can be unset: a null field here, and a reference to a destroyed
        // object below.
        p.Lampu3 = null;
        EngineObject.DestroyImmediate(p.Hijau4!);
        Seconds(0.5f); // an error in the hook would fail the test
        Assert.True(p.Hijau1!.activeSelf);
    }

    [Fact]
    public void People_change_idle_state_every_three_to_five_seconds_from_a_random_point_and_an_empty_list_keeps_going()
    {
        var figure = Pedestrians.Figure(null, Vector3.Zero, 0f, Pedestrians.Kind.Waiting, 0);
        var people = figure.GetComponent<PeopleController>()!;
        Assert.IsType<PeopleWaiting>(people);
        var animator = figure.GetComponent<Animator>()!;
        Frames(1);
        Assert.Contains(animator.currentStateName, Pedestrians.States);
        var picks = new List<float>();
        float last = 0f;
        float timerBefore = people.timer;
        for (int f = 0; f < 60 * 30; f++)
        {
            Frames(1);
            // The timer counts down, so a rise of more than 0.5 can only be a new draw.
            if (people.timer > timerBefore + 0.5f) // a new pick drew a fresh wait
            {
                picks.Add(Time.time - last);
                last = Time.time;
            }
            timerBefore = people.timer;
        }
        Assert.True(picks.Count >= 5, $"{picks.Count} picks in 30 s");
        // The first gap is measured from time 0 instead of from a pick, so it is skipped. The two
        // extra frames allow for the timer running out between frames.
        Assert.All(picks.Skip(1), gap => Assert.InRange(gap, 3f, 5f + 2f / 60f));

        var blank = Pedestrians.Figure(null, Vector3.Zero, 0f, Pedestrians.Kind.Vendor, 1);
        var idle = blank.GetComponent<PeopleController>()!;
        idle.animNames = [];
        EngineObject.DestroyImmediate(blank.GetComponent<Animator>()!);
        Seconds(6f);
        // A wait is at most 5 s, so after 6 s a timer that was no longer redrawn would stand at -1
        // or lower. Staying above -0.1 shows that picking goes on without names or an animator.
        Assert.InRange(idle.timer, -0.1f, 5f);
    }

    [Fact]
    public void The_sky_selector_shows_the_second_sky()
    {
        var sky = WorldProps.Sky(null);
        Frames(1);
        Assert.Same(sky.skyTwo, RenderSettings.skybox);
    }

    [Fact]
    public void A_rotator_turns_a_tilted_object_a_quarter_turn_about_the_world_vertical_each_second()
    {
        var go = new GameObject("fan");
        // The tilt makes the world and local axes differ, so turning about the wrong one would be
        // noticed.
        go.transform.rotation = Quat.Euler(30f, 0f, 20f);
        var r = go.AddComponent<Rotator>();
        r.rot_speed_y = 90f;
        var start = go.transform.rotation;
        Seconds(1f);
        // Multiplying the turn on the left applies it about the world axis; the local check below
        // puts it on the right. At 90° per second a frame is 1.5°, so the 0.5° tolerance catches
        // even one frame too many or too few.
        var expected = Quat.AngleAxis(90f, Vector3.UnitY) * start;
        Assert.True(Quat.Angle(expected, go.transform.rotation) < 0.5f, $"off by {Quat.Angle(expected, go.transform.rotation)}°");

        r.local = true;
        r.rot_speed_y = 0f;
        r.rot_speed_z = 90f;
        var before = go.transform.rotation;
        Seconds(1f);
        Assert.True(Quat.Angle(before * Quat.AngleAxis(90f, Vector3.UnitZ), go.transform.rotation) < 0.5f);
    }
}
