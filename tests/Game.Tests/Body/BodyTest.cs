using Engine;
using Engine.Hosting;

namespace Game.Tests.Body;

/// <summary>Each test gets a fresh game on the headless host (fixed 1/60 s frames, seeded random source).</summary>
public abstract class BodyTest : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 11);

    protected void Frames(int n = 1) => host.Run(n);

    /// <summary>The angle in degrees between two rotations.</summary>
    protected static float AngleBetween(System.Numerics.Quaternion a, System.Numerics.Quaternion b) => Quat.Angle(a, b);

    public virtual void Dispose()
    {
        host.Dispose();
        TestLog.Verify();
    }
}
