using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Billboard particles in world space. Rules the game may rely on:
/// - Particles come only from <see cref="Emit"/> (explicit emission); <see cref="Stop"/> keeps the live ones going.
/// - Each particle lives its start lifetime; gravity and drag act on its velocity, its size and colour are its start
///   values times the over-lifetime multipliers, blended linearly from birth to death.
/// - A particle emitted in a frame starts moving the next frame; past <see cref="maxParticles"/> new ones are dropped.
/// - Drawn in the transparent pass as quads facing the main camera, back to front, through a mesh renderer on its
///   object (added when missing, with an unlit transparent material of <see cref="texture"/>).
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

    [NonSerialized] Particle[] particles = [];
    [NonSerialized] int count;
    [NonSerialized] bool playing = true;

    [NonSerialized] Mesh? mesh;
    [NonSerialized] Vector3[] quadPositions = [];
    [NonSerialized] Color[] quadColors = [];
    [NonSerialized] int[] order = [];
    [NonSerialized] float[] depth = [];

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

    protected override void LateUpdate()
    {
        Simulate(Time.deltaTime);
        BuildQuads();
    }

    protected override void OnDestroy()
    {
        if (mesh) mesh!.Dispose();
    }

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

    void EnsureMesh()
    {
        int cap = Math.Max(1, maxParticles);
        if (mesh && quadPositions.Length == 4 * cap) return;
        if (mesh) mesh!.Dispose();
        quadPositions = new Vector3[4 * cap];
        quadColors = new Color[4 * cap];
        var uv = new Vector2[4 * cap];
        var tris = new int[6 * cap];
        for (int q = 0; q < cap; q++)
        {
            int v = 4 * q, t = 6 * q;
            uv[v] = new Vector2(0, 0); uv[v + 1] = new Vector2(0, 1); uv[v + 2] = new Vector2(1, 1); uv[v + 3] = new Vector2(1, 0);
            tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
            tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        mesh = new Mesh($"{name} particles");
        if (4 * cap > 65535) mesh.indexFormat = IndexFormat.UInt32;
        mesh.MarkDynamic();
        mesh.SetVertices(quadPositions);
        mesh.SetUVs(uv);
        mesh.SetColors(quadColors);
        var normals = new Vector3[4 * cap];
        Array.Fill(normals, Vector3.UnitY);
        mesh.SetNormals(normals);
        mesh.SetTriangles(tris, 0);
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        if (GetComponent<MeshRenderer>() is null)
        {
            var r = gameObject.AddComponent<MeshRenderer>();
            r.castShadows = false;
            var m = new Material(Shader.unlitTransparent, $"{name} particles");
            if (texture) m.mainTexture = texture;
            r.sharedMaterial = m;
        }
    }

    /// <summary>Writes the live particles as quads facing the main camera, farthest first; the rest collapse to a point.</summary>
    void BuildQuads()
    {
        EnsureMesh();
        var cam = Camera.main;
        var camPos = cam ? cam!.transform.position : transform.position - Vector3.UnitZ * 10f;
        var camRight = cam ? cam!.transform.right : Vector3.UnitX;
        var camUp = cam ? cam!.transform.up : Vector3.UnitY;
        var toLocal = transform.worldToLocalMatrix;
        int shown = Math.Min(count, quadPositions.Length / 4);
        if (order.Length < shown) { order = new int[particles.Length]; depth = new float[particles.Length]; }
        for (int i = 0; i < shown; i++)
        {
            order[i] = i;
            depth[i] = -Vector3.DistanceSquared(particles[i].position, camPos);
        }
        Array.Sort(depth, order, 0, shown);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int q = 0; q < shown; q++)
        {
            ref readonly var p = ref particles[order[q]];
            float half = SizeOf(p) * 0.5f;
            float a = p.rotation * Mathf.Deg2Rad;
            var right = (camRight * MathF.Cos(a) + camUp * MathF.Sin(a)) * half;
            var up = (camUp * MathF.Cos(a) - camRight * MathF.Sin(a)) * half;
            var c = ColorOf(p);
            int v = 4 * q;
            // clockwise as the camera sees it
            quadPositions[v] = Vector3.Transform(p.position - right - up, toLocal);
            quadPositions[v + 1] = Vector3.Transform(p.position - right + up, toLocal);
            quadPositions[v + 2] = Vector3.Transform(p.position + right + up, toLocal);
            quadPositions[v + 3] = Vector3.Transform(p.position + right - up, toLocal);
            for (int k = 0; k < 4; k++)
            {
                quadColors[v + k] = c;
                min = Vector3.Min(min, quadPositions[v + k]);
                max = Vector3.Max(max, quadPositions[v + k]);
            }
        }
        for (int v = 4 * shown; v < quadPositions.Length; v++) quadPositions[v] = Vector3.Zero;
        mesh!.SetVertices(quadPositions);
        mesh.SetColors(quadColors);
        var bounds = new Bounds();
        if (shown > 0) bounds.SetMinMax(min, max);
        mesh.bounds = bounds;
    }
}
