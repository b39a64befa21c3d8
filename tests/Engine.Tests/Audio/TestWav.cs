/*
 * Writes a 44-byte header and then the samples; BinaryWriter picks a field's width from its static
 * type, so the casts to short matter.
 */
namespace Engine.Tests.Audio;

/// <summary>Writes 16-bit PCM wav files for the loader tests.</summary>
static class TestWav
{
    public static void Write(string path, float[] interleaved, int channels, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = interleaved.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping first keeps a sample beyond ±1 from wrapping round in the cast.
        foreach (var f in interleaved) w.Write((short)MathF.Round(Math.Clamp(f, -1f, 1f) * 32767f));
    }
}
