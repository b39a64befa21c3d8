using System.Collections;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Static colliders of a scene that builds over several frames are built while it builds: inert until the scene is
/// live, then in place from its first step, a body resting on them included.
/// </summary>
public sealed class PreparedColliderTests : PhysicsTest
{
    static bool Hits(Vector3 at) => Engine.Physics.Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f);

    static GameObject Pad(Vector3 at)
    {
        var pad = new GameObject("pad");
        pad.transform.position = at;
        pad.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        return pad;
    }

    /// <summary>A ground slab (top at y = 0) and a wall, then <paramref name="idle"/> slices of nothing.</summary>
    static IEnumerator Build(int idle, Action<GameObject, GameObject>? afterFirst = null)
    {
        var ground = new GameObject("Slab");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(30, 1, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(1, 2, 4);
        var mesh = new GameObject("MeshFloor");
        mesh.transform.position = new Vector3(-40, 0, 0);
        var (v, t) = Grid(5f, 2);
        mesh.AddComponent<MeshCollider>().SetMesh(v, t);
        yield return null;
        afterFirst?.Invoke(ground, wall);
        for (int i = 0; i < idle; i++) yield return null;
    }

    [Fact]
    public void They_stop_nothing_while_the_scene_builds_and_hold_what_stands_on_them_from_its_first_step()
    {
        SceneManager.Register("Base", _ => { });
        SceneManager.Register("Slab", _ => Build(120));
        host.LoadScene("Base");
        // standing on pads of their own where the slab and the mesh will be: their pairs with them are met while inert
        var pads = new[] { Pad(new Vector3(0, -0.5f, 0)), Pad(new Vector3(-40, -0.5f, 0)) };
        var resting = Box("resting", new Vector3(0, 0.5f, 0));
        var onMesh = Box("onMesh", new Vector3(-40, 0.5f, 0));
        var falling = Box("falling", new Vector3(5, 3f, 5));
        var op = SceneManager.LoadSceneAsync("Slab", LoadSceneMode.Additive)!;
        Steps(3);
        Assert.False(op.isDone);
        Assert.False(Hits(new Vector3(2, 0, 2)), "an inert slab meets no cast");
        Assert.False(Hits(new Vector3(-37, 0, 3)));
        Assert.True(host.RunUntil(() => falling.transform.position.Y < -1f, 60), "an inert slab stops nothing");
        Assert.True(host.RunUntil(() => op.isDone, 200));
        Assert.InRange(resting.transform.position.Y, 0.4f, 0.55f);
        Steps(1);
        foreach (var pad in pads) EngineObject.Destroy(pad);
        resting.WakeUp();
        onMesh.WakeUp();
        Steps(60);
        Assert.InRange(resting.transform.position.Y, 0.4f, 0.55f);
        Assert.InRange(onMesh.transform.position.Y, 0.4f, 0.55f);
        Assert.True(Hits(new Vector3(2, 0, 2)));
        Assert.True(Hits(new Vector3(30, 1, 0)));
        Assert.True(Hits(new Vector3(-37, 0, 3)));
        var dropped = Box("dropped", new Vector3(-3, 3f, -3));
        Steps(90);
        Assert.InRange(dropped.transform.position.Y, 0.4f, 0.55f);
    }

    [Fact]
    public void One_moved_or_resized_before_the_scene_is_live_is_built_as_it_is_then_and_one_destroyed_leaves_nothing()
    {
        SceneManager.Register("Base", _ => { });
        GameObject? wall = null;
        SceneManager.Register("Slab", _ => Build(5, (slab, w) =>
        {
            wall = w;
            w.transform.position = new Vector3(30, 1, 10); // moved after it was prepared
            w.GetComponent<BoxCollider>()!.size = new Vector3(1, 2, 8);
            EngineObject.DestroyImmediate(slab);
        }));
        host.LoadScene("Base");
        var op = SceneManager.LoadSceneAsync("Slab", LoadSceneMode.Additive)!;
        Assert.True(host.RunUntil(() => op.isDone, 60));
        Steps(1);
        Assert.False(Hits(new Vector3(30, 1, 0)));
        Assert.True(Hits(new Vector3(30, 1, 10)));
        Assert.True(Hits(new Vector3(30, 1, 13.5f)));
        Assert.False(Hits(new Vector3(2, 0, 2)));
        Assert.NotNull(wall);
    }

    /// <summary>A row of 1 m mesh tiles along x from <paramref name="x0"/>, top at y = 0, <paramref name="count"/> of them.</summary>
    static void Tiles(float x0, int count)
    {
        var (v, t) = Grid(0.5f, 4);
        for (int i = 0; i < count; i++)
        {
            var tile = new GameObject("Tile");
            tile.transform.position = new Vector3(x0 + i, 0, 0);
            tile.AddComponent<MeshCollider>().SetMesh(v, t);
        }
    }

    [Fact]
    public void More_than_a_slice_can_build_is_carried_to_later_slices_and_all_is_in_place_when_two_scenes_build_at_once()
    {
        SceneManager.Register("Base", _ => { });
        // far more tiles in one slice than a slice builds; the second scene ends with a slice full of them
        SceneManager.Register("Many", _ => Slices(() => Tiles(0, 400), () => { }, () => { }));
        SceneManager.Register("Last", _ => Slices(() => { }, () => Tiles(1000, 400)));
        host.LoadScene("Base");
        // as each goes live, its tiles are built already: nothing is left for the next step to build
        var unbuilt = new List<string>();
        void Live(Scene scene, LoadSceneMode _)
        {
            foreach (var root in scene.GetRootGameObjects())
                foreach (var c in root.GetComponentsInChildren<MeshCollider>())
                    if (!c.registered || c.dirty || c.staticBody is null) unbuilt.Add($"{scene.name} {c.transform.position.X}");
        }
        SceneManager.sceneLoaded += Live;
        try
        {
            var many = SceneManager.LoadSceneAsync("Many", LoadSceneMode.Additive)!;
            var last = SceneManager.LoadSceneAsync("Last", LoadSceneMode.Additive)!;
            Steps(1);
            Assert.False(Hits(new Vector3(0, 0, 0)), "inert while it builds");
            Assert.True(host.RunUntil(() => many.isDone && last.isDone, 30));
        }
        finally { SceneManager.sceneLoaded -= Live; }
        Assert.Empty(unbuilt);
        foreach (float x in new[] { 0f, 199f, 399f, 1000f, 1399f })
            Assert.True(Hits(new Vector3(x, 0, 0)), $"a tile at {x}");
        Assert.False(Hits(new Vector3(700, 0, 0)));
    }

    static IEnumerator Slices(params Action[] slices)
    {
        foreach (var slice in slices)
        {
            slice();
            yield return null;
        }
    }
}
