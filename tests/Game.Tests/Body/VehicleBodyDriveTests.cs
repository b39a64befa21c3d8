/*
 * Drives TestBus through a simulated world to check what VehicleManager does with collisions,
 * trigger zones and steering. Bus() lays the ground, spawns the vehicle and lets it settle, then a
 * test adds its obstacle ahead on +z and sets the throttle. Sounds are read from the call log of
 * the null audio backend, which has to be cleared before the part under test.
 */
using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Tests.Body;

/// <summary>The body on a real vehicle in a real physics world: impacts against a wall, finish and sea zones.</summary>
public class VehicleBodyDriveTests : BodyTest
{
    static NullAudioBackend Audio => (NullAudioBackend)AudioSystem.backend;

    /// <summary>
    /// Silent mono samples; the length matters because an impact sound object lives as long as its
    /// clip plays.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Create(name, new float[(int)(44100 * seconds)], 1, 44100);

    static BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, PhysicMaterial? material = null)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        b.sharedMaterial = material;
        return b;
    }

    (VehicleController vc, VehicleManager vm) Bus()
    {
        // The box is 2 high and centred at −1, which puts the road surface at y = 0.
        Box("Ground", new Vector3(0f, -1f, 0f), new Vector3(400f, 2f, 400f));
        var vc = TestBus.Spawn(new Vector3(0f, 0.1f, 0f), Quaternion.Identity);
        var vm = vc.gameObject.AddComponent<VehicleManager>();
        vc.handbrakeInput = 1f;
        Frames(120); // settle on the wheels
        vc.handbrakeInput = 0f;
        return (vc, vm);
    }

    /// <summary>
    /// The soft sound needs both a soft clip and a wall listed as soft. With either one missing the
    /// hard clip is played.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Hard")]
    [InlineData(false, true, "Hard")]
    [InlineData(true, false, "Hard")]
    [InlineData(true, true, "Soft")]
    public void Each_impact_plays_one_sound_of_the_surface_even_after_enabling_again(bool softClip, bool softWall, string played)
    {
        var (vc, vm) = Bus();
        var hedge = new PhysicMaterial("Hedge");
        if (softWall)
            new GameObject("Table").AddComponent<GroundMaterialTable>().groundMaterials =
                [new GroundMaterial { physicMaterial = hedge, surfaceType = SurfaceType.Soft }];
        Box("Wall", new Vector3(0f, 1.5f, 18f), new Vector3(20f, 3f, 1f), material: hedge);
        vm.impacts.hardImpactAudioClip = Clip("Hard");
        if (softClip) vm.impacts.softImpactAudioClip = Clip("Soft");
        // Enabling repeatedly would stack up handlers if disabling did not remove them, and one
        // impact would then play several sounds.
        vm.enabled = false; vm.enabled = true;
        vm.enabled = false; vm.enabled = true;
        if (softWall) { vc.enabled = false; vc.enabled = true; } // the table is found on enabling
        int impacts = 0;
        vc.onImpact += () => impacts++;
        Audio.ClearCalls();
        vc.throttleInput = 1f;
        Frames(240);
        Assert.True(impacts >= 1, "the bus should have hit the wall");
        var sounds = Audio.Calls.Where(c => c.StartsWith("play ")).ToList();
        // The test's own handler counts the impacts, so the match holds however often the bus
        // bounces against the wall.
        Assert.Equal(impacts, sounds.Count);
        Assert.All(sounds, s => Assert.Equal("play " + played, s));
    }

    [Fact]
    public void An_impact_sound_object_goes_away_after_its_clip_and_a_slow_touch_is_silent()
    {
        var (vc, vm) = Bus();
        Box("Wall", new Vector3(0f, 1.5f, 18f), new Vector3(20f, 3f, 1f));
        vm.impacts.hardImpactAudioClip = Clip("Hard", 0.2f);
        vm.impacts.minSpeed = 100f; // nothing this bus does is fast enough
        vc.throttleInput = 1f;
        Audio.ClearCalls();
        Frames(240);
        // The bus still reaches the wall in these frames, but its speed is under the limit of 100,
        // so no sound starts.
        Assert.DoesNotContain(Audio.Calls, c => c.StartsWith("play "));

        vm.impacts.minSpeed = 0.1f;
        vc.throttleInput = -1f; // back off and hit it again
        Frames(60);
        vc.throttleInput = 1f;
        bool heard = false;
        // Stops at the first frame in which the sound object exists, because with a clip this
        // short it could be gone again by the end of a fixed run.
        for (int i = 0; i < 240 && !heard; i++)
        {
            Frames();
            heard = GameObject.Find(VehicleManager.ImpactSoundObjectName) is not null;
        }
        Assert.True(heard);
        vc.throttleInput = 0f;
        // Braking keeps the bus from causing a new impact whose sound object would spoil the last
        // check.
        vc.brakeInput = 1f;
        Frames(120); // well past 0.2 s / the lowest pitch
        Assert.Null(GameObject.Find(VehicleManager.ImpactSoundObjectName));
    }

    [Fact]
    public void Finish_and_sea_latch_when_the_vehicle_drives_through_their_zones()
    {
        var (vc, vm) = Bus();
        // The finish zone spans z 13 to 15 and the sea zone 39 to 41, so the bus must cross them
        // in that order.
        var finish = Box("Finish", new Vector3(0f, 1.5f, 14f), new Vector3(10f, 3f, 2f), trigger: true);
        finish.tag = Tags.FinishTag;
        var sea = Box("Sea", new Vector3(0f, 1.5f, 40f), new Vector3(10f, 3f, 2f), trigger: true);
        sea.tag = Tags.SeaTag;
        vc.throttleInput = 1f;
        bool finishFirst = false;
        // The limit of 900 frames ends the test with a failed assertion if the bus never arrives.
        for (int i = 0; i < 900 && !vm.Laut; i++)
        {
            Frames();
            // Needs a frame with the finish set and the sea not, which proves that the two flags
            // are set separately.
            if (vm.Finish && !vm.Laut) finishFirst = true;
        }
        Assert.True(finishFirst);
        Assert.True(vm.Laut);
        vc.throttleInput = 0f;
        vc.brakeInput = 1f;
        Frames(120); // out of both zones
        Assert.True(vm.Finish && vm.Laut);
    }

    [Fact]
    public void The_steering_wheel_mesh_turns_half_the_lock_at_full_steer()
    {
        var (vc, vm) = Bus();
        var wheel = new GameObject("SteeringWheel", vc.transform).transform;
        wheel.localEulerAngles = new Vector3(-60f, 0f, 0f);
        vm.steeringWheel = wheel;
        vc.steerInput = 1f;
        Frames(60);
        // Without a real steer angle the expected turn would be 0 and a wheel that never moved
        // would pass.
        Assert.True(vc.steerAngle > 1f);
        // Uses the angle actually reached. At full lock this would be −210°, which Repeat turns
        // into 150 to match the way Euler angles read back.
        float expected = 420f * -0.5f * vc.steerAngle / vc.maxSteerAngle;
        Assert.Equal(Mathf.Repeat(expected, 360f), wheel.localEulerAngles.Z, 1);
        // The tilt of −60° is read back as 300 and must survive the turn about Z.
        Assert.Equal(300f, wheel.localEulerAngles.X, 1);
    }
}
