namespace Engine.Platform;

/// <summary>
/// One video being decoded, read on the main thread. Rules: frames are RGBA8, bottom row first, width × height;
/// Ended only after at least one frame, a clean finish and every frame taken; Failed (with <see cref="error"/>) is
/// never an end; sound is interleaved stereo at <see cref="SoundRate"/>, none when the video has no sound.
/// </summary>
public interface IVideoDecode : IDisposable
{
    public const int SoundRate = 44100;

    int width { get; }
    int height { get; }
    float frameRate { get; }
    VideoDecodeStatus status { get; }
    string error { get; }

    /// <summary>Copies the next decoded frame into <paramref name="rgba"/>; false when none is ready yet.</summary>
    bool TryTakeFrame(byte[] rgba);

    /// <summary>Fills the buffer's start with the next sound samples; returns how many floats were written.</summary>
    int ReadSound(float[] buffer);
}
