using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Tests.Storage;
using Xunit.Abstractions;

namespace Engine.Tests.Audio;

public sealed class RaylibAudioTests(ITestOutputHelper output) : AudioTest, IDisposable
{
    readonly TempFolder folder = new();

    public new void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Create_gives_a_working_backend_and_without_a_device_the_null_one_with_one_info_line()
    {
        using var b = RaylibAudioBackend.Create();
        output.WriteLine($"backend: {b.name}");
        if (!b.isAudible)
        {
            Assert.IsType<NullAudioBackend>(b);
            Assert.Single(log, l => l.level == LogLevel.Info && l.text.Contains("runs silent"));
        }
        var v = b.Play(Clip("c", 0.1f), oneShot: true, loop: false, 0f, 1f, 0f, 1f);
        Assert.True(v.isPlaying);
        b.Stop(v);
        Assert.Empty(b.activeVoices);
    }

    // The child's sound device is ALSA's file plugin, so the samples the game mixes land in a file (faster than
    // real time: the plugin has no clock). Left and right energy show that each kind of voice sounds and pans.
    [Theory]
    [InlineData("oneshot-right", false)]
    [InlineData("loop-left", true)]
    [InlineData("file-left", true)]
    public void The_raylib_backend_plays_each_kind_of_voice_on_the_right_side(string scenario, bool left)
    {
        var wav = folder.File("music.wav");
        WavFile.Write(wav, Synth.Sine(300f, 2f, 0.5f), 44100, 1);
        var capture = folder.File("capture.raw");
        File.WriteAllText(folder.File(".asoundrc"),
            $"pcm.!default {{\n type file\n slave.pcm \"null\"\n file \"{capture}\"\n format \"raw\"\n}}\n");

        int code = RunChild(scenario, wav);
        if (code == AudioCaptureChild.NoDevice)
        {
            output.WriteLine("no ALSA device could be opened here; nothing to hear");
            return;
        }
        Assert.Equal(0, code);

        var (l, r) = Energy(capture);
        output.WriteLine($"{scenario}: left {l:0.0}, right {r:0.0}");
        double loud = left ? l : r, quiet = left ? r : l;
        Assert.True(loud > 1.0, "the voice was not heard");
        Assert.True(quiet < loud * 0.01, "the voice was not panned to its side");
    }

    // Reproduces a freeze that needs a sound device: ALSA's null output stands in for one. A wav with a header and
    // no sound must be refused before it reaches the device, and the game must go on playing other sounds.
    [Fact]
    public void A_wav_header_without_sound_is_refused_before_the_device_and_other_sounds_still_play()
    {
        var wav = folder.File("silent.wav");
        File.WriteAllBytes(wav, SilentWav.Header(dataBytes: 100_000));
        var capture = folder.File("capture.raw");
        File.WriteAllText(folder.File(".asoundrc"),
            $"pcm.!default {{\n type file\n slave.pcm \"null\"\n file \"{capture}\"\n format \"raw\"\n}}\n");

        int code = RunChild("silent-file-then-tone", wav);
        if (code == AudioCaptureChild.NoDevice)
        {
            output.WriteLine("no ALSA device could be opened here; nothing to hear");
            return;
        }
        Assert.Equal(0, code);
        Assert.True(Energy(capture).right > 1.0, "the tone after the refused file was not heard");
    }

    int RunChild(string scenario, string wav)
    {
        var start = ChildProcess.StartInfo(AudioCaptureChild.Mode, scenario, wav);
        start.Environment["HOME"] = folder.Path;
        start.Environment["PULSE_SERVER"] = "unix:" + folder.File("no-pulse"); // keep a desktop's sound server out
        start.Environment["XDG_RUNTIME_DIR"] = folder.Path;
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(60_000))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the child did not finish: its game froze");
        }
        output.WriteLine(stderr.Result.Trim());
        return child.ExitCode;
    }

    // the device mixes 32-bit float stereo
    static (double left, double right) Energy(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var f = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / 8 * 8));
        double l = 0, r = 0;
        for (int i = 0; i + 1 < f.Length; i += 2)
        {
            l += f[i] * (double)f[i];
            r += f[i + 1] * (double)f[i + 1];
        }
        return (l, r);
    }
}
