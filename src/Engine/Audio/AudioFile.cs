using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Reads sound files through raylib's decoders, which need no sound device: a probe for the format and length
/// (opens the decoder, decodes nothing) and a full decode to interleaved floats.
/// </summary>
internal static unsafe class AudioFile
{
    public static (int frames, int rate, int channels)? Probe(string path)
    {
        try
        {
            var m = Raylib.LoadMusicStream(path);
            try
            {
                if (Raylib.IsMusicValid(m) && m.FrameCount > 0 && m.Stream.SampleRate > 0 && m.Stream.Channels is 1 or 2)
                    return ((int)m.FrameCount, (int)m.Stream.SampleRate, (int)m.Stream.Channels);
            }
            finally { Raylib.UnloadMusicStream(m); }
            // some files only the wave loader reads
            var w = Raylib.LoadWave(path);
            try
            {
                if (Raylib.IsWaveValid(w) && w.SampleCount > 0 && w.Channels is 1 or 2)
                    return ((int)w.SampleCount, (int)w.SampleRate, (int)w.Channels);
            }
            finally { Raylib.UnloadWave(w); }
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"Sound decoders unavailable: {e.Message}");
        }
        return null;
    }

    public static (float[] samples, int rate, int channels)? Decode(string path)
    {
        try
        {
            var w = Raylib.LoadWave(path);
            try
            {
                if (!Raylib.IsWaveValid(w) || w.SampleCount == 0 || w.Channels is not (1 or 2)) return null;
                // SampleCount is the frame count; LoadWaveSamples gives frames × channels floats
                long n = (long)w.SampleCount * w.Channels;
                var result = new float[n];
                float* s = Raylib.LoadWaveSamples(w);
                try { new Span<float>(s, (int)n).CopyTo(result); }
                finally { Raylib.UnloadWaveSamples(s); }
                return (result, (int)w.SampleRate, (int)w.Channels);
            }
            finally { Raylib.UnloadWave(w); }
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"Sound decoders unavailable: {e.Message}");
            return null;
        }
    }
}
