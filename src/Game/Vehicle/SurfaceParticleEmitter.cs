using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// The dust, spray or smoke of one kind of ground, emitted only on request through its object's particle system.
/// Rules callers rely on:
/// - <see cref="Emit"/> emits the particles due since the time passed in and returns the time to pass next time,
///   or −1 (disabled, no life, a bad rate), which restarts the caller's count.
/// - About emissionRate particles a second per caller whatever the frame rate; one call emits at most
///   rate × the longest frame (rounded up), so a long pause never bursts.
/// </summary>
public sealed class SurfaceParticleEmitter : Behaviour
{
    public ParticleMode mode = ParticleMode.PressureAndSkid;
    public float emissionRate = 10f;
    public float emissionShuffle = 0f;
    public float maxLifetime = 7f;
    public float minVelocity = 1f;
    public float maxVelocity = 15f;
    public float tireVelocityRatio = 0.5f;
    public Color Color1 = Color.white;
    public Color Color2 = new(0.5f, 0.5f, 0.5f, 1f);
    public bool randomColor;

    [NonSerialized] public ParticleSystem? particles;
    [NonSerialized] public ParticleEmitParams emitParams;

    protected override void OnEnable()
    {
        particles = GetComponent<ParticleSystem>();
        if (particles) particles!.Stop();
    }

    public float Emit(Vector3 position, Vector3 velocity, Vector3 tireVelocity, float pressure, float intensity, float lastTime)
    {
        if (!isActiveAndEnabled) return -1f;
        if (!(emissionRate > 0f)) return -1f;
        float now = Time.time;
        bool fresh = lastTime < 0f;
        if (fresh) lastTime = now - 1f / emissionRate;
        // a fresh start emits one at once, whatever the rounding of now − 1 / rate
        float due = fresh ? 1f : (now - lastTime) * emissionRate;
        if (!(due >= 1f)) return lastTime;
        int k = (int)MathF.Min(due, MathF.Ceiling(emissionRate * Time.maximumDeltaTime));

        float life;
        if (mode == ParticleMode.PressureAndSkid) life = maxLifetime * pressure * intensity;
        else if (mode == ParticleMode.PressureAndVelocity)
            life = maxLifetime * pressure * Mathf.InverseLerp(minVelocity, maxVelocity, tireVelocity.Length() + velocity.Length());
        else return -1f;
        if (!(life > 0f)) return -1f;

        for (int i = 0; i < k; i++)
        {
            emitParams.position = position;
            emitParams.velocity = velocity * 0.9f + tireVelocity * tireVelocityRatio;
            emitParams.angularVelocity = 0f;
            float lifetime = life * Rng.Range(0.6f, 1.4f);
            emitParams.startLifetime = lifetime;
            emitParams.startSize = lifetime / maxLifetime * Rng.Range(0.8f, 1.4f);
            emitParams.rotation = Rng.Range(0f, 360f);
            var c = randomColor ? Color.Lerp(Color1, Color2, Rng.Range(0f, 1f)) : Color1;
            emitParams.startColor = Color.FromBytes(c.r8, c.g8, c.b8, c.a8);
            emitParams.randomSeed = (uint)Rng.Range(0, 20000);
            if (particles) particles!.Emit(in emitParams, 1);
        }
        return now + Rng.Range(-emissionShuffle, emissionShuffle) / emissionRate;
    }
}
