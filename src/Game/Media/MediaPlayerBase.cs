using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace Game.Media;

/// <summary>
/// What the music and video players share: the three texts the file browser fills, the folder playlist with its
/// wrap-around next and previous, the volume slider and the saved folder and file.
/// Rules:
/// - Only a fully qualified, existing folder is scanned: its own files (not subfolders) that the player takes, in
///   ordinal name order. Anything else gives an empty playlist and leaves the shown texts alone.
/// - Next and previous on an empty playlist rescan once; still empty, they do nothing (no index is read).
/// - The saved folder and file are restored into the texts when the player starts.
/// </summary>
public abstract class MediaPlayerBase : Behaviour
{
    AudioSource? source;

    /// <summary>Where the sound plays; a player that routes its sound elsewhere follows every change.</summary>
    public AudioSource? audioSource
    {
        get => source;
        set
        {
            source = value;
            OnAudioSourceSet();
        }
    }

    public Slider? volumeSlider;
    public Text? FileName;
    public Text? FilePath;
    public Text? FileDir;
    public GameObject? spectrumDisplay;
    public string targetFile = "";
    public List<MediaFile> playlist = new();
    public int trackIndex;

    protected abstract string FolderKey { get; }
    protected abstract string FileKey { get; }
    protected abstract bool TakesIntoPlaylist(string fileName);

    protected virtual void OnAudioSourceSet() { }
    protected virtual void OnFolderNotFound(string? text) { }
    protected virtual void OnFolderEmpty(string folder) => Log.Info(MediaTexts.MusicFolderEmptyLine + folder);
    protected virtual void OnNothingToShow() { }

    /// <summary>Stops playback before next or previous moves on.</summary>
    protected abstract void StopPlayback();
    protected abstract void BeginLoad(string path);

    protected override void Update()
    {
        if (audioSource != null && volumeSlider != null) audioSource.volume = volumeSlider.value;
    }

    /// <summary>The saved folder into FileDir, the saved file into FilePath and FileName.</summary>
    protected void RestoreSaved()
    {
        if (Store.HasKey(FolderKey) && FileDir != null) FileDir.text = Store.GetString(FolderKey);
        if (Store.HasKey(FileKey))
        {
            var saved = Store.GetString(FileKey);
            if (FilePath != null) FilePath.text = saved;
            if (FileName != null) FileName.text = Path.GetFileNameWithoutExtension(saved);
        }
    }

    protected static string TextOf(Text? t) => t != null ? t.text : "";

    protected static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    public void RefreshPlaylist()
    {
        ScanFolder(GetMediaFolder());
        var track = CurrentTrack;
        if (track is null)
        {
            OnNothingToShow();
            return;
        }
        ShowTrack(track.path);
    }

    public string? GetMediaFolder()
    {
        var text = TextOf(FileDir);
        if (LocalFile.IsFolder(text)) return Path.GetFullPath(text);
        OnFolderNotFound(text);
        return null;
    }

    public void ScanFolder(string? folder)
    {
        playlist.Clear();
        if (folder is null) return;
        foreach (var f in LocalFile.ListFiles(folder, TakesIntoPlaylist))
            playlist.Add(new MediaFile(f, Path.GetExtension(f).ToLowerInvariant()));
        if (playlist.Count == 0) OnFolderEmpty(folder);
    }

    public void ShowTrack(string path)
    {
        if (FilePath != null) FilePath.text = path;
        if (FileName != null) FileName.text = Path.GetFileNameWithoutExtension(path);
    }

    public MediaFile? CurrentTrack => playlist.Count == 0 ? null : playlist[Math.Clamp(trackIndex, 0, playlist.Count - 1)];

    public MediaFile? NextTrack()
    {
        if (playlist.Count == 0)
        {
            RefreshPlaylist();
            trackIndex = 0;
        }
        else trackIndex++;
        if (trackIndex >= playlist.Count) trackIndex = 0;
        return CurrentTrack;
    }

    public MediaFile? PreviousTrack()
    {
        if (playlist.Count == 0)
        {
            RefreshPlaylist();
            trackIndex = 0;
        }
        else
        {
            trackIndex--;
            if (trackIndex < 0) trackIndex = playlist.Count - 1;
        }
        return CurrentTrack;
    }

    /// <summary>Next or previous: stop, move, show and load the track (nothing more when the playlist stays empty).</summary>
    protected void Step(bool forward)
    {
        StopPlayback();
        var file = forward ? NextTrack() : PreviousTrack();
        if (file is null) return;
        ShowTrack(file.path);
        BeginLoad(file.path);
        Show(spectrumDisplay, true);
    }

    /// <summary>
    /// Play: a file picked since the last Play becomes the target (its name shown), its load begins and the folder
    /// is saved at once. Neither the current track nor a pending auto-advance is stopped.
    /// </summary>
    protected void PlayTarget()
    {
        if (FilePath != null && FilePath.text != targetFile)
        {
            targetFile = FilePath.text;
            if (FileName != null) FileName.text = Path.GetFileNameWithoutExtension(targetFile);
        }
        BeginLoad(targetFile);
        Store.SetString(FolderKey, TextOf(FileDir));
        Show(spectrumDisplay, true);
    }

    /// <summary>Starts the load routine; a hidden player (its routines stop) only notes it.</summary>
    protected void StartLoad(System.Collections.IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Log.Info("The player is hidden: nothing is loaded", this);
            return;
        }
        StartCoroutine(routine);
    }
}
