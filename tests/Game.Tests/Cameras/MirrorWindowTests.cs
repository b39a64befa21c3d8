/*
 * Draws a small scene in a real window, saves a screenshot and compares its left and right halves
 * pixel by pixel. Build is registered as the scene; it places the shapes, has View make a plain
 * and a mirrored camera that draw into textures, and has Show lay the textures side by side. The
 * test then samples both halves twice, once reversed and once straight. The first difference must
 * be tiny and the second clearly larger.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Cameras;

namespace Game.Tests.Cameras;

/// <summary>
/// The mirror in the real renderer: two cameras at one pose, one of them mirrored, side by side on the screen.
/// The mirrored picture must be the plain one reversed left to right with the same faces drawn; a closed box and a
/// one-sided plane show at once when the culling is not inverted with the projection.
/// </summary>
public sealed class MirrorWindowTests : IDisposable
{
    const string SceneName = "MirrorCheck";
    /// <summary>
    /// The size of each picture. Two of them fill the 1280-pixel width of the window, and in its
    /// 720 lines they cover y from 120 to 600.
    /// </summary>
    const int Half = 640, Height = 480;
    /// <summary>
    /// Each test instance gets its own temporary folder, which Dispose deletes with the screenshot
    /// even when the test fails.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("mirror-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(40f, -60f, 0f);
        sun.AddComponent<Light>();
        // The shapes differ in colour and stand off centre, so the picture and its mirror image
        // can be told apart.
        Shape("Ground", MeshGen.Plane(40f, 40f), new Color(0.4f, 0.5f, 0.35f), Vector3.Zero, Quaternion.Identity);
        Shape("Box", MeshGen.Box(1.6f), new Color(0.85f, 0.2f, 0.15f), new Vector3(-2f, 0.8f, 1f), Quat.Euler(0f, 35f, 0f));
        // one-sided: it faces the cameras
        Shape("Sign", MeshGen.Plane(2f, 2f), new Color(0.2f, 0.8f, 0.3f), new Vector3(2.2f, 1.6f, 0f), Quat.Euler(-90f, 0f, 0f));
        Shape("Ball", MeshGen.Sphere(0.7f), new Color(0.2f, 0.35f, 0.9f), new Vector3(0.6f, 0.7f, 4f), Quaternion.Identity);

        var plain = View("Plain", mirrored: false);
        var mirror = View("Mirror", mirrored: true);
        // This camera draws no layer, since its mask is 0. It only clears the window to black as a
        // ground for the two pictures on the canvas.
        var screen = new GameObject("Screen").AddComponent<Camera>();
        screen.clearFlags = CameraClearFlags.SolidColor;
        screen.backgroundColor = Color.black;
        screen.cullingMask = 0;
        screen.depth = 1f;

        var canvas = UIFactory.CreateCanvas("Overlay");
        Show(canvas.transform, plain, new Vector2(Half / 2f, 360f));
        Show(canvas.transform, mirror, new Vector2(Half + Half / 2f, 360f));
    }

    /// <summary>
    /// Both cameras get the same pose, lens and texture size, so CamInvert is the only thing that
    /// can make their pictures differ.
    /// </summary>
    static RenderTexture View(string name, bool mirrored)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(new Vector3(0f, 2.2f, -7f), Quat.Euler(8f, 0f, 0f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.6f, 0.75f, 0.95f);
        cam.targetTexture = new RenderTexture(Half, Height, name);
        if (mirrored) go.AddComponent<CamInvert>();
        return cam.targetTexture;
    }

    static void Show(Transform canvas, RenderTexture texture, Vector2 centre)
    {
        var image = UIFactory.Create<RawImage>(texture.name, canvas, Vector2.Zero, new Vector2(Half, Height));
        var rt = (RectTransform)image.transform;
        // With both anchors in the lower left corner the position counts from there, and the image
        // keeps its 640×480 size, one texture pixel to one screen pixel.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = centre;
        image.texture = texture;
    }

    static void Shape(string name, Mesh mesh, Color colour, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit, name) { color = colour };
    }

    [WindowFact]
    public void The_mirrored_picture_is_the_plain_one_reversed_left_to_right_with_the_same_faces()
    {
        SceneManager.Register(SceneName, Build);
        var shot = Path.Combine(dir, "mirror.png");
        // The window is closed at the end of this block, before the screenshot is read back.
        using (var host = new WindowHost(2 * Half, 720, "mirror check"))
        {
            host.LoadScene(SceneName);
            host.Run(5, shot);
        }
        var picture = Texture.LoadFile(shot)!;
        Assert.Equal(2 * Half, picture.width);

        float mirroredDiff = 0f, straightDiff = 0f;
        int samples = 0;
        // The samples stay 10 lines inside the pictures at the bottom and 4 columns inside at the
        // left, so that no black border or seam is compared.
        for (int y = 130; y < 590; y += 6)
            for (int x = 4; x < Half - 4; x += 6)
            {
                var a = picture.GetPixel(x, y);
                // The reversed partner of column 4 is column 1275, counted in from the right edge;
                // the straight partner on the next line is column 644.
                mirroredDiff += Diff(a, picture.GetPixel(2 * Half - 1 - x, y));
                straightDiff += Diff(a, picture.GetPixel(Half + x, y));
                samples++;
            }
        mirroredDiff /= samples;
        straightDiff /= samples;
        Assert.True(mirroredDiff < 0.01f, $"mirrored halves differ by {mirroredDiff:0.000} a channel on average");
        // This keeps the check above honest: two blank pictures would pass it with 0, but here
        // they fail, because the straight difference must exceed 0.02 plus five times the mirrored
        // one.
        Assert.True(straightDiff > 5f * mirroredDiff + 0.02f, $"the scene is too symmetric to tell: {straightDiff:0.000}");
    }

    /// <summary>
    /// The mean difference of the three colour channels, from 0 for equal to 1 for black against
    /// white; alpha is left out.
    /// </summary>
    static float Diff(Color a, Color b) => (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;
}
