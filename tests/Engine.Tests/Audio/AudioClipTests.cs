/*
 * Checks how audio clips come into being: from sample arrays, from files on disk and from a
 * callback that fills buffers. Tests write their files into a temporary folder, load them, then
 * compare the clip's format, samples and streaming flag, or the log lines when no clip results.
 * Loading reports failure by returning null with a warning, so the failure tests check both. One
 * test also plays a streamed clip through the null backend, to see when its samples are requested.
 */
using Engine.Audio;
using Engine.Tests.Storage;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : AudioTest, IDisposable
{
    /// <summary>
    /// Holds the files a test writes; disposed with the test instance, before the base class cleans
    /// up.
    /// </summary>
    readonly TempFolder folder = new();

    /// <summary>
    /// Hides the base method instead of overriding it. Because the class lists IDisposable again, a
    /// call through the interface lands here, and the base cleanup runs only through the explicit
    /// call.
    /// </summary>
    public new void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(44100, 1, 44100, 44100, 1.0)]
    [InlineData(44100, 2, 44100, 22050, 0.5)]
    [InlineData(144000, 1, 48000, 144000, 3.0)]
    [InlineData(7, 2, 8000, 3, 3.0 / 8000)] // a half frame at the end is dropped
    [InlineData(0, 1, 22050, 0, 0.0)]
    public void Length_comes_from_the_frame_count_and_the_rate(int values, int channels, int rate, int frames, double seconds)
    {
        // The array holds interleaved values while samples counts frames: 7 values in stereo make
        // 3 whole frames, and at 8000 Hz that is 3/8000 s.
        var clip = AudioClip.Create("c", new float[values], channels, rate);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(seconds, clip.length, 6);
        Assert.False(clip.isStreamed);
    }

    [Theory]
    [InlineData(0, 44100, "channels")]
    [InlineData(6, 44100, "channels")]
    [InlineData(1, 0, "sample rate")]
    public void A_bad_format_logs_an_error_and_falls_back_to_mono_44100(int channels, int rate, string said)
    {
        TestLog.Expect(said);
        // The fallback replaces the format but keeps the data: as mono, all 88200 values become
        // frames, even when 6 channels were asked for.
        var clip = AudioClip.Create("odd", new float[88200], channels, rate);
        Assert.Single(log, l => l.level == LogLevel.Error && l.text.Contains("'odd'") && l.text.Contains(said));
        Assert.Equal(1, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(88200, clip.samples);
    }

    [Fact]
    public void Create_copies_the_samples_and_GetData_reads_them_from_an_offset()
    {
        var data = new float[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f };
        var clip = AudioClip.Create("s", data, 2, 8000);
        // Changing the caller's array after Create must not reach the clip; the last assertion
        // still reads 0.1.
        data[0] = 9f;
        var into = new float[4];
        // The offset counts frames, not values: in stereo, 1 skips 0.1 and 0.2 and starts at 0.3.
        Assert.True(clip.GetData(into, 1));
        Assert.Equal(new[] { 0.3f, 0.4f, 0.5f, 0.6f }, into);
        Assert.True(clip.GetData(into, 0));
        Assert.Equal(0.1f, into[0]);
    }

    [Fact]
    public void A_wav_file_loads_with_its_format_and_samples()
    {
        var path = folder.File("tone.wav");
        var stereo = new float[2 * 22050];
        // Different left and right levels would expose swapped channels or a wrong interleaving
        // order.
        for (int i = 0; i < 22050; i++) { stereo[2 * i] = 0.5f; stereo[2 * i + 1] = -0.25f; }
        WavFile.Write(path, stereo, 22050, 2);

        var clip = AudioClip.Load(path);

        Assert.NotNull(clip);
        Assert.Equal("tone", clip!.name);
        Assert.Equal((2, 22050, 22050), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(1f, clip.length, 4);
        Assert.False(clip.isStreamed);
        var first = new float[4];
        clip.GetData(first, 0);
        // Rounding to three decimals absorbs small losses from writing and reading the file.
        Assert.Equal(new[] { 0.5f, -0.25f, 0.5f, -0.25f }, first.Select(f => MathF.Round(f, 3)));
    }

    [Fact]
    public void Long_files_stream_from_disk_and_short_ones_on_request()
    {
        var path = folder.File("music.wav");
        WavFile.Write(path, new float[44100 * 2], 44100, 1); // 2 s
        // The threshold is static and so outlives the test; the finally block puts it back to 10 s
        // even when an assertion fails.
        AudioClip.StreamThreshold = 1.5f;
        try
        {
            var auto = AudioClip.Load(path)!;
            Assert.True(auto.isStreamed);
            Assert.Equal(2f, auto.length, 4);
            Assert.False(auto.GetData(new float[4], 0)); // no samples in memory
            Assert.Equal(1, Warnings("streamed"));

            // An explicit argument wins over the threshold both ways: the 2 s file loads into
            // memory, and the 0.1 s file written next is streamed.
            Assert.False(AudioClip.Load(path, stream: false)!.isStreamed);
            WavFile.Write(path, new float[4410], 44100, 1);
            Assert.True(AudioClip.Load(path, stream: true)!.isStreamed);
        }
        finally { AudioClip.StreamThreshold = 10f; }
    }

    /// <summary>
    /// The garbage bytes come from a formula, so each run sees the same content. They begin 0, 37,
    /// 74, which matches neither a RIFF nor an Ogg signature, whatever the extension says.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "garbage.mp3", Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray() },
        { "garbage.ogg", Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray() },
        { "garbage.wav", Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray() },
        { "empty.wav", Array.Empty<byte>() },
        { "notes.txt", "hello"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_undecodable_file_gives_no_clip_and_one_warning(string fileName, byte[] content)
    {
        var path = folder.File(fileName);
        File.WriteAllBytes(path, content);
        Assert.Null(AudioClip.Load(path));
        // The warning must name the full path, so the reader of a log can find the bad file.
        Assert.Single(log, l => l.level == LogLevel.Warning && l.text.Contains(path));
    }

    // Wav files whose data chunk is missing, empty or promises bytes the file does not hold: the streaming decoder
    // would refill its buffer for ever from them, freezing the game on Play with a sound device present.
    public static TheoryData<string, byte[]> SilentWavs => new()
    {
        { "a header that promises 100000 bytes and holds none (44 bytes)", SilentWav.Header(dataBytes: 100_000) },
        { "a header with an empty data chunk (44 bytes)", SilentWav.Header(dataBytes: 0) },
        { "a format chunk and no data chunk (36 bytes)", SilentWav.Header(dataBytes: null) },
        { "a list chunk before a data chunk that holds 2 of 8 bytes (78 bytes)", SilentWav.Header(dataBytes: 8, list: 24, held: 2) },
        { "a frame of 4 bytes and 2 bytes of data", SilentWav.Header(dataBytes: 2, channels: 2) },
        { "data before the format", [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEdata"u8, 2, 0, 0, 0, 0, 0] },
        { "a wav name on a file that is no RIFF WAVE", [.. "RF64"u8, 0xFF, 0xFF, 0xFF, 0xFF, .. "WAVE"u8] },
    };

    /// <summary>
    /// Both load modes must refuse these files. Two loads give two warnings and nothing else in the
    /// log; the why text serves only as the failure message that names the case.
    /// </summary>
    [Theory, MemberData(nameof(SilentWavs))]
    public void A_wav_without_sound_frames_matching_its_header_gives_no_clip_and_one_warning(string why, byte[] content)
    {
        var path = folder.File("silent.wav");
        File.WriteAllBytes(path, content);
        Assert.Null(AudioClip.Load(path, stream: true));
        Assert.Null(AudioClip.Load(path, stream: false));
        Assert.Equal(2, log.Count(l => l.level == LogLevel.Warning && l.text.Contains(path)));
        Assert.True(log.Count == 2, why);
    }

    [Fact]
    public void A_wav_of_one_frame_and_one_with_chunks_around_its_data_still_load()
    {
        var one = folder.File("one.wav");
        // Two held bytes are exactly one frame of 16-bit mono, the smallest file that has sound.
        File.WriteAllBytes(one, [.. SilentWav.Header(dataBytes: 2, held: 2)]);
        Assert.Equal(1, AudioClip.Load(one)!.samples);

        var padded = folder.File("padded.wav");
        // The odd LIST size of 23 is followed by a pad byte, so a reader that skips only 23 bytes
        // misses the data chunk. Another odd chunk follows the data, beyond the size the RIFF
        // header states. The 8 data bytes are 4 mono frames.
        File.WriteAllBytes(padded, [.. SilentWav.Header(dataBytes: 8, list: 23, held: 8), .. "LIST"u8, 1, 0, 0, 0, 0, 0]);
        Assert.Equal(4, AudioClip.Load(padded)!.samples);
        Assert.Empty(log);
    }

    [Fact]
    public void A_missing_file_gives_no_clip_and_one_warning()
    {
        Assert.Null(AudioClip.Load(folder.File("nothing.ogg")));
        Assert.Null(AudioClip.Load(""));
        // Each failed load warns for itself, so two loads make two warnings.
        Assert.Equal(2, Warnings("not found"));
    }

    [Fact]
    public void A_clip_written_by_code_fills_at_once_or_is_read_as_it_plays()
    {
        int counter = 0;
        // Writes running numbers, so counter tells how many values have been requested so far; in
        // mono that equals the frames.
        void Count(float[] d) { for (int i = 0; i < d.Length; i++) d[i] = counter++; }
        var filled = AudioClip.Create("filled", 100, 1, 1000, stream: false, Count);
        Assert.Equal(100, counter);
        Assert.False(filled.isStreamed);

        counter = 0;
        // The clip lasts 10 s, so one second of play stays well inside it. Creating it must not
        // call the callback yet.
        var streamed = AudioClip.Create("live", 60000, 1, 6000, stream: true, Count);
        Assert.True(streamed.isStreamed);
        Assert.Equal(0, counter);
        Source("radio", streamed).Play();
        Frames(60); // one second of the host clock: 6000 frames read
        // One frame of slack either way allows for rounding when sixty steps of 1/60 s are added
        // up.
        Assert.InRange(counter, 5999, 6001);
    }
}
