using Engine;
using Engine.Audio;

namespace Content.Sounds;

/// <summary>Synthesized sounds of the map's mission places.</summary>
public static class DriveSounds
{
    /// <summary>A toll barrier's motor: a short falling hum with a click at the end.</summary>
    public static AudioClip BarrierMotor => Assets.GetOrCreate("Sound.BarrierMotor", () =>
        Synth.Tone(Synth.Wave.Saw, 140f, 1.1f, 0.5f, 110f).LowPass(700f).Envelope(0.05f, 0.2f, 0.7f, 0.2f)
            .Mix(Synth.Noise(1.1f, 53, 0.08f).LowPass(400f))
            .Normalize(0.7f).ToClip("BarrierMotor"));
}
