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
            if (!op.isDone) Assert.DoesNotContain("part2.Awake", J);
        }
        Assert.True(op.isDone);
        Assert.True(seen.Count >= 3);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(2, SceneManager.sceneCount);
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
        Assert.Null(GameObject.FindWithTag("Player"));
        parent.SetActive(true);
        a.SetActive(true);
        Assert.Equal(new[] { a, c }, GameObject.FindGameObjectsWithTag("Player"));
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
        var mover = new GameObject("mover");
        Assert.Equal("One", mover.scene!.name);
        mover.transform.SetParent(r2.transform);
        Assert.Equal("Two", mover.scene!.name);
        SceneManager.UnloadSceneAsync("Two");
        Frames();
        Assert.True(mover == null);
    }
}
