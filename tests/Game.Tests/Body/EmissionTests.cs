/*
 * Tests when SurfaceParticleEmitter releases particles, how long they live, and how
 * VehicleTireEffects feeds it from wheel states. Emit takes the time of its last emission and
 * returns the new one, so the caller owns the clock and must pass the result back on the next
 * call. Passing -1 means a fresh start. The tests advance Time.time by running frames between
 * calls, then read the count and the particles from the ParticleSystem.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Effects;

namespace Game.Tests.Body;

/// <summary>The emission clock on the headless host's fixed clock.</summary>
public class EmissionTests : BodyTest
{
    /// <summary>
    /// The object is inactive while mode and rate are set, so the emitter is first enabled with its
    /// final settings.
    /// </summary>
    static (SurfaceParticleEmitter e, ParticleSystem ps) Emitter(ParticleMode mode = ParticleMode.PressureAndSkid, float rate = 10f)
    {
        var go = new GameObject("Smoke");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        var e = go.AddComponent<SurfaceParticleEmitter>();
        e.mode = mode;
        e.emissionRate = rate;
        go.SetActive(true);
        return (e, ps);
    }

    /// <summary>
    /// Calls Emit at full pressure and full skid with no movement, which leaves the clock as the
    /// only thing that decides how many particles appear.
    /// </summary>
    static float Skid(SurfaceParticleEmitter e, float last, Vector3? at = null)
        => e.Emit(at ?? Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f, 1f, last);

    [Fact]
    public void A_fresh_start_emits_one_and_at_sixty_frames_a_second_about_one_call_in_six_emits()
    {
        var (e, ps) = Emitter();
        Frames();
        float last = Skid(e, -1f);
        Assert.Equal(1, ps.particleCount);
        Assert.Equal(Time.time, last);
        int emittingCalls = 0;
        for (int i = 0; i < 120; i++)
        {
            Frames();
            // Comparing counts works because no particle expires during the loop: it lasts 2 s,
            // and the shortest life at full strength is 7 × 0.6 = 4.2 s.
            int before = ps.particleCount;
            last = Skid(e, last);
            if (ps.particleCount > before) emittingCalls++;
        }
        Assert.InRange(emittingCalls, 19, 21); // 10 a second for 2 s
    }

    [Fact]
    public void At_five_frames_a_second_each_call_emits_two_at_one_position()
    {
        var (e, ps) = Emitter();
        // Two tenths of a second at 10 a second owe two particles per call.
        host.FrameTime = 0.2f;
        Frames();
        float last = Skid(e, -1f);
        var at = new Vector3(1f, 2f, 3f);
        Frames();
        // Drops the particle of the fresh start, so that only the second call is counted.
        ps.Clear();
        Skid(e, last, at);
        Assert.Equal(2, ps.particleCount);
        foreach (var p in ps.Particles) Assert.Equal(at, p.position);
    }

    [Fact]
    public void Lifetimes_follow_the_mode()
    {
        var (skid, ps) = Emitter(ParticleMode.PressureAndSkid);
        Frames();
        skid.Emit(Vector3.Zero, Vector3.Zero, Vector3.Zero, 0.5f, 0.5f, -1f);
        // Pressure 0.5 times skid 0.5 gives a quarter of the full 7 s, with a random spread of 40%
        // either way.
        Assert.InRange(ps.Particles[0].startLifetime, 7f * 0.25f * 0.6f, 7f * 0.25f * 1.4f);

        var (dust, ps2) = Emitter(ParticleMode.PressureAndVelocity);
        Frames();
        // |tyre velocity| + |velocity| = 8 m/s: half way from 1 to 15
        dust.Emit(Vector3.Zero, new Vector3(0, 0, 5f), new Vector3(3f, 0, 0), 1f, 0f, -1f);
        var p = ps2.Particles[0];
        Assert.InRange(p.startLifetime, 3.5f * 0.6f, 3.5f * 1.4f);
        // Of the third argument's 3 m/s half is passed on (1.5), and of the second's 5 m/s nine
        // tenths (4.5).
        Assert.Equal(new Vector3(1.5f, 0, 4.5f), p.velocity);
    }

    [Theory]
    [InlineData(10f, 0f, false)]   // no life
    [InlineData(0f, 1f, false)]    // rate 0 would divide by zero
    [InlineData(-5f, 1f, false)]
    [InlineData(10f, 1f, true)]
    public void No_life_a_bad_rate_or_a_disabled_emitter_give_minus_one_and_no_particles(float rate, float intensity, bool disable)
    {
        var (e, ps) = Emitter(rate: rate);
        if (disable) e.enabled = false;
        Frames();
        // Handing back -1 makes the next call that can emit a fresh start, with no time to catch
        // up.
        Assert.Equal(-1f, e.Emit(Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f, intensity, -1f));
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_long_pause_emits_no_more_than_a_longest_frame_holds()
    {
        var (e, ps) = Emitter();
        // Brings the clock to about 10 s, so that a time 5 s ago is still positive and cannot pass
        // for the fresh start mark. Uncapped, those 5 s would owe 50 particles.
        Frames(600);
        float last = Time.time - 5f;
        Skid(e, last);
        Assert.Equal(4, ps.particleCount); // ceil(10 × 1/3)
    }

    [Fact]
    public void Enabling_the_tyre_effects_again_starts_every_wheel_afresh_rather_than_catching_up_the_pause()
    {
        var (e, ps) = Emitter(ParticleMode.PressureAndVelocity);
        var asphalt = new PhysicMaterial("Asphalt");
        // The table links a physics material to an emitter. The ground's collider carries the same
        // material, which is how the tyres find this one.
        new GameObject("Table").AddComponent<GroundMaterialTable>().groundMaterials =
            [new GroundMaterial { physicMaterial = asphalt, particleEmitter = e }];
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(800f, 2f, 800f);
        box.sharedMaterial = asphalt;
        // Starts near one end of the 800 m ground, whose top is at y = 0, to leave room to
        // accelerate.
        var vc = Content.Vehicles.TestBus.Spawn(new Vector3(0f, 0.1f, -300f), Quaternion.Identity);
        var fx = vc.gameObject.AddComponent<VehicleTireEffects>();
        vc.throttleInput = 1f;
        Frames(120);
        // A precondition rather than the point of the test: this mode draws its strength from
        // speed, so a standing bus would emit nothing.
        Assert.True(vc.speed > 3f, $"rolling at {vc.speed:0.0} m/s");

        fx.enabled = false;
        Frames(300);
        ps.Clear();
        fx.enabled = true;
        Frames();
        // one each, as on a fresh start; the old clocks would have made each wheel emit a longest frame's worth
        Assert.Equal(vc.wheelStates.Count, ps.particleCount);
    }

    [Fact]
    public void Skid_time_delays_smoke_grows_to_full_caps_and_decays()
    {
        var (e, ps) = Emitter();
        var car = new GameObject("Car");
        var fx = car.AddComponent<VehicleTireEffects>();
        var wheel = new GameObject("Wheel", car.transform);
        // A wheel state filled in by hand, with full load and strong slip, so ParticleStep can be
        // driven without a physics run.
        var ws = new WheelState
        {
            transform = wheel.transform, collider = wheel.AddComponent<WheelCollider>(), grounded = true,
            normalizedLoad = 1f, combinedTireSlip = 5f, groundMaterial = new GroundMaterial { particleEmitter = e },
        };
        var st = new TireEffectState();
        const float dt = 1f / 60f;
        // 29 steps of 1/60 s are 0.483 s, just short of the delay.
        for (int i = 0; i < 29; i++) { Frames(); fx.ParticleStep(ws, st, dt); }
        Assert.Equal(0, ps.particleCount); // under 0.5 s of skid: life 0
        for (int i = 0; i < 360; i++) { Frames(); fx.ParticleStep(ws, st, dt); }
        // 29 + 360 steps make 389/60 = 6.48 s of skid.
        Assert.InRange(st.intensityTime, 6f, 6.6f);
        ps.Clear();
        Frames(); fx.ParticleStep(ws, st, dt);
        // Six frames are 0.1 s, one interval at 10 a second, so a particle is due whatever the
        // step before it did.
        Frames(6); fx.ParticleStep(ws, st, dt);
        Assert.InRange(ps.Particles[0].startLifetime, 7f * 0.6f, 7f * 1.4f);
        // No frames run here. The skid time grows by the dt passed in, not by the game clock, and
        // stops at 10 s.
        for (int i = 0; i < 600; i++) fx.ParticleStep(ws, st, dt);
        Assert.Equal(10f, st.intensityTime, 3);
        ws.combinedTireSlip = 0f;
        // One second without slip takes one second off the skid time.
        for (int i = 0; i < 60; i++) fx.ParticleStep(ws, st, dt);
        Assert.Equal(9f, st.intensityTime, 2);
    }
}
