/*
 * Opens a real window, renders five car templates from two yaw angles and judges each screenshot
 * by how much of its middle differs from both ground and sky. The test sets the static shape and
 * yaw before each LoadScene, because the registered Build callback receives only the scene and
 * reads them from there. Screenshots go to a temporary directory, which Dispose deletes after
 * restoring the screen size. Failures are gathered over all ten pictures and asserted once at the
 * end.
 */
using Content.World;
using Engine.Rendering;

namespace Game.Tests.World;

/// <summary>
/// Each traffic car shape in the real renderer, seen from the front quarter and from behind: the middle of the
/// picture must hold a good share of pixels that are neither ground nor sky (a template that failed to build or faces
/// culled the wrong way would let the ground show through).
/// </summary>
public sealed class TrafficCarWindowTests : IDisposable
{
    const string SceneName = "TrafficCarCheck";
    static string label = "SedanRed";
    static float viewYaw;
    readonly string dir = Directory.CreateTempSubdirectory("traffic-cars-").FullName;
    readonly (int w, int h) oldScreen = (Screen.width, Screen.height);

    public void Dispose()
    {
        Screen.SetSize(oldScreen.w, oldScreen.h);
        Directory.Delete(dir, true);
    }

    static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(45f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshGen.Plane(60f, 60f);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit) { color = new Color(0.35f, 0.36f, 0.38f) };
        // Kinematic, so that gravity cannot move the car during the frames that run before the
        // screenshot.
        EngineObject.Instantiate(TrafficCars.Template(label)!, Vector3.Zero, Quaternion.Identity).GetComponent<Engine.Physics.Rigidbody>()!.isKinematic = true;
        var cam = new GameObject("Camera");
        var rotation = Quat.Euler(12f, viewYaw, 0f);
        // Steps 7 m back along the camera's own view direction from a point 0.8 m above the
        // origin, so the car stays centred at any yaw. Yaw 0 puts the camera about 6.8 m away on
        // the -Z side.
        cam.transform.SetPositionAndRotation(new Vector3(0f, 0.8f, 0f) - Vector3.Transform(Vector3.UnitZ, rotation) * 7f, rotation);
        cam.AddComponent<Camera>().fieldOfView = 45f;
    }

    [WindowFact]
    public void Every_traffic_car_shape_draws_a_solid_picture_from_the_front_and_from_behind()
    {
        SceneManager.Register(SceneName, Build);
        var failures = new List<string>();
        using (var host = new WindowHost(640, 360, "traffic car check"))
        {
            foreach (var l in new[] { "SedanRed", "HatchYellow", "TaxiBlue", "VanWhite", "PickupGreen" })
                foreach (var yaw in new[] { 150f, 0f })
                {
                    label = l;
                    viewYaw = yaw;
                    host.LoadScene(SceneName);
                    var shot = Path.Combine(dir, $"{l}-{yaw}.png");
                    host.Run(4, shot);
                    var picture = Texture.LoadFile(shot);
                    // A missing picture is noted and skipped, so the other shapes and angles still
                    // get checked.
                    if (picture is null) { failures.Add($"{l}: no screenshot"); continue; }
                    float share = CarShare(picture);
                    if (share < 0.3f) failures.Add($"{l} seen from {yaw}°: only {share:P0} of the middle is car");
                }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// The two reference colours come from the middle column, four rows from either edge, so the
    /// car must not reach that far. At 640 x 360 the loops cover x 256 to 382 and y 144 to 214 in
    /// steps of 2: 64 x 36 = 2304 samples, of which 0.3 is about 691.
    /// </summary>
    static float CarShare(Texture picture)
    {
        int w = picture.width, h = picture.height;
        var ground = picture.GetPixel(w / 2, 4);
        var sky = picture.GetPixel(w / 2, h - 4);
        int hits = 0, samples = 0;
        for (int y = 2 * h / 5; y < 3 * h / 5; y += 2)
            for (int x = 2 * w / 5; x < 3 * w / 5; x += 2)
            {
                var c = picture.GetPixel(x, y);
                if (Diff(c, ground) > 0.1f && Diff(c, sky) > 0.1f) hits++;
                samples++;
            }
        return hits / (float)samples;
    }

    /// <summary>
    /// Mean difference of the three colour channels, alpha ignored; the 0.1 limit is thus a summed
    /// difference of 0.3.
    /// </summary>
    static float Diff(Color a, Color b) => (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;
}
