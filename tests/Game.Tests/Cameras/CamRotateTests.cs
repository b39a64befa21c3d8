/*
 * Steps a CamRotate pivot frame by frame and checks the yaw left on its local rotation. KeKanan
 * and KeKiri turn it 50 degrees right or left, NoKanan and NoKiri turn it back, 5 degrees at the
 * call itself and 5 more a frame. Routines run side by side instead of replacing each other, so
 * the number of calls decides where the pivot rests.
 */
using Engine;
using Game.Cameras;

namespace Game.Tests.Cameras;

public sealed class CamRotateTests : HostTest
{
    readonly CamRotate look;

    public CamRotateTests() => look = new GameObject("LookPivot").AddComponent<CamRotate>();

    /// <summary>
    /// Signed, so 355 degrees reads as -5 and a left turn has no jump at 0.
    /// </summary>
    float Yaw => Mathf.DeltaAngle(0f, look.transform.localEulerAngles.Y);

    List<float> YawsOver(int frames)
    {
        // Read before a frame runs, so the first entry shows what the call itself did and n frames
        // give n + 1 entries.
        var yaws = new List<float> { Yaw };
        for (int i = 0; i < frames; i++) { Frames(); yaws.Add(Yaw); }
        return yaws;
    }

    static void AssertYaws(IEnumerable<float> expected, List<float> actual)
        => Assert.Equal(expected.Select(e => MathF.Round(e, 2)), actual.Select(a => MathF.Round(a, 2)));

    [Fact]
    public void A_right_turn_steps_at_once_then_once_a_frame_to_50_and_the_turn_back_returns_to_0()
    {
        look.KeKanan();
        AssertYaws(new float[] { 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 50, 50 }, YawsOver(11));
        look.NoKanan();
        AssertYaws(new float[] { 45, 40, 35, 30, 25, 20, 15, 10, 5, 0, 0, 0 }, YawsOver(11));
    }

    [Fact]
    public void A_left_turn_comes_back_through_355_to_0()
    {
        look.KeKiri();
        Frames(12);
        Assert.Equal(310f, look.transform.localEulerAngles.Y, 2);
        look.NoKiri();
        var yaws = YawsOver(12);
        // Entry 0 is -45, right after the call, so entry 8 is -45 + 8 x 5 = -5 and entry 9 is 0.
        Assert.Equal(-5f, yaws[8], 2);
        Assert.All(yaws.Skip(9), y => Assert.Equal(0f, y, 2));
    }

    [Theory]
    [InlineData(0f, 0f)]      // at rest: nothing to turn back
    [InlineData(359.99f, 359.99f)] // reads as rest too, though a plain truncation says 359
    [InlineData(0.6f, 0.6f)]
    [InlineData(90f, 40f)]    // a resting yaw that is not 0 never meets the stop: all 10 steps run
    public void A_turn_back_from_a_resting_yaw(float startYaw, float endYaw)
    {
        look.transform.localEulerAngles = new System.Numerics.Vector3(0f, startYaw, 0f);
        look.NoKanan();
        Frames(15);
        Assert.Equal(0f, Mathf.DeltaAngle(endYaw, look.transform.localEulerAngles.Y), 2);
    }

    [Theory]
    [InlineData(0)]   // released in the frame of the press
    [InlineData(3)]   // released while the turn is still going: both routines step each frame
    [InlineData(9)]
    public void Releasing_during_a_turn_comes_back_to_rest(int framesHeld)
    {
        look.KeKiri();
        Frames(framesHeld);
        // Held for 3 frames, the yaw is -20 and the release makes it -15. The turn's 6 remaining
        // steps cancel against 6 of the way back, whose last 3 then bring it to 0.
        look.NoKiri();
        Frames(25);
        Assert.Equal(0f, Yaw, 2);
    }

    [Fact]
    public void Presses_add_up_and_one_turn_back_undoes_only_one()
    {
        look.KeKanan();
        look.KeKanan();
        Frames(12);
        Assert.Equal(100f, Yaw, 2);
        look.NoKanan();
        Frames(12);
        Assert.Equal(50f, Yaw, 2);
    }

    [Fact]
    public void The_turn_stops_when_its_object_is_switched_off()
    {
        look.KeKanan();
        Frames(2);
        look.gameObject.SetActive(false);
        Frames(5);
        look.gameObject.SetActive(true);
        Frames(5);
        Assert.Equal(15f, Yaw, 2);
    }
}
