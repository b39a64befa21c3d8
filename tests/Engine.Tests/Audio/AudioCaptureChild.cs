using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// Child-process mode: plays one scene through the raylib backend and exits. The parent points the child's sound
/// device at a file (ALSA's file plugin), so the test hears what the game would play.
/// </summary>
static class AudioCaptureChild
{
    public const string Mode = "--audio-capture";
    public const int NoDevice = 3;

    public static int Run(string scenario, string? file)
    {
        EngineServices.NewGame(1);
        var backend = RaylibAudioBackend.Create();
        if (!backend.isAudible) return NoDevice;
        AudioSystem.Install(backend);
        var loop = new FrameLoop();
        loop.EndFrame.Add("audio", AudioSystem.Update);
        new GameObject("ears").AddComponent<AudioListener>();
        var go = new GameObject("source");
        var s = go.AddComponent<AudioSource>()!;
        var tone = Synth.Sine(440f, 0.5f, 0.5f).ToClip("tone");
        switch (scenario)
        {
            case "oneshot-right": // spatial, 5 m to the right
                go.transform.position = new Vector3(5, 0, 0);
                s.spatialBlend = 1f;
                s.PlayOneShot(tone);
                s.PlayOneShot(tone);
                break;
            case "loop-left": // a looping main voice, streamed from the samples
                go.transform.position = new Vector3(-5, 0, 0);
                s.spatialBlend = 1f;
                s.clip = tone;
                s.loop = true;
                s.Play();
                break;
            case "file-left": // a file streamed from disk, panned by the 2D setting
                s.clip = AudioClip.Load(file!, stream: true);
                s.panStereo = -1f;
                s.Play();
                break;
            case "silent-file-then-tone": // a wav whose header promises sound it does not hold, then a one-shot
                s.clip = AudioClip.Load(file!, stream: true);
                if (s.clip != null) s.Play();   // the device's refill would loop for ever on this file
                s.PlayOneShot(tone);
                break;
            default:
                return 2;
        }
        for (int i = 0; i < 4; i++)
        {
            loop.RunFrame(1f / 60f);
            Thread.Sleep(5);
        }
        AudioSystem.Shutdown();
        return 0;
    }
}
