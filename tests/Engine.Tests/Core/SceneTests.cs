/*
 * Tests how scenes are loaded, replaced and unloaded, and which objects lookups can see meanwhile.
 * Builders are registered by name and then run by a direct or an asynchronous load; a builder that
 * returns an IEnumerator is built in steps over several frames. The tests step the host and
 * compare the hook journal J, the scene list and, for unloads, physics raycasts. The two tests of
 * spread unloads also change the static SceneOperations.UnloadBudget, which they must put back.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SceneTests : EngineTest
{
    [Fact]
    public void Single_load_destroys_every_old_object_before_the_new_scenes_awakes()
    {
        SceneManager.Register("A", _ => Recorder.Make("a"));
        SceneManager.Register("B", _ => Recorder.Make("b"));
        host.LoadScene("A");
        Frames();
        var spawned = Recorder.Make("spawned"); // a run-time instance in scene A
        J.Clear();
        var loader = Recorder.Make("loader");
        // The load is asked for inside Update and completes before this frame ends. The loader
        // belongs to scene A, so it goes down with the scene it replaces.
        loader.onUpdate = _ => { if (SceneManager.GetActiveScene()!.name == "A") SceneManager.LoadScene("B"); };
        Frames();
        Assert.True(spawned == null);
        int firstAwake = J.IndexOf("b.Awake");
        Assert.True(firstAwake > J.IndexOf("a.OnDestroy"));
        Assert.True(firstAwake > J.IndexOf("spawned.OnDestroy"));
        Assert.Equal("B", SceneManager.GetActiveScene()!.name);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void Single_async_load_keeps_the_old_scene_running_until_the_new_one_is_built_then_replaces_it()
    {
        var op = LoadRegionAfter("Old", "old", LoadSceneMode.Single);
        int updates = J.Count(h => h == "old.Update");
        // The builder yields three times, so two frames can't finish it.
        Frames(2);
        Assert.False(op.isDone);
        Assert.Equal(updates + 2, J.Count(h => h == "old.Update"));   // the old scene plays on while the new one builds
        Assert.DoesNotContain("old.OnDestroy", J);
        Assert.True(host.RunUntil(() => op.isDone, 10));
        Assert.True(J.IndexOf("old.OnDestroy") < J.IndexOf("part0.Awake"));
        Assert.Equal("Region", SceneManager.GetActiveScene()!.name);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void Additive_async_load_reports_progress_over_frames_then_activates_and_unloads()
    {
        var op = LoadRegionAfter("Main", "main", LoadSceneMode.Additive);
        var seen = new List<float>();
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            Frames();
            seen.Add(op.progress);
            // Parts built early stay asleep until the whole region is ready, so no Awake may show
            // up before the operation is done.
            if (!op.isDone) Assert.DoesNotContain("part2.Awake", J);
        }
        Assert.True(op.isDone);
        Assert.True(seen.Count >= 3);
        // Pairs each reading with the next one, so progress may stand still but not fall back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(2, SceneManager.sceneCount);
        // An additive load leaves the active scene as it was.
        Assert.Equal("Main", SceneManager.GetActiveScene()!.name);
        Assert.Contains("part0.Awake", J);
        var region = SceneManager.GetSceneByName("Region")!;
        Assert.Equal(3, region.rootCount);

        var unload = SceneManager.UnloadSceneAsync("Region")!;
        Frames();
        Assert.True(unload.isDone);
        Assert.Null(SceneManager.GetSceneByName("Region"));
        Assert.Contains("part2.OnDestroy", J);
        Assert.DoesNotContain("main.OnDestroy", J);
    }

    /// <summary>Loads a scene holding one recorder, runs a frame, then starts loading the three-part region.</summary>
    AsyncOperation LoadRegionAfter(string scene, string recorder, LoadSceneMode mode)
    {
        SceneManager.Register(scene, _ => Recorder.Make(recorder));
        SceneManager.Register("Region", BuildRegion);
        host.LoadScene(scene);
        Frames();
        return SceneManager.LoadSceneAsync("Region", mode)!;
    }

    /// <summary>
    /// Makes one part per step and yields 1/3, 2/3 and 1, which gives the load a place to pause
    /// after each part.
    /// </summary>
    static IEnumerator BuildRegion(Scene s)
    {
        for (int i = 0; i < 3; i++)
        {
            Recorder.Make($"part{i}");
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void FindWithTag_skips_inactive_and_destroyed_and_keeps_hierarchy_order()
    {
        var a = new GameObject("a") { tag = "Player" };
        var b = new GameObject("b") { tag = "Player" };
        var parent = new GameObject("p");
        var c = new GameObject("c", parent.transform) { tag = "Player" };
        Assert.Same(a, GameObject.FindWithTag("Player"));
        a.SetActive(false);
        Assert.Same(b, GameObject.FindWithTag("Player"));
        EngineObject.DestroyImmediate(b);
        Assert.Same(c, GameObject.FindWithTag("Player"));
        parent.SetActive(false);
        // The object c is still active by its own flag, but its inactive parent hides it, and a is
        // switched off too.
        Assert.Null(GameObject.FindWithTag("Player"));
        parent.SetActive(true);
        a.SetActive(true);
        Assert.Equal(new[] { a, c }, GameObject.FindGameObjectsWithTag("Player"));
        // a deferred destroy hides the object from lookups at once, before the end of the frame removes it
        EngineObject.Destroy(a);
        Assert.Same(c, GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { c }, GameObject.FindGameObjectsWithTag("Player"));
    }

    [Fact]
    public void Reparenting_moves_an_object_into_its_new_parents_scene()
    {
        SceneManager.Register("One", _ => new GameObject("root1"));
        SceneManager.Register("Two", _ => new GameObject("root2"));
        host.LoadScene("One");
        SceneManager.LoadSceneAsync("Two", LoadSceneMode.Additive);
        Frames(2);
        var r2 = SceneManager.GetSceneByName("Two")!.GetRootGameObjects()[0];
        // Made without a parent, the object goes into the active scene, which an additive load
        // leaves at "One".
        var mover = new GameObject("mover");
        Assert.Equal("One", mover.scene!.name);
        mover.transform.SetParent(r2.transform);
        Assert.Equal("Two", mover.scene!.name);
        SceneManager.UnloadSceneAsync("Two");
        Frames();
        // The mover was created in "One" but is destroyed with "Two": an unload takes what the
        // scene holds at that moment, not what it was built with.
        Assert.True(mover == null);
    }

    /// <summary>A region of 3 blocks × 40 parts, each part a box with three children and a recorder every tenth part.</summary>
    static void BuildBig()
    {
        var root = new GameObject("BigRoot");
        for (int a = 0; a < 3; a++)
        {
            var block = new GameObject($"Block{a}", root.transform);
            for (int b = 0; b < 40; b++)
            {
                // Recorders sit on parts 0, 10, 20 and 30 of a block, and only those leave hooks
                // in the journal.
                var part = b % 10 == 0 ? Recorder.Make($"Part{a}_{b}", block.transform).gameObject : new GameObject($"Part{a}_{b}", block.transform);
                // Parts stand at x = 0, 10 and 20 and at z = 0 to 117, so Part2_39 is at (20, 117)
                // and Part2_38 at (20, 114).
                part.transform.position = new System.Numerics.Vector3(a * 10f, 0f, b * 3f);
                part.AddComponent<Engine.Physics.BoxCollider>();
                for (int c = 0; c < 3; c++) new GameObject("Leaf", part.transform);
            }
        }
    }

    /// <summary>
    /// Casts from y = 5 down to y = -5, so it reports whether a collider is left at that spot, even
    /// where no object can be found by name.
    /// </summary>
    static bool Ground(float x, float z) => Engine.Physics.Physics.Raycast(new System.Numerics.Vector3(x, 5f, z), -System.Numerics.Vector3.UnitY, out _, 10f);

    [Fact]
    public void An_unload_spread_over_frames_ends_the_scene_at_once_and_leaves_none_of_its_objects_or_colliders()
    {
        SceneManager.Register("Keep", _ => { });
        SceneManager.Register("Big", _ => BuildBig());
        host.LoadScene("Keep");
        var load = SceneManager.LoadSceneAsync("Big", LoadSceneMode.Additive)!;
        Assert.True(host.RunUntil(() => load.isDone, 10));
        Frames();
        Assert.True(Ground(20f, 117f));
        var keeper = new GameObject("Keeper");
        var moved = GameObject.Find("Part2_38")!;
        // The budget is static, so the old value is kept for the finally block; otherwise the
        // later tests would unload piece by piece too.
        var budget = SceneOperations.UnloadBudget;
        SceneOperations.UnloadBudget = TimeSpan.Zero; // one piece a frame, however fast the machine
        try
        {
            var unload = SceneManager.UnloadSceneAsync("Big")!;
            Frames();
            // The scene is gone from lookups after the first frame, although most of its objects
            // are still waiting to be destroyed.
            Assert.Null(SceneManager.GetSceneByName("Big"));
            Assert.False(unload.isDone);
            Assert.Equal("Keep", SceneManager.GetActiveScene()!.name);
            // meanwhile one part leaves the scene and a new object is put into it
            moved.transform.SetParent(keeper.transform, true);
            var late = new GameObject("Late");
            late.transform.SetParent(GameObject.Find("BigRoot")!.transform, false);
            // Far from all the parts, which end at x = 20, so a hit at (60, 60) can only be this
            // collider.
            late.transform.position = new System.Numerics.Vector3(60f, 0f, 60f);
            late.AddComponent<Engine.Physics.BoxCollider>();
            Frames();
            Assert.True(Ground(60f, 60f));
            // Two frames have already run since the unload began. The cap of 1000 ends the loop if
            // the unload never finishes, and the next check then fails.
            int frames = 2;
            while (!unload.isDone && frames < 1000) { Frames(); frames++; }
            Assert.True(unload.isDone);
            Assert.True(frames > 5, $"the unload took {frames} frames");
            Assert.Null(GameObject.Find("BigRoot"));
            // The object joined the scene after its unload had begun and must still be destroyed
            // with it.
            Assert.True(late == null);
            Assert.False(Ground(20f, 117f));
            Assert.False(Ground(0f, 0f));
            Assert.False(Ground(60f, 60f));
            Assert.True(moved != null && Ground(20f, 114f)); // the part that left stays, collider and all
            foreach (var part in new[] { "Part0_0", "Part1_20", "Part2_30" })
            {
                // Exactly one of each hook: a part must be neither skipped nor handled twice as
                // the work passes from frame to frame.
                Assert.Equal(1, J.Count(h => h == part + ".OnDisable"));
                Assert.Equal(1, J.Count(h => h == part + ".OnDestroy"));
            }
            Assert.Equal(1, SceneManager.sceneCount);
        }
        finally { SceneOperations.UnloadBudget = budget; }
    }

    [Fact]
    public void A_single_load_while_an_unload_is_spread_over_frames_ends_it_first()
    {
        SceneManager.Register("Keep", _ => { });
        SceneManager.Register("Big", _ => BuildBig());
        SceneManager.Register("Next", _ => Recorder.Make("next"));
        host.LoadScene("Keep");
        var load = SceneManager.LoadSceneAsync("Big", LoadSceneMode.Additive)!;
        Assert.True(host.RunUntil(() => load.isDone, 10));
        var budget = SceneOperations.UnloadBudget;
        SceneOperations.UnloadBudget = TimeSpan.Zero;
        try
        {
            SceneManager.UnloadSceneAsync("Big");
            Frames(3);
            // Makes sure the unload is still under way; if it had finished, the load below would
            // have nothing to end.
            Assert.NotNull(GameObject.Find("BigRoot"));
            host.LoadScene("Next");
            Assert.Null(GameObject.Find("BigRoot"));
            Assert.False(Ground(20f, 117f));
            // The rest of the old scene has to be destroyed before the new one wakes, as with a
            // load that finds no unload pending.
            Assert.True(J.IndexOf("Part2_30.OnDestroy") < J.IndexOf("next.Awake"));
            // Further frames show that nothing left of the unload touches the new scene.
            Frames(3);
            Assert.Equal(1, SceneManager.sceneCount);
            Assert.Equal("Next", SceneManager.GetActiveScene()!.name);
        }
        finally { SceneOperations.UnloadBudget = budget; }
    }
}
