/*
 * Fixes the order and number of hooks a component receives from creation to destruction. Recorders
 * append "name.hook" to the shared journal J, and the tests compare it with the expected sequence
 * after stepping the headless host with Frames. Awake and OnEnable run at once for active objects
 * made outside a scene build, while Start waits for a frame, so where Frames is called decides
 * what the journal holds. Many tests clear J after a first frame to leave the start-up hooks out
 * of the comparison.
 */
namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Awake_and_OnEnable_run_at_creation_Start_is_deferred_to_the_first_frame()
    {
        var r = Recorder.Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, J);
        Frames();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, J);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated_and_disable_enable_are_transitions_only()
    {
        var go = new GameObject("g");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        Assert.Empty(J);
        go.SetActive(true);
        // Activating an active object changes nothing, so the repeat must leave no entry; the same
        // goes for the repeated disable below.
        go.SetActive(true);
        Assert.Equal(new[] { "g.Awake", "g.OnEnable" }, J);
        r.enabled = false;
        r.enabled = false;
        // The component is already disabled, so switching its object off must not bring a second
        // OnDisable.
        go.SetActive(false);
        Assert.Equal(new[] { "g.Awake", "g.OnEnable", "g.OnDisable" }, J);
        go.SetActive(true);
        Assert.Equal(3, J.Count); // still disabled: no OnEnable
        r.enabled = true;
        Assert.Equal("g.OnEnable", J[^1]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_activating_wakes_them()
    {
        var parent = Recorder.Make("p");
        parent.gameObject.SetActive(false);
        // Created under an inactive parent, the child stays asleep although its own active flag
        // was never cleared.
        var child = Recorder.Make("c", parent.transform);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.DoesNotContain("c.Awake", J);
        parent.gameObject.SetActive(true);
        // On reactivation the parent only gets OnEnable again, while the child, awake for the
        // first time, gets Awake and then OnEnable after it.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "c.Awake", "c.OnEnable" }, J);
    }

    [Fact]
    public void All_awakes_of_a_scene_run_before_any_start()
    {
        SceneManager.Register("Three", _ =>
        {
            for (int i = 0; i < 3; i++) Recorder.Make($"r{i}");
        });
        host.LoadScene("Three");
        Frames();
        int lastAwake = J.FindLastIndex(s => s.EndsWith(".Awake"));
        int firstStart = J.FindIndex(s => s.EndsWith(".Start"));
        Assert.True(lastAwake < firstStart);
        Assert.Equal(3, J.Count(s => s.EndsWith(".Start")));
    }

    [Fact]
    public void Settings_set_by_a_scene_builder_are_seen_by_Awake()
    {
        string? seen = null;
        SceneManager.Register("Built", _ =>
        {
            var r = Recorder.Make("b");
            // This is set after AddComponent has returned, and outside a scene build Awake would
            // already have run by then. Inside a builder Awake is held back until the builder is
            // done, so it sees both this callback and the label.
            r.onAwake = x => seen = x.label + "!";
        });
        host.LoadScene("Built");
        Assert.Equal("b!", seen);
    }

    [Fact]
    public void Destroyed_component_gets_no_further_hook_in_the_same_frame_and_equals_null_after()
    {
        var killer = Recorder.Make("k");
        var victim = Recorder.Make("v");
        Frames();
        J.Clear();
        // The killer was created first, so its Update runs before the victim's and the kill lands
        // in the middle of the frame.
        killer.onUpdate = _ => EngineObject.Destroy(victim.gameObject);
        Frames();
        Assert.DoesNotContain("v.Update", J);
        Assert.DoesNotContain("v.LateUpdate", J);
        // its fixed step ran before the kill; nothing after it but the final two hooks
        Assert.Equal(new[] { "v.FixedUpdate", "v.OnDisable", "v.OnDestroy" }, J.Where(s => s.StartsWith("v.")));
        // The variable still holds a reference; it is the engine's equality operator that reports
        // a destroyed object as null.
        Assert.True(victim == null);
        Assert.False(victim);
        Assert.True(killer);
    }

    [Theory]
    [InlineData("remove component")]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy from fixed step")]
    public void A_component_stopped_earlier_in_the_frame_gets_no_later_hook_of_that_frame(string how)
    {
        var killer = Recorder.Make("k");
        var victim = Recorder.Make("v");
        Frames();
        J.Clear();
        Action stop = how switch
        {
            "remove component" => () => EngineObject.Destroy(victim),
            "disable component" => () => victim.enabled = false,
            "deactivate object" => () => victim.gameObject.SetActive(false),
            _ => () => { },
        };
        killer.onUpdate = _ => stop();
        // Added after the first frame has run, so that its first fixed step falls into the frame
        // under test.
        if (how == "destroy from fixed step") victim.gameObject.AddComponent<FixedStepKiller>();
        Frames();
        var hooks = J.Where(s => s.StartsWith("v.")).ToList();
        Assert.DoesNotContain("v.Update", hooks);
        Assert.DoesNotContain("v.LateUpdate", hooks);
        // OnDestroy is passed over because only the two destroying cases produce it; in all four
        // OnDisable must be the last hook before it.
        Assert.Equal("v.OnDisable", hooks.Last(h => h != "v.OnDestroy"));
        Frames(2);
        // J is read afresh after two more frames, to show that the stop lasts beyond its own
        // frame.
        Assert.DoesNotContain("v.Update", J);
    }

    /// <summary>Destroys its own object in its first fixed step.</summary>
    public sealed class FixedStepKiller : Behaviour
    {
        protected override void FixedUpdate() => EngineObject.Destroy(gameObject);
    }

    [Fact]
    public void Removed_component_leaves_its_object_and_gets_no_hook()
    {
        var r = Recorder.Make("r");
        Frames();
        J.Clear();
        EngineObject.Destroy(r);
        Frames();
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, J);
        Assert.True(r.gameObject);
        Assert.Null(r.gameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void DestroyImmediate_runs_OnDisable_and_OnDestroy_before_returning()
    {
        var r = Recorder.Make("r");
        EngineObject.DestroyImmediate(r.gameObject);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, J);
        Assert.True(r == null);
    }

    [Fact]
    public void Execution_order_puts_lower_first_for_start_and_update()
    {
        // Created first on purpose: by creation order "late" would lead, so only the order of -10
        // on EarlyRecorder can put "early" in front.
        Recorder.Make("late");
        var go = new GameObject("early");
        go.AddComponent<EarlyRecorder>().label = "early";
        Frames();
        Assert.True(J.IndexOf("early.Start") < J.IndexOf("late.Start"));
        Assert.True(J.IndexOf("early.Update") < J.IndexOf("late.Update"));
    }

    [Fact]
    public void A_loading_scene_wakes_a_root_of_negative_execution_order_first_and_the_rest_in_object_order()
    {
        SceneManager.Register("Ordered", _ =>
        {
            Recorder.Make("late1");
            new GameObject("early").AddComponent<EarlyRecorder>();
            // The inner Make is evaluated first, so "parent" exists before "late2" and also wakes
            // before it.
            Recorder.Make("late2", Recorder.Make("parent").transform);
        });
        SceneManager.LoadScene("Ordered");
        Assert.Equal(new[] { "early.Awake", "late1.Awake", "parent.Awake", "late2.Awake" }, J.Where(e => e.EndsWith(".Awake")));
        // Awake and OnEnable run as a pair for one object before the next object wakes, not in two
        // passes over the scene.
        Assert.True(J.IndexOf("early.OnEnable") < J.IndexOf("late1.Awake"));
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_its_component_and_the_frame_goes_on()
    {
        // Announced before the throw, because Dispose closes the test with TestLog.Verify.
        TestLog.Expect("boom");
        var bad = new GameObject("Bad").AddComponent<Thrower>();
        Recorder.Make("after");
        Frames(2);
        // Thrower counts before it throws, so 2 shows that the first exception didn't switch the
        // component off.
        Assert.Equal(2, bad.updates);
        Assert.Equal(2, J.Count(s => s == "after.Update"));
        Assert.Contains(TestLog.Errors, m => m.Contains("Update") && m.Contains("Thrower") && m.Contains("'Bad'"));
    }

    [Fact]
    public void Disabled_before_start_starts_when_enabled_later()
    {
        var r = Recorder.Make("r");
        // Awake and OnEnable have already run here; only Start is still owed, and it must wait as
        // long as the component is disabled.
        r.enabled = false;
        Frames();
        Assert.DoesNotContain("r.Start", J);
        r.enabled = true;
        Frames();
        Assert.Contains("r.Start", J);
        Assert.Contains("r.Update", J);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var host2 = Recorder.Make("h");
        Recorder? added = null;
        host2.onUpdate = self =>
        {
            // The guard keeps the second frame from adding another component with the same name to
            // the journal.
            if (added is null) added = new GameObject("n").AddComponent<Recorder>();
        };
        Frames();
        // Added in mid-frame, it gets neither Start nor the LateUpdate of that frame.
        Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, J.Where(s => s.StartsWith("n.")));
        Frames();
        var n = J.Where(s => s.StartsWith("n.")).ToList();
        Assert.Equal("n.Start", n[2]);
        Assert.Equal("n.FixedUpdate", n[3]);
    }

    [Fact]
    public void Instantiate_copies_settings_and_remaps_references_inside_the_clone()
    {
        var template = Template.Build("T", root =>
        {
            var r = root.AddComponent<Pointing>();
            var child = new GameObject("Child", root.transform);
            r.target = child.transform;
            r.outside = null;
            r.speeds = new[] { 1f, 2f };
            r.label = "tmpl";
        });
        var outside = new GameObject("Outside");
        // Points at an object outside the template, so the clone must keep this very reference,
        // whereas target has to be remapped to the clone's own child.
        template.GetComponent<Pointing>()!.outside = outside;
        Assert.Equal(0, Pointing.awakes); // templates never wake
        var clone = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var p = clone.GetComponent<Pointing>()!;
        Assert.Equal(1, Pointing.awakes);
        // The label was already copied when Awake ran; a copy made afterwards would leave this
        // empty.
        Assert.Equal("tmpl", p.seenInAwake);
        Assert.Same(clone.transform.Find("Child"), p.target);
        Assert.Same(outside, p.outside);
        // The array must be a separate one, or a change to the clone's speeds would alter the
        // template.
        Assert.NotSame(template.GetComponent<Pointing>()!.speeds, p.speeds);
        Assert.Equal(new Vector3(5, 0, 0), clone.transform.position);
        // The counter is static, and the checks above count from zero.
        Pointing.awakes = 0;
    }

    public sealed class Pointing : Behaviour
    {
        public static int awakes;
        public Transform? target;
        public GameObject? outside;
        public float[] speeds = Array.Empty<float>();
        public string label = "";
        public string seenInAwake = "";
        protected override void Awake() { awakes++; seenInAwake = label; }
    }
}
