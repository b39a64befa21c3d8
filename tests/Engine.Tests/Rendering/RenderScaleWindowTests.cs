using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The 3D view drawn at the quality level's render scale in a real window: scaled up, it still fills the whole
/// screen the right way up, while the overlays draw at the window's own pixels.
/// </summary>
public sealed class RenderScaleWindowTests : IDisposable
{
    const string SceneName = "RenderScaleCheck";
    readonly string dir = Directory.CreateTempSubdirectory("render-scale-").FullName;
    readonly (int w, int h) oldScreen = (Screen.width, Screen.height);

    public void Dispose()
    {
        Screen.SetSize(oldScreen.w, oldScreen.h);
        Directory.Delete(dir, true);
    }

    // a red square over the view's top right quarter, on black; a one-pixel white line over it at x = 401
    static void Build(Scene scene)
    {
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        camera.orthographic = true;
        camera.orthographicSize = 1f;

        var quad = new Mesh("Quad");
        // the view spans x −16/9..16/9, y −1..1: the quarter right of and above the middle, clockwise as the camera sees it
        quad.SetVertices([new(0f, 0f, 0f), new(0f, 1f, 0f), new(2f, 1f, 0f), new(2f, 0f, 0f)]);
        quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var go = new GameObject("Square");
        go.AddComponent<MeshFilter>().sharedMesh = quad;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, "Plain") { color = Color.red };
        Graphics.DrawOverlays += p => p.FillRect(new Rect(401, 0, 1, 360), Color.white);
    }

    [WindowTheory]
    [InlineData(0)]  // half size
    [InlineData(3)]  // full size, straight to the screen
    public void The_scaled_view_fills_the_screen_and_the_overlays_keep_their_pixels(int level)
    {
        SceneManager.Register(SceneName, Build);
        string shot = Path.Combine(dir, $"level{level}.png");
        using (var host = new WindowHost(640, 360, "render scale check"))
        {
            QualitySettings.SetQualityLevel(level); // after the window opens: a new game starts at level 2
            host.LoadScene(SceneName);
            host.Run(3, shot);
        }
        var t = Texture.LoadFile(shot)!;
        Assert.Equal((640, 360), (t.width, t.height));
        // texture rows count from the bottom: the square lies over the top right quarter
        Assert.True(t.GetPixel(600, 340).r > 0.9f, $"top right: {t.GetPixel(600, 340)}");
        Assert.True(t.GetPixel(330, 190).r > 0.9f, $"just inside the square: {t.GetPixel(330, 190)}");
        Assert.True(t.GetPixel(40, 20).r < 0.1f, $"bottom left: {t.GetPixel(40, 20)}");
        Assert.True(t.GetPixel(600, 20).r < 0.1f, $"bottom right: {t.GetPixel(600, 20)}");
        Assert.True(t.GetPixel(40, 340).r < 0.1f, $"top left: {t.GetPixel(40, 340)}");
        // the overlay's line is one pixel wide, with the picture either side
        Assert.True(t.GetPixel(401, 300).g > 0.9f, $"line: {t.GetPixel(401, 300)}");
        Assert.True(t.GetPixel(399, 300).g < 0.1f && t.GetPixel(403, 300).g < 0.1f, $"beside the line: {t.GetPixel(399, 300)} {t.GetPixel(403, 300)}");
    }
}
