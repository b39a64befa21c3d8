using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Checks the chunks of a wav file before a decoder sees it. The streaming decoder refills its buffer in a loop that
/// only ends when frames come out, so a file whose data chunk is missing, empty or promises more bytes than the
/// file holds would freeze the game on Play. Such files are refused here; only the chunk headers are read.
/// Files that are neither named .wav nor start as a RIFF WAVE file are left to the other decoders.
/// </summary>
internal static class WavHeader
{
    const int MaxChunks = 4096;

    /// <summary>Null when the file is no wav or a sound one; else what is wrong with it.</summary>
    internal static string? Problem(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            Span<byte> head = stackalloc byte[12];
            int got = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            bool riff = got == 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..].SequenceEqual("WAVE"u8);
            bool named = Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase);
            if (!riff) return named ? "is not a RIFF WAVE file" : null;
            return Chunks(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    static string? Chunks(FileStream f)
    {
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        int frameBytes = 0;
        long at = 12;
        for (int n = 0; n < MaxChunks && at + 8 <= f.Length; n++)
        {
            f.Position = at;
            f.ReadExactly(chunk);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = at + 8;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > f.Length) return "has a format chunk that is cut short";
                f.ReadExactly(format);
                frameBytes = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);   // block align
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (frameBytes == 0) return "has its sound data before a usable format";
                long held = f.Length - body;
                if (size > held) return $"says its sound is {size} bytes but holds {held}";
                if (size / frameBytes == 0) return "holds no sound frames";
                return null;
            }
            at = body + size + (size & 1);   // chunks are padded to an even length
        }
        return "holds no sound data";
    }
}
