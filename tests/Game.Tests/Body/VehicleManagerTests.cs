/*
 * Tests how VehicleManager derives its gauges, loop sounds and rear lamps from the state of its
 * controller. The car has no real wheels, so tests add WheelState entries and set inputs by hand,
 * then run frames for the manager to read them. The constructor wires the lamps, materials and
 * audio sources while the car is inactive and activates it last. The headlight switch is a static
 * flag on GameManager shared by the tests, which is why it is reset at the start.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Vehicle;
using Game.Flow;
using Game.Vehicle.Body;

namespace Game.Tests.Body;

/// <summary>The body on hand-set wheel states: a controller with no wheels switches itself off but keeps its fields.</summary>
public class VehicleManagerTests : BodyTest
{
    readonly VehicleController vc;
    readonly VehicleManager vm;
    readonly Material mati = new(Shader.lit, "LampuMati"), merah = new(Shader.lit, "LampuMerah"), putih = new(Shader.lit, "LampuPutih");
    readonly MeshRenderer rear, rearG;
    readonly GameObject rearLit;
    readonly AudioSource engineLoop, skidLoop;

    static NullAudioBackend Audio => (NullAudioBackend)AudioSystem.backend;

    static AudioClip Clip(string name) => AudioClip.Create(name, new float[4410], 1, 44100);

    public VehicleManagerTests()
    {
        GameManager.LampuOn = false;
        var car = new GameObject("Bus");
        car.SetActive(false);
        vc = car.AddComponent<VehicleController>();
        vm = car.AddComponent<VehicleManager>();
        MeshRenderer Lamp(string n) { var go = new GameObject(n, car.transform); go.AddComponent<MeshFilter>(); return go.AddComponent<MeshRenderer>(); }
        rear = Lamp("LampuBelakang");
        rearG = Lamp("LampuBelakangG");
        rearLit = new GameObject("LampuNyalaBelakang", car.transform);
        AudioSource Source(string n, AudioClip? clip)
        {
            var s = new GameObject(n, car.transform).AddComponent<AudioSource>();
            // With play on awake off, a loop that is heard was started by the manager.
            s.playOnAwake = false;
            s.clip = clip;
            return s;
        }
        engineLoop = Source("Engine", Clip("EngineLoop"));
        skidLoop = Source("Skid", Clip("SkidLoop"));
        vm.LampuBelakang = rear; vm.LampuBelakangG = rearG; vm.LampuNyalaBelakang = rearLit;
        vm.LampuMati = mati; vm.LampuMerah = merah; vm.LampuPutih = putih;
        vm.audioClipTemplate = Source("SoundTemplate", null);
        vm.soundRem = Clip("Rem");
        vm.engine.audioSource = engineLoop;
        vm.wheels.skidAudioSource = skidLoop;
        car.SetActive(true);
    }

    /// <summary>
    /// A null ground leaves the wheel without a material, which is a different case from a wheel on
    /// soft ground.
    /// </summary>
    WheelState AddWheel(bool drive, float omega = 0f, float slip = 0f, SurfaceType? ground = null)
    {
        var ws = new WheelState
        {
            wheel = new Wheel { drive = drive },
            angularVelocity = omega,
            combinedTireSlip = slip,
            groundMaterial = ground is null ? null : new GroundMaterial { surfaceType = ground.Value },
        };
        vc.wheelStates.Add(ws);
        return ws;
    }

    /// <summary>
    /// Converts rpm to rad/s: one rpm is 6° per second, and 57.29578 is degrees per radian. So 200
    /// rpm becomes 1200°/s or about 20.9 rad/s.
    /// </summary>
    static float Omega(float rpm) => rpm * 6f / 57.29578f;

    [Fact]
    public void Drive_wheel_speed_slews_at_its_limit_and_sets_the_gear_and_the_engine_loop()
    {
        AddWheel(true, Omega(200f));
        AddWheel(true, Omega(200f));
        // An undriven wheel at rest; if it counted in the average, the speed could not settle at
        // 200.
        AddWheel(false);
        Frames(15);
        Assert.Equal(100f, vm.wheelsRpm, 0); // 400 rpm/s for a quarter second
        Assert.Equal(1, vm.gear);
        Frames(60);
        // A further second would allow another 400 rpm, so the speed has to stop at the wheels'
        // own 200.
        Assert.Equal(200f, vm.wheelsRpm, 2);
        Frames(240);
        // First gear at 200 rpm gives 16 × 200 + 600. The long wait before it lets the engine rpm
        // settle on this target.
        Assert.Equal(3800f, vm.engineRpm, 0);
        Assert.True(engineLoop.isPlaying);
        Assert.True(engineLoop.loop);
        // Places 3800 in the range from 600 to 6000: t is about 0.593, which gives a pitch near
        // 0.991 and a volume near 0.519.
        float t = (3800f - 600f) / 5400f;
        Assert.Equal(0.25f + t * 1.25f, engineLoop.pitch, 3);
        Assert.Equal(0.4f + t * 0.2f, engineLoop.volume, 2);
    }

    [Fact]
    public void Backward_drive_wheels_give_reverse_and_no_drive_wheel_stops_the_loop_keeping_the_gauges()
    {
        // The negative spin selects reverse, where the target is 16 × 100 plus the idle of 600.
        var w = AddWheel(true, -Omega(100f));
        Frames(120);
        Assert.Equal(-1, vm.gear);
        Assert.Equal(1600f + 600f, vm.engineRpm, 0);
        // Taking the drive away leaves no wheel to measure. The loop stops, but rpm and gear keep
        // their last values instead of dropping to zero.
        w.wheel.drive = false;
        float rpm = vm.engineRpm;
        Frames(5);
        Assert.False(engineLoop.isPlaying);
        Assert.Equal(rpm, vm.engineRpm);
        Assert.Equal(-1, vm.gear);
    }

    [Fact]
    public void Pulling_and_releasing_the_handbrake_plays_twice_and_holds_the_rear_lamps_red()
    {
        Frames();
        Assert.Same(mati, rear.sharedMaterial);
        Assert.False(rearLit.activeSelf);
        Audio.ClearCalls();
        // Pull, hold and release, one frame each. The sound belongs to a change of the handbrake,
        // so the held frame adds none and the total is two.
        foreach (var (h, red) in new[] { (0.5f, true), (0.5f, true), (0f, false) })
        {
            vc.handbrakeInput = h;
            Frames();
            Assert.Same(red ? merah : mati, rear.sharedMaterial);
            Assert.Same(red ? merah : mati, rearG.sharedMaterial);
            Assert.Equal(red, rearLit.activeSelf);
        }
        Assert.Equal(2, Audio.Calls.Count(c => c == "oneshot Rem"));

        GameManager.LampuOn = true;
        Frames();
        // The handbrake is released by now, so the red comes from the headlights alone.
        Assert.Same(merah, rear.sharedMaterial);
        Assert.True(vm.LampuOn);
    }

    [Fact]
    public void The_reverse_lamp_keeps_the_main_rear_lamp_white_while_the_second_follows_the_headlights()
    {
        // The white material is put on by hand along with the flag. The manager must then leave
        // this lamp alone, while the second one still turns red for the headlights or the
        // handbrake.
        rear.sharedMaterial = putih;
        vm.reverseLampOn = true;
        GameManager.LampuOn = true;
        Frames();
        Assert.Same(putih, rear.sharedMaterial);
        Assert.Same(merah, rearG.sharedMaterial);
        GameManager.LampuOn = false;
        vc.handbrakeInput = 1f;
        Frames();
        Assert.Same(putih, rear.sharedMaterial);
        Assert.Same(merah, rearG.sharedMaterial);
        vc.handbrakeInput = 0f;
        Frames();
        Assert.Same(putih, rear.sharedMaterial);
        Assert.Same(mati, rearG.sharedMaterial);
    }

    [Fact]
    public void Skidding_on_soft_ground_is_silent_and_several_skidding_wheels_clamp_at_full()
    {
        for (int i = 0; i < 4; i++) AddWheel(false, 0f, 20f, SurfaceType.Soft);
        Frames(30);
        Assert.True(skidLoop.isPlaying);
        // On soft ground the loop keeps running at zero volume, so checking isPlaying alone would
        // not show the silence.
        Assert.Equal(0f, skidLoop.volume, 4);
        // A wheel without a ground material skids audibly, as it would on hard ground.
        foreach (var ws in vc.wheelStates) ws.groundMaterial = null;
        Frames(30);
        // The ratio adds up over the four wheels to nearly 4, yet volume and pitch stop at their
        // full-skid values of 0.75 and 0.8.
        Assert.True(vm.skidRatio > 3.9f);
        Assert.Equal(0.75f, skidLoop.volume, 4);
        Assert.Equal(0.8f, skidLoop.pitch, 4);
    }

    [Fact]
    public void Disabling_stops_both_loops_and_missing_references_only_warn()
    {
        AddWheel(true, Omega(100f));
        Frames(5);
        // The skid loop runs even though no wheel is slipping, so both loops are really playing
        // before the manager is disabled.
        Assert.True(engineLoop.isPlaying && skidLoop.isPlaying);
        vm.enabled = false;
        Frames();
        Assert.False(engineLoop.isPlaying);
        Assert.False(skidLoop.isPlaying);

        // Each of these is used when the handbrake is pulled below, so that one frame meets all
        // the missing references.
        vm.LampuBelakang = null; vm.LampuNyalaBelakang = null; vm.audioClipTemplate = null; vm.soundRem = null;
        vm.enabled = true;
        vc.handbrakeInput = 1f;
        Frames(3);
        Assert.True(engineLoop.isPlaying); // the rest of the frame still ran
        Assert.Same(merah, rearG.sharedMaterial);
    }

    [Fact]
    public void The_steering_wheel_mesh_turns_with_the_lock_keeping_its_tilt()
    {
        var wheel = new GameObject("SteeringWheel", vm.transform).transform;
        wheel.localEulerAngles = new Vector3(30f, 10f, 0f);
        vm.steeringWheel = wheel;
        vc.maxSteerAngle = 35f;
        // No steer angle is set, so the turn is 0. What this shows is that writing Z leaves the
        // tilt of 30 and 10 in place.
        Frames();
        var e = wheel.localEulerAngles;
        Assert.Equal(30f, e.X, 2);
        Assert.Equal(10f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
    }
}
