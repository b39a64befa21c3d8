using System.Text;

namespace Engine.Audio;

/// <summary>
/// Writes samples (−1..1; interleaved when there are several channels) as a 16-bit PCM wav file; the write goes to
/// <c>&lt;file&gt;.part</c> first, so a half-written file is never left under the real name, and a write that fails (a
/// full disk) removes its part file.
/// </summary>
public static class WavFile
{
    public const string PartSuffix = ".part";

    public static void Write(string path, float[] samples, int rate, int channels = 1)
    {
        var temp = path + PartSuffix;
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var w = new BinaryWriter(f, Encoding.ASCII))
            {
                int bytes = samples.Length * 2;
                w.Write("RIFF"u8);
                w.Write(36 + bytes);
                w.Write("WAVE"u8);
                w.Write("fmt "u8);
                w.Write(16);
                w.Write((short)1);      // PCM
                w.Write((short)channels);
                w.Write(rate);
                w.Write(rate * 2 * channels);  // bytes per second
                w.Write((short)(2 * channels)); // bytes per frame
                w.Write((short)16);
                w.Write("data"u8);
                w.Write(bytes);
                foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // what was written so far only keeps the disk full
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes the part file of a write to <paramref name="path"/> that never finished; true when there was one.</summary>
    public static bool RemovePart(string path)
    {
        var temp = path + PartSuffix;
        return File.Exists(temp) && TryDelete(temp);
    }

    static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
