using Content.Vehicles;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

/// <summary>A headless game with a real Jitter2 world; one frame is one fixed step of 1/60 s.</summary>
sealed class VehicleWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly HeadlessHost Host = new();

    public void Frames(int n) => Host.Run(n);

    public void Seconds(float s) => Host.Run((int)MathF.Round(s / Dt));

    /// <summary>Runs until the condition holds (checked before each frame), for at most the given time; true if it held.</summary>
    public bool Until(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Round(seconds / Dt));

    /// <summary>A static box whose top is at <paramref name="top"/>.</summary>
    public static BoxCollider Slab(string name, Vector3 center, Vector3 size, float top = 0f, PhysicMaterial? material = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(center.X, top - size.Y / 2f, center.Z);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.sharedMaterial = material;
        return box;
    }

    public static BoxCollider Ground(PhysicMaterial? material = null) => Slab("ground", Vector3.Zero, new Vector3(1200f, 2f, 1200f), 0f, material);

    public static VehicleController Bus(Vector3 position, float yawDegrees = 0f)
        => TestBus.Spawn(position, Quat.Euler(0f, yawDegrees, 0f));

    /// <summary>Lets the vehicle drop onto its wheels and come to rest.</summary>
    public VehicleController SettledBus(Vector3 position, float yawDegrees = 0f, float seconds = 3f)
    {
        var bus = Bus(position, yawDegrees);
        bus.handbrakeInput = 1f;
        Seconds(seconds);
        bus.handbrakeInput = 0f;
        return bus;
    }

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public void Dispose()
    {
        Host.Dispose();
        TestLog.Verify();
    }
}
