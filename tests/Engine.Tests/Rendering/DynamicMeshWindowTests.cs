using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A dynamic mesh in the real renderer: edits after its first upload go into the GPU buffers in place, so moving
/// its vertices and recolouring them shows in the next frame (the tyre marks and particles rely on it).
/// </summary>
public sealed class DynamicMeshWindowTests : IDisposable
{
    const string SceneName = "DynamicMeshCheck";
    readonly string dir = Directory.CreateTempSubdirectory("dynamic-mesh-").FullName;
    static Mesh? quad;

    readonly (int w, int h) oldScreen = (Screen.width, Screen.height);

    public void Dispose()
    {
        Screen.SetSize(oldScreen.w, oldScreen.h); // the window's size would outlive it
        Directory.Delete(dir, true);
    }

    static Vector3[] Square(float x0, float x1) =>
        // clockwise as the camera on −z sees it
        [new(x0, -1f, 0f), new(x0, 1f, 0f), new(x1, 1f, 0f), new(x1, -1f, 0f)];

    static void Build(Scene scene)
    {
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0f, 0f, -8f);
        cam.transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;

        quad = new Mesh("Quad");
        quad.MarkDynamic();
        quad.SetVertices(Square(-3f, -1f));
        quad.SetColors([Color.red, Color.red, Color.red, Color.red]);
        quad.SetUVs([Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero]);
        quad.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        var go = new GameObject("Shape");
        go.AddComponent<MeshFilter>().sharedMesh = quad;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, "Plain") { color = Color.white };
    }

    [WindowFact]
    public void Moving_and_recolouring_a_dynamic_mesh_shows_in_the_next_frame()
    {
        SceneManager.Register(SceneName, Build);
        string before = Path.Combine(dir, "before.png"), after = Path.Combine(dir, "after.png");
        using (var host = new WindowHost(640, 360, "dynamic mesh check"))
        {
            host.LoadScene(SceneName);
            host.Run(3, before);
            quad!.SetVertices(Square(1f, 3f));
            quad.SetColors([Color.green, Color.green, Color.green, Color.green]);
            host.Run(2, after);
        }
        var a = Texture.LoadFile(before)!;
        var b = Texture.LoadFile(after)!;
        // the squares stand at x = ±2, 8 m ahead: their centres at 38 % and 62 % of the width
        int y = a.height / 2, left = (int)(a.width * 0.38f), right = (int)(a.width * 0.62f);
        Assert.True(a.GetPixel(left, y).r > 0.8f, $"before, left: {a.GetPixel(left, y)}");
        Assert.True(a.GetPixel(right, y).g < 0.2f, $"before, right: {a.GetPixel(right, y)}");
        Assert.True(b.GetPixel(left, y).r < 0.2f, $"after, left: {b.GetPixel(left, y)}");
        Assert.True(b.GetPixel(right, y).g > 0.8f, $"after, right: {b.GetPixel(right, y)}");
    }
}
