/*
 * Registers a scene that is built wholly in code: loading it by name runs Build, which sets fog
 * and ambient light, then adds cameras, sun, shapes and overlay. Shapes go through one helper that
 * pairs a mesh with a material; those that move get a Spin or Wave behaviour, which then works on
 * its own each frame. The top camera and the overlay share one render texture, made in Build and
 * handed to BuildUi, so the picture follows the scene without further code.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.Audio;

namespace Content.Scenes;

/// <summary>
/// The engine's show scene: a lit, fogged ground under a gradient sky, shapes in several materials (matte, glossy,
/// emissive, transparent), a row of instanced posts, a merged static wall, a top-down second camera drawn into a
/// render texture, and an overlay with text and that picture. Red stands at +x, blue at −x: red shows on the right.
/// </summary>
public static class Demo
{
    public const string Name = "Demo";

    /// <summary>
    /// Only stores the builder under the name; nothing is created until the scene is loaded, so
    /// this has to run before any load by that name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        // With squared exponential fog the colour that survives is exp(-(density × distance)²):
        // about 37 % at 83 units and 0.3 % at 200, so the far ground melts into the fog colour
        // instead of ending in a hard edge.
        RenderSettings.fogDensity = 0.012f;
        RenderSettings.fogColor = new Color(0.74f, 0.82f, 0.9f);
        RenderSettings.ambientSkyColor = new Color(0.45f, 0.5f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.25f, 0.23f, 0.2f);

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 4.5f, -11f);
        cam.transform.LookAt(new Vector3(0f, 1f, 2f));
        var main = cam.AddComponent<Camera>();
        main.fieldOfView = 55f;
        main.farClipPlane = 500f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(new Vector3(50f, -35f, 0f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;

        var ground = Shape("Ground", MeshGen.Plane(400f, 400f, 8, 8), Lit(new Color(0.9f, 0.95f, 0.85f)), Vector3.Zero);
        // This is the material Lit made for the ground alone, so the texture and tiling set on it
        // reach no other shape.
        var groundMat = ground.GetComponent<MeshRenderer>()!.sharedMaterial!;
        groundMat.mainTexture = Checker(new Color(0.42f, 0.55f, 0.3f), new Color(0.36f, 0.48f, 0.26f));
        // Over UVs from 0 to 1 the texture repeats 100 times, once per 4 units of the 400-unit
        // plane, which makes each check 2 units wide.
        groundMat.mainTextureScale = new Vector2(100f, 100f);

        // Each resting shape has y at half its height, here 0.8 for a 1.6 box, so it stands on the
        // ground at y = 0.
        Shape("Red box (+x)", MeshGen.Box(1.6f), Lit(new Color(0.85f, 0.15f, 0.12f)), new Vector3(3.5f, 0.8f, 1f));
        Shape("Blue cylinder (-x)", MeshGen.Cylinder(0.8f, 2f, 32), Lit(new Color(0.15f, 0.3f, 0.85f)), new Vector3(-3.5f, 1f, 1f));
        var glossy = Lit(new Color(0.2f, 0.75f, 0.3f));
        glossy.SetFloat("_Glossiness", 0.8f);
        Shape("Green sphere", MeshGen.Sphere(1f, 40, 24), glossy, new Vector3(0f, 1f, 2.5f));
        var glow = Lit(new Color(0.3f, 0.25f, 0.05f));
        glow.SetColor("_EmissionColor", new Color(1f, 0.75f, 0.2f));
        var lamp = Shape("Glowing sphere", MeshGen.Sphere(0.45f), glow, new Vector3(1.4f, 0.45f, -1.8f));
        lamp.AddComponent<Spin>();
        var glass = new Material(Shader.litTransparent, "Glass") { color = new Color(0.6f, 0.85f, 1f, 0.35f) };
        Shape("Glass box", MeshGen.Box(new Vector3(1.2f, 2.4f, 1.2f)), glass, new Vector3(-1.4f, 1.2f, -1.5f));
        var spinner = Shape("Spinning box", MeshGen.Box(0.9f), Lit(new Color(0.95f, 0.85f, 0.3f)), new Vector3(5.5f, 2.2f, 5f));
        spinner.AddComponent<Spin>().degreesPerSecond = 45f;

        // a ribbon whose vertices move every frame: a dynamic mesh updated in place
        var ribbon = Shape("Ribbon", new Mesh("Ribbon"), new Material(Shader.lit) { color = new Color(0.9f, 0.3f, 0.7f) }, new Vector3(-6f, 2.5f, 4f));
        // Wave fills the empty mesh in its Start and finds it through the MeshFilter, which Shape
        // has already added.
        ribbon.AddComponent<Wave>();

        // repeated props: one mesh, one material, drawn in one instanced call
        var postMesh = MeshGen.Cylinder(0.12f, 1.2f, 12);
        // Made once outside the loop: a Lit call per post would give 48 materials and end the
        // sharing that instancing relies on.
        var postMat = Lit(new Color(0.9f, 0.9f, 0.88f));
        for (int i = 0; i < 24; i++)
        {
            Shape($"Post {i}", postMesh, postMat, new Vector3(-11.5f + i, 0.6f, 7f));
            Shape($"Post {i}b", postMesh, postMat, new Vector3(-11.5f + i, 0.6f, -5f));
        }

        // a static wall of bricks, merged into one draw call when the scene finishes loading
        var brick = MeshGen.Box(new Vector3(0.95f, 0.45f, 0.5f));
        var brickMat = Lit(new Color(0.62f, 0.32f, 0.22f));
        var wall = new GameObject("Wall");
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 16; col++)
            {
                // Odd rows shift by half a brick for a running bond: row 1, column 0 lies at x =
                // -7.5, y = 0.73. The steps of 1 and 0.48 exceed the brick's 0.95 by 0.45, leaving
                // thin joints.
                var b = Shape($"Brick {row}-{col}", brick, brickMat, new Vector3(-8f + col + (row % 2) * 0.5f, 0.25f + row * 0.48f, 11f), wall.transform);
                b.GetComponent<MeshRenderer>()!.isStatic = true;
            }

        // a second camera looking straight down into a render texture, shown by the overlay
        var map = new RenderTexture(320, 180, "Top view");
        var top = new GameObject("Top Camera");
        top.transform.position = new Vector3(0f, 30f, 2f);
        top.transform.rotation = Quat.Euler(new Vector3(90f, 0f, 0f));
        var topCam = top.AddComponent<Camera>();
        topCam.orthographic = true;
        // Half the view's height: 28 units tall and, at 16:9, about 50 wide. Centred on z = 2 it
        // spans z from -12 to 16, taking in both post rows and the wall.
        topCam.orthographicSize = 14f;
        topCam.targetTexture = map;
        topCam.clearFlags = CameraClearFlags.SolidColor;
        topCam.backgroundColor = new Color(0.1f, 0.12f, 0.15f);
        // Below the main camera's depth, so the texture is drawn before the frame that shows it.
        topCam.depth = -1f;

        BuildUi(map);
    }

    /// <summary>The overlay: a title panel, the top view on a raw image, and a button that plays a synthesized chime.</summary>
    static void BuildUi(RenderTexture topView)
    {
        var canvas = UIFactory.CreateCanvas("Canvas").transform;

        var panel = Anchored(UIFactory.Create<Image>("Title Panel", canvas, new Vector2(16, -16), new Vector2(430, 68)), new Vector2(0, 1));
        panel.color = new Color(0f, 0f, 0f, 0.45f);
        var title = Anchored(UIFactory.Create<Text>("Title", panel.transform, new Vector2(12, -6), new Vector2(410, 34)), new Vector2(0, 1));
        title.text = "Engine demo";
        title.fontSize = 30;
        var hint = Anchored(UIFactory.Create<Text>("Hint", panel.transform, new Vector2(12, -42), new Vector2(410, 22)), new Vector2(0, 1));
        hint.text = "red +x is on the right · sky, fog, lit shapes — äöü €";
        hint.fontSize = 16;
        hint.color = new Color(0.85f, 0.9f, 1f);

        // Eight units larger than the 320 × 180 view each way, which leaves a 4-unit border around
        // it; change both sizes together.
        var frame = Anchored(UIFactory.Create<Image>("Top View Frame", canvas, new Vector2(-12, -12), new Vector2(328, 188)), new Vector2(1, 1));
        frame.color = new Color(1f, 1f, 1f, 0.8f);
        var view = UIFactory.Create<RawImage>("Top View", frame.transform, Vector2.Zero, new Vector2(320, 180));
        view.texture = topView;
        var caption = Anchored(UIFactory.Create<Text>("Caption", view.transform, new Vector2(8, -6), new Vector2(300, 20)), new Vector2(0, 1));
        caption.text = "top view (render texture)";

        // The tones stand 3:2, a perfect fifth. Normalizing comes last, so the peak level holds
        // for the mixed and enveloped sound.
        var chime = Synth.Sine(660f, 0.35f, 0.6f).Mix(Synth.Sine(990f, 0.35f, 0.3f)).Envelope(0.01f, 0.1f, 0.4f, 0.2f).Normalize(0.8f).ToClip("Chime");
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        speaker.playOnAwake = false;
        var buttonImage = Anchored(UIFactory.Create<Image>("Chime Button", canvas, new Vector2(16, 16), new Vector2(180, 44)), new Vector2(0, 0));
        buttonImage.color = new Color(0.2f, 0.45f, 0.85f, 0.9f);
        var button = buttonImage.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => speaker.PlayOneShot(chime, 1f));
        var label = UIFactory.Create<Text>("Label", buttonImage.transform, Vector2.Zero, new Vector2(180, 44));
        label.text = "Play a chime";
        label.fontSize = 18;
        label.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>Pins a UI element to a corner of its parent (anchor and pivot at that corner).</summary>
    static T Anchored<T>(T c, Vector2 corner) where T : Component
    {
        // The offset is read before the anchors and pivot change and written back after, so it
        // ends up measured from the corner. Offsets must point inward with y up: (16, -16) at
        // corner (0, 1) lies 16 right of and 16 below the top left.
        var rt = (RectTransform)c.transform;
        var pos = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = rt.pivot = corner;
        rt.anchoredPosition = pos;
        return c;
    }

    /// <summary>
    /// Every call makes a new material, so changing one shape's gloss or glow leaves the others
    /// alone.
    /// </summary>
    static Material Lit(Color c) => new(Shader.lit) { color = c };

    static GameObject Shape(string name, Mesh mesh, Material mat, Vector3 pos, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // A world position, set after parenting, so pos means the same with or without a parent.
        go.transform.position = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    static Texture Checker(Color a, Color b)
    {
        var t = new Texture(64, 64, a, "Checker");
        // Repaints two of the four 32-pixel squares: (40, 10) gives 1 + 0, odd, so b; (40, 40)
        // gives 2 and keeps a. Two squares each way let the pattern tile without a seam.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (((x / 32) + (y / 32)) % 2 == 1) t.SetPixel(x, y, b);
        t.Apply();
        return t;
    }

    /// <summary>Turns its object about the world's up axis.</summary>
    public sealed class Spin : Behaviour
    {
        public float degreesPerSecond = 90f;

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of frame rate; 90 degrees per
        /// second is a full turn in 4 seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f, Space.World);
    }

    /// <summary>Moves the vertices of a strip up and down each frame, without rebuilding its buffers.</summary>
    public sealed class Wave : Behaviour
    {
        const int Columns = 24;
        Mesh mesh = null!;
        Vector3[] points = [];

        protected override void Start()
        {
            // The shared mesh itself is rewritten, so it must belong to this object alone or
            // others using it would ripple too.
            mesh = GetComponent<MeshFilter>()!.sharedMesh!;
            mesh.MarkDynamic();
            points = new Vector3[(Columns + 1) * 2];
            var tris = new List<int>();
            for (int i = 0; i < Columns; i++)
            {
                // Vertices lie in pairs, bottom then top, so column 1 uses 2, 3, 5 and 4. This
                // winding faces the strip towards -z, where the main camera stands.
                int bl = i * 2, tl = bl + 1, tr = bl + 3, br = bl + 2;
                tris.AddRange([bl, tl, tr, bl, tr, br]);
            }
            // Vertices go in first, so that the triangle indices, up to 49, have something to
            // refer to.
            Shape(0f);
            mesh.SetTriangles(tris.ToArray(), 0);
            // Fixed bounds that hold every phase of the wave: x runs from 0 to 4 and y stays
            // within ±0.75. Enlarge them if the wave grows.
            mesh.bounds = new Bounds(new Vector3(2f, 0f, 0f), new Vector3(5f, 3f, 2f));
        }

        protected override void Update() => Shape(Time.time);

        void Shape(float t)
        {
            // Inclusive, because 24 columns need 25 vertex pairs.
            for (int i = 0; i <= Columns; i++)
            {
                // The crests travel towards +x at 3 / 2.2, about 1.4 units per second. At i = 6
                // and t = 0, x is 1 and y about 0.28, so the pair sits at -0.12 and 0.68.
                float x = i * 4f / Columns, y = 0.35f * MathF.Sin(x * 2.2f - t * 3f);
                points[i * 2] = new Vector3(x, y - 0.4f, 0f);
                points[i * 2 + 1] = new Vector3(x, y + 0.4f, 0f);
            }
            mesh.SetVertices(points);
            mesh.RecalculateNormals();
        }
    }
}
