/*
 * Plays a row of meshes by swapping the shared mesh of one filter. Start fills the cache from the
 * container's children, unless that container is already cached, and schedules Play, which picks
 * the first frame, speed and rotation. From then on Update moves the fractional currentFrame
 * through one of two step methods, and ShowFrame turns it into a mesh. The component's own enabled
 * flag doubles as the playing state: a finished single run clears it, and Play sets it again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// A flip-book prop: shows the meshes of meshContainerFBX's children one after another at playSpeed frames a second
/// (± playSpeedRandom), forward in a loop, forward once (then hidden), or back and forth (first backward). It
/// advances only while its renderer was seen by a camera. Instances starting together begin 0.0005 s apart.
/// A sequence with no frames shows nothing and never advances.
/// </summary>
public sealed class MeshSequenceAnimator : Behaviour
{
    const float SeedStep = 0.0005f;

    public MeshFilter?[]? meshCache;
    public Transform? meshCached;
    public Transform? meshContainerFBX;
    public float playSpeed = 1f;
    public float playSpeedRandom;
    public bool randomSpeedLoop;
    public float currentSpeed;
    public float currentFrame;
    public int meshCacheCount;
    public MeshFilter? meshFilter;
    public Renderer? rendererComponent;
    public float updateInterval = 0.05f;
    public bool randomRotateX, randomRotateY, randomRotateZ;
    public bool randomStartFrame = true;
    public bool randomRotateLoop;
    public bool loop = true;
    public bool pingPong;
    public bool playOnAwake = true;
    public Vector2 randomStartDelay;
    public float startDelay;
    public float elapsedTime;
    /// <summary>Shared by every instance for the whole run; tests put it back to 0.</summary>
    public static float updateSeed;
    public bool playingForward;
    public Transform? transformCache;
    public float delta;

    protected override void Start()
    {
        transformCache = transform;
        if (meshContainerFBX != null && meshContainerFBX != meshCached) BuildCache();
        if (meshFilter == null) meshFilter = GetComponent<MeshFilter>();
        meshCacheCount = meshCache?.Length ?? 0;
        startDelay = Rng.Range(randomStartDelay.X, randomStartDelay.Y);
        updateSeed += SeedStep;
        // The seed is added before the wrap below, so the instance that reaches updateInterval
        // still gets its own delay. With 0.05 and steps of 0.0005 the delays repeat after about
        // 100 instances.
        if (playOnAwake) Invoke(Play, updateInterval + updateSeed);
        if (updateSeed >= updateInterval) updateSeed = 0f;
        if (rendererComponent == null) rendererComponent = GetComponent<Renderer>();
    }

    /// <summary>
    /// Each child takes a slot, even one without a MeshFilter, which then plays as an empty frame.
    /// The count must be set before RandomFrame, which draws from it; showing a frame here gives
    /// the prop a mesh before the delayed Play.
    /// </summary>
    void BuildCache()
    {
        rendererComponent = GetComponent<Renderer>();
        if (transformCache == null) transformCache = transform;
        meshFilter = transformCache!.gameObject.GetComponent<MeshFilter>();
        var container = meshContainerFBX!;
        meshCacheCount = container.childCount;
        meshCached = container;
        meshCache = new MeshFilter?[meshCacheCount];
        for (int i = 0; i < meshCacheCount; i++) meshCache[i] = container.GetChild(i).gameObject.GetComponent<MeshFilter>();
        currentFrame = RandomFrame();
        ShowFrame();
    }

    /// <summary>
    /// The small margin keeps the floored value a valid index: 8 meshes give at most 7.9999, so
    /// mesh 7.
    /// </summary>
    float RandomFrame() => meshCacheCount > 0 ? Rng.Range(0f, meshCacheCount - 0.0001f) : 0f;

    public void Play()
    {
        // Drops a start still pending from Start, which would otherwise restart the animation
        // after an early call.
        CancelInvoke();
        currentFrame = randomStartFrame ? RandomFrame() : 0f;
        ShowFrame();
        enabled = true;
        DrawSpeed();
        RandomRotation();
    }

    /// <summary>
    /// A playSpeed of 10 with a spread of 2 draws from 8 to 12; a spread of zero or less gives
    /// playSpeed exactly.
    /// </summary>
    void DrawSpeed() => currentSpeed = playSpeedRandom > 0f ? Rng.Range(playSpeed - playSpeedRandom, playSpeed + playSpeedRandom) : playSpeed;

    protected override void Update()
    {
        delta = Time.deltaTime;
        // Time counts here even while the renderer is out of view, so the start delay runs out
        // unseen. Play does not reset it, so a replay has no second delay.
        elapsedTime += delta;
        if (elapsedTime > startDelay)
        {
            if (rendererComponent != null) rendererComponent!.enabled = true;
            Advance();
        }
        // Advance may have just cleared enabled at the end of a single run. The renderer has to be
        // hidden in this same call, because a disabled component gets no further Update.
        if (!enabled && rendererComponent != null) rendererComponent!.enabled = false;
    }

    void Advance()
    {
        // Out of view currentFrame stands still, so the animation resumes where it stopped instead
        // of catching up.
        if (meshCacheCount == 0 || rendererComponent == null || !rendererComponent!.isVisible) return;
        bool wrapped = pingPong ? PingPongStep() : ForwardStep();
        if (wrapped)
        {
            if (randomSpeedLoop) DrawSpeed();
            if (randomRotateLoop) RandomRotation();
        }
        ShowFrame();
    }

    bool ForwardStep()
    {
        currentFrame += currentSpeed * delta;
        bool wrapped = false;
        if (currentFrame > meshCacheCount + 1) { currentFrame = 0f; wrapped = true; }
        else if (currentFrame >= meshCacheCount) { currentFrame = meshCacheCount - currentFrame; wrapped = true; }
        if (wrapped && !loop) enabled = false;
        return wrapped;
    }

    /// <summary>
    /// Both ends report a wrap, so speed and rotation can be redrawn twice per round trip. With 10
    /// meshes, reaching 10 sets the frame to 9 and turns back. The loop flag is not consulted, so
    /// this mode does not end by itself.
    /// </summary>
    bool PingPongStep()
    {
        currentFrame += (playingForward ? 1f : -1f) * currentSpeed * delta;
        if (currentFrame <= 0f) { currentFrame = 0f; playingForward = true; return true; }
        if (currentFrame >= meshCacheCount) { currentFrame = meshCacheCount - 1; playingForward = false; return true; }
        return false;
    }

    /// <summary>
    /// Draws whole degrees for the chosen axes and leaves the others at their present angle.
    /// </summary>
    void RandomRotation()
    {
        var e = transform.localEulerAngles;
        if (randomRotateX) e.X = Rng.Range(0, 360);
        if (randomRotateY) e.Y = Rng.Range(0, 360);
        if (randomRotateZ) e.Z = Rng.Range(0, 360);
        if (randomRotateX || randomRotateY || randomRotateZ) transform.localEulerAngles = e;
    }

    void ShowFrame()
    {
        if (meshFilter == null || meshCache is null || meshCacheCount == 0) return;
        // Frame 3.9 shows mesh 3. The clamp is needed because a forward wrap can leave
        // currentFrame slightly below zero, which then shows mesh 0.
        int i = Math.Clamp((int)MathF.Floor(currentFrame), 0, meshCache.Length - 1);
        var source = meshCache[i];
        meshFilter!.sharedMesh = source != null ? source!.sharedMesh : null;
    }
}
