using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Sound through raylib's device. Clips in memory play one-shots as aliases of one shared sound (so they overlap,
/// each with its own volume, pan and pitch) and main voices as a stream we fill from the samples (so a loop is
/// seamless and can start or stop looping while it plays); file clips stream from disk; code-written clips stream
/// from their reader. raylib has no 3D sound: volume and pan come from our own mix each frame.
/// Create falls back to the null backend, with one info line, when there is no sound device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : AudioBackend
{
    // raylib's stream sub-buffer; 2048 frames underran on a pulse server with a 3600-frame period
    const int StreamFrames = 4096;

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);

    sealed class AliasNative { public Sound sound; }
    sealed class StreamNative { public AudioStream stream; public float[] buffer = Array.Empty<float>(); }
    sealed class MusicNative { public Music music; }

    RaylibAudioBackend() { }

    public override string name => "raylib";
    public override bool isAudible => true;

    /// <summary>Opens the default sound device; with none, the null backend.</summary>
    public static AudioBackend Create()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
                return new RaylibAudioBackend();
            }
        }
        catch (DllNotFoundException e)
        {
            Log.Info($"Sound library unavailable ({e.Message}): the game runs silent");
            return new NullAudioBackend();
        }
        Log.Info("No sound device: the game runs silent");
        return new NullAudioBackend();
    }

    // raylib pans 0..1 with 1 on the left; ours runs −1 (left) to +1 (right)
    static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
    static float RaylibPitch(float pitch) => MathF.Max(pitch, 0.01f); // raylib ignores a pitch of 0

    protected override void Started(AudioVoice v)
    {
        var clip = v.clip;
        if (clip.filePath is not null && clip.data is null)
        {
            var m = Raylib.LoadMusicStream(clip.filePath);
            if (!Raylib.IsMusicValid(m))
            {
                Log.Warning($"Audio file could not be opened for streaming: '{clip.filePath}'", clip);
                Raylib.UnloadMusicStream(m);
                v.isFinished = true;
                return;
            }
            m.Looping = v.loop;
            v.native = new MusicNative { music = m };
            Mixed(v);
            Raylib.PlayMusicStream(m);
            if (v.time > 0f) Raylib.SeekMusicStream(m, v.time);
        }
        else if (v.oneShot && clip.data is not null)
        {
            var alias = Raylib.LoadSoundAlias(SoundOf(clip));
            v.native = new AliasNative { sound = alias };
            Mixed(v);
            Raylib.PlaySound(alias);
        }
        else
        {
            var s = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            if (!Raylib.IsAudioStreamValid(s))
            {
                Log.Warning($"Audio stream could not be created for '{clip.name}'", clip);
                v.isFinished = true;
                return;
            }
            var n = new StreamNative { stream = s, buffer = new float[StreamFrames * clip.channels] };
            v.native = n;
            Refill(v, n);
            Mixed(v);
            Raylib.PlayAudioStream(s);
        }
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        fixed (float* p = clip.data)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    void Refill(AudioVoice v, StreamNative n)
    {
        while (Raylib.IsAudioStreamProcessed(n.stream))
        {
            v.clip.Read(ref v.cursor, v.loop, n.buffer, StreamFrames);
            fixed (float* p = n.buffer) Raylib.UpdateAudioStream(n.stream, p, StreamFrames);
        }
    }

    protected override void Stopped(AudioVoice v)
    {
        switch (v.native)
        {
            case AliasNative a: Raylib.StopSound(a.sound); Raylib.UnloadSoundAlias(a.sound); break;
            case StreamNative s: Raylib.StopAudioStream(s.stream); Raylib.UnloadAudioStream(s.stream); break;
            case MusicNative m: Raylib.StopMusicStream(m.music); Raylib.UnloadMusicStream(m.music); break;
        }
        v.native = null;
    }

    protected override void Paused(AudioVoice v, bool paused)
    {
        switch (v.native)
        {
            case AliasNative a: if (paused) Raylib.PauseSound(a.sound); else Raylib.ResumeSound(a.sound); break;
            case StreamNative s: if (paused) Raylib.PauseAudioStream(s.stream); else Raylib.ResumeAudioStream(s.stream); break;
            case MusicNative m: if (paused) Raylib.PauseMusicStream(m.music); else Raylib.ResumeMusicStream(m.music); break;
        }
    }

    protected override void Mixed(AudioVoice v)
    {
        float vol = Mathf.Clamp01(v.volume), pan = RaylibPan(v.pan), pitch = RaylibPitch(v.pitch);
        switch (v.native)
        {
            case AliasNative a:
                Raylib.SetSoundVolume(a.sound, vol); Raylib.SetSoundPan(a.sound, pan); Raylib.SetSoundPitch(a.sound, pitch);
                break;
            case StreamNative s:
                Raylib.SetAudioStreamVolume(s.stream, vol); Raylib.SetAudioStreamPan(s.stream, pan); Raylib.SetAudioStreamPitch(s.stream, pitch);
                break;
            case MusicNative m:
                m.music.Looping = v.loop;
                Raylib.SetMusicVolume(m.music, vol); Raylib.SetMusicPan(m.music, pan); Raylib.SetMusicPitch(m.music, pitch);
                break;
        }
    }

    protected override void Seeked(AudioVoice v)
    {
        // a stream picks the new place up at its next refill; a one-shot cannot seek
        if (v.native is MusicNative m) Raylib.SeekMusicStream(m.music, v.time);
    }

    protected override void Advance(AudioVoice v, float dt)
    {
        switch (v.native)
        {
            case MusicNative m:
                // the decoder knows where it is and when it has ended
                v.time = Raylib.GetMusicTimePlayed(m.music);
                if (!v.isPaused && !Raylib.IsMusicStreamPlaying(m.music)) v.isFinished = true;
                break;
            case AliasNative a:
                base.Advance(v, dt);
                if (!v.isPaused && !Raylib.IsSoundPlaying(a.sound)) v.isFinished = true;
                break;
            default:
                base.Advance(v, dt);
                break;
        }
    }

    protected override void Feed(AudioVoice v, float dt)
    {
        switch (v.native)
        {
            case StreamNative s: Refill(v, s); break;
            case MusicNative m: Raylib.UpdateMusicStream(m.music); break;
        }
    }

    protected override void ClipReleased(AudioClip clip)
    {
        if (sounds.Remove(clip, out var s)) Raylib.UnloadSound(s);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
