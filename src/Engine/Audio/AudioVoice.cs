namespace Engine.Audio;

/// <summary>
/// One playing instance of a clip on the backend: a source's main voice or one of its one-shots.
/// volume and pan are the final mix (after distance, blend, mute and the listener's volume); time is seconds into
/// the clip. A finished voice is gone for good.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, bool oneShot)
    {
        this.clip = clip;
        this.oneShot = oneShot;
    }

    public AudioClip clip { get; }
    public bool oneShot { get; }
    public bool loop { get; internal set; }
    public float volume { get; internal set; } = 1f;
    public float pan { get; internal set; }
    public float pitch { get; internal set; } = 1f;
    public float time
    {
        get => (float)clock;
        internal set => clock = value;
    }
    public bool isPaused { get; internal set; }
    public bool isFinished { get; internal set; }
    public bool isPlaying => !isFinished && !isPaused;

    /// <summary>Seconds into the clip, kept in double so long loops and many small steps do not drift.</summary>
    internal double clock;
    /// <summary>A one-shot's own factor on its source's volume.</summary>
    internal float volumeScale = 1f;
    /// <summary>The frame it started in: its clock runs from the next frame's audio pass.</summary>
    internal int startFrame;
    /// <summary>Frames handed to the output so far (streams).</summary>
    internal long cursor;
    /// <summary>What the backend holds for this voice.</summary>
    internal object? native;
}
