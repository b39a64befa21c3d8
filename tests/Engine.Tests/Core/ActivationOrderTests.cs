/*
 * Pins down what a parent's hooks can see of its nested children while a hierarchy is switched on
 * or off. ChildSeeker writes what it finds to the static list Seen, while Recorder writes the
 * children's own hooks to the journal J. Build makes the hierarchy asleep, and the tests then wake
 * it directly, through a clone or through a scene load.
 */
namespace Engine.Tests.Core;

/// <summary>A parent that looks up a nested child when it is enabled and disabled, as a camera rig finds its camera.</summary>
public sealed class ChildSeeker : Behaviour
{
    public static readonly List<string> Seen = new();

    protected override void OnEnable()
    {
        var found = GetComponentInChildren<Recorder>();
        var tagged = GameObject.FindWithTag("SeekerTarget");
        // The conditions use the engine's own truth test for objects, under which a destroyed
        // object counts as missing, as null does.
        Seen.Add($"enable child={(found ? found.gameObject.name : "none")} tag={(tagged ? tagged.name : "none")}");
    }

    protected override void OnDisable()
    {
        var found = GetComponentInChildren<Recorder>();
        // Needs a grandchild at this exact place, so any hierarchy built around a ChildSeeker must
        // be two levels deep.
        Seen.Add($"disable child={(found ? found.gameObject.name : "none")} active={gameObject.transform.GetChild(0).GetChild(0).gameObject.activeInHierarchy}");
    }
}

public class ActivationOrderTests : EngineTest
{
    /// <summary>
    /// The list is static and outlives a test; xUnit constructs the class anew for each test, which
    /// makes this the place to empty it.
    /// </summary>
    public ActivationOrderTests() => ChildSeeker.Seen.Clear();

    /// <summary>parent(ChildSeeker) / middle / leaf(Recorder, tagged), built inactive or inside a scene build.</summary>
    static GameObject Build()
    {
        var parent = new GameObject("parent");
        // Switched off before any component is added, so that no hook runs until the whole tree is
        // in place.
        parent.SetActive(false);
        parent.AddComponent<ChildSeeker>();
        var middle = new GameObject("middle", parent.transform);
        var leaf = Recorder.Make("leaf", middle.transform);
        leaf.gameObject.tag = "SeekerTarget";
        return parent;
    }

    [Fact]
    public void An_activated_parent_finds_its_nested_child_in_OnEnable_and_deactivation_mirrors_it()
    {
        var parent = Build();
        parent.SetActive(true);
        Assert.Equal("enable child=leaf tag=leaf", Assert.Single(ChildSeeker.Seen));
        // the child's hooks still run after the parent's, in the usual order
        Assert.Equal(new[] { "leaf.Awake", "leaf.OnEnable" }, J);

        parent.SetActive(false);
        // The whole tree already counts as inactive when the parent's OnDisable runs, so the
        // lookup comes back empty.
        Assert.Equal("disable child=none active=False", ChildSeeker.Seen[1]);
        Assert.Equal("leaf.OnDisable", J[^1]);

        parent.SetActive(true);
        Assert.Equal("enable child=leaf tag=leaf", ChildSeeker.Seen[2]);
    }

    [Fact]
    public void A_clone_and_a_loaded_scene_find_their_nested_child_on_first_creation()
    {
        var template = Build();
        var clone = EngineObject.Instantiate(template);
        clone.SetActive(true);
        Assert.Equal("enable child=leaf tag=leaf", Assert.Single(ChildSeeker.Seen));

        ChildSeeker.Seen.Clear();
        SceneManager.Register("Seek", _ =>
        {
            var p = new GameObject("p");
            p.AddComponent<ChildSeeker>();
            Recorder.Make("deep", new GameObject("m", p.transform).transform);
            // a root later in the scene is already active, so the tag finds it
            new GameObject("later") { tag = "SeekerTarget" };
        });
        host.LoadScene("Seek");
        Assert.Equal("enable child=deep tag=later", ChildSeeker.Seen[^1]);
    }

    [Fact]
    public void A_hook_that_switches_a_child_off_during_activation_leaves_it_asleep()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Recorder.Make("child", parent.transform);
        var switcher = parent.AddComponent<Recorder>();
        // The parent's Awake runs before the activation reaches the child, which is therefore
        // already off when its turn comes.
        switcher.onAwake = _ => child.gameObject.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.DoesNotContain("child.Awake", J);
        Assert.Equal(new[] { "parent.Awake", "parent.OnEnable" }, J);
    }
}
