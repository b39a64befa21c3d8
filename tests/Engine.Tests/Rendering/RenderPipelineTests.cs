/*
 * Runs whole frames against the null renderer and checks what would be drawn, in which order and
 * in how many calls. RenderFixture supplies the host, cameras and shapes; the tests read the
 * per-camera stats, either from Frame or from the renderer's lastFrame list. Draw counts depend on
 * how renderers are grouped, so Solo materials keep instancing out of the tests about something
 * else. The two small behaviours at the end hook into the steps around a camera's render.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderPipelineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test gets its own host and
    /// scene.
    /// </summary>
    readonly RenderFixture f = new();
    readonly Mesh box = MeshGen.Box(1f);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// With instancing off, shapes that share the box mesh are not joined into an instanced call,
    /// so draw counts show culling, merging and submeshes alone.
    /// </summary>
    static Material Solo(Color c) => new(Shader.lit) { color = c, enableInstancing = false };

    [Fact]
    public void Culling_mask_disabled_renderers_and_off_screen_objects_are_skipped()
    {
        var cam = f.Camera("Cam", new Vector3(0, 0, -10), Vector3.Zero);
        var visible = f.Shape("visible", box, Solo(Color.red), Vector3.Zero);
        var otherLayer = f.Shape("layer 5", box, Solo(Color.red), new Vector3(1, 0, 0), layer: 5);
        var disabled = f.Shape("disabled", box, Solo(Color.red), new Vector3(-1, 0, 0));
        disabled.enabled = false;
        var inactive = f.Shape("inactive", box, Solo(Color.red), new Vector3(0, 1, 0));
        inactive.gameObject.SetActive(false);
        // The camera stands at z = -10 looking towards +z, so z = -20 is behind it.
        var behind = f.Shape("behind", box, Solo(Color.red), new Vector3(0, 0, -20));
        // Clears bit 5 and leaves the others set, which hides layer 5 alone. Further down the mask
        // is turned round, and the shape on layer 5 is the one left.
        cam.cullingMask = ~(1 << 5);

        var stats = f.Frame(cam);

        Assert.Equal([visible], stats.renderers);
        Assert.Equal(1, stats.drawCalls);
        Assert.True(visible.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(otherLayer.isVisible);

        cam.cullingMask = 1 << 5;
        Assert.Equal([otherLayer], f.Frame(cam).renderers);
    }

    [Fact]
    public void Cameras_render_by_depth_with_their_hooks_around_each()
    {
        var log = new List<string>();
        var late = f.Camera("Late", new Vector3(0, 0, -10), Vector3.Zero, depth: 5);
        var early = f.Camera("Early", new Vector3(0, 0, -10), Vector3.Zero, depth: -2);
        // The spy's log is null until it is assigned, which is early enough because the hooks run
        // during the frame below.
        late.gameObject.AddComponent<HookSpy>().log = log;
        early.gameObject.AddComponent<HookSpy>().log = log;

        f.host.Run(1);

        // Lower depth goes first: -2 before 5, although the late camera was created first. The log
        // also shows that one camera finishes its hooks before the next begins.
        Assert.Equal([early, late], f.renderer.lastFrame.Select(s => s.camera));
        Assert.Equal(["Early.PreCull", "Early.PreRender", "Early.PostRender", "Late.PreCull", "Late.PreRender", "Late.PostRender"], log);
    }

    [Theory]
    [InlineData(2, 2)] // texture cameras take turns
    [InlineData(3, 1)] // the highest level draws them every frame
    public void Cameras_drawing_into_textures_take_turns_below_the_highest_level_and_a_new_texture_draws_at_once(int level, int interval)
    {
        // Must be set before the frames run, as the level decides how often a texture camera
        // draws: every second frame at level 2, every frame at level 3.
        QualitySettings.SetQualityLevel(level);
        var screen = f.Camera("Screen", new Vector3(0, 0, -10), Vector3.Zero);
        var mirror = f.Camera("Mirror", new Vector3(0, 0, -10), Vector3.Zero, depth: -1);
        var map = f.Camera("Map", new Vector3(0, 0, -10), Vector3.Zero, depth: -2);
        mirror.targetTexture = new RenderTexture(64, 32, "Mirror");
        map.targetTexture = new RenderTexture(64, 64, "Map");
        f.host.Run(1); // the first frame draws every new texture

        var drawn = new List<string[]>();
        // Six frames divide evenly by both intervals, giving 3 draws per texture camera at level 2
        // and 6 at level 3, whichever of them has the first turn.
        for (int i = 0; i < 6; i++)
        {
            f.host.Run(1);
            drawn.Add(f.renderer.lastFrame.Select(s => s.camera.name).ToArray());
        }
        Assert.All(drawn, names => Assert.Contains("Screen", names));
        Assert.Equal(6 / interval, drawn.Count(n => n.Contains("Mirror")));
        Assert.Equal(6 / interval, drawn.Count(n => n.Contains("Map")));
        // The screen camera plus one texture camera makes two names. This also shows that the
        // turns are staggered, not both taken in the same frame.
        if (interval == 2) Assert.All(drawn, names => Assert.Equal(2, names.Length)); // one of the two each frame

        // a camera given a new texture draws it in the next frame, whoever's turn it is
        for (int i = 0; i < 2; i++)
        {
            mirror.targetTexture = new RenderTexture(64, 32, "Mirror " + i);
            f.host.Run(1);
            Assert.Contains(mirror, f.renderer.lastFrame.Select(s => s.camera));
        }
    }

    [Fact]
    public void Inverted_culling_set_in_pre_render_applies_to_that_camera_only()
    {
        var mirror = f.Camera("Mirror", new Vector3(0, 0, -10), Vector3.Zero, depth: 1);
        var main = f.Camera("Main", new Vector3(0, 0, -10), Vector3.Zero);
        mirror.gameObject.AddComponent<Inverter>();

        f.host.Run(1);

        // The flag is global, but the stats keep the value that held while that camera rendered.
        // After the frame it is back to false.
        Assert.True(f.renderer.For(mirror)!.invertCulling);
        Assert.False(f.renderer.For(main)!.invertCulling);
        Assert.False(Graphics.invertCulling);
    }

    [Fact]
    public void Repeated_mesh_and_material_draw_as_one_instanced_call()
    {
        var cam = f.Camera("Cam", new Vector3(0, 5, -20), Vector3.Zero);
        var shared = new Material(Shader.lit);
        // Five rows of six: x runs from -3 to 2 and z from 0 to 4, all in view of the camera.
        for (int i = 0; i < 30; i++) f.Shape($"prop {i}", box, shared, new Vector3(i % 6 - 3, 0, i / 6));
        // Set up like the shared material but a separate object, so it does not join the props'
        // instanced call.
        f.Shape("other", box, new Material(Shader.lit), new Vector3(0, 2, 0));

        var stats = f.Frame(cam);

        Assert.Equal(2, stats.drawCalls);      // the 30 props once, the lone one once
        Assert.Equal(1, stats.instancedCalls);
        Assert.Equal(31, stats.renderers.Count);
    }

    [Fact]
    public void Static_renderers_merge_into_one_draw_per_material_and_follow_enable_changes()
    {
        var cam = f.Camera("Cam", new Vector3(0, 5, -20), Vector3.Zero);
        var a = Solo(Color.red);
        var b = Solo(Color.blue);
        var root = new GameObject("Region");
        var parts = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            // Even parts are red and odd ones blue, 20 of each, so merging by material gives two
            // groups.
            var r = f.Shape($"part {i}", box, i % 2 == 0 ? a : b, new Vector3(i % 8 - 4, 0, i / 8), parent: root.transform);
            r.isStatic = true;
            parts.Add(r);
        }
        // Sits under the same root and uses the red material, yet is left out of the merge because
        // it is not marked static.
        var mover = f.Shape("not static", box, a, new Vector3(0, 3, 0), parent: root.transform);

        // Returns how many renderers were merged, here the 40 static parts without the mover.
        Assert.Equal(40, StaticBatching.Combine(root));
        var stats = f.Frame(cam);

        Assert.Equal(3, stats.drawCalls);      // two merged materials and the one non-static renderer
        Assert.Equal(2, stats.mergedCalls);
        // Merged parts are drawn through their group and are not listed as renderers of their own,
        // but they still report themselves visible.
        Assert.Equal([mover], stats.renderers);
        Assert.True(parts.All(p => p.isVisible));

        // hiding every red part leaves one merged draw; showing one again brings the second back
        foreach (var p in parts.Where((_, i) => i % 2 == 0)) p.gameObject.SetActive(false);
        // Combine is not called again: the merged draws follow the active state of their parts. A
        // group with no part left to show costs no call, and one part is enough to bring it back.
        Assert.Equal(1, f.Frame(cam).mergedCalls);
        parts[0].gameObject.SetActive(true);
        Assert.Equal(2, f.Frame(cam).mergedCalls);
    }

    [Fact]
    public void A_scene_finishing_its_load_merges_its_static_renderers()
    {
        // The builder marks the slabs static and never calls Combine itself, so the single merged
        // draw below must come from loading the scene.
        SceneManager.Register("StaticRow", scene =>
        {
            var mat = Solo(Color.gray);
            for (int i = 0; i < 10; i++) f.Shape($"slab {i}", box, mat, new Vector3(i, 0, 0)).isStatic = true;
            f.Camera("Cam", new Vector3(5, 5, -20), new Vector3(5, 0, 0));
        });
        f.host.LoadScene("StaticRow");
        f.host.Run(1);
        // Single() also checks that exactly one camera rendered.
        var stats = f.renderer.lastFrame.Single();
        Assert.Equal(1, stats.drawCalls);
        Assert.Equal(1, stats.mergedCalls);
    }

    [Fact]
    public void Each_submesh_draws_with_its_material_and_the_last_material_serves_the_rest()
    {
        var cam = f.Camera("Cam", new Vector3(0, 0, -10), Vector3.Zero);
        var twoPart = MeshGen.Box(1f);
        // Taken before the split, while the mesh still has one list. The getter gives a copy, so
        // setting submesh 0 does not disturb the half kept for submesh 1.
        var all = twoPart.triangles;
        twoPart.subMeshCount = 2;
        // The first 18 indices are six triangles. Both cuts must fall on a multiple of three, or
        // the triangles would be refused.
        twoPart.SetTriangles(all[..18], 0);
        twoPart.SetTriangles(all[18..], 1);
        var a = Solo(Color.red);
        var b = Solo(Color.blue);
        var r = f.Shape("two materials", twoPart, a, Vector3.Zero);
        r.sharedMaterials = [a, b];

        var stats = f.Frame(cam);
        Assert.Equal(2, stats.drawCalls);

        r.sharedMaterials = [a];
        // Still two calls with one material, because the second submesh falls back to the last one
        // in the list. With an empty list there is nothing to fall back on and nothing is drawn.
        Assert.Equal(2, f.Frame(cam).drawCalls);
        r.sharedMaterials = [];
        Assert.Equal(0, f.Frame(cam).drawCalls);
    }

    [Fact]
    public void Transparent_surfaces_draw_after_culling_back_to_front()
    {
        var cam = f.Camera("Cam", new Vector3(0, 0, -10), Vector3.Zero);
        var glass = new Material(Shader.litTransparent);
        // Created in the order near, far, mid, so the result cannot come out right by creation
        // order. From the camera at z = -10 they are 5, 15 and 10 away.
        var near = f.Shape("near", box, glass, new Vector3(0, 0, -5));
        var far = f.Shape("far", box, glass, new Vector3(0, 0, 5));
        var mid = f.Shape("mid", box, glass, new Vector3(0, 0, 0));

        var stats = f.Frame(cam);

        // Three calls although mesh and material are the same: joining them into one would lose
        // the order from far to near that blending needs.
        Assert.Equal(3, stats.transparentCalls);
        Assert.Equal([far, mid, near], stats.renderers);
    }

    [Fact]
    public void Per_renderer_material_is_a_copy_made_once_and_shared_material_is_not()
    {
        var shared = new Material(Shader.lit) { color = Color.red };
        var r1 = f.Shape("one", box, shared, Vector3.Zero);
        var r2 = f.Shape("two", box, shared, Vector3.Zero);

        // The first read makes the copy and puts it in the renderer's shared slot too, which is
        // why both properties return it below. The other renderer keeps the original, still red.
        var own = r1.material;
        own.color = Color.green;

        Assert.Same(own, r1.material);
        Assert.Same(own, r1.sharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, r2.sharedMaterial);
        r1.sharedMaterial = shared;
        Assert.NotSame(own, r1.material); // assigning a shared one again ends the copy
    }

    [Fact]
    public void Camera_main_is_the_first_enabled_camera_tagged_main()
    {
        // With no camera there is no main one, and the answer is null, not an exception.
        Assert.Null(Camera.main);
        var a = f.Camera("A", Vector3.Zero, Vector3.UnitZ);
        var b = f.Camera("B", Vector3.Zero, Vector3.UnitZ);
        b.tag = Camera.MainCameraTag;
        Assert.Same(b, Camera.main);
        // Disabling the tagged camera leaves none, since an untagged one does not stand in for it.
        // Tagging the other camera makes it the main one straight away, without a frame in
        // between.
        b.enabled = false;
        Assert.Null(Camera.main);
        a.tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.main);
    }

    [Fact]
    public void Overlays_run_after_every_camera_each_frame_headless_too()
    {
        var cam = f.Camera("Cam", Vector3.Zero, Vector3.UnitZ);
        // Stays at -1 until the overlay has run, so the 0 checked below proves the callback was
        // reached without a window.
        int camerasSeen = -1;
        Graphics.DrawOverlays += p =>
        {
            camerasSeen = 0;
            p.DrawText("hello", new Vector2(10, 700), Font.Default, 20, Color.white);
        };
        f.host.Run(2);
        Assert.Equal(0, camerasSeen);
        // Two frames ran but one "hello" is left, so the painter keeps the texts of the last
        // frame, while its frame count goes on rising.
        Assert.Equal(["hello"], f.renderer.recordingPainter.texts);
        Assert.Equal(2, f.renderer.recordingPainter.frames);
    }

    /// <summary>
    /// Writes the object's name and the hook to a list shared between cameras, so the order across
    /// cameras can be compared. The log must be assigned before the first frame.
    /// </summary>
    sealed class HookSpy : Behaviour
    {
        public List<string> log = null!;
        protected override void OnPreCull() => log.Add($"{name}.PreCull");
        protected override void OnPreRender() => log.Add($"{name}.PreRender");
        protected override void OnPostRender() => log.Add($"{name}.PostRender");
    }

    /// <summary>
    /// Turns the global flag on for its own camera's render and off again afterwards. Without the
    /// second step it would carry over to whatever renders next.
    /// </summary>
    sealed class Inverter : Behaviour
    {
        protected override void OnPreRender() => Graphics.invertCulling = true;
        protected override void OnPostRender() => Graphics.invertCulling = false;
    }
}
