using Content.Sounds;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Media;

/// <summary>
/// A fresh headless game with a temporary data folder, the in-memory store and the fake video backend; log lines
/// are collected so tests can check what was said. Media files are real files: tones written as wav.
/// </summary>
public abstract class MediaTest : IDisposable
{
    protected readonly HeadlessHost host = new(seed: 5);
    protected readonly string dir = Directory.CreateTempSubdirectory("media-").FullName;
    readonly LogCapture logLines = new();
    protected IReadOnlyList<string> infos => logLines.Of(LogLevel.Info);
    protected IReadOnlyList<string> warnings => logLines.Of(LogLevel.Warning);
    /// <summary>The error lines of this test so far (each must be expected: <see cref="TestLog.Expect"/>).</summary>
    protected static IReadOnlyList<string> errors => TestLog.Errors;
    protected readonly FakeVideoBackend videos = new() { frames = 3 };

    protected MediaTest()
    {
        Application.persistentDataPath = Path.Combine(dir, "data");
        PlatformServices.video = videos;
        PlatformServices.screenshots.registrar = new PatientRegistrar();
    }

    protected void Frames(int n = 1) => host.Run(n);

    protected void Seconds(float s) => host.Run((int)MathF.Round(s * 60f));

    protected string Folder(string name)
    {
        var path = Path.Combine(dir, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>A real sound file of the given length (any name: the content is wav).</summary>
    protected static string Tone(string folder, string name, float seconds)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WavFile.Write(path, Synth.Sine(330f, seconds, 0.3f, 8000), 8000);
        return path;
    }

    protected static string Junk(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "not media");
        return path;
    }

    protected static Text NewText(string name, string value = "")
    {
        var t = UIFactory.Create(name).AddComponent<Text>();
        t.text = value;
        return t;
    }

    protected static string Saved(string key) => Store.HasKey(key) ? Store.GetString(key) : "<none>";

    public virtual void Dispose()
    {
        host.Dispose();
        logLines.Dispose();
        TestLog.Verify();
        // a screenshot the registrar gave up on may still be writing into the data folder
        for (int i = 0; ; i++)
        {
            try { Directory.Delete(dir, true); return; }
            catch (IOException) when (i < 40) { Thread.Sleep(50); }
        }
    }
}
