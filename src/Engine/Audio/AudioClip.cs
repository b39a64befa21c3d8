using Engine.Storage;

namespace Engine.Audio;

/// <summary>Fills the whole array with the next interleaved samples of a clip generated while it plays.</summary>
public delegate void PcmReader(float[] data);

/// <summary>
/// A sound: interleaved float samples in memory, a compressed file decoded while it plays, or code that writes the
/// samples while it plays.
/// Rules the game may rely on:
/// - samples counts frames (one value per channel); length = samples / frequency, in seconds.
/// - Create copies the samples; bad channel counts or rates log an error and fall back to mono 44100 Hz.
/// - Load reads wav, ogg and mp3 files with no sound device; a file longer than StreamThreshold (or asked to) is
///   streamed from disk while it plays; a missing or undecodable file logs a warning and gives no clip.
/// - Load reads regular files only, links followed (a pipe or a device gives no clip), and refuses a wav whose data
///   chunk is missing, holds no frames or states more bytes than the file has.
/// - Destroying a clip stops every voice playing it and frees what the sound device holds for it.
/// </summary>
public sealed class AudioClip : EngineObject, IDisposable
{
    public const int DefaultFrequency = 44100;

    /// <summary>Files at least this long (seconds) stream from disk when Load is not told otherwise.</summary>
    public static float StreamThreshold { get; set; } = 10f;

    internal float[]? data;
    internal string? filePath;
    internal PcmReader? reader;

    public int channels { get; private set; }
    public int frequency { get; private set; }
    public int samples { get; private set; }
    public float length => frequency > 0 ? samples / (float)frequency : 0f;

    /// <summary>True when the samples are not in memory: decoded from the file, or written by code, while playing.</summary>
    public bool isStreamed => data is null;

    /// <summary>The file a loaded clip came from; none for generated clips.</summary>
    public string? path => filePath;

    AudioClip() { }

    /// <summary>A clip of interleaved samples (copied), <paramref name="channels"/> values per frame.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        samples ??= Array.Empty<float>();
        (channels, frequency) = CheckFormat(name, channels, frequency);
        int frames = samples.Length / channels;
        var copy = new float[frames * channels];
        Array.Copy(samples, copy, copy.Length);
        return new AudioClip { name = name, data = copy, channels = channels, frequency = frequency, samples = frames };
    }

    /// <summary>
    /// A clip whose samples code writes: with <paramref name="stream"/> the reader is called while the clip plays,
    /// with each buffer to fill; without it, once now for all <paramref name="lengthSamples"/> frames.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream, PcmReader reader)
    {
        (channels, frequency) = CheckFormat(name, channels, frequency);
        lengthSamples = Math.Max(0, lengthSamples);
        if (!stream)
        {
            var all = new float[(long)lengthSamples * channels];
            reader(all);
            return new AudioClip { name = name, data = all, channels = channels, frequency = frequency, samples = lengthSamples };
        }
        return new AudioClip { name = name, reader = reader, channels = channels, frequency = frequency, samples = lengthSamples };
    }

    static (int channels, int frequency) CheckFormat(string name, int channels, int frequency)
    {
        if (channels is < 1 or > 2)
        {
            Log.Error($"Audio clip '{name}': {channels} channels is not supported; read as mono");
            channels = 1;
        }
        if (frequency <= 0)
        {
            Log.Error($"Audio clip '{name}': sample rate {frequency} is not valid; read as {DefaultFrequency} Hz");
            frequency = DefaultFrequency;
        }
        return (channels, frequency);
    }

    /// <summary>
    /// Loads a wav, ogg or mp3 file. <paramref name="stream"/>: true streams it from disk while playing, false decodes
    /// it into memory, none decides by its length. A missing or undecodable file logs a warning and gives none.
    /// </summary>
    public static AudioClip? Load(string path, bool? stream = null)
    {
        string file = path, why = "";
        var kind = string.IsNullOrWhiteSpace(path) ? FileKind.Missing : RegularFile.Check(path, long.MaxValue, out file, out why);
        if (kind != FileKind.Regular)
        {
            // a decoder handed a pipe waits for a writer, one handed a device reads for ever
            Log.Warning(kind == FileKind.Missing ? $"Audio file not found: '{path}'" : $"Audio file not used: '{path}' {why}");
            return null;
        }
        if (WavHeader.Problem(file) is { } wrong)
        {
            Log.Warning($"Audio file not used: '{path}' {wrong}");
            return null;
        }
        var info = AudioFile.Probe(file);
        if (info is null)
        {
            Log.Warning($"Audio file could not be decoded (not wav, ogg or mp3, or damaged): '{path}'");
            return null;
        }
        var (frames, rate, ch) = info.Value;
        string name = Path.GetFileNameWithoutExtension(path);
        bool streamed = stream ?? frames / (float)rate >= StreamThreshold;
        if (streamed)
            return new AudioClip { name = name, filePath = file, channels = ch, frequency = rate, samples = frames };
        var decoded = AudioFile.Decode(file);
        if (decoded is null)
        {
            Log.Warning($"Audio file could not be decoded: '{path}'");
            return null;
        }
        var d = decoded.Value;
        return new AudioClip { name = name, filePath = file, data = d.samples, channels = d.channels, frequency = d.rate, samples = d.samples.Length / d.channels };
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> (frames) into the buffer; false for streamed clips.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (data is null)
        {
            Log.Warning($"Audio clip '{name}' is streamed: its samples cannot be read", this);
            return false;
        }
        long start = (long)Math.Clamp(offsetSamples, 0, samples) * channels;
        int n = (int)Math.Min(buffer.Length, data.Length - start);
        Array.Copy(data, start, buffer, 0, n);
        Array.Clear(buffer, n, buffer.Length - n);
        return true;
    }

    /// <summary>
    /// Writes the next <paramref name="frames"/> frames from <paramref name="cursor"/> for a voice: wrapping when it
    /// loops, silence past the end; a code-written clip asks its reader. The buffer holds at least frames × channels.
    /// </summary>
    internal void Read(ref long cursor, bool loop, float[] buffer, int frames)
    {
        int want = frames * channels;
        if (reader is not null)
        {
            reader(buffer);
            cursor += frames;
            return;
        }
        if (data is null || samples == 0)
        {
            Array.Clear(buffer, 0, want);
            cursor += frames;
            return;
        }
        int written = 0;
        while (written < want)
        {
            if (cursor >= samples)
            {
                if (!loop)
                {
                    Array.Clear(buffer, written, want - written);
                    cursor += (want - written) / channels;
                    return;
                }
                cursor %= samples;
            }
            int n = (int)Math.Min(want - written, (samples - cursor) * channels);
            Array.Copy(data, cursor * channels, buffer, written, n);
            written += n;
            cursor += n / channels;
        }
    }

    public void Dispose() => AudioSystem.OnClipDestroyed(this);
}
