namespace Engine.Platform;

/// <summary>
/// A video backend for tests: every decode delivers <see cref="frames"/> frames of one grey (one per call), then
/// ends, or fails with <see cref="failWith"/> once they are out. It records the paths it opened.
/// </summary>
public sealed class FakeVideoBackend : IVideoBackend
{
    public int frames = 3;
    public string? failWith;
    public readonly List<string> opened = new();

    public string? unavailableReason => null;

    public IVideoDecode Open(string fullPath, int width, int height)
    {
        opened.Add(fullPath);
        return new Decode(width, height, frames, failWith);
    }

    sealed class Decode(int width, int height, int frames, string? failWith) : IVideoDecode
    {
        int given;

        public int width { get; } = width;
        public int height { get; } = height;
        public float frameRate => 30f;
        public string error => status == VideoDecodeStatus.Failed ? failWith ?? "the video has no frames" : "";

        public VideoDecodeStatus status => given < frames ? VideoDecodeStatus.Running
            : failWith is not null ? VideoDecodeStatus.Failed
            : given > 0 ? VideoDecodeStatus.Ended : VideoDecodeStatus.Failed;

        public bool TryTakeFrame(byte[] rgba)
        {
            if (given >= frames) return false;
            Array.Fill(rgba, (byte)(40 + given * 20 % 200));
            given++;
            return true;
        }

        public int ReadSound(float[] buffer) => 0;

        public void Dispose() => given = frames;
    }
}
