/*
 * Checks `MeshSequenceAnimator`, which plays an animation by putting one mesh after another into a
 * `MeshFilter`. `Prop` builds an animated object from ten meshes, and `Shown` reads the current
 * frame number back from the mesh name. The constructor adds a camera at the origin, because a
 * prop advances only while a camera sees it. Play begins a short moment after the start; until
 * then `currentSpeed` is zero, and the tests use that to skip the first frames.
 */
using Engine.Rendering;
using Game.World;

namespace Game.Tests.World;

/// <summary>The flip-book on the fixed clock, seen (or not) by a real camera of the headless renderer.</summary>
public sealed class MeshSequenceAnimatorTests : TrafficWorld
{
    /// <summary>
    /// The name ends in the frame number, which `Shown` relies on.
    /// </summary>
    readonly Mesh[] meshes = Enumerable.Range(0, 10).Select(i => MeshGen.Box(new Vector3(1f + i * 0.1f), "frame" + i)).ToArray();

    public MeshSequenceAnimatorTests()
    {
        var cam = new GameObject("camera");
        cam.AddComponent<Camera>();
    }

    MeshSequenceAnimator Prop(Vector3 at, Action<MeshSequenceAnimator> set)
    {
        var container = new GameObject("frames");
        foreach (var m in meshes) new GameObject(m.name, container.transform).AddComponent<MeshFilter>().sharedMesh = m;
        var go = new GameObject("prop");
        // Inactive until the settings are in place, so the animator starts up with the container
        // and speeds already set. The caller's `set` runs after the defaults and can override
        // them.
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit);
        var a = go.AddComponent<MeshSequenceAnimator>();
        a.meshContainerFBX = container.transform;
        a.randomStartFrame = false;
        a.playSpeed = 10f;
        set(a);
        go.SetActive(true);
        return a;
    }

    /// <summary>
    /// Cuts off the five letters of "frame": "frame7" gives 7. It throws if no mesh is shown.
    /// </summary>
    static int Shown(MeshSequenceAnimator a) => int.Parse(a.GetComponent<MeshFilter>()!.sharedMesh!.name[5..]);

    static readonly Vector3 InView = new(0, 0, 10);

    [Fact]
    public void Ten_frames_at_ten_a_second_pass_in_order_and_start_again_after_about_a_second()
    {
        var a = Prop(InView, _ => { });
        var seen = new List<int>();
        for (int f = 0; f < 150; f++)
        {
            Frames(1);
            if (a.currentSpeed == 0f) continue; // before its first play it shows the frame the cache drew
            if (seen.Count == 0 || seen[^1] != Shown(a)) seen.Add(Shown(a));
        }
        // Ten frames at ten a second take 1 s, so the thirteenth entry appears after about 1.2 s
        // of play, well inside the 2.5 s run.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1, 2], seen.Take(13));
        Assert.True(a.enabled);
    }

    [Fact]
    public void Played_once_it_hides_after_its_last_frame_and_Play_shows_it_again()
    {
        var a = Prop(InView, s => s.loop = false);
        var r = a.GetComponent<MeshRenderer>()!;
        // One pass takes 1 s after the short starting delay, so the prop is still playing at 0.6 s
        // and has finished at 1.2 s.
        Seconds(0.6f);
        Assert.True(r.enabled && a.enabled);
        Seconds(0.6f);
        Assert.False(a.enabled);
        Assert.False(r.enabled);
        a.Play();
        Frames(1);
        Assert.True(a.enabled && r.enabled);
        Assert.Equal(0, Shown(a));
    }

    [Fact]
    public void Back_and_forth_runs_down_first_then_up_then_down_again()
    {
        var a = Prop(InView, s => { s.pingPong = true; s.randomStartFrame = true; });
        var turns = new List<int>();
        int last = -1, dir = 0;
        for (int f = 0; f < 60 * 4; f++)
        {
            Frames(1);
            if (a.currentSpeed == 0f) continue;
            int now = Shown(a);
            if (last >= 0 && now != last)
            {
                int d = Math.Sign(now - last);
                // Stores a direction only when it changes, so `turns` gets one entry per sweep,
                // however many frames a sweep has.
                if (d != dir) { turns.Add(d); dir = d; }
            }
            last = now;
        }
        Assert.Equal([-1, 1, -1], turns.Take(3));
    }

    [Fact]
    public void A_random_speed_stays_within_its_spread_at_every_wrap()
    {
        var a = Prop(InView, s => { s.playSpeedRandom = 2f; s.randomSpeedLoop = true; s.playSpeed = 30f; });
        var speeds = new HashSet<float>();
        for (int f = 0; f < 60 * 5; f++)
        {
            Frames(1);
            if (a.currentSpeed != 0f) speeds.Add(a.currentSpeed);
        }
        // At about 30 frames a second the ten meshes wrap roughly three times a second, so five
        // seconds give some fifteen speeds, each within 30 ± 2.
        Assert.True(speeds.Count > 5, "a new speed at each wrap");
        Assert.All(speeds, s => Assert.InRange(s, 28f, 32f));
    }

    [Fact]
    public void Three_props_starting_together_begin_half_a_millisecond_apart()
    {
        // Steps of 0.1 ms make the half-millisecond gaps visible; at the usual 1/60 s the three
        // props would begin in the same frame.
        host.FrameTime = 0.0001f;
        var props = Enumerable.Range(0, 3).Select(i => Prop(InView + new Vector3(i, 0, 0), _ => { })).ToArray();
        var began = new float[3];
        Frames(1);
        float started = Time.time; // all three started in this frame
        // 700 steps cover 70 ms, past the latest expected start at about 51.5 ms.
        for (int f = 0; f < 700; f++)
        {
            Frames(1);
            for (int i = 0; i < 3; i++)
                if (began[i] == 0f && props[i].currentSpeed != 0f) began[i] = Time.time;
        }
        // each begins in the first frame at or after its moment: within one 0.1 ms frame of it
        Assert.InRange(began[0] - started, 0.0504f, 0.0507f);
        Assert.InRange(began[1] - started, 0.0509f, 0.0512f);
        Assert.InRange(began[2] - started, 0.0514f, 0.0517f);
    }

    [Fact]
    public void A_prop_no_camera_sees_keeps_its_frame_and_an_empty_container_shows_nothing()
    {
        var behind = Prop(new Vector3(0, 0, -10), _ => { });
        Seconds(1f);
        // The first mesh is already in place before any play, so a prop that is never seen shows
        // frame 0 and not an empty filter.
        Assert.Equal(0, Shown(behind));
        Assert.Equal(0f, behind.currentFrame);

        var empty = new GameObject("none");
        // Built by hand, since `Prop` would fill the container. It stands in view, so the missing
        // meshes and not the camera keep it at frame 0.
        var go = new GameObject("bare");
        go.SetActive(false);
        go.transform.position = InView;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var a = go.AddComponent<MeshSequenceAnimator>();
        a.meshContainerFBX = empty.transform;
        go.SetActive(true);
        Seconds(1f);
        Assert.Null(go.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(0f, a.currentFrame);
    }
}
