using Engine;
using Engine.Audio;

namespace Content.Sounds;

/// <summary>
/// The game's own music, made by our synthesis: a few short tracks (pad chords, bass, an arpeggio and light drums)
/// written as wav files into the data folder's music folder the first time they are asked for, so the music
/// player has something to play out of the box. Existing files are left alone; part files of writes cut short (a
/// crash, a full disk) are removed at the next start and before writing again.
/// </summary>
public static class MusicTracks
{
    public const string FolderName = "Music";
    const int Rate = 22050;

    sealed record Track(string file, float rootHz, int[] progression, bool minor, float bpm, int seed);

    static readonly Track[] Tracks =
    [
        new("01 Coast Road.wav", 196f, [0, 5, 7, 5, 0, 9, 5, 7], false, 104f, 3),
        new("02 Night Bus.wav", 174.6f, [0, 8, 3, 10, 0, 8, 5, 7], true, 88f, 7),
        new("03 Market Morning.wav", 220f, [0, 7, 9, 5, 0, 7, 5, 7], false, 116f, 11),
    ];

    /// <summary>The music folder of the data folder, with the tracks in it (written when missing).</summary>
    public static string EnsureTracks() => EnsureTracks(Path.Combine(Application.persistentDataPath, FolderName));

    public static string EnsureTracks(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLeftovers(folder);
            foreach (var t in Tracks)
            {
                var path = Path.Combine(folder, t.file);
                if (!File.Exists(path)) WavFile.Write(path, Compose(t), Rate);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The game's music could not be written to '{folder}': {e.Message}");
        }
        return folder;
    }

    /// <summary>At the start: removes the part files of track writes a crash or a full disk cut short, in the data folder's music folder.</summary>
    public static void RemoveLeftovers() => RemoveLeftovers(Path.Combine(Application.persistentDataPath, FolderName));

    /// <summary>Removes the part files of our own tracks' writes that never finished; other files are left alone.</summary>
    public static void RemoveLeftovers(string folder)
    {
        foreach (var t in Tracks)
            if (WavFile.RemovePart(Path.Combine(folder, t.file))) Log.Info($"Removed the unfinished music file '{t.file}{WavFile.PartSuffix}'");
    }

    static float[] Compose(Track t)
    {
        float beat = 60f / t.bpm;
        int bars = t.progression.Length;
        var mix = new float[(int)(bars * 4 * beat * Rate) + Rate];
        var rng = new Random(t.seed);
        int third = t.minor ? 3 : 4;
        for (int bar = 0; bar < bars; bar++)
        {
            float root = t.rootHz * MathF.Pow(2f, t.progression[bar] / 12f);
            float[] chord = [root, root * Semis(third), root * Semis(7), root * 2f];
            float barStart = bar * 4 * beat;

            foreach (var f in chord.Take(3))
                Add(mix, Synth.Tone(Synth.Wave.Triangle, f, 4 * beat, 0.1f, null, Rate).Envelope(0.35f, 0.2f, 0.8f, 0.6f, Rate), barStart);
            for (int b = 0; b < 4; b++)
            {
                float at = barStart + b * beat;
                Add(mix, Synth.Tone(Synth.Wave.Saw, root * 0.5f, beat, 0.3f, null, Rate).LowPass(380f, Rate).Decay(beat * 0.7f, Rate), at);
                if (b % 2 == 0) Add(mix, Synth.Tone(Synth.Wave.Sine, 120f, 0.25f, 0.7f, 42f, Rate).Decay(0.12f, Rate), at);
                else Add(mix, Synth.Noise(0.18f, t.seed + bar * 4 + b, 0.22f, Rate).BandPass(900f, 4000f, Rate).Decay(0.07f, Rate), at);
                Add(mix, Synth.Noise(0.05f, 100 + bar * 8 + b, 0.08f, Rate).HighPass(6000f, Rate).Decay(0.025f, Rate), at + beat * 0.5f);
                for (int half = 0; half < 2; half++)
                {
                    var note = chord[rng.Next(chord.Length)] * 2f;
                    Add(mix, Synth.Tone(Synth.Wave.Square, note, beat * 0.5f, 0.05f, null, Rate).LowPass(2500f, Rate).Decay(beat * 0.3f, Rate),
                        at + half * beat * 0.5f);
                }
            }
        }
        return mix.Normalize(0.8f).Envelope(0.5f, 0f, 1f, 1.5f, Rate);
    }

    static float Semis(int n) => MathF.Pow(2f, n / 12f);

    static void Add(float[] mix, float[] part, float atSeconds)
    {
        int start = (int)(atSeconds * Rate);
        for (int i = 0; i < part.Length && start + i < mix.Length; i++) mix[start + i] += part[i];
    }
}
