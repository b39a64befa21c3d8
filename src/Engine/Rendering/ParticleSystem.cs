using System.Numerics;

namespace Engine.Rendering;

public enum ParticleBlend { Alpha, Additive }

/// <summary>
/// Billboard particles in world space. Rules the game may rely on:
/// - Particles come only from <see cref="Emit"/> (explicit emission); <see cref="Stop"/> keeps the live ones going.
/// - Each particle lives its start lifetime; gravity and drag act on its velocity, its size and colour are its start
///   values times the over-lifetime multipliers, blended linearly from birth to death.
/// - A particle emitted in a frame starts moving the next frame; past <see cref="maxParticles"/> new ones are dropped.
/// - Drawn in the transparent pass as camera-facing quads (alpha or additive blend), depth tested, no depth write.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public int maxParticles = 1000;
    /// <summary>Acceleration on every particle, m/s² (smoke rises with a small positive y).</summary>
    public Vector3 gravity;
    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;
    /// <summary>Size multiplier at birth (x) and at death (y).</summary>
    public Vector2 sizeOverLifetime = Vector2.One;
    /// <summary>Colour multipliers at birth and at death (fade out with an end alpha of 0).</summary>
    public Color colorAtBirth = Color.white;
    public Color colorAtDeath = Color.white;
    public Texture? texture;
    public ParticleBlend blend = ParticleBlend.Alpha;

    [NonSerialized] Particle[] particles = [];
    [NonSerialized] int count;
    [NonSerialized] bool playing = true;

    /// <summary>The systems the renderer draws.</summary>
    internal static readonly List<ParticleSystem> live = new();

    public int particleCount => count;
    public bool isPlaying => playing;

    /// <summary>The live particles, oldest first until removals reorder them.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play() => playing = true;
    public void Stop() => playing = false;
    public void Clear() => count = 0;

    /// <summary>Adds <paramref name="n"/> particles with these start values; false when some were dropped for room.</summary>
    public bool Emit(in ParticleEmitParams p, int n)
    {
        bool all = true;
        for (int i = 0; i < n; i++)
        {
            if (count >= Math.Max(0, maxParticles)) { all = false; break; }
            if (count == particles.Length) Array.Resize(ref particles, Math.Max(16, Math.Min(particles.Length * 2, maxParticles)));
            particles[count++] = new Particle
            {
                position = p.position,
                velocity = p.velocity,
                rotation = p.rotation,
                angularVelocity = p.angularVelocity,
                startLifetime = p.startLifetime,
                startSize = p.startSize,
                startColor = p.startColor,
                randomSeed = p.randomSeed,
                bornFrame = Time.frameCount,
            };
        }
        return all;
    }

    public float SizeOf(in Particle p) => p.startSize * (sizeOverLifetime.X + (sizeOverLifetime.Y - sizeOverLifetime.X) * p.normalizedAge);

    public Color ColorOf(in Particle p) => p.startColor * Color.LerpUnclamped(colorAtBirth, colorAtDeath, p.normalizedAge);

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    protected override void LateUpdate() => Simulate(Time.deltaTime);

    /// <summary>Ages and moves the particles by dt; the dead ones are removed.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float keep = Math.Clamp(1f - drag * dt, 0f, 1f);
        int frame = Time.frameCount;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            if (p.bornFrame == frame) { i++; continue; }
            p.age += dt;
            if (p.age >= p.startLifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }
}
