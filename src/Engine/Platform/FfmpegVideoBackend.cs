namespace Engine.Platform;

/// <summary>
/// Video through the ffmpeg program (Debian package ffmpeg): one child process for the picture (raw RGBA frames at
/// <see cref="FrameRate"/> per second) and one for the sound (16-bit stereo PCM). Rules: no ffmpeg on PATH → one
/// warning and every decode fails with the install hint; the input is always "file:" + a full path with only the
/// file protocol allowed, so no name is read as an option, a protocol or a playlist of other files or addresses.
/// </summary>
public sealed class FfmpegVideoBackend : IVideoBackend
{
    public const string Program = "ffmpeg";
    public const float FrameRate = 30f;
    bool warned;

    public string? unavailableReason => ExternalTool.Find(Program) is null
        ? $"{Program} is not installed, so videos cannot play (install the '{Program}' package)"
        : null;

    public IVideoDecode Open(string fullPath, int width, int height)
    {
        if (unavailableReason is { } why)
        {
            if (!warned) Log.Warning(why);
            warned = true;
            return FfmpegVideoDecode.Failed(width, height, why);
        }
        if (!Path.IsPathFullyQualified(fullPath)) return FfmpegVideoDecode.Failed(width, height, $"'{fullPath}' is not a full path");
        return new FfmpegVideoDecode(ExternalTool.Find(Program)!, Path.GetFullPath(fullPath), width, height, FrameRate);
    }

    /// <summary>The arguments of the picture process: frames scaled and letterboxed to width × height, bottom row first.</summary>
    public static string[] PictureArguments(string fullPath, int width, int height, float fps) =>
    [
        "-nostdin", "-v", "error", "-protocol_whitelist", "file", "-i", "file:" + fullPath, "-map", "0:v:0", "-an", "-sn",
        "-vf", $"scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2,fps={fps:0.###},vflip",
        "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
    ];

    /// <summary>The arguments of the sound process: interleaved 16-bit stereo at the decode's sound rate.</summary>
    public static string[] SoundArguments(string fullPath) =>
    [
        "-nostdin", "-v", "error", "-protocol_whitelist", "file", "-i", "file:" + fullPath, "-map", "0:a:0", "-vn", "-sn",
        "-f", "s16le", "-ac", "2", "-ar", IVideoDecode.SoundRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "pipe:1",
    ];
}
