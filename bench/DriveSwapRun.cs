using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Content.Drive;
using Content.Regions;
using Content.Vehicles;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.Vehicle;
using Game.SaveData;
using Game.Flow;
using Game.Routes;

namespace Bench;

/// <summary>
/// The drive bench's <c>--swap</c> run: the bus starts 300 m before Jakarta's border with Bandung, keeps its lane near
/// 20 m/s (keeping its distance behind slower traffic) and drives across it; the game swaps the regions on its way. Each frame's wall time is taken, split into
/// physics, drawing and the rest (scripts, scene loads and unloads). Two rows: the steady drive up to the border's
/// trigger, and the swap from the trigger until 2 s after the screen has cleared; the worst physics time of a frame is
/// shown apart, as a frame's own worst may be its drawing. Options: --headless (the same drive
/// without a window, every frame one fixed step), --quality L.
/// </summary>
public static class DriveSwapRun
{
    const string Scene = "DriveSwapBench";
    const float StartX = -5450f;

    /// <summary>Holds the kept-left eastbound lane at a cruising speed through the vehicle's own inputs, and keeps its
    /// distance behind a slower car in the lane instead of running into it.</summary>
    sealed class LaneKeeper : Behaviour
    {
        public float cruise = 20f;
        const float Gap = 25f; // metres from the bus's centre to the car ahead at which it brakes
        VehicleController? car;
        Rigidbody? body;

        protected override void Awake()
        {
            car = GetComponent<VehicleController>();
            body = GetComponent<Rigidbody>();
        }

        protected override void FixedUpdate()
        {
            if (!car) return;
            var p = transform.position;
            var aim = Route.Beside(p.X + 25f, Route.LaneOffset, p.Y) - p;
            var f = transform.forward;
            float error = MathF.Atan2(Vector3.Cross(f, aim).Y, Vector3.Dot(f, aim)) * Mathf.Rad2Deg;
            car!.steerInput = Math.Clamp(error / 15f, -1f, 1f);
            bool blocked = CarAhead(p, f);
            car.throttleInput = !blocked && car.speed < cruise ? 1f : 0f;
            car.brakeInput = blocked ? 1f : 0f;
        }

        bool CarAhead(Vector3 p, Vector3 f)
        {
            foreach (var hit in Physics.RaycastAll(p + new Vector3(0, 1f, 0), f, Gap, queryTriggerInteraction: QueryTriggerInteraction.Ignore))
                if (hit.rigidbody is { } other && other != body) return true;
            return false;
        }
    }

    public static int Run(string[] args, int quality)
    {
        bool headless = args.Contains("--headless");
        if (!headless && WindowHost.DisplayProblem() is { } why)
        {
            Console.Error.WriteLine($"drive bench: {why}");
            return 2;
        }
        using var window = headless ? null : new WindowHost(1280, 720, "drive bench swap");
        using var still = headless ? new HeadlessHost(seed: 1) : null;
        var loop = window?.Loop ?? still!.Loop;
        void Frames(int n)
        {
            if (window is not null) window.Run(n);
            else still!.Run(n);
        }

        GameplayScene.Register();
        RegionScenes.Register();
        SceneManager.Register(Scene, scene =>
        {
            var (p, r) = Route.LanePose(StartX, eastbound: true);
            GarageVehicles.Spawn(0, p, r).gameObject.AddComponent<LaneKeeper>().enabled = false;
            var pad = new GameObject("Pad").AddComponent<BoxCollider>();
            pad.transform.SetPositionAndRotation(new Vector3(p.X, Route.RoadTop - 0.5f, p.Z), r);
            pad.size = new Vector3(GameplayScene.PadSize, 1f, GameplayScene.PadSize);
            GameplayScene.Build(scene);
        });
        Store.SetInt(StoreKeys.MoneyKey, 1_000_000);
        SceneManager.LoadScene(Scene);
        QualitySettings.SetQualityLevel(quality);
        while (SceneManager.GetSceneByName(SceneNames.RegionSceneJakarta) is not { isLoaded: true }) Frames(10);
        Frames(120);
        if (window is not null) Application.targetFrameRate = 0; // uncapped: measure, do not wait
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        var bus = GameObject.FindWithTag(Game.Tags.PlayerTag)!;
        bus.GetComponent<LaneKeeper>()!.enabled = true;

        // each frame's wall time, and its physics and drawing
        var physics = new Stopwatch();
        var draw = new Stopwatch();
        using var physicsTimer = loop.PhysicsStep.Wrap(step => () => { physics.Start(); step(); physics.Stop(); });
        using var drawTimer = loop.Render.Wrap(render => () => { draw.Start(); render(); draw.Stop(); });
        var frame = Stopwatch.StartNew();
        var steady = new List<(double total, double physics, double draw)>();
        var swap = new List<(double total, double physics, double draw)>();
        int phase = 0; // 0 steady, 1 swapping, 2 done
        double clearAt = 0;
        loop.EndFrame.Add("swap bench", () =>
        {
            var t = (frame.Elapsed.TotalMilliseconds, physics.Elapsed.TotalMilliseconds, draw.Elapsed.TotalMilliseconds);
            frame.Restart();
            physics.Reset();
            draw.Reset();
            if (phase == 0 && !gm.loadingSekali) phase = 1;
            if (phase == 0) steady.Add(t);
            else if (phase == 1)
            {
                swap.Add(t);
                if (gm.loadingSekali && gm.screenFade != null && gm.screenFade.color.a <= 0f && clearAt == 0) clearAt = Time.time;
                if (clearAt > 0 && Time.time > clearAt + 2f) phase = 2;
            }
        });
        for (int i = 0; i < 400 && phase < 2; i++) Frames(10);
        bool arrived = SceneManager.GetSceneByName(SceneNames.RegionSceneBandung) is { isLoaded: true }
            && SceneManager.GetSceneByName(SceneNames.RegionSceneJakarta) is not { isLoaded: true };

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive swap: Jakarta → Bandung at 20 m/s, {(headless ? "headless" : $"{Screen.width}x{Screen.height}")}, quality {QualitySettings.level}, " +
            $"{Environment.ProcessorCount} cores{(arrived ? "" : $", THE SWAP DID NOT END: the bus is at {bus.transform.position}")}"));
        Console.WriteLine("| part | frames | median ms | worst ms | over 33 ms | over 50 ms | worst frame: physics / draw / rest ms | worst without drawing ms | worst physics ms |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        Row("steady drive", steady);
        Row("swap", swap);
        return arrived ? 0 : 1;
    }

    static void Row(string name, List<(double total, double physics, double draw)> frames)
    {
        if (frames.Count == 0)
        {
            Console.WriteLine($"| {name} | 0 | | | | | | | |");
            return;
        }
        var sorted = frames.Select(f => f.total).Order().ToArray();
        var worst = frames.MaxBy(f => f.total);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {frames.Count} | {sorted[sorted.Length / 2]:0.0} | {worst.total:0.0} | {sorted.Count(t => t > 33)} | {sorted.Count(t => t > 50)} | " +
            $"{worst.physics:0.0} / {worst.draw:0.0} / {worst.total - worst.physics - worst.draw:0.0} | {frames.Max(f => f.total - f.draw):0.0} | {frames.Max(f => f.physics):0.0} |"));
    }
}
