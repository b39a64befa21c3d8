namespace Engine.Audio;

/// <summary>
/// Makes the game's sounds from code: mono sample buffers at a given rate (44100 by default) from oscillators and
/// noise, shaped by envelopes and simple filters, then turned into clips. Rules:
/// - Oscillators accumulate phase, so a sweep has no clicks; LoopFrequency picks a pitch that fills a loop with
///   whole cycles, and Loopable cross-fades a buffer's tail into its head so it loops without a seam.
/// - Noise is seeded: the same seed gives the same sound on every machine.
/// - Shaping methods change the buffer in place and return it, so they chain:
///   <c>Synth.Noise(0.3f, 7).BandPass(300, 2000).Decay(0.08f).Normalize().ToClip("impact")</c>.
/// </summary>
public static class Synth
{
    public const int Rate = AudioClip.DefaultFrequency;

    public enum Wave { Sine, Saw, Square, Triangle }

    /// <summary>A tone; with <paramref name="endFrequency"/> the pitch glides linearly to it over the duration.</summary>
    public static float[] Tone(Wave wave, float frequency, float seconds, float amplitude = 1f, float? endFrequency = null, int rate = Rate)
    {
        var s = new float[Frames(seconds, rate)];
        float f1 = endFrequency ?? frequency;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = s.Length > 1 ? i / (float)(s.Length - 1) : 0f;
            s[i] = amplitude * Shape(wave, (float)phase);
            phase += (frequency + (f1 - frequency) * t) / rate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    public static float[] Sine(float frequency, float seconds, float amplitude = 1f, int rate = Rate)
        => Tone(Wave.Sine, frequency, seconds, amplitude, null, rate);

    public static float[] Saw(float frequency, float seconds, float amplitude = 1f, int rate = Rate)
        => Tone(Wave.Saw, frequency, seconds, amplitude, null, rate);

    static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Saw => 2f * phase - 1f,
        Wave.Square => phase < 0.5f ? 1f : -1f,
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    /// <summary>White noise in [−amplitude, amplitude], the same for the same seed.</summary>
    public static float[] Noise(float seconds, int seed, float amplitude = 1f, int rate = Rate)
    {
        var s = new float[Frames(seconds, rate)];
        uint x = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            s[i] = amplitude * (x / (float)uint.MaxValue * 2f - 1f);
        }
        return s;
    }

    public static float[] Silence(float seconds, int rate = Rate) => new float[Frames(seconds, rate)];

    static int Frames(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    /// <summary>The pitch nearest <paramref name="frequency"/> that fits a whole number of cycles into the loop.</summary>
    public static float LoopFrequency(float frequency, float loopSeconds, int rate = Rate)
    {
        float len = Frames(loopSeconds, rate) / (float)rate;
        if (len <= 0f) return frequency;
        return MathF.Max(1f, MathF.Round(frequency * len)) / len;
    }

    // ---- shaping, in place ----------------------------------------------------------------------------------

    /// <summary>One-pole low-pass: keeps what is below the cutoff, softens what is above.</summary>
    public static float[] LowPass(this float[] s, float cutoff, int rate = Rate)
    {
        float a = OnePole(cutoff, rate), y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
        return s;
    }

    /// <summary>One-pole high-pass: the signal minus its low-passed part.</summary>
    public static float[] HighPass(this float[] s, float cutoff, int rate = Rate)
    {
        float a = OnePole(cutoff, rate), y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] -= y;
        }
        return s;
    }

    public static float[] BandPass(this float[] s, float low, float high, int rate = Rate) => s.HighPass(low, rate).LowPass(high, rate);

    static float OnePole(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, rate * 0.49f) / rate);

    /// <summary>Attack, decay to the sustain level, hold, release to silence at the end of the buffer (seconds).</summary>
    public static float[] Envelope(this float[] s, float attack, float decay, float sustain, float release, int rate = Rate)
    {
        int n = s.Length;
        float a = attack * rate, d = decay * rate, r = release * rate;
        for (int i = 0; i < n; i++)
        {
            float g = i < a ? i / a
                : i < a + d ? 1f - (1f - sustain) * (i - a) / d
                : sustain;
            float toEnd = n - i;
            if (toEnd < r) g *= toEnd / r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>Exponential fade, falling to about 1/1000 (−60 dB) after <paramref name="seconds"/>.</summary>
    public static float[] Decay(this float[] s, float seconds, int rate = Rate)
    {
        float k = MathF.Exp(MathF.Log(0.001f) / MathF.Max(seconds * rate, 1f)), g = 1f;
        for (int i = 0; i < s.Length; i++, g *= k) s[i] *= g;
        return s;
    }

    public static float[] Gain(this float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Adds another buffer (from the start, as far as both go), scaled by <paramref name="gain"/>.</summary>
    public static float[] Mix(this float[] s, float[] other, float gain = 1f)
    {
        int n = Math.Min(s.Length, other.Length);
        for (int i = 0; i < n; i++) s[i] += gain * other[i];
        return s;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(this float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max > 0f ? s.Gain(peak / max) : s;
    }

    /// <summary>Soft clipping (tanh) with a drive factor: grit for engines.</summary>
    public static float[] Saturate(this float[] s, float drive = 2f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) / norm;
        return s;
    }

    /// <summary>
    /// Makes a buffer loop without a seam: the last <paramref name="crossfade"/> seconds fade into the head and are
    /// cut off, so the end runs into the start. The buffer gets shorter by the cross-fade.
    /// </summary>
    public static float[] Loopable(this float[] s, float crossfade, int rate = Rate)
    {
        int x = Math.Min(Frames(crossfade, rate), s.Length / 2);
        if (x == 0) return s;
        int n = s.Length - x;
        var r = new float[n];
        Array.Copy(s, r, n);
        for (int i = 0; i < x; i++)
        {
            float t = (i + 0.5f) / x;
            r[i] = s[i] * t + s[n + i] * (1f - t);
        }
        return r;
    }

    public static AudioClip ToClip(this float[] s, string name, int rate = Rate) => AudioClip.Create(name, s, 1, rate);
}
