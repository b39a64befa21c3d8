/*
 * Steps the headless host a known number of frames and compares particles with values worked out
 * by hand. System makes a stopped particle system, Puff describes a particle, and Emit adds it.
 * With 60 frames to the second, 15 frames are 0.25 s and 30 frames are 0.5 s.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Explicitly emitted world-space particles on the headless host's fixed 1/60 s frames.</summary>
public sealed class ParticleSystemTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static ParticleEmitParams Puff(Vector3 at, Vector3 velocity, float life = 1f, float size = 2f) => new()
    {
        position = at, velocity = velocity, startLifetime = life, startSize = size, startColor = new Color(1f, 0.5f, 0.25f, 1f),
    };

    ParticleSystem System(int max = 1000)
    {
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        ps.maxParticles = max;
        // Stopped so that it makes no particles by itself; the counts in the tests then come from
        // Emit alone.
        ps.Stop();
        return ps;
    }

    [Fact]
    public void Particles_come_only_from_emit_and_past_the_limit_new_ones_are_dropped()
    {
        var ps = System(max: 3);
        host.Run(30);
        Assert.Equal(0, ps.particleCount);
        var p = Puff(Vector3.Zero, Vector3.Zero);
        Assert.True(ps.Emit(in p, 2));
        // There is room for one of the two: that one is added, the other dropped, and the result
        // is false because not all fitted.
        Assert.False(ps.Emit(in p, 2));
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void A_particle_falls_under_gravity_in_world_space_and_dies_at_its_lifetime()
    {
        var ps = System();
        ps.gravity = new Vector3(0f, -6f, 0f);
        ps.transform.position = new Vector3(100f, 0f, 0f);
        host.Run(1);
        var p = Puff(new Vector3(1f, 2f, 3f), new Vector3(3f, 0f, 0f), life: 0.5f);
        ps.Emit(in p, 1);
        ps.transform.position = Vector3.Zero; // moving the system does not carry its particles
        // After 0.25 s, x is 1 + 3 * 0.25 = 1.75 and the fall speed is 6 * 0.25 = 1.5. Had the
        // particle followed the system, x would be about 100 off.
        host.Run(15);
        var q = ps.Particles[0];
        Assert.Equal(0.25f, q.age, 3);
        Assert.Equal(1f + 3f * 0.25f, q.position.X, 3);
        Assert.Equal(-6f * 0.25f, q.velocity.Y, 3);
        Assert.True(q.position.Y < 2f);
        // Another 15 frames bring the age to 0.5 s, the whole lifetime, and the particle is
        // removed.
        host.Run(15);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Size_and_colour_are_the_start_values_times_a_blend_from_birth_to_death()
    {
        var ps = System();
        ps.sizeOverLifetime = new Vector2(1f, 3f);
        ps.colorAtDeath = Color.white.WithAlpha(0f);
        host.Run(1);
        var p = Puff(Vector3.Zero, Vector3.Zero, life: 1f, size: 2f);
        ps.Emit(in p, 1);
        Assert.Equal(2f, ps.SizeOf(ps.Particles[0]), 3);
        host.Run(30);
        var half = ps.Particles[0];
        Assert.Equal(0.5f, half.normalizedAge, 2);
        // Halfway the size factor is 2, between 1 and 3, and the start size 2 makes it 4. In the
        // same way alpha is halfway from 1 to 0, while green stays at 0.5 * 1.
        Assert.Equal(4f, ps.SizeOf(half), 1);
        var c = ps.ColorOf(half);
        Assert.Equal(0.5f, c.g, 2);
        Assert.Equal(0.5f, c.a, 1);
    }
}
