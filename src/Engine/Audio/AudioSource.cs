namespace Engine.Audio;

/// <summary>
/// Plays clips from a place in the world. Rules the game may rely on:
/// - Play starts the clip from the beginning (or from a time set while stopped), replacing what Play started before;
///   PlayOneShot adds an overlapping voice that neither interrupts nor is interrupted by Play.
/// - isPlaying is true while the main voice or any one-shot plays (not while paused); a non-looping clip stops at
///   its end. loop, volume, pitch, mute and the spatial settings may change while playing: the next audio pass
///   (the end of the frame) hears them.
/// - Stop and Pause act on the one-shots too; disabling or destroying the source stops everything it plays.
/// - playOnAwake plays the clip each time the source is enabled. Setting another clip stops the main voice.
/// - spatialBlend 0 is 2D (panStereo), 1 is 3D: volume falls with distance by rolloffMode between minDistance
///   and maxDistance, and pan follows the listener's right axis. volume is used clamped to 0..1, pitch to 0..3.
/// - Instantiate copies the settings, never the playback. Play on a disabled source or with no clip only warns.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? clipField;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;
    /// <summary>0 = 2D, 1 = fully 3D.</summary>
    public float spatialBlend;
    /// <summary>The 2D pan, −1 left to +1 right.</summary>
    public float panStereo;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    AudioVoice? main;
    readonly List<AudioVoice> oneShots = new();
    float? startTime;
    bool paused, warnedNoClip;

    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            StopMain();
            clipField = value;
            warnedNoClip = false;
        }
    }

    public bool isPlaying
    {
        get
        {
            if (paused) return false;
            if (main is not null && !main.isFinished) return true;
            foreach (var v in oneShots) if (!v.isFinished) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main voice's clip; set while stopped, it is where the next Play starts.</summary>
    public float time
    {
        get => main is not null && !main.isFinished ? main.time : startTime ?? 0f;
        set
        {
            if (main is not null && !main.isFinished) AudioSystem.backend.Seek(main, value);
            else startTime = MathF.Max(0f, value);
        }
    }

    protected override void OnEnable()
    {
        AudioSystem.AddSource(this);
        if (playOnAwake && clipField) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.RemoveSource(this);
    }

    public void Play()
    {
        if (!CanPlay(clipField, "Play")) return;
        StopMain();
        paused = false;
        ResumeOneShots();
        var (vol, pan, p) = Mix();
        main = AudioSystem.backend.Play(clipField!, false, loop, startTime ?? 0f, vol, pan, p);
        startTime = null;
    }

    /// <summary>Plays the clip once over whatever else this source plays; volumeScale multiplies the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip, "PlayOneShot")) return;
        var (vol, pan, p) = Mix();
        var v = AudioSystem.backend.Play(oneShotClip!, true, false, 0f, vol * volumeScale, pan, p);
        v.volumeScale = volumeScale;
        if (paused) AudioSystem.backend.SetPaused(v, true);
        oneShots.Add(v);
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        ForEachVoice(v => AudioSystem.backend.SetPaused(v, true));
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        ForEachVoice(v => AudioSystem.backend.SetPaused(v, false));
    }

    void ResumeOneShots()
    {
        foreach (var v in oneShots) AudioSystem.backend.SetPaused(v, false);
    }

    public void Stop()
    {
        StopMain();
        foreach (var v in oneShots) AudioSystem.backend.Stop(v);
        oneShots.Clear();
        paused = false;
    }

    void StopMain()
    {
        if (main is not null) AudioSystem.backend.Stop(main);
        main = null;
    }

    void ForEachVoice(Action<AudioVoice> act)
    {
        if (main is not null) act(main);
        foreach (var v in oneShots) act(v);
    }

    bool CanPlay(AudioClip? c, string what)
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"{what}: the audio source is disabled or inactive", this);
            return false;
        }
        if (!c)
        {
            if (!warnedNoClip) Log.Warning($"{what}: the audio source has no clip", this);
            warnedNoClip = true;
            return false;
        }
        return true;
    }

    /// <summary>The main voice's volume, pan and pitch as heard now; a one-shot scales the volume.</summary>
    (float volume, float pan, float pitch) Mix()
    {
        var (gain, pan) = AudioSystem.Hear(this);
        return (mute ? 0f : Mathf.Clamp01(volume) * gain, pan, Mathf.Clamp(pitch, 0f, 3f));
    }

    /// <summary>The audio pass: this frame's volume, pan, pitch and loop for every voice.</summary>
    internal void ApplyMix()
    {
        if (main is null && oneShots.Count == 0) return;
        var (vol, pan, p) = Mix();
        if (main is not null) AudioSystem.backend.SetMix(main, vol, pan, p, loop);
        foreach (var v in oneShots) AudioSystem.backend.SetMix(v, vol * v.volumeScale, pan, p, false);
    }

    internal void DropFinished()
    {
        if (main is not null && main.isFinished) main = null;
        oneShots.RemoveAll(v => v.isFinished);
    }
}
