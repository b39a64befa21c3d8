/*
 * Tests the doors that swing on a press: VehicleDoors with four separate doors, and PintuAngkot
 * with a pair of leaves that open together. A press only changes the target, and the following
 * frames blend the door towards it, so the tests press, run frames and then measure the angle to
 * the expected pose. The fixtures run a frame before any press because the rest poses are taken in
 * Start. Two tests stretch the frame time to check that a large step does not overshoot.
 */
using System.Numerics;
using Engine;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Tests.Body;

public class DoorTests : BodyTest
{
    /// <summary>
    /// A rest pose other than identity, so that a hatch turned about a world axis, or from identity
    /// instead of its rest, ends in the wrong place.
    /// </summary>
    static readonly Quaternion TopRest = Quat.Euler(0f, 90f, 0f);

    (VehicleDoors doors, Transform left, Transform right, Transform top, Transform bottom) Bus()
    {
        var bus = new GameObject("Bus");
        Transform Door(string n) => new GameObject(n, bus.transform).transform;
        var left = Door("PintuKiri");
        var right = Door("PintuKanan");
        var top = Door("PintuAtas");
        top.localRotation = TopRest;
        var bottom = Door("PintuBawah");
        var d = bus.AddComponent<VehicleDoors>();
        d.PintuKiri = left; d.PintuKanan = right; d.PintuAtas = top; d.PintuBawah = bottom;
        Frames(); // Start takes the rest poses
        return (d, left, right, top, bottom);
    }

    [Fact]
    public void A_press_swings_a_door_to_its_open_pose_about_its_own_axis_and_a_second_press_brings_it_back()
    {
        var (d, left, right, top, bottom) = Bus();
        d.BukaPintuKiri();
        d.BukaPintuKanan();
        d.BukaPintuAtas();
        Frames();
        // the first frame blends rate × Δt (2/60) of the way to the open pose
        var firstStep = Quat.Nlerp(Quaternion.Identity, Quat.AngleAxis(75f, Vector3.UnitY), 2f / 60f);
        Assert.True(Quat.Angle(firstStep, left.localRotation) < 0.01f);
        // With a thirtieth of the remaining way covered per frame, 600 frames leave about
        // (29/30)^600 of the swing, far below the half degree allowed.
        Frames(600);
        Assert.True(Quat.Angle(Quat.AngleAxis(75f, Vector3.UnitY), left.localRotation) < 0.5f);
        Assert.True(Quat.Angle(Quat.AngleAxis(-75f, Vector3.UnitY), right.localRotation) < 0.5f);
        // the hatch turns about its own left axis, not the world's
        Assert.True(Quat.Angle(TopRest * Quat.AngleAxis(-75f, -Vector3.UnitX), top.localRotation) < 0.5f);
        // This door was never pressed, so it shows that the other three presses did not leak into
        // it.
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, bottom.localRotation), 3);
        d.BukaPintuKiri();
        Frames(600);
        Assert.True(Quat.Angle(Quaternion.Identity, left.localRotation) < 0.5f);
        Assert.True(d.leftClosed);
    }

    [Fact]
    public void Two_presses_in_one_frame_cancel_and_a_press_mid_swing_turns_the_door_back()
    {
        var (d, left, _, _, _) = Bus();
        d.BukaPintuKiri();
        // Both presses come before a frame runs, so the target flips to open and back to closed
        // and the door has nothing to move towards.
        d.BukaPintuKiri();
        Frames(30);
        Assert.Equal(0f, Quat.Angle(Quaternion.Identity, left.localRotation), 3);

        d.BukaPintuKiri();
        Frames(20);
        float partway = Quat.Angle(Quaternion.Identity, left.localRotation);
        // After 20 frames about (29/30)^20, or 51%, of the way remains, so the door stands near
        // 37° of its 75°.
        Assert.InRange(partway, 5f, 70f);
        d.BukaPintuKiri();
        Frames();
        Assert.True(Quat.Angle(Quaternion.Identity, left.localRotation) < partway);
    }

    [Fact]
    public void A_long_frame_lands_exactly_on_the_target()
    {
        var (d, left, _, _, _) = Bus();
        // The cap on the frame time has to be raised first, or the half second would be cut short.
        // At a rate of 2 the blend is then 2 × 0.5 = 1, the whole way in one frame.
        Time.maximumDeltaTime = 1f;
        host.FrameTime = 0.5f;
        d.BukaPintuKiri();
        Frames();
        Assert.True(Quat.Angle(Quat.AngleAxis(75f, Vector3.UnitY), left.localRotation) < 0.01f);
    }

    [Fact]
    public void A_missing_door_is_skipped_and_the_others_still_move()
    {
        var bus = new GameObject("Bus");
        var right = new GameObject("PintuKanan", bus.transform).transform;
        // Three of the four door fields stay null, and the left one is even pressed below.
        var d = bus.AddComponent<VehicleDoors>();
        d.PintuKanan = right;
        Frames();
        d.BukaPintuKiri();
        d.BukaPintuKanan();
        Frames(600);
        Assert.True(Quat.Angle(Quat.AngleAxis(-75f, Vector3.UnitY), right.localRotation) < 0.5f);
    }

    (PintuAngkot pair, Transform leaf1, Transform leaf2) Minibus()
    {
        var car = new GameObject("Minibus") { tag = Tags.PlayerTag };
        var leaf1 = new GameObject("Leaf1", car.transform).transform;
        var leaf2 = new GameObject("Leaf2", car.transform).transform;
        var refs = car.AddComponent<DoorRefs>();
        refs.Pintu1 = leaf1;
        refs.Pintu2 = leaf2;
        // The pair sits on a separate object and gets no reference, so it has to reach the leaves
        // through the DoorRefs of the car with the player tag. That car must exist before the
        // frame below runs.
        var pair = new GameObject("Hud").AddComponent<PintuAngkot>();
        Frames();
        return (pair, leaf1, leaf2);
    }

    [Fact]
    public void The_pair_opens_both_leaves_and_a_long_frame_lands_them_on_target()
    {
        var (pair, leaf1, leaf2) = Minibus();
        Time.maximumDeltaTime = 1f;
        // Landing in one such frame takes a blend rate of at least 3 a second, since 3 × 1/3 = 1.
        host.FrameTime = 1f / 3f;
        pair.BukaPintu1();
        Frames();
        Assert.True(Quat.Angle(Quat.AngleAxis(-90f, Vector3.UnitY), leaf1.localRotation) < 0.01f);
        Assert.True(Quat.Angle(Quat.AngleAxis(175f, Vector3.UnitY), leaf2.localRotation) < 0.01f);
        pair.BukaPintu1();
        Frames();
        Assert.True(Quat.Angle(Quaternion.Identity, leaf1.localRotation) < 0.01f);
        Assert.True(Quat.Angle(Quaternion.Identity, leaf2.localRotation) < 0.01f);
        // BukaPintu1 toggles, as the steps above show, but this call only opens: a second one
        // leaves the doors open instead of closing them.
        pair.BukaPintu();
        pair.BukaPintu();
        Frames();
        Assert.False(pair.doorsClosed);
    }

    [Fact]
    public void The_pair_without_a_player_stays_idle()
    {
        var pair = new GameObject("Hud").AddComponent<PintuAngkot>();
        Frames();
        pair.BukaPintu1();
        Frames(10);
        // With no player the press must not flip the state either. Otherwise the flag would say
        // open while no leaf had moved.
        Assert.True(pair.doorsClosed);
    }
}
