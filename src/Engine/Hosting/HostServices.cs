using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Wires the engine's subsystems into a frame loop; both hosts call it, so they run the same frame.
/// Each subsystem adds its stage here (physics step, render, input poll, audio pass, store flush).
/// </summary>
public static class HostServices
{
    public static void Install(FrameLoop loop, bool headless)
    {
        Store.Current = new MemoryStore();
        loop.EndFrame += Store.FlushIfDirty;
        _ = new PhysicsWorld();
        loop.PhysicsStep += dt => PhysicsWorld.Current.Step(dt);
        Rendering.RenderStage.Install(loop, headless);

        // headless: scripted input (nothing held until a test says so) and the recording null audio
        Input.Input.Install(headless ? new ScriptedInputBackend() : new RaylibInputBackend());
        loop.PollInput += Input.Input.Poll;
        UI.EventSystem.pointerSource = new InputPointerSource();
        AudioSystem.Install(headless ? new NullAudioBackend() : RaylibAudioBackend.Create());
        loop.EndFrame += AudioSystem.Update;
        PlatformServices.Install(headless);
        loop.EndFrame += () => PlatformServices.screenshots.Tick();
    }

    /// <summary>Opens the saved settings file of the data folder; the game then reads and writes it.</summary>
    public static void OpenSettings(string dataFolder)
        => Store.Current = new JsonFileStore(Path.Combine(dataFolder, StoreLocation.FileName), m => Log.Warning(m));

    public static void Shutdown()
    {
        AudioSystem.Shutdown();
        Store.Flush();
        Rendering.RenderStage.Shutdown();
    }
}
