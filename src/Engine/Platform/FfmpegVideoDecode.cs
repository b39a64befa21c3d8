/*
 * Turns a video file into RGBA frames and sound samples that a caller polls for without blocking.
 * The constructor launches the child processes and a reader thread for each pipe; from then on the
 * threads fill the frame queue and the sound ring, while the caller watches status and drains them
 * with TryTakeFrame and ReadSound. Frame buffers circulate: the picture thread fills one,
 * TryTakeFrame copies it out and returns it through the spare bag. The stop token, cancelled by
 * Dispose, ends both loops.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// One video decoded by two ffmpeg children. Worker threads read the pipes: frames into a short queue (when it is
/// full the worker waits, so ffmpeg waits too) and sound into a ring of about a second. Rules: Ended needs a clean
/// exit of the picture process and at least one frame; any other finish is Failed with ffmpeg's own message;
/// Dispose kills and reaps only our own two children. The sound process failing (a video without sound) only
/// means silence.
/// </summary>
public sealed class FfmpegVideoDecode : IVideoDecode
{
    const int QueuedFrames = 6;
    const int SoundCapacity = IVideoDecode.SoundRate * 2; // a second of stereo samples

    readonly Process? picture, sound;
    readonly BlockingCollection<byte[]> frames = new(QueuedFrames);
    readonly ConcurrentBag<byte[]> spare = new();
    readonly CancellationTokenSource stop = new();
    readonly StringBuilder errors = new();
    readonly float[] ring = new float[SoundCapacity];
    /// <summary>
    /// Both are guarded by the lock on ring. Samples lie from ringStart onwards and wrap: with
    /// ringStart at SoundCapacity - 2 and ringCount 5, the next sample goes to index 3.
    /// </summary>
    int ringStart, ringCount;
    volatile bool pictureDone;
    volatile string? failure;
    int framesRead;

    public int width { get; }
    public int height { get; }
    public float frameRate { get; }

    /// <summary>
    /// Builds a decode that has failed from the start: adding is already complete, so TryTakeFrame
    /// returns false, and with no processes set Dispose has nothing to kill.
    /// </summary>
    FfmpegVideoDecode(int width, int height, float fps, string failure)
    {
        this.width = width;
        this.height = height;
        frameRate = fps;
        this.failure = failure;
        pictureDone = true;
        frames.CompleteAdding();
    }

    internal static FfmpegVideoDecode Failed(int width, int height, string why) => new(width, height, FfmpegVideoBackend.FrameRate, why);

    internal FfmpegVideoDecode(string ffmpeg, string fullPath, int width, int height, float fps)
    {
        this.width = width;
        this.height = height;
        frameRate = fps;
        picture = Launch(ffmpeg, FfmpegVideoBackend.PictureArguments(fullPath, width, height, fps), captureErrors: true);
        if (picture is null)
        {
            failure = "ffmpeg could not be started";
            pictureDone = true;
            frames.CompleteAdding();
            return;
        }
        sound = Launch(ffmpeg, FfmpegVideoBackend.SoundArguments(fullPath), captureErrors: false);
        new Thread(ReadPicture) { IsBackground = true, Name = "video picture" }.Start();
        if (sound is not null) new Thread(ReadSound) { IsBackground = true, Name = "video sound" }.Start();
    }

    Process? Launch(string ffmpeg, string[] args, bool captureErrors)
    {
        var si = ExternalTool.StartInfo(ffmpeg, args);
        si.RedirectStandardOutput = true;
        // Stderr is redirected and drained for both children, because a child blocks once an
        // unread pipe fills up; only the picture's messages are kept.
        si.RedirectStandardError = true;
        si.RedirectStandardInput = false;
        try
        {
            var p = Process.Start(si);
            if (p is null) return null;
            p.ErrorDataReceived += (_, e) =>
            {
                if (!captureErrors || e.Data is null) return;
                // Runs on a pool thread, hence the lock. The length is tested before appending, so
                // the last line kept may run past 2000 characters.
                lock (errors) if (errors.Length < 2000) errors.AppendLine(e.Data);
            };
            p.BeginErrorReadLine();
            return p;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"ffmpeg could not be started: {e.Message}");
            return null;
        }
    }

    void ReadPicture()
    {
        var output = picture!.StandardOutput.BaseStream;
        // Four bytes a pixel, so 320 × 240 needs 307200 bytes. The pipe carries no frame headers;
        // this size alone marks where one frame ends and the next begins.
        int size = width * height * 4;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var buf = spare.TryTake(out var b) ? b : new byte[size];
                if (!ReadFull(output, buf)) break;
                Interlocked.Increment(ref framesRead);
                // Blocks while the queue is full; the token lets Dispose break that wait with an
                // OperationCanceledException.
                frames.Add(buf, stop.Token);
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
        // After Dispose the child's exit code reflects the kill, so it must not be recorded as a
        // failure.
        if (stop.IsCancellationRequested) return;
        // The pipe can close before the process has exited, and ExitCode throws until then. This
        // wait also lets the redirected stderr finish, so the message read below is complete.
        try { picture.WaitForExit(); } catch (InvalidOperationException) { }
        int code = SafeExitCode(picture);
        if (code != 0 || framesRead == 0)
        {
            string said;
            lock (errors) said = errors.ToString().Trim();
            failure = said.Length > 0 ? said : code != 0 ? $"ffmpeg stopped with code {code}" : "the file holds no video frames";
        }
        pictureDone = true;
        frames.CompleteAdding();
    }

    /// <summary>
    /// A pipe read may return only part of a frame, so reading repeats until buf is full. False
    /// means the stream ended, and a partial last frame is dropped.
    /// </summary>
    static bool ReadFull(Stream s, byte[] buf)
    {
        int got = 0;
        while (got < buf.Length)
        {
            int n = s.Read(buf, got, buf.Length - got);
            if (n <= 0) return false;
            got += n;
        }
        return true;
    }

    void ReadSound()
    {
        var output = sound!.StandardOutput.BaseStream;
        var bytes = new byte[8192];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                int n = output.Read(bytes, 0, bytes.Length & ~1);
                if (n <= 0) break;
                int samples = n / 2, done = 0;
                while (done < samples && !stop.IsCancellationRequested)
                {
                    // Held only while copying; the sleep below is outside it, so the player can
                    // take samples and make room.
                    lock (ring)
                    {
                        while (done < samples && ringCount < SoundCapacity)
                        {
                            // Low byte first: bytes 00 80 give -32768, which becomes -1.0, and FF
                            // 7F gives 32767, just under 1.0.
                            short v = (short)(bytes[done * 2] | bytes[done * 2 + 1] << 8);
                            ring[(ringStart + ringCount) % SoundCapacity] = v / 32768f;
                            ringCount++;
                            done++;
                        }
                    }
                    if (done < samples) Thread.Sleep(10); // the ring is full: let the player catch up
                }
            }
        }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    static int SafeExitCode(Process p)
    {
        try { return p.ExitCode; } catch (InvalidOperationException) { return -1; }
    }

    public VideoDecodeStatus status
    {
        get
        {
            // the worker writes failure before pictureDone, so read pictureDone first
            if (!pictureDone) return VideoDecodeStatus.Running;
            if (failure is not null) return VideoDecodeStatus.Failed;
            // Frames still queued after the child exits keep this Running: with two left, Ended
            // appears only after two more successful TryTakeFrame calls.
            return frames.Count == 0 ? VideoDecodeStatus.Ended : VideoDecodeStatus.Running;
        }
    }

    public string error => failure ?? "";

    public bool TryTakeFrame(byte[] rgba)
    {
        if (!frames.TryTake(out var buf)) return false;
        Buffer.BlockCopy(buf, 0, rgba, 0, Math.Min(buf.Length, rgba.Length));
        // Safe to reuse because the caller received a copy; the buffer must not be touched here
        // after this.
        spare.Add(buf);
        return true;
    }

    /// <summary>
    /// Never waits: it returns the number of samples copied, 0 when the ring is empty, and leaves
    /// the rest of buffer as it was.
    /// </summary>
    public int ReadSound(float[] buffer)
    {
        lock (ring)
        {
            int n = Math.Min(buffer.Length, ringCount);
            for (int i = 0; i < n; i++) buffer[i] = ring[(ringStart + i) % SoundCapacity];
            ringStart = (ringStart + n) % SoundCapacity;
            ringCount -= n;
            return n;
        }
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        // Cancelling comes before the kills so that the workers see the stop when their pipes
        // close.
        stop.Cancel();
        End(picture);
        End(sound);
    }

    /// <summary>Kills our own child if it still runs and reaps it in the background.</summary>
    static void End(Process? p)
    {
        if (p is null) return;
        try
        {
            if (!p.HasExited) p.Kill();
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
        Task.Run(() =>
        {
            try { p.WaitForExit(2000); } catch (InvalidOperationException) { }
            p.Dispose();
        });
    }
}
