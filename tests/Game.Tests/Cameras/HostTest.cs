using Engine;
using Engine.Hosting;

namespace Game.Tests.Cameras;

/// <summary>
/// A fresh game on the headless host for each test, stepped by hand at 60 frames a second. Hooks that throw are only
/// logged by the engine, so every error line of the test fails it at the end (<see cref="TestLog"/>).
/// </summary>
public abstract class HostTest : IDisposable
{
    protected HeadlessHost host = new(seed: 3);
    /// <summary>The error lines of this test so far (each must be expected: <see cref="TestLog.Expect"/>).</summary>
    protected static IReadOnlyList<string> errors => TestLog.Errors;

    protected void Frames(int n = 1) => host.Run(n);

    /// <summary>Quits the game and starts it again: a new runtime, assets and all, as after closing the window.</summary>
    protected void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(seed: 3);
    }

    protected static GameObject Player(System.Numerics.Vector3 position)
    {
        var go = new GameObject("Player") { tag = Tags.PlayerTag };
        go.transform.position = position;
        return go;
    }

    public virtual void Dispose()
    {
        host.Dispose();
        TestLog.Verify();
    }
}
