using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// What the render stage leaves out by distance, with the null renderer's counts: things too small to cover the
/// quality level's smallest size in pixels of their camera's view (small targets and orthographic views included),
/// things wholly in the fog, and the levels of a level-of-detail group a camera does not choose.
/// </summary>
public class DrawDistanceTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly Mesh box = MeshGen.Box(1f);
    readonly Material mat = new(Shader.lit) { enableInstancing = false };

    public void Dispose() => f.Dispose();

    // a unit box is 1.73 m across its diagonal; a 60° view 720 px high shows 623 px per unit of size over distance
    [Theory]
    [InlineData(2, 60f, true)]     // 18 px
    [InlineData(2, 500f, false)]   // 2.2 px, under level 2's 2.5
    [InlineData(3, 500f, true)]    // over level 3's 1 px
    [InlineData(0, 150f, false)]   // 7.2 px, under level 0's 8
    public void A_box_is_drawn_while_it_covers_the_levels_smallest_size_in_pixels(int level, float distance, bool drawn)
    {
        QualitySettings.SetQualityLevel(level);
        var cam = f.Camera("Cam", Vector3.Zero, new Vector3(0, 0, 1));
        cam.farClipPlane = 2000f;
        var b = f.Shape("box", box, mat, new Vector3(0, 0, distance));

        Assert.Equal(drawn, f.Frame(cam).renderers.Contains(b));
    }

    [Theory]
    [InlineData(128, false)]   // 200 m over 128 px: the box covers 1.1 px
    [InlineData(1024, true)]   // over 1024 px: 8.9 px
    public void A_small_target_and_an_orthographic_view_count_their_own_pixels(int targetSize, bool drawn)
    {
        var cam = f.Camera("Map", new Vector3(0, 100, 0), Vector3.Zero);
        cam.transform.rotation = Quat.Euler(90f, 0f, 0f); // straight down
        cam.orthographic = true;
        cam.orthographicSize = 100f;
        cam.targetTexture = new RenderTexture(targetSize, targetSize);
        // close under the camera or far to the side: an orthographic view shows it the same size
        var near = f.Shape("near", box, mat, new Vector3(0, 90, 0));
        var wide = f.Shape("wide", box, mat, new Vector3(80, 0, 80));

        var stats = f.Frame(cam);

        Assert.Equal(drawn, stats.renderers.Contains(near));
        Assert.Equal(drawn, stats.renderers.Contains(wide));
    }

    [Theory]
    [InlineData(FogMode.ExponentialSquared, 200f, true)]   // exp² at 0.01 hides everything past 236 m
    [InlineData(FogMode.ExponentialSquared, 260f, false)]
    [InlineData(FogMode.Exponential, 500f, true)]          // exp at 0.01: past 555 m
    [InlineData(FogMode.Exponential, 600f, false)]
    [InlineData(FogMode.Linear, 95f, true)]                // linear: past its end, 100 m
    [InlineData(FogMode.Linear, 110f, false)]
    public void What_lies_wholly_in_the_fog_is_not_drawn(FogMode mode, float distance, bool drawn)
    {
        var cam = f.Camera("Cam", Vector3.Zero, new Vector3(0, 0, 1));
        cam.farClipPlane = 2000f;
        var big = f.Shape("tower", box, mat, new Vector3(0, 0, distance));
        big.transform.localScale = new Vector3(20f, 20f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogDensity = 0.01f;
        RenderSettings.fogEndDistance = 100f;

        Assert.Equal(drawn, f.Frame(cam).renderers.Contains(big));

        RenderSettings.fog = false;
        Assert.Contains(big, f.Frame(cam).renderers);
    }

    [Fact]
    public void Fog_measures_to_the_nearest_point_and_hides_static_batches_too()
    {
        var cam = f.Camera("Cam", Vector3.Zero, new Vector3(0, 0, 1));
        cam.farClipPlane = 3000f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogEndDistance = 100f;
        // centre 150 m away, near end at 50 m: partly out of the fog
        var road = f.Shape("road", box, mat, new Vector3(0, 0, 150));
        road.transform.localScale = new Vector3(10f, 1f, 200f);
        var region = new GameObject("Region");
        f.Shape("far slab", box, new Material(Shader.lit), new Vector3(0, 0, 400), parent: region.transform).isStatic = true;
        StaticBatching.Combine(region);

        var stats = f.Frame(cam);

        Assert.Equal([road], stats.renderers);
        Assert.Equal(0, stats.mergedCalls);
        RenderSettings.fog = false;
        Assert.Equal(1, f.Frame(cam).mergedCalls);
    }

    /// <summary>A group of a detailed level (two parts) and a coarse one, switching at a tenth of the view's height.</summary>
    (LODGroup group, MeshRenderer[] detailed, MeshRenderer coarse) Car(Vector3 at, Transform? parent = null)
    {
        var root = new GameObject("Car", parent);
        root.transform.position = at;
        var body = f.Shape("Body", box, mat, at, parent: root.transform);
        var wheel = f.Shape("Wheel", box, mat, at + new Vector3(0.5f, -0.3f, 0), parent: root.transform);
        wheel.transform.localScale = new Vector3(0.3f);
        var far = f.Shape("Far", box, mat, at, parent: root.transform);
        var group = root.AddComponent<LODGroup>();
        group.SetLODs([new LOD(0.1f, [body, wheel]), new LOD(0.01f, [far])]);
        group.size = 2f;
        return (group, [body, wheel], far);
    }

    // a 2 m car in a 60° view: a tenth of its height at 17 m, a hundredth at 173 m
    [Theory]
    [InlineData(2, 10f, 0)]
    [InlineData(2, 30f, 1)]
    [InlineData(2, 300f, 2)]     // past the last level: nothing
    [InlineData(3, 20f, 0)]      // level 3 keeps the detail half as far again (bias 1.5)
    [InlineData(0, 12f, 1)]      // level 0 drops it sooner (bias 0.5)
    public void A_level_of_detail_group_draws_the_level_its_share_of_the_view_reaches(int quality, float distance, int level)
    {
        QualitySettings.SetQualityLevel(quality);
        var cam = f.Camera("Cam", Vector3.Zero, new Vector3(0, 0, 1));
        var (_, detailed, coarse) = Car(new Vector3(0, 0, distance));

        var drawn = f.Frame(cam).renderers;

        Assert.Equal(level == 0, detailed.All(drawn.Contains));
        Assert.Equal(level == 0, detailed.Any(drawn.Contains));
        Assert.Equal(level == 1, drawn.Contains(coarse));
    }

    [Fact]
    public void Each_camera_chooses_its_own_level_and_a_disabled_group_draws_every_level()
    {
        var near = f.Camera("Near", new Vector3(0, 0, -5), Vector3.Zero);
        var map = f.Camera("Map", new Vector3(0, 100, 0), Vector3.Zero, depth: -1);
        map.transform.rotation = Quat.Euler(90f, 0f, 0f);
        map.orthographic = true;
        map.orthographicSize = 50f;  // a 2 m car fills 2 % of the map's height
        map.targetTexture = new RenderTexture(512, 512);
        var (group, detailed, coarse) = Car(Vector3.Zero);

        f.host.Run(1);
        Assert.Equal(detailed.Cast<Renderer>().ToHashSet(), f.renderer.For(near)!.renderers.ToHashSet());
        Assert.Equal([coarse], f.renderer.For(map)!.renderers);

        group.enabled = false;
        f.host.Run(1);
        Assert.Equal(3, f.renderer.For(near)!.renderers.Count);
    }

    [Fact]
    public void A_copy_of_a_template_switches_its_own_renderers()
    {
        var cam = f.Camera("Cam", Vector3.Zero, new Vector3(0, 0, 1));
        var template = Template.Build("LodCar", root =>
        {
            var body = f.Shape("Body", box, mat, Vector3.Zero, parent: root.transform);
            var far = f.Shape("Far", box, mat, Vector3.Zero, parent: root.transform);
            var group = root.AddComponent<LODGroup>();
            group.SetLODs([new LOD(0.1f, [body]), new LOD(0f, [far])]);
            group.RecalculateBounds();
        });
        var close = EngineObject.Instantiate(template, new Vector3(0, 0, 8), Quaternion.Identity);
        var distant = EngineObject.Instantiate(template, new Vector3(0, 0, 60), Quaternion.Identity);

        var drawn = f.Frame(cam).renderers.Select(r => (r.transform.parent!.gameObject, r.gameObject.name)).ToList();

        Assert.Equal(2, drawn.Count);
        Assert.Contains((close, "Body"), drawn);
        Assert.Contains((distant, "Far"), drawn);
    }

    [Fact]
    public void Renderers_of_a_group_stay_out_of_static_batches()
    {
        var cam = f.Camera("Cam", Vector3.Zero, new Vector3(0, 0, 1));
        var region = new GameObject("Region");
        var (_, detailed, coarse) = Car(new Vector3(0, 0, 40), region.transform);
        foreach (var r in detailed.Append(coarse)) r.isStatic = true;

        Assert.Equal(0, StaticBatching.Combine(region));
        Assert.Equal([coarse], f.Frame(cam).renderers);
    }
}
