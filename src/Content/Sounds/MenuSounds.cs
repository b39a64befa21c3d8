using Engine;
using Engine.Audio;

namespace Content.Sounds;

/// <summary>Sounds of the menus, synthesized like the vehicles' and shared as assets.</summary>
public static class MenuSounds
{
    /// <summary>A refused choice: two short low buzzes.</summary>
    public static AudioClip Refused => Assets.GetOrCreate("Sound.Refused", () =>
    {
        var s = Synth.Tone(Synth.Wave.Square, 150f, 0.3f, 0.5f).LowPass(1200f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            s[i] *= t < 0.12f || (t > 0.16f && t < 0.28f) ? 1f : 0f;
        }
        return s.Normalize(0.6f).ToClip("Refused");
    });
}
