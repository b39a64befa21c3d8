namespace Engine.Audio;

/// <summary>
/// Plays voices. The base keeps every voice's clock (seconds into its clip, advanced by the host clock × pitch
/// once a frame; a non-looping voice finishes at the end of its clip, a looping one wraps) and the one-shot pool;
/// a backend adds the output through the hooks. Rules:
/// - A voice's clock starts in the frame after the one it was started in.
/// - At most maxOneShots one-shots play at once; a new one stops the oldest.
/// - Paused voices keep their time; a stopped or finished voice never plays again.
/// </summary>
public abstract class AudioBackend : IDisposable
{
    // a microsecond of slack, so frames that add up to the length end it despite rounding
    const double EndSlack = 1e-6;

    readonly List<AudioVoice> voices = new();
    int oneShotCount;

    public abstract string name { get; }

    /// <summary>True when sound reaches a device.</summary>
    public abstract bool isAudible { get; }

    public int maxOneShots { get; set; } = 32;

    /// <summary>Every voice that has not finished, oldest first.</summary>
    public IReadOnlyList<AudioVoice> activeVoices => voices;

    public AudioVoice Play(AudioClip clip, bool oneShot, bool loop, float startTime, float volume, float pan, float pitch)
    {
        if (oneShot)
        {
            while (oneShotCount >= Math.Max(1, maxOneShots))
                Stop(voices.First(v => v.oneShot));
        }
        var v = new AudioVoice(clip, oneShot)
        {
            loop = loop && !oneShot,
            volume = volume,
            pan = pan,
            pitch = pitch,
            time = Math.Clamp(startTime, 0f, clip.length),
            startFrame = Time.frameCount,
        };
        v.cursor = (long)(v.time * clip.frequency);
        voices.Add(v);
        if (oneShot) oneShotCount++;
        Started(v);
        return v;
    }

    public void SetPaused(AudioVoice v, bool paused)
    {
        if (v.isFinished || v.isPaused == paused) return;
        v.isPaused = paused;
        Paused(v, paused);
    }

    public void Stop(AudioVoice v)
    {
        if (!voices.Remove(v)) return;
        v.isFinished = true;
        Retire(v);
    }

    public void Seek(AudioVoice v, float time)
    {
        if (v.isFinished) return;
        v.time = Math.Clamp(time, 0f, v.clip.length);
        v.cursor = (long)(v.time * v.clip.frequency);
        Seeked(v);
    }

    /// <summary>Sets a voice's mix; the output hears it in this frame's pass.</summary>
    public void SetMix(AudioVoice v, float volume, float pan, float pitch, bool loop)
    {
        if (v.isFinished) return;
        loop &= !v.oneShot;
        if (v.volume == volume && v.pan == pan && v.pitch == pitch && v.loop == loop) return;
        v.volume = volume;
        v.pan = pan;
        v.pitch = pitch;
        v.loop = loop;
        Mixed(v);
    }

    /// <summary>The audio pass: clocks advance by <paramref name="dt"/> host seconds, streams refill, ended voices go.</summary>
    public void Update(float dt)
    {
        int frame = Time.frameCount;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.isPaused && v.startFrame != frame) Advance(v, dt);
            if (!v.isFinished) Feed(v, dt);
        }
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.isFinished) continue;
            voices.RemoveAt(i);
            Retire(v);
        }
    }

    /// <summary>The clock: time moves by dt × pitch; past the end a loop wraps and anything else finishes.</summary>
    protected virtual void Advance(AudioVoice v, float dt)
    {
        double len = v.clip.length;
        v.clock += dt * Math.Max(0.0, v.pitch);
        if (v.clock < len - EndSlack) return;
        if (v.loop && len > 0) v.clock = Math.Max(0.0, v.clock - len) % len;
        else
        {
            v.clock = len;
            v.isFinished = true;
        }
    }

    void Retire(AudioVoice v)
    {
        if (v.oneShot) oneShotCount--;
        Stopped(v);
    }

    /// <summary>Stops every voice of the clip and frees what the output holds for it.</summary>
    public void ReleaseClip(AudioClip clip)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(voices[i].clip, clip)) Stop(voices[i]);
        ClipReleased(clip);
    }

    public void StopAll()
    {
        while (voices.Count > 0) Stop(voices[^1]);
    }

    protected abstract void Started(AudioVoice v);
    protected abstract void Stopped(AudioVoice v);
    protected abstract void Paused(AudioVoice v, bool paused);
    protected abstract void Mixed(AudioVoice v);
    protected abstract void Seeked(AudioVoice v);
    /// <summary>Per-frame output work for a playing or paused voice (refilling streams); may finish it.</summary>
    protected virtual void Feed(AudioVoice v, float dt) { }
    protected virtual void ClipReleased(AudioClip clip) { }

    public virtual void Dispose() => StopAll();
}
