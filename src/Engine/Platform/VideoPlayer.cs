using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Plays a local video file by its path into <see cref="texture"/> (show it with a RawImage), its sound through a
/// target AudioSource, so that source's volume applies. Rules the game may rely on:
/// - Setting <see cref="url"/> stops what plays; Play starts the url from its beginning, or resumes after Pause.
/// - Frames follow the real clock while playing (a pause stops the clock); the texture keeps the last frame shown.
/// - loopPointReached fires once when the last frame of a clean decode was shown; a decode error stops playback,
///   logs a warning and fires errorReceived instead, never loopPointReached.
/// - An empty, relative or missing path is an error; the backend comes from <see cref="PlatformServices.video"/>.
/// - Disabling or destroying the player stops it and ends its decoder's processes.
/// - Set width and height before anything reads <see cref="texture"/>: a new size makes a new texture.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const int DefaultWidth = 640, DefaultHeight = 360;

    string urlField = "";
    AudioSource? target;
    IVideoDecode? decode;
    AudioClip? soundClip;
    byte[] frame = [];
    double clock;
    int shown;
    bool paused;

    public int width = DefaultWidth, height = DefaultHeight;

    Texture? picture;

    /// <summary>The picture, black until the first frame; made on first use, so a screen can be given it at once.</summary>
    public Texture texture
    {
        get
        {
            MakeTexture();
            return picture!;
        }
    }

    public event Action<VideoPlayer>? loopPointReached;
    public event Action<VideoPlayer, string>? errorReceived;

    public string url
    {
        get => urlField;
        set
        {
            Stop();
            urlField = value ?? "";
        }
    }

    public bool isPlaying => decode is not null && !paused;
    public bool isPaused => decode is not null && paused;

    /// <summary>Frames shown since Play.</summary>
    public int frameCountShown => shown;

    public void SetTargetAudioSource(ushort track, AudioSource? source)
    {
        if (track == 0) target = source;
    }

    public AudioSource? GetTargetAudioSource(ushort track) => track == 0 ? target : null;

    void MakeTexture()
    {
        if (picture != null && picture.width == width && picture.height == height) return;
        if (picture != null) picture.Dispose();
        picture = new Texture(width, height, Color.black, "Video");
        frame = new byte[width * height * 4];
    }

    public void Play()
    {
        if (decode is not null)
        {
            if (paused) Resume();
            return;
        }
        MakeTexture();
        if (!LocalFile.IsReadableFile(urlField, out var why))
        {
            Fail($"Video cannot play: {why}");
            return;
        }
        decode = PlatformServices.video.Open(Path.GetFullPath(urlField), width, height);
        clock = 0;
        shown = 0;
        paused = false;
        if (decode.status == VideoDecodeStatus.Failed)
        {
            Fail($"Video '{urlField}' cannot play: {decode.error}");
            return;
        }
        StartSound();
    }

    void StartSound()
    {
        if (target == null) return;
        var d = decode!;
        soundClip = AudioClip.Create("Video sound", IVideoDecode.SoundRate * 3600 * 4, 2, IVideoDecode.SoundRate, true, data =>
        {
            int n = d.ReadSound(data);
            if (n < data.Length) Array.Clear(data, n, data.Length - n);
        });
        target!.clip = soundClip;
        target.loop = false;
        if (target.isActiveAndEnabled) target.Play();
    }

    public void Pause()
    {
        if (decode is null || paused) return;
        paused = true;
        if (target != null) target!.Pause();
    }

    void Resume()
    {
        paused = false;
        if (target != null) target!.UnPause();
    }

    public void Stop()
    {
        if (decode is null) return;
        decode.Dispose();
        decode = null;
        paused = false;
        if (soundClip != null)
        {
            if (target != null && ReferenceEquals(target!.clip, soundClip)) target.clip = null;
            soundClip!.Dispose();
        }
        soundClip = null;
    }

    protected override void Update()
    {
        if (decode is null || paused) return;
        clock += Time.unscaledDeltaTime;
        int due = (int)(clock * decode.frameRate) + 1;
        bool took = false;
        while (shown < due && decode.TryTakeFrame(frame))
        {
            shown++;
            took = true;
        }
        if (took)
        {
            picture!.SetRawPixels(frame);
            picture.Apply();
        }
        switch (decode.status)
        {
            case VideoDecodeStatus.Failed:
                var why = decode.error;
                Stop();
                Fail($"Video '{urlField}' stopped: {why}");
                break;
            case VideoDecodeStatus.Ended:
                Stop();
                loopPointReached?.Invoke(this);
                break;
        }
    }

    void Fail(string message)
    {
        Stop();
        Log.Warning(message, this);
        errorReceived?.Invoke(this, message);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (picture != null) picture.Dispose();
    }
}
