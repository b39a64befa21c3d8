using System.Collections;
using System.Numerics;
using Content.Drive;
using Content.Regions;
using Content.Vehicles;
using Engine;
using Engine.Physics;
using Game.Vehicle;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>
/// The real bus on a slow machine: the fixed clock gives every frame a third of a second, so each frame runs twenty
/// physics steps while a region load still advances one slice a frame.
/// </summary>
public sealed class SlowFrameDriveTests : DriveTest
{
    const float SlowFrame = 1f / 3f;

    /// <summary>A drive whose bus stands on a pad of its own at <paramref name="x"/>, eastbound.</summary>
    GameObject StartOnPad(string scene, float x)
    {
        SceneManager.Register(scene, s =>
        {
            var (p, r) = Route.LanePose(x, eastbound: true);
            GarageVehicles.Spawn(0, p, r);
            var pad = new GameObject("Pad").AddComponent<BoxCollider>();
            pad.transform.SetPositionAndRotation(new Vector3(p.X, Route.RoadTop - 0.5f, p.Z), r);
            pad.size = new Vector3(20f, 1f, 20f);
            GameplayScene.Build(s);
        });
        Settings();
        host.FrameTime = SlowFrame;
        Start(scene);
        return Player;
    }

    /// <summary>The region's own builder after <paramref name="frames"/> frames of nothing: a machine that builds slowly.</summary>
    static IEnumerator Delayed(RegionSpec spec, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        var build = RegionBuilder.Build(spec);
        while (build.MoveNext()) yield return build.Current;
    }

    [Fact]
    public void A_standing_bus_stays_on_its_pad_while_the_region_streams_in_and_then_drives_through_the_toll_gate()
    {
        var bus = StartOnPad("SlowAtTheToll", -5940f);
        float lowest = float.MaxValue;
        Assert.True(host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, bus.transform.position.Y);
            return Loaded(SceneNames.RegionSceneJakarta);
        }, 120));
        Frames(3);
        var barrier = Named("Toll_Jakarta_0E").transform.GetChild(1).GetComponent<Engine.Animation.Animation>()!;
        bus.AddComponent<Throttle>();
        // the barrier is open only between the two sensors: a few slow frames; look at every one
        Assert.True(host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, bus.transform.position.Y);
            return barrier.IsPlaying(Tags.TollOpenTag);
        }, 120), $"the gate never opened: the bus is at {bus.transform.position}");
        Assert.True(lowest > Route.RoadTop - 0.5f, $"the bus sank to {lowest}");
    }

    [Fact]
    public void A_bus_driving_into_a_region_border_never_leaves_the_ground_however_long_the_next_region_takes_to_build()
    {
        SceneManager.Register(SceneNames.RegionSceneBandung, _ => Delayed(Bandung.Spec, 150));
        var bus = StartOnPad("SlowAtTheBorder", -5260f);
        Assert.True(host.RunUntil(() => Loaded(SceneNames.RegionSceneJakarta), 120));
        Frames(3);
        var rb = bus.GetComponent<Rigidbody>()!;
        rb.velocity = Route.Forward(-5260f) * 25f;
        bus.AddComponent<Throttle>();
        var arrival = LastPosition(Named("Arrival_Jakarta_to_Bandung"));
        float lowest = float.MaxValue, speed = 0f;
        bool swapped = host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, bus.transform.position.Y);
            arrival();
            if (!rb.isKinematic && !Loaded(SceneNames.RegionSceneBandung)) speed = rb.velocity.Length();
            return Loaded(SceneNames.RegionSceneBandung) && !Loaded(SceneNames.RegionSceneJakarta);
        }, 400);
        Assert.True(swapped, $"no swap: the bus is at {bus.transform.position}");
        Assert.True(lowest > Route.RoadTop - 0.5f, $"the bus fell to {lowest} during the swap");
        Assert.True(Vector3.Distance(bus.transform.position, arrival()) < 2f);
        Assert.True(speed > 5f);
        Assert.InRange(rb.velocity.Length(), speed * 0.8f, speed * 1.2f); // it keeps its speed over the swap
        Assert.False(rb.isKinematic);
        Frames(30);
        Assert.InRange(bus.transform.position.Y, Route.RoadTop - 0.5f, Route.RoadTop + 1f);
        Assert.True(Vector3.Distance(bus.transform.position, arrival()) > 40f, "it drives on in the new region");
    }
}
