using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// The audio pass and its registries. Once a frame, after LateUpdate and the frame's destroys, every enabled
/// source gets its volume and pan from the listener, then the backend's clocks and streams move on by the host
/// clock (audio does not follow timeScale). The host installs the backend (raylib, or null without a device).
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioSource> sources = new();
    static readonly List<AudioListener> listeners = new();
    static bool warnedListeners, toldNoListener;

    /// <summary>Where sound goes; the null backend until a host installs another.</summary>
    public static AudioBackend backend { get; private set; } = new NullAudioBackend();

    /// <summary>The listener that hears: the last one enabled, or none.</summary>
    public static AudioListener? listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Replaces the backend (the old one is closed) and forgets every source and listener.</summary>
    public static void Install(AudioBackend newBackend)
    {
        backend.Dispose();
        backend = newBackend;
        sources.Clear();
        listeners.Clear();
        warnedListeners = toldNoListener = false;
        AudioListener.ResetVolume();
    }

    public static void Shutdown()
    {
        backend.Dispose();
        backend = new NullAudioBackend();
        sources.Clear();
        listeners.Clear();
    }

    internal static void AddSource(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal static void RemoveSource(AudioSource s) => sources.Remove(s);

    internal static void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Log.Warning($"{listeners.Count} audio listeners are enabled; the last one enabled hears", l);
        }
    }

    internal static void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal static void OnClipDestroyed(AudioClip clip) => backend.ReleaseClip(clip);

    /// <summary>A source's gain and pan as the listener hears it now.</summary>
    internal static (float gain, float pan) Hear(AudioSource s)
    {
        var l = listener;
        Vector3? at = null;
        var right = Vector3.UnitX;
        if (l is not null)
        {
            at = l.transform.position;
            right = l.transform.right;
        }
        else if (s.spatialBlend > 0f && !toldNoListener)
        {
            toldNoListener = true;
            Log.Info("No audio listener is enabled: spatial sounds play as 2D");
        }
        var (gain, pan) = AudioSpatial.Mix(s.transform.position, s.spatialBlend, s.panStereo, s.minDistance,
            s.maxDistance, s.rolloffMode, at, right);
        return (gain * AudioListener.volume, pan);
    }

    /// <summary>The per-frame pass (the host calls it at the end of each frame).</summary>
    public static void Update()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].ApplyMix();
        backend.Update(Time.unscaledDeltaTime);
        for (int i = 0; i < sources.Count; i++) sources[i].DropFinished();
    }
}
