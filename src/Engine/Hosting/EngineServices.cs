using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// One service of the engine (or of the game): what it does when a host starts (headless or in a window), when a
/// new game starts, and when the host closes. Any of the three may be left out.
/// </summary>
public sealed record EngineService(string Name, Action<bool>? Install = null, Action? Reset = null, Action? Shutdown = null);

/// <summary>
/// The engine's services in one ordered list, and the frame steps they add. Both hosts start through here, so a
/// headless test runs the same services and the same frame as the window:
/// - a new game (<see cref="NewGame"/>) ends the old runtime's scenes, seeds the random source, starts an empty
///   runtime and resets every service in list order (scene events before the rendering that subscribes to them);
/// - a host's start (<see cref="Install"/>) installs them in list order and then wires the frame stages;
/// - closing (<see cref="Shutdown"/>) shuts them down in reverse order.
/// The game adds its own statics that a new game must clear (<see cref="Register"/>); they come after the engine's.
/// </summary>
public static class EngineServices
{
    static readonly List<EngineService> services =
    [
        new("clock", Reset: Time.Reset),
        new("layers", Reset: Layers.Reset),
        new("assets", Reset: Assets.Clear),
        new("application", Reset: Application.Reset),
        new("scene events", Reset: SceneManager.ResetEvents),
        new("store", Install: _ => Store.Current = new MemoryStore(), Shutdown: Store.Flush),
        new("physics", Install: _ => new PhysicsWorld(), Reset: PhysicsWorld.DisposeCurrent),
        new("rendering", Install: RenderStage.Install, Reset: RenderWorld.Reset, Shutdown: RenderStage.Shutdown),
        new("canvases", Install: _ => EventSystem.pointerSource = new InputPointerSource(), Reset: UIHierarchy.Reset),
        // headless: scripted input (nothing held until a test says so) and the recording null audio
        new("input", Install: headless => Input.Input.Install(headless ? new ScriptedInputBackend() : new RaylibInputBackend())),
        new("audio", Install: headless => AudioSystem.Install(headless ? new NullAudioBackend() : RaylibAudioBackend.Create()),
            Shutdown: AudioSystem.Shutdown),
        new("platform", Install: PlatformServices.Install),
        new("adverts", Reset: AdServices.Reset),
    ];

    /// <summary>Adds a service after the others; a second one under a name already listed is ignored.</summary>
    public static void Register(EngineService service)
    {
        lock (services)
            if (!services.Exists(s => s.Name == service.Name)) services.Add(service);
    }

    /// <summary>Starts a new, empty game: scenes, assets, time, layers, random seed and every service's state.</summary>
    public static void NewGame(int seed = 1)
    {
        EngineRuntime.StartNew(seed);
        foreach (var s in Snapshot()) s.Reset?.Invoke();
    }

    /// <summary>
    /// Installs the services for a host and puts their steps into the loop's stages, in the order each stage runs
    /// them. A window host passes its own steps (following the window's size, showing the frame).
    /// </summary>
    public static void Install(FrameLoop loop, bool headless, WindowSteps? window = null)
    {
        foreach (var s in Snapshot()) s.Install?.Invoke(headless);

        if (window is not null) loop.PollInput.Add("window size", window.TrackSize);
        loop.PollInput.Add("input", Input.Input.Poll);
        loop.PhysicsStep.Add("physics", () => PhysicsWorld.Current.Step(Time.fixedDeltaTime));
        loop.Render.Add("cameras and overlays", RenderStage.Render);
        loop.Capture.Add("screen captures", ScreenCapture.ProcessPending);
        if (window is not null) loop.Present.Add("show the frame", window.Present);
        loop.EndFrame.Add("store flush", Store.FlushIfDirty);
        loop.EndFrame.Add("audio", AudioSystem.Update);
        loop.EndFrame.Add("screenshot album", () => PlatformServices.screenshots.Tick());
    }

    /// <summary>Opens the saved settings file of the data folder; the game then reads and writes it.</summary>
    public static void OpenSettings(string dataFolder)
        => Store.Current = new JsonFileStore(Path.Combine(dataFolder, StoreLocation.FileName), m => Log.Warning(m));

    /// <summary>Closes the services in reverse order, then the running game's scenes.</summary>
    public static void Shutdown()
    {
        var all = Snapshot();
        for (int i = all.Length - 1; i >= 0; i--) all[i].Shutdown?.Invoke();
        EngineRuntime.Current.Shutdown();
    }

    static EngineService[] Snapshot()
    {
        lock (services) return services.ToArray();
    }
}

/// <summary>The frame steps a window host adds: follow the window's size before input, show the drawn frame.</summary>
public sealed record WindowSteps(Action TrackSize, Action Present);
