using Engine;
using Engine.Hosting;

namespace Game.Tests.Cameras;

/// <summary>A fresh game on the headless host for each test, stepped by hand at 60 frames a second.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 3);

    protected void Frames(int n = 1) => host.Run(n);

    public void Dispose() => host.Dispose();

    protected static GameObject Player(System.Numerics.Vector3 position)
    {
        var go = new GameObject("Player") { tag = Tags.PlayerTag };
        go.transform.position = position;
        return go;
    }
}
