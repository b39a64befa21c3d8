/*
 * Times the same field of boxes drawn in three modes, in one real window, and prints a Markdown
 * table row for each. Run reads the options, registers one scene per mode under the mode's name,
 * then loads them in turn, runs warm-up frames and times the rest one by one. Loading a scene
 * calls Build, which differs between modes only in the material's instancing flag and the
 * renderers' static flag, so the rows can be compared. The exit code is 2 when there is no usable
 * display, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// Frame rate of a field of static props at 1280×720 in a real window, drawn three ways: one draw call each,
/// instanced (one call for the repeated mesh and material), and merged by static batching. Needs a display
/// (xvfb-run works). Options: --props N (3000), --frames N (240 measured after 30 warm-up frames),
/// --quality L (0-3, default 2; level 3 turns on 4× MSAA), the level it runs.
/// </summary>
public static class RenderBench
{
    enum Mode { OneCallEach, Instanced, Merged }

    public static int Run(string[] args)
    {
        int props = Option(args, "--props", 3000);
        int frames = Option(args, "--frames", 240);
        // Parsed apart from Option, which turns 0 into the fallback, because 0 is a valid quality
        // level.
        int quality = Array.IndexOf(args, "--quality") is int qi and >= 0 && qi + 1 < args.Length && int.TryParse(args[qi + 1], out var q) ? q : 2;
        if (WindowHost.DisplayProblem() is { } why)
        {
            Console.Error.WriteLine($"render bench: {why}");
            return 2;
        }
        using var host = new WindowHost(1280, 720, "render bench", quality: quality);
        Application.targetFrameRate = 0; // uncapped: measure, do not wait
        foreach (var mode in Enum.GetValues<Mode>())
            SceneManager.Register(mode.ToString(), scene => Build(mode, props));

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {props} static props (boxes), {Screen.width}x{Screen.height}, quality {QualitySettings.level} (MSAA {(QualitySettings.antiAliasing ? "4x" : "off")}), {frames} frames after 30 warm-up, {Environment.ProcessorCount} cores, load {CpuClock.Load()}"));
        Console.WriteLine("| mode | draw calls | fps | ms/frame mean | ms/frame p95 | main thread CPU ms/frame | all threads CPU ms/frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var mode in Enum.GetValues<Mode>())
        {
            host.LoadScene(mode.ToString());
            host.Run(30);
            var times = new double[frames];
            var sw = new Stopwatch();
            // Both CPU clocks are read once around the whole loop, so their columns are means over
            // the frames, with no percentile.
            double cpu0 = CpuClock.ThreadMs(), process0 = CpuClock.ProcessMs();
            for (int i = 0; i < frames; i++)
            {
                sw.Restart();
                host.Run(1);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            double cpu = (CpuClock.ThreadMs() - cpu0) / frames, process = (CpuClock.ProcessMs() - process0) / frames;
            // The p95 lookup needs ascending order: 240 frames give index 228, the 229th shortest
            // time.
            Array.Sort(times);
            double mean = times.Average();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {Label(mode)} | {Graphics.lastFrameDrawCalls} | {1000.0 / mean:0.0} | {mean:0.00} | {times[(int)(frames * 0.95)]:0.00} | {cpu:0.00} | {process:0.0} |"));
        }
        return 0;
    }

    static string Label(Mode m) => m switch
    {
        Mode.OneCallEach => "one draw call each",
        Mode.Instanced => "instanced",
        _ => "merged (static batching)",
    };

    static void Build(Mode mode, int props)
    {
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 45, -70);
        cam.transform.LookAt(new Vector3(0, 0, 10));
        cam.AddComponent<Camera>().farClipPlane = 400f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(new Vector3(50, -30, 0));
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshGen.Plane(300, 300);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.lit) { color = new Color(0.4f, 0.5f, 0.35f) };

        var box = MeshGen.Box(1f);
        var mat = new Material(Shader.lit) { color = new Color(0.8f, 0.5f, 0.3f), enableInstancing = mode == Mode.Instanced };
        // The smallest square grid that holds the props: 3000 has a root of about 54.8, so side is
        // 55 with 3025 places, and the last row stays partly empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(props));
        for (int i = 0; i < props; i++)
        {
            var go = new GameObject($"Prop {i}");
            // The remainder gives the column and the integer division the row. With side 55 the
            // columns run from -27 to 27, so x spans -59.4 to 59.4, and z is shifted 20 further
            // from the camera.
            go.transform.position = new Vector3((i % side - side / 2) * 2.2f, 0.5f, (i / side - side / 2) * 2.2f + 20f);
            // The turn comes from the index, not from a random source, so each mode draws the same
            // field; prop 10 gets 370 % 360 = 10 degrees.
            go.transform.rotation = Quat.Euler(new Vector3(0, i * 37 % 360, 0));
            go.AddComponent<MeshFilter>().sharedMesh = box;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = mat;
            r.isStatic = mode == Mode.Merged;
        }
    }

    /// <summary>
    /// Gives the fallback when the name is absent or last, or its value is not a whole number above
    /// zero. Run relies on this: frames is a divisor and the length of the times array.
    /// </summary>
    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
