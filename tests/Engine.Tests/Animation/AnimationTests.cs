/*
 * Checks how animation components move a child transform as frames pass. Rig builds a root with a
 * child named Blade, the clips address their track to that name, and each test steps time with
 * Frames at 60 frames a second before reading the child's pose. The clips are one second long, so
 * elapsed seconds equal the fraction of a clip played.
 */
using Engine.Animation;
using Engine.Tests.Core;
using Anim = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public class AnimationTests : EngineTest
{
    static AnimationClip Swing(string name, float to, WrapMode wrap) 
    {
        var c = new AnimationClip(name, wrap);
        c.Track("Blade", AnimatedProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, to, 0));
        return c;
    }

    static (GameObject root, Transform blade) Rig()
    {
        var root = new GameObject("Wiper");
        var blade = new GameObject("Blade", root.transform).transform;
        return (root, blade);
    }

    [Fact]
    public void Looping_clip_plays_automatically_and_disabling_freezes_the_pose()
    {
        var (root, blade) = Rig();
        // The root stays inactive until the clip is set, so activation finds a clip to play
        // automatically.
        root.SetActive(false);
        var a = root.AddComponent<Anim>();
        a.clip = Swing("Wipe", 90f, WrapMode.Loop);
        root.SetActive(true);
        Frames(30); // half a second
        Assert.Equal(45f, blade.localEulerAngles.Y, 0);
        a.enabled = false;
        Frames(30);
        Assert.Equal(45f, blade.localEulerAngles.Y, 0);
        // Time spent disabled does not count: 0.5 s plus 0.75 s wraps to 0.25, or 22.5 of 90
        // degrees. A restart would show 67.5.
        a.enabled = true;
        Frames(45); // 1.25 s in: wrapped round to a quarter
        Assert.Equal(22.5f, blade.localEulerAngles.Y, 0);
    }

    [Fact]
    public void Play_does_not_restart_the_playing_clip_and_a_once_clip_holds_its_end()
    {
        var (root, blade) = Rig();
        var a = root.AddComponent<Anim>();
        a.playAutomatically = false;
        a.AddClip(Swing("Open", 80f, WrapMode.Once));
        a.AddClip(Swing("Close", 0f, WrapMode.Once));
        a.Play("Open");
        // Were Play to restart the clip, the blade would stay near zero; left running, it reaches
        // half of 80 degrees.
        for (int i = 0; i < 30; i++) { a.Play("Open"); Frames(); }
        Assert.Equal(40f, blade.localEulerAngles.Y, 0);
        Frames(60);
        Assert.Equal(80f, blade.localEulerAngles.Y, 0);
        Assert.False(a.isPlaying);
        Assert.False(a.Play("Missing"));
    }

    [Fact]
    public void Animator_cross_fade_blends_from_the_old_pose_to_the_new_state()
    {
        var (root, blade) = Rig();
        var anim = root.AddComponent<Animator>();
        var still = new AnimationClip("Idle", WrapMode.Loop);
        still.Track("Blade", AnimatedProperty.LocalPosition).Key(0, Vector3.Zero).Key(1, Vector3.Zero);
        var walk = new AnimationClip("Walk", WrapMode.Loop);
        walk.Track("Blade", AnimatedProperty.LocalPosition).Key(0, new Vector3(0, 0, 2)).Key(1, new Vector3(0, 0, 2));
        anim.AddState("Idle", still);
        anim.AddState("Walk", walk);
        Frames();
        Assert.Equal("Idle", anim.currentStateName);
        anim.CrossFade("Walk", 0.5f);
        Frames(15); // half of the half-second fade
        // Halfway from Z 0 to 2 is 1; one frame of fade moves about 0.07, so the range forgives a
        // few frames.
        Assert.InRange(blade.localPosition.Z, 0.8f, 1.2f);
        Assert.True(anim.isInTransition);
        Frames(30);
        Assert.Equal(2f, blade.localPosition.Z, 3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // 45 frames after CrossFade is about 0.75, so the new state's time runs from the start of
        // the fade, not its end.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.7f);
    }
}
