using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// Plays nothing aloud: tests and machines with no sound device. It records each call as a line
/// ("play NAME", "oneshot NAME", "stop NAME", "pause NAME", "resume NAME", "seek NAME 1.25") and keeps the voice
/// clocks of the base, so a non-looping sound ends when its length has passed on the host clock. Code-written
/// streamed clips are read as they would be played.
/// </summary>
public sealed class NullAudioBackend : AudioBackend
{
    const int MaxCalls = 4096;
    readonly List<string> calls = new();
    float[] scratch = Array.Empty<float>();

    public override string name => "null";
    public override bool isAudible => false;

    /// <summary>The recorded calls, oldest first (the oldest are dropped past a few thousand).</summary>
    public IReadOnlyList<string> Calls => calls;

    public void ClearCalls() => calls.Clear();

    void Record(string verb, AudioVoice v, string extra = "")
    {
        if (calls.Count >= MaxCalls) calls.RemoveRange(0, MaxCalls / 2);
        calls.Add(extra.Length == 0 ? $"{verb} {v.clip.name}" : $"{verb} {v.clip.name} {extra}");
    }

    protected override void Started(AudioVoice v) => Record(v.oneShot ? "oneshot" : "play", v);
    protected override void Stopped(AudioVoice v) => Record("stop", v);
    protected override void Paused(AudioVoice v, bool paused) => Record(paused ? "pause" : "resume", v);
    protected override void Mixed(AudioVoice v) { }
    protected override void Seeked(AudioVoice v) => Record("seek", v, v.time.ToString("0.###", CultureInfo.InvariantCulture));

    sealed class ReadDebt { public double frames; }

    protected override void Feed(AudioVoice v, float dt)
    {
        if (v.clip.reader is null || v.isPaused || v.startFrame == Time.frameCount) return;
        // read as much as the voice's clock moved, at most a second a frame
        var debt = (ReadDebt)(v.native ??= new ReadDebt());
        debt.frames = Math.Min(debt.frames + dt * Math.Max(0f, v.pitch) * v.clip.frequency, v.clip.frequency);
        int frames = (int)debt.frames;
        if (frames <= 0) return;
        debt.frames -= frames;
        int n = frames * v.clip.channels;
        if (scratch.Length != n) scratch = new float[n];
        v.clip.Read(ref v.cursor, v.loop, scratch, frames);
    }
}
