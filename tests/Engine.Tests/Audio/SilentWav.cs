namespace Engine.Tests.Audio;

/// <summary>Hand-made 16-bit PCM wav headers whose data chunk may promise more than the file holds.</summary>
static class SilentWav
{
    /// <summary>
    /// RIFF and fmt, a LIST chunk of <paramref name="list"/> bytes when given (padded to even), and a data chunk that
    /// states <paramref name="dataBytes"/> (none when null) followed by <paramref name="held"/> zero bytes.
    /// </summary>
    public static byte[] Header(int? dataBytes, int list = 0, int held = 0, int channels = 1)
    {
        var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
            w.Write(22050); w.Write(22050 * 2 * channels); w.Write((short)(2 * channels)); w.Write((short)16);
            if (list > 0)
            {
                w.Write("LIST"u8); w.Write(list); w.Write(new byte[list + (list & 1)]);
            }
            if (dataBytes is { } d)
            {
                w.Write("data"u8); w.Write(d); w.Write(new byte[held]);
            }
            w.Flush();
            var bytes = m.ToArray();
            BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
            return bytes;
        }
    }
}
