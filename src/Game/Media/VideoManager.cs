using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Game.SaveData;

namespace Game.Media;

/// <summary>
/// The video player, the music player's twin: the end of a video starts the next one of the folder (those with the
/// playlist extension), wrapping round. The playlist is empty until next or previous first runs, which scans and
/// plays the folder's first file. A probe (no full read) delays playback until the file can be opened; the path
/// played is the FilePath text of that moment, checked again. A video that fails is no end: nothing advances, and
/// nothing is saved. PlayVideo after a pause starts the video again. The video's sound goes to
/// <see cref="MediaPlayerBase.audioSource"/> whenever that is set, before or after the manager wakes. A video is
/// watched on its screen: hiding the player stops it, so the screen shows it stopped when it comes back.
/// </summary>
public sealed class VideoManager : MediaPlayerBase
{
    public VideoPlayer? videoPlayer;
    public Engine.GameObject? VideoScreen;

    protected override string FolderKey => StoreKeys.VideoFolderKey;
    protected override string FileKey => StoreKeys.VideoFileKey;

    protected override bool TakesIntoPlaylist(string fileName)
        => Path.GetExtension(fileName).ToLowerInvariant() == MediaTexts.VideoPlaylistExtension;

    protected override void OnFolderNotFound(string? text) => Log.Info(MediaTexts.VideoFolderNotFoundLine + text, this);
    protected override void OnFolderEmpty(string folder) => Log.Info("\n" + MediaTexts.MusicFolderEmptyLine + folder, this);
    protected override void OnNothingToShow() => Log.Warning(MediaTexts.VideoNothingToShowLine, this);

    protected override void Awake()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        RouteSound();
    }

    protected override void OnAudioSourceSet() => RouteSound();

    void RouteSound()
    {
        if (videoPlayer != null) videoPlayer.SetTargetAudioSource(0, audioSource);
    }

    protected override void OnDisable() => StopVideo();

    protected override void Start()
    {
        if (videoPlayer != null)
        {
            videoPlayer.loopPointReached += OnVideoEnded;
            videoPlayer.errorReceived += OnVideoError;
        }
        RestoreSaved();
    }

    public void PlayVideo() => PlayTarget();

    IEnumerator LoadAndPlay(string path)
    {
        var probe = PlatformServices.webLoader.ProbeLocalFile(MediaTexts.LocalFileUrlPrefix + path);
        yield return probe;
        if (probe.error is not null)
        {
            Fail(probe.error);
            yield break;
        }
        var now = TextOf(FilePath);
        if (!LocalFile.IsReadableFile(now, out var why))
        {
            Fail(why);
            yield break;
        }
        if (videoPlayer == null) yield break;
        videoPlayer.url = now;
        videoPlayer.Play();
        if (!videoPlayer.isPlaying) yield break; // the player has said why
        Store.SetString(StoreKeys.VideoFolderKey, TextOf(FileDir));
        Store.SetString(StoreKeys.VideoFileKey, now);
        Show(spectrumDisplay, true);
    }

    void Fail(string why)
    {
        Log.Warning(MediaTexts.VideoLoadFailedLine + why, this);
        Show(spectrumDisplay, false);
    }

    public void PauseVideo()
    {
        if (videoPlayer != null && videoPlayer.isPlaying) videoPlayer.Pause();
    }

    public void StopVideo()
    {
        if (videoPlayer != null) videoPlayer.Stop();
        Show(spectrumDisplay, false);
    }

    public void NextSong() => Step(true);
    public void PreSong() => Step(false);

    void OnVideoEnded(VideoPlayer source) => NextSong();

    void OnVideoError(VideoPlayer source, string message) => Show(spectrumDisplay, false);

    protected override void StopPlayback() => StopVideo();
    protected override void BeginLoad(string path) => StartLoad(LoadAndPlay(path));

    protected override void OnDestroy()
    {
        if (videoPlayer == null) return;
        videoPlayer.loopPointReached -= OnVideoEnded;
        videoPlayer.errorReceived -= OnVideoError;
    }
}
