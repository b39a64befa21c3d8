using Engine.Platform;

namespace Game.Media;

/// <summary>The texts the media components share: extensions, browser labels, file names and log lines.</summary>
public static class MediaTexts
{
    public const string LocalFileUrlPrefix = LocalFile.Prefix;

    // music: the browser's filter and its default; the playlist also takes the game's own generated tracks
    public const string MusicExtension = ".mp3";
    public const string GeneratedMusicExtension = ".wav";
    public const string MusicFilterName = "Music";
    public static string? MusicQuickLinkPath => UserFolders.Music;
    public const string MusicFolderEmptyLine = "No media files in the folder ";
    public const string MusicLengthLine = "Now playing, seconds: ";
    public const string MusicLoadFailedLine = "Track not played: ";

    /// <summary>Files the browsers never list: system and half-written files.</summary>
    public static readonly string[] ExcludedExtensions = [".ini", ".db", ".lnk", ".tmp", ".part"];

    public const string VideoFilterName = "Videos";
    /// <summary>The browser's video filter; the second one is the only one the playlist takes.</summary>
    public static readonly string[] VideoExtensions = [".mkv", ".mp4", ".webm", ".mov", ".avi"];
    public static string VideoPlaylistExtension => VideoExtensions[1];
    public const string VideoQuickLinkName = "Videos";
    public static string? VideoQuickLinkPath => UserFolders.Videos;
    public const string VideoFolderNotFoundLine = "Video folder not found: ";
    public const string VideoNothingToShowLine = "No video to show in the folder";
    public const string VideoLoadFailedLine = "Video not played: ";

    public const string ScreenshotFileName = "Screenshot";
    public const string ScreenshotAlbumName = "Screenshots";
    public const string ScreenshotImageType = "jpg";
    public const string CaptureFilePrefix = "Capture_";
    public const string CaptureTimestampFormat = ScreenshotAlbum.DateFormat;
    public const string PngExtension = ScreenshotAlbum.PngExtension;
    public const string ConsoleSavedText = "Screenshot: ";
    public const string ConsoleImageSeparator = "\n";
    public const string ConsoleImageText = " saved: ";

    /// <summary>Matches the names the save-screenshot button writes (name, separator, time, .jpg).</summary>
    public const string GalleryFilePattern = ScreenshotFileName + ScreenshotAlbum.Separator + "*" + ScreenshotAlbum.JpgExtension;
    public const long GalleryMaxFileBytes = 32L << 20;
    public const string ShareText = "A snapshot from my drive";
    // app names the phone build shares to directly; no such app exists on a desktop
    public const string ShareTargetWA = "com.example.messenger";
    public const string ShareTargetIG = "com.example.photos";

    /// <summary>The game's website, the one place it is named; while it is empty the menu shows no website button.</summary>
    public static string WebsiteUrl = "";
    public const string WebTextureLine = "Downloading a picture for the vehicle";
}
