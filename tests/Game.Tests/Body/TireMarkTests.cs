/*
 * Tests MarksRenderer, which turns a chain of tire marks into quads in a ring buffer, and
 * VehicleTireEffects.MarkStep, which feeds it from a wheel. AddMark takes the index of the
 * previous mark and returns the new one, or −1 when nothing was marked, so the caller carries the
 * strip from call to call. Mark indices keep counting up while their storage slots are reused, and
 * several tests check that a stale index does not join two unrelated strips. The wheel tests fill
 * in the contact by hand and need no driving vehicle.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Vehicle;
using Game.Vehicle.Effects;

namespace Game.Tests.Body;

public class TireMarkTests : BodyTest
{
    static readonly Vector3 Up = Vector3.UnitY;
    static Vector3 P(float z) => new(0f, 0f, z);

    static MarksRenderer Renderer(int maxMarks = 10, float fadeOutRange = 0.5f, float pressureBoost = 0f)
    {
        var go = new GameObject("Marks");
        // The settings must be in place before activation, when the limits are applied; a maxMarks
        // of 4, for instance, reads 10 afterwards.
        go.SetActive(false);
        var r = go.AddComponent<MarksRenderer>();
        r.maxMarks = maxMarks;
        r.fadeOutRange = fadeOutRange;
        r.pressureBoost = pressureBoost;
        go.SetActive(true);
        return r;
    }

    [Fact]
    public void A_strip_makes_its_first_quad_with_the_second_mark_and_ignores_marks_too_close()
    {
        var r = Renderer();
        // A previous index of −1 starts a new strip. One mark has no direction yet, so there is no
        // quad.
        int a = r.AddMark(P(0f), Up, 1f, 1f, 0.2f, -1);
        Assert.Equal(0, a);
        Assert.Equal(0, r.segmentCount);
        int b = r.AddMark(P(1f), Up, 1f, 1f, 0.2f, a);
        Assert.Equal(1, b);
        Assert.Equal(1, r.segmentCount);
        // the first mark takes its edges from the second's direction: left of forward is −x
        Assert.Equal(new Vector3(-0.1f, 0.02f, 0f), r.marks[0].leftEdge);
        Assert.Equal(new Vector3(0.1f, 0.02f, 0f), r.marks[0].rightEdge);
        // Corners 0 and 3 are the older mark's left edge and the newer mark's right edge. The
        // width of 0.2 gives 0.1 to either side, and the mark is lifted 0.02 along the normal.
        Assert.Equal(new Vector3(-0.1f, 0.02f, 0f), r.positions[0]);
        Assert.Equal(new Vector3(0.1f, 0.02f, 1f), r.positions[3]);
        // untouched slots collapse onto the first vertex
        Assert.Equal(r.positions[0], r.positions[^1]);

        // Only 5 cm further on: the call hands back the old index, so the wheel keeps its strip
        // and can try again from the same mark.
        Assert.Equal(b, r.AddMark(P(1.05f), Up, 1f, 1f, 0.2f, b));
        Assert.Equal(1, r.segmentCount);
        Assert.Equal(2, r.nextMarkIndex);
    }

    /// <summary>
    /// An expected value of −1 means that no mark is made. Boost 0 uses the pressure as it is, −1
    /// leaves nothing of a pressure of 0.3, and 1 lifts the same 0.3 to full.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(-1f, 0.3f, -1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 0.3f, 0.3f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 0.3f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void Pressure_boost_shapes_the_mark_intensity(float boost, float pressure, float expected)
    {
        var r = Renderer(pressureBoost: boost);
        int i = r.AddMark(P(0f), Up, pressure, 1f, 0.2f, -1);
        if (expected < 0f) Assert.Equal(-1, i);
        else Assert.Equal(expected, r.marks[i].intensity, 4);
    }

    [Fact]
    public void The_ring_reuses_slots_and_fades_its_oldest_half()
    {
        var r = Renderer(maxMarks: 4); // raised to 10, so n = 5
        Assert.Equal(10, r.maxMarks);
        Assert.Equal(20, r.markSlots);
        int idx = -1;
        // Sixteen linked marks make 15 segments for 10 slots, so segments 0 to 4 are overwritten
        // by 10 to 14.
        for (int m = 0; m < 16; m++) idx = r.AddMark(P(m), Up, 0.5f, 1f, 0.2f, idx);
        Assert.Equal(15, r.segmentCount);
        Assert.Equal(new Vector3(-0.1f, 0.02f, 14f), r.positions[4 * 4]); // segment 14 sits in slot 4
        Frames();
        // Age 1 is the newest segment, number 14 in slot 4; age 10 is the oldest one left, number
        // 5 in slot 5.
        for (int age = 1; age <= 10; age++)
        {
            int slot = (15 - age) % 10;
            // The five newest keep full strength. Age 6 gets 4/5 = 0.8, which puts its older edge
            // at 0.8 × 0.5 = 0.4, and age 10 gets 0.
            float f = age > 5 ? (10 - age) / 5f : 1f;
            float first = f * 0.5f, last = age > 5 ? f * 0.5f + 0.2f : 0.5f;
            Assert.Equal(first, r.colors[4 * slot].a, 4);
            Assert.Equal(first, r.colors[4 * slot + 1].a, 4);
            Assert.Equal(last, r.colors[4 * slot + 2].a, 4);
            Assert.Equal(last, r.colors[4 * slot + 3].a, 4);
        }
        int uploads = r.uploads;
        Frames(3);
        Assert.Equal(uploads, r.uploads); // clean frames send nothing
    }

    [Fact]
    public void With_no_fade_range_nothing_fades()
    {
        var r = Renderer(fadeOutRange: 0f);
        int idx = -1;
        // Again more marks than the ring holds, so the oldest segments would show a fade if there
        // were one.
        for (int m = 0; m < 16; m++) idx = r.AddMark(P(m), Up, 1f, 1f, 0.2f, idx);
        Frames();
        Assert.All(r.colors, c => Assert.Equal(1f, c.a));
    }

    [Fact]
    public void A_predecessor_whose_slot_was_reused_starts_a_clean_strip()
    {
        var r = Renderer(); // 20 mark slots
        int still = r.AddMark(P(0f), Up, 1f, 1f, 0.2f, -1); // a wheel standing still keeps index 0
        int other = -1;
        // These marks take indices 1 to 20, and index 20 lands in slot 20 % 20 = 0, over the mark
        // that the standing wheel still refers to.
        for (int m = 0; m < 20; m++) other = r.AddMark(new Vector3(5f, 0f, m), Up, 1f, 1f, 0.2f, other);
        int segments = r.segmentCount;
        int next = r.AddMark(P(1f), Up, 1f, 1f, 0.2f, still);
        Assert.Equal(segments, r.segmentCount);             // no quad to the overwritten slot
        Assert.Equal(-1, r.marks[next % r.markSlots].previousIndex);
        r.AddMark(P(2f), Up, 1f, 1f, 0.2f, next);
        // Finds the first vertex of the newest segment: its number wrapped to the ring, times four
        // corners.
        int v = 4 * ((r.segmentCount - 1) % r.segmentSlots);
        Assert.Equal(new Vector3(-0.1f, 0.02f, 1f), r.positions[v]); // the older edge is the fresh mark's own
    }

    [Fact]
    public void After_clearing_an_old_index_starts_a_new_strip()
    {
        var r = Renderer();
        int idx = -1;
        for (int m = 0; m < 6; m++) idx = r.AddMark(P(m), Up, 1f, 1f, 0.2f, idx);
        r.ClearMarks();
        Assert.Equal(0, r.nextMarkIndex);
        Assert.All(r.positions, p => Assert.Equal(Vector3.Zero, p));
        // The old index is 5 while counting has restarted at 0, so it refers to no mark that
        // exists now.
        int fresh = r.AddMark(P(10f), Up, 1f, 1f, 0.2f, idx);
        Assert.Equal(0, fresh);
        Assert.Equal(0, r.segmentCount);
    }

    [Fact]
    public void A_disabled_renderer_ends_the_strip()
    {
        var r = Renderer();
        r.enabled = false;
        Assert.Equal(-1, r.AddMark(P(0f), Up, 1f, 1f, 0.2f, -1));
    }

    /// <summary>
    /// Builds a grounded wheel with its load at 1 and enough slip to mark. No physics frame runs,
    /// so these values stay as they are set here.
    /// </summary>
    static (VehicleTireEffects fx, WheelState ws) Wheel()
    {
        var car = new GameObject("Car");
        var fx = car.AddComponent<VehicleTireEffects>();
        var wheel = new GameObject("Wheel", car.transform);
        var ws = new WheelState
        {
            transform = wheel.transform,
            collider = wheel.AddComponent<WheelCollider>(),
            grounded = true,
            normalizedLoad = 1f,
            combinedTireSlip = 5f,
        };
        ws.poseHit.normal = Up;
        return (fx, ws);
    }

    /// <summary>Two frames over one point: a running strip waits out its interval, then marks once.</summary>
    static void Roll(VehicleTireEffects fx, WheelState ws, TireEffectState st, float z)
    {
        ws.poseHit.point = P(z);
        fx.MarkStep(ws, st, 0.05f);
        fx.MarkStep(ws, st, 0.05f);
    }

    [Fact]
    public void Moving_onto_ground_with_another_renderer_ends_the_strip_with_no_quad_across()
    {
        var asphalt = Renderer();
        var grass = Renderer();
        var (fx, ws) = Wheel();
        var st = new TireEffectState();
        ws.groundMaterial = new GroundMaterial { marksRenderer = asphalt };
        // Three points give three marks and two quads.
        for (int m = 0; m < 3; m++) Roll(fx, ws, st, m);
        Assert.Equal(2, asphalt.segmentCount);
        ws.groundMaterial = new GroundMaterial { marksRenderer = grass };
        // The strip state is carried over unchanged, so MarkStep itself must notice the new
        // renderer. Two points on grass give one quad, which begins at z = 3 and not at the last
        // asphalt mark.
        for (int m = 3; m < 5; m++) Roll(fx, ws, st, m);
        Assert.Equal(2, asphalt.segmentCount);
        Assert.Equal(1, grass.segmentCount);
        Assert.Equal(new Vector3(-0.1f, 0.02f, 3f), grass.positions[0]);
    }

    [Fact]
    public void Pressure_only_marks_a_rolling_wheel_at_its_static_load_with_half_intensity()
    {
        var soft = Renderer();
        soft.mode = MarksMode.PressureOnly;
        var (fx, ws) = Wheel();
        // Without slip, any mark made here must come from the load alone.
        ws.combinedTireSlip = 0f;
        ws.groundMaterial = new GroundMaterial { marksRenderer = soft };
        var st = new TireEffectState();
        fx.MarkStep(ws, st, 0.05f);
        Assert.Equal(0.5f, soft.marks[st.lastMarkIndex].intensity, 4);
    }
}
