using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The sky in a real window: drawn after the opaque surfaces, it fills only the pixels they left, keeps its gradient
/// from the horizon up, and shows the sun's disc where the light comes from.
/// </summary>
public sealed class SkyWindowTests : IDisposable
{
    const string SceneName = "SkyCheck";
    readonly string dir = Directory.CreateTempSubdirectory("sky-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    // the camera looks level along +z with the sun ahead, 20 degrees up and to the right; a red wall fills the lower left
    static void Build(Scene scene)
    {
        var cam = new GameObject("Camera");
        cam.transform.LookAt(Vector3.UnitZ);
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.fieldOfView = 60f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.LookAt(-new Vector3(0.3f, MathF.Sin(20f * MathF.PI / 180f), 1f));

        var wall = new Mesh("Wall");
        wall.SetVertices([new(-30f, -30f, 10f), new(-30f, 0f, 10f), new(0f, 0f, 10f), new(0f, -30f, 10f)]);
        wall.SetTriangles([0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2], 0); // both faces
        var go = new GameObject("Wall");
        go.AddComponent<MeshFilter>().sharedMesh = wall;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, "Red") { color = Color.red };
    }

    [WindowFact]
    public void The_sky_fills_what_the_surfaces_left_with_its_gradient_and_the_sun()
    {
        SceneManager.Register(SceneName, Build);
        string shot = Path.Combine(dir, "sky.png");
        using (var host = new WindowHost(640, 360, "sky check"))
        {
            host.LoadScene(SceneName);
            host.Run(3, shot);
        }
        var t = Texture.LoadFile(shot)!;
        // texture rows count from the bottom: the wall covers the lower left quarter, untouched by the sky
        var wall = t.GetPixel(80, 60);
        Assert.True(wall.r > 0.9f && wall.g < 0.1f && wall.b < 0.1f, $"wall: {wall}");
        // overhead the sky is deeper blue than at the horizon
        var top = t.GetPixel(100, 355);
        var horizon = t.GetPixel(100, 182);
        Assert.True(top.b > top.r + 0.2f, $"top: {top}");
        Assert.True(horizon.r > top.r + 0.1f, $"horizon {horizon} against top {top}");
        // the sun's disc: find the brightest pixel of the right half; it lies up and to the right, near white
        var (bx, by, best) = (0, 0, Color.black);
        for (int y = 180; y < 360; y += 2)
            for (int x = 320; x < 640; x += 2)
            {
                var c = t.GetPixel(x, y);
                if (c.r + c.g + c.b > best.r + best.g + best.b) (bx, by, best) = (x, y, c);
            }
        Assert.True(best.r > 0.95f && best.g > 0.95f, $"brightest {best} at {bx},{by}"); // the sky's glow alone is bluer
        // the sky's own pixels away from the sun carry no disc
        Assert.True(t.GetPixel(600, 200).r < 0.9f, $"far from the sun: {t.GetPixel(600, 200)}");
        Assert.InRange(bx, 380, 520);
        Assert.InRange(by, 230, 320);
    }
}
