using System.Globalization;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// The screenshot-saving service: captures the screen at the end of the frame, shows the picture to whoever listens,
/// writes it into an album folder of the persistent data folder and has the gallery registrar confirm it.
/// Rules the game may rely on:
/// - Every SaveScreenshot ends in exactly one ScreenshotSaved (Saved with the full path, or Refused / TimedOut with a
///   message), raised on the main thread, never inside the SaveScreenshot call; ScreenshotTaken comes first when a
///   picture was captured (the receiver owns the texture; with no receiver it is destroyed).
/// - The file name and album must be single names (no separator, no ".."), else Refused; files go only to
///   persistentDataPath/album, named name_yyyy-MM-dd_HH-mm-ss-fff.jpg (.png for the PNG type), and never replace a
///   file: a clash gets "-2", "-3" … before the extension.
/// - The registrar is asked at most <see cref="MaxAsks"/> times, <see cref="AskInterval"/> s of real time apart
///   (the first ask in the capture's frame); still NotYet at the last ask → TimedOut.
/// - Captures are 24-bit (opaque); the area's origin is the top-left corner, clamped to the screen.
/// </summary>
public sealed class ScreenshotAlbum
{
    public const string PngType = "png";
    public const string PngExtension = ".png";
    public const string JpgExtension = ".jpg";
    public const string Separator = "_";
    public const string DateFormat = "yyyy-MM-dd_HH-mm-ss-fff";
    public const int MaxAsks = 30;
    public const float AskInterval = 0.5f;

    sealed class Job
    {
        public required string fileName, album, imageType;
        public ScreenArea area;
        public Func<(RegistrarAnswer, string)>? poll;
        public int asks;
        public double nextAsk;
    }

    readonly List<Job> polling = new();

    public IGalleryRegistrar registrar { get; set; } = new DesktopGalleryRegistrar();

    public event Action<Texture>? ScreenshotTaken;
    public event Action<SaveOutcome, string>? ScreenshotSaved;
    /// <summary>The saving of a given picture (not a screenshot); nothing in the game asks for one yet.</summary>
    public event Action<SaveOutcome, string>? ImageSaved;

    public void SaveScreenshot(string fileName, string album, string imageType, ScreenArea area)
    {
        var job = new Job { fileName = fileName, album = album, imageType = imageType, area = area };
        ScreenCapture.CaptureScreenshotAsTexture(tex => Captured(job, tex));
    }

    void Captured(Job job, Texture? frame)
    {
        if (!LocalFile.IsSingleName(job.fileName) || !LocalFile.IsSingleName(job.album))
        {
            if (frame != null) frame.Dispose();
            Finish(SaveOutcome.Refused, $"'{job.album}/{job.fileName}' is not a plain album and file name");
            return;
        }
        if (frame == null)
        {
            Finish(SaveOutcome.Refused, "there is no screen to capture");
            return;
        }
        var shot = Crop(frame, job.area);
        if (!ReferenceEquals(shot, frame)) frame.Dispose();
        var pixels = shot.GetRawPixels().ToArray();
        int w = shot.width, h = shot.height;
        bool png = job.imageType == PngType;
        string folder = Path.Combine(Application.persistentDataPath, job.album);
        string stem = job.fileName + Separator + DateTime.Now.ToString(DateFormat, CultureInfo.InvariantCulture);
        var write = Task.Run(() => Write(folder, stem, png ? PngExtension : JpgExtension, w, h, pixels));
        job.poll = registrar.Register(write);
        job.nextAsk = Time.unscaledTimeAcc;
        polling.Add(job);

        if (ScreenshotTaken is null) shot.Dispose();
        else ScreenshotTaken.Invoke(shot);
        Tick();
    }

    /// <summary>The part of the frame asked for, opaque; the frame itself when that is all of it.</summary>
    static Texture Crop(Texture frame, ScreenArea area)
    {
        int fw = frame.width, fh = frame.height;
        var tex = frame;
        if (!area.isWhole)
        {
            int x0 = Math.Clamp(area.x, 0, fw - 1), y0 = Math.Clamp(area.y, 0, fh - 1);
            int w = Math.Clamp(area.width, 1, fw - x0), h = Math.Clamp(area.height, 1, fh - y0);
            tex = new Texture(w, h, (Color?)null);
            var src = frame.GetRawPixels();
            var dst = tex.GetRawPixels();
            int bottom = fh - (y0 + h); // pixels are stored bottom row first
            for (int row = 0; row < h; row++)
                src.Slice(((bottom + row) * fw + x0) * 4, w * 4).CopyTo(dst.Slice(row * w * 4, w * 4));
        }
        var px = tex.GetRawPixels();
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        tex.name = "Screenshot";
        tex.Apply();
        return tex;
    }

    /// <summary>Encodes to a private temporary file, then moves it to the first free name (a move never replaces).</summary>
    static string Write(string folder, string stem, string extension, int w, int h, byte[] pixels)
    {
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".writing-{Guid.NewGuid():N}{extension}");
        try
        {
            if (!ImageCodec.TryExport(temp, w, h, pixels, out var error)) throw new IOException(error);
            for (int n = 1; n < 1000; n++)
            {
                var target = Path.Combine(folder, stem + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + extension);
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target)) { }
            }
            throw new IOException($"no free name for {stem}{extension}");
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The real-time polling of the registrar; the frame loop calls it at the end of every frame.</summary>
    public void Tick()
    {
        double now = Time.unscaledTimeAcc;
        for (int i = 0; i < polling.Count; i++)
        {
            var job = polling[i];
            if (now + 1e-9 < job.nextAsk) continue;
            var (answer, text) = job.poll!();
            job.asks++;
            job.nextAsk = now + AskInterval;
            if (answer == RegistrarAnswer.NotYet && job.asks < MaxAsks) continue;
            polling.RemoveAt(i--);
            if (answer == RegistrarAnswer.Saved) Finish(SaveOutcome.Saved, text);
            else if (answer == RegistrarAnswer.Refused) Finish(SaveOutcome.Refused, $"The screenshot was not saved: {text}");
            else Finish(SaveOutcome.TimedOut, $"The screenshot was not confirmed after {MaxAsks} tries");
        }
    }

    /// <summary>Saves still waiting for the registrar.</summary>
    public int pending => polling.Count;

    void Finish(SaveOutcome outcome, string text)
    {
        if (outcome != SaveOutcome.Saved) Log.Warning(text);
        try { ScreenshotSaved?.Invoke(outcome, text); }
        catch (Exception e) { Log.Error($"Screenshot handler failed: {e}"); }
    }

    internal void RaiseImageSaved(SaveOutcome outcome, string text) => ImageSaved?.Invoke(outcome, text);
}
