using Engine.Audio;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

/// <summary>A fresh headless game with the null audio backend, a log capture and helpers to make sources and clips.</summary>
public abstract class AudioTest : EngineTest, IDisposable
{
    readonly LogCapture capture = new();
    /// <summary>The engine's own lines: raylib's relayed words ("raylib: ...") are left out, they vary with the machine's sound device.</summary>
    protected List<(LogLevel level, string text)> log => capture.Lines.Where(l => !l.text.StartsWith("raylib: ", StringComparison.Ordinal)).ToList();

    protected NullAudioBackend Backend => (NullAudioBackend)AudioSystem.backend;

    /// <summary>A mono clip of the given length in seconds (a quiet sine at 44.1 kHz).</summary>
    protected static AudioClip Clip(string name, float seconds) => Synth.Sine(440f, seconds, 0.5f).ToClip(name);

    protected static AudioSource Source(string name, AudioClip? clip = null, Vector3 position = default, bool playOnAwake = false)
    {
        var go = new GameObject(name);
        go.SetActive(false); // settings first, so playOnAwake sees them
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        go.SetActive(true);
        return s!;
    }

    protected int Warnings(string containing) => log.Count(l => l.level == LogLevel.Warning && l.text.Contains(containing));

    public new void Dispose()
    {
        capture.Dispose();
        base.Dispose();
    }
}
