using Engine;
using Engine.Audio;

namespace Content.Sounds;

/// <summary>
/// The vehicles' sounds, made by our own synthesis and shared as assets: the engine loop (its pitch follows the rpm),
/// the skid loop, hard and soft impacts, the handbrake, the wiper and a click.
/// </summary>
public static class VehicleSounds
{
    const float LoopSeconds = 1f;

    /// <summary>A diesel idle: a low firing pulse with its harmonics, rough with saturation and a little noise.</summary>
    public static AudioClip EngineLoop => Assets.GetOrCreate("Sound.EngineLoop", () =>
    {
        float f = Synth.LoopFrequency(55f, LoopSeconds);
        var s = Synth.Tone(Synth.Wave.Saw, f, LoopSeconds + 0.1f, 0.6f)
            .Mix(Synth.Tone(Synth.Wave.Square, f * 0.5f, LoopSeconds + 0.1f, 0.35f))
            .Mix(Synth.Sine(f * 2f, LoopSeconds + 0.1f, 0.25f))
            .Mix(Synth.Noise(LoopSeconds + 0.1f, 11, 0.08f).LowPass(900f))
            .Saturate(2.5f).LowPass(1400f);
        // the firing pulse: a loudness ripple at the firing rate
        for (int i = 0; i < s.Length; i++) s[i] *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * f * 0.5f * i / Synth.Rate);
        return s.Loopable(0.1f).Normalize(0.8f).ToClip("EngineLoop");
    });

    /// <summary>Tyre squeal: band-limited noise with a wavering tone.</summary>
    public static AudioClip SkidLoop => Assets.GetOrCreate("Sound.SkidLoop", () =>
    {
        float f = Synth.LoopFrequency(820f, LoopSeconds);
        var s = Synth.Noise(LoopSeconds + 0.1f, 23, 0.7f).BandPass(600f, 2400f)
            .Mix(Synth.Tone(Synth.Wave.Triangle, f, LoopSeconds + 0.1f, 0.35f));
        return s.Loopable(0.1f).Normalize(0.7f).ToClip("SkidLoop");
    });

    /// <summary>A metal crash: a thump under a burst of bright noise.</summary>
    public static AudioClip HardImpact => Assets.GetOrCreate("Sound.HardImpact", () =>
        Synth.Noise(0.6f, 31).BandPass(400f, 6000f).Decay(0.35f)
            .Mix(Synth.Tone(Synth.Wave.Sine, 90f, 0.6f, 0.9f, 45f).Decay(0.25f))
            .Saturate(1.5f).Normalize().ToClip("HardImpact"));

    /// <summary>A dull thud, as into earth or a hedge.</summary>
    public static AudioClip SoftImpact => Assets.GetOrCreate("Sound.SoftImpact", () =>
        Synth.Noise(0.4f, 37).LowPass(500f).Decay(0.2f)
            .Mix(Synth.Tone(Synth.Wave.Sine, 70f, 0.4f, 0.8f, 40f).Decay(0.18f))
            .Normalize(0.8f).ToClip("SoftImpact"));

    /// <summary>The handbrake: a ratchet of clicks and a hiss of air.</summary>
    public static AudioClip Handbrake => Assets.GetOrCreate("Sound.Handbrake", () =>
    {
        var s = Synth.Noise(0.5f, 41, 0.35f).HighPass(2500f).Envelope(0.02f, 0.1f, 0.5f, 0.25f);
        for (int k = 0; k < 6; k++)
        {
            var click = Synth.Noise(0.012f, 43 + k).BandPass(1500f, 5000f).Decay(0.01f);
            int at = (int)(k * 0.035f * Synth.Rate);
            for (int i = 0; i < click.Length && at + i < s.Length; i++) s[at + i] += click[i];
        }
        return s.Normalize(0.8f).ToClip("Handbrake");
    });

    /// <summary>One wiper sweep and back: a rubbery swish twice a loop, for the wiper's 1.2 s cycle.</summary>
    public static AudioClip WiperLoop => Assets.GetOrCreate("Sound.WiperLoop", () =>
    {
        const float cycle = WiperCycle;
        var s = new float[(int)(cycle * Synth.Rate)];
        for (int k = 0; k < 2; k++)
        {
            var swish = Synth.Noise(0.45f, 51 + k, 0.5f).BandPass(300f, 1800f).Envelope(0.12f, 0.1f, 0.7f, 0.2f)
                .Mix(Synth.Tone(Synth.Wave.Triangle, 140f, 0.45f, 0.12f, 110f));
            int at = (int)(k * cycle * 0.5f * Synth.Rate);
            for (int i = 0; i < swish.Length && at + i < s.Length; i++) s[at + i] += swish[i];
        }
        return s.Normalize(0.6f).ToClip("WiperLoop");
    });

    /// <summary>A short switch click for buttons and indicators.</summary>
    public static AudioClip Click => Assets.GetOrCreate("Sound.Click", () =>
        Synth.Noise(0.03f, 61).BandPass(1200f, 7000f).Decay(0.02f)
            .Mix(Synth.Sine(2200f, 0.03f, 0.3f).Decay(0.015f)).Normalize(0.7f).ToClip("Click"));

    /// <summary>The indicator relay: a tick as the lamps light and a softer tock as they go out, every 0.4 s.</summary>
    public static AudioClip IndicatorLoop => Assets.GetOrCreate("Sound.IndicatorLoop", () =>
    {
        var s = Synth.Silence(2f * IndicatorHalfPeriod);
        var tick = Synth.Noise(0.03f, 71).BandPass(1500f, 6000f).Decay(0.012f).Mix(Synth.Sine(1800f, 0.03f, 0.4f).Decay(0.01f));
        var tock = Synth.Noise(0.03f, 72).BandPass(600f, 3000f).Decay(0.012f).Mix(Synth.Sine(900f, 0.03f, 0.4f).Decay(0.01f)).Gain(0.7f);
        int half = (int)(IndicatorHalfPeriod * Synth.Rate);
        for (int i = 0; i < tick.Length; i++) s[i] += tick[i];
        for (int i = 0; i < tock.Length && half + i < s.Length; i++) s[half + i] += tock[i];
        return s.Normalize(0.6f).ToClip("IndicatorLoop");
    });

    /// <summary>How long the indicators stay lit and then dark, seconds: the blink clip and the relay share it.</summary>
    public const float IndicatorHalfPeriod = 0.4f;

    /// <summary>One wiper cycle, seconds: the blades' clip and the sound share it.</summary>
    public const float WiperCycle = 1.2f;
}
