/*
 * Checks the synthesizer by measuring its sample buffers instead of comparing them with stored
 * audio. Pitch is read from RisingZeroCrossings, loudness from Rms or the peak, and loop seams
 * from the jump between the last and first sample. The expected indexes rest on 44100 samples a
 * second, so 0.1 s is sample 4410.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Counts steps from below zero to zero or above, about one a cycle. A tone that starts at 0
    /// has no crossing for its first cycle, hence the tolerance of one in the pitch test.
    /// </summary>
    static int RisingZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    static float Rms(float[] s, int skip = 0) => MathF.Sqrt(s.Skip(skip).Sum(x => x * x) / (s.Length - skip));

    [Theory]
    [InlineData(Synth.Wave.Sine, 440f)]
    [InlineData(Synth.Wave.Saw, 110f)]
    [InlineData(Synth.Wave.Square, 55f)]
    [InlineData(Synth.Wave.Triangle, 1000f)]
    public void Tones_have_their_pitch_and_amplitude(Synth.Wave wave, float hz)
    {
        var s = Synth.Tone(wave, hz, 1f, 0.5f);
        Assert.Equal(44100, s.Length);
        Assert.InRange(RisingZeroCrossings(s), hz - 1, hz + 1);
        Assert.InRange(s.Max(MathF.Abs), 0.45f, 0.5f);
    }

    [Fact]
    public void A_glide_runs_from_the_start_pitch_to_the_end_pitch()
    {
        // The pitch rises evenly, so the cycles are mean pitch times time: 220 Hz over the first
        // 0.1 s gives 22, 580 Hz over the last gives 58.
        var s = Synth.Tone(Synth.Wave.Sine, 200f, 1f, endFrequency: 600f);
        Assert.InRange(RisingZeroCrossings(s[..4410]), 20, 22);      // first tenth near 200-240 Hz
        Assert.InRange(RisingZeroCrossings(s[^4410..]), 57, 60);    // last tenth near 560-600 Hz
        Assert.InRange(RisingZeroCrossings(s), 398, 402);            // the mean, 400 Hz
    }

    [Fact]
    public void A_loop_frequency_fills_the_loop_with_whole_cycles_so_it_has_no_seam()
    {
        // 447.3 Hz over 0.5 s is 223.65 cycles; rounded to 224 whole cycles that is 448 Hz.
        float f = Synth.LoopFrequency(447.3f, 0.5f);
        Assert.Equal(448f, f, 3);
        var s = Synth.Sine(f, 0.5f);
        // The steepest change between neighbouring samples of a unit sine, about 0.064 here; a
        // wrap no larger than this is just another step of the wave.
        float step = 2f * MathF.PI * f / 44100f;
        Assert.True(MathF.Abs(s[0] - s[^1]) <= step * 1.01f);
    }

    [Fact]
    public void Loopable_cross_fades_the_tail_into_the_head()
    {
        var raw = Synth.Sine(440.25f, 1f); // ends a quarter cycle off: a jump of about 1 at the wrap
        Assert.True(MathF.Abs(raw[^1] - raw[0]) > 0.9f);
        var looped = raw.ToArray().Loopable(0.05f);
        Assert.Equal(44100 - 2205, looped.Length);
        float step = 2f * MathF.PI * 440.25f / 44100f;
        Assert.True(MathF.Abs(looped[^1] - looped[0]) < step * 1.5f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_fills_its_range()
    {
        var a = Synth.Noise(0.5f, 7);
        Assert.Equal(a, Synth.Noise(0.5f, 7));
        Assert.NotEqual(a, Synth.Noise(0.5f, 8));
        Assert.InRange(a.Min(), -1f, -0.99f);
        Assert.InRange(a.Max(), 0.99f, 1f);
        Assert.InRange(a.Average(), -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(false, 100f, 0.9f, 1.01f)]   // low-pass at 500 Hz keeps 100 Hz
    [InlineData(false, 8000f, 0f, 0.1f)]     // and cuts 8 kHz
    [InlineData(true, 8000f, 0.9f, 1.01f)]   // high-pass at 500 Hz keeps 8 kHz
    [InlineData(true, 50f, 0f, 0.15f)]       // and cuts 50 Hz
    public void One_pole_filters_keep_their_band_and_cut_the_other(bool highPass, float hz, float minRatio, float maxRatio)
    {
        var s = Synth.Sine(hz, 0.5f);
        float before = Rms(s);
        var filtered = highPass ? s.HighPass(500f) : s.LowPass(500f);
        // Leaves out the first 0.1 s, where the filter is still settling.
        float ratio = Rms(filtered, skip: 4410) / before;
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void An_envelope_rises_holds_and_releases_to_silence()
    {
        var s = new float[44100];
        Array.Fill(s, 1f);
        s.Envelope(attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(1f, s[4410], 2);
        Assert.Equal(0.5f, s[8820], 2);
        Assert.Equal(0.5f, s[22050], 2);
        // The release takes the last 8820 samples, so 4410 before the end the 0.5 level is half
        // gone.
        Assert.Equal(0.25f, s[44100 - 4410], 2);
        Assert.True(s[^1] < 0.001f);
    }

    [Fact]
    public void Decay_falls_to_a_thousandth_after_its_time_and_normalize_sets_the_peak()
    {
        var s = new float[44100];
        Array.Fill(s, 1f);
        s.Decay(0.5f);
        Assert.Equal(0.001f, s[22050], 4);
        // The fall is exponential: half the time gives the square root of 0.001, about 0.032.
        Assert.Equal(MathF.Sqrt(0.001f), s[11025], 3);

        var q = Synth.Sine(100f, 0.1f, 0.1f).Normalize(0.8f);
        Assert.Equal(0.8f, q.Max(MathF.Abs), 3);
        // Silence has no peak to scale by and has to come back as zeros.
        Assert.Equal(new float[10], new float[10].Normalize());
    }

    [Fact]
    public void Buffers_chain_into_a_clip()
    {
        var clip = Synth.Noise(0.25f, 3).BandPass(300f, 2000f).Decay(0.1f).Mix(Synth.Sine(80f, 0.1f), 0.5f).Saturate().Normalize().ToClip("impact");
        Assert.Equal(("impact", 1, 44100), (clip.name, clip.channels, clip.frequency));
        // Mix keeps the length of the buffer it is called on, so the 0.1 s sine doesn't shorten
        // the 0.25 s noise.
        Assert.Equal(0.25f, clip.length, 4);
    }
}
