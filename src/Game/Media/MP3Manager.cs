using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Game.SaveData;

namespace Game.Media;

/// <summary>
/// The music player: plays the tracks of a picked folder as a wrap-around playlist; a timer of the track's length
/// moves on to the next one. Play and Pause leave that timer running (it counts from the start of playback); only
/// Stop, and next or previous through Stop, cancel it. A track that fails to load never plays, never schedules the
/// next one and is not saved. Replaced clips are released, so overlapping loads never leave streams behind.
/// </summary>
public sealed class MP3Manager : MediaPlayerBase
{
    AudioClip? ownedClip;

    protected override string FolderKey => StoreKeys.MusicFolderKey;
    protected override string FileKey => StoreKeys.MusicFileKey;

    protected override bool TakesIntoPlaylist(string fileName)
    {
        var ext = Path.GetExtension(fileName).ToLowerInvariant();
        return ext is MediaTexts.MusicExtension or MediaTexts.GeneratedMusicExtension;
    }

    protected override void Start()
    {
        if (FilePath != null) targetFile = FilePath.text;
        RestoreSaved();
        if (TextOf(FileDir).Length > 0) RefreshPlaylist();
    }

    public void Play() => PlayTarget();

    IEnumerator LoadAndPlay(string path)
    {
        var load = PlatformServices.webLoader.LoadLocalAudio(MediaTexts.LocalFileUrlPrefix + path);
        yield return load;
        var clip = load.result;
        if (clip == null)
        {
            Log.Warning(MediaTexts.MusicLoadFailedLine + load.error, this);
            Show(spectrumDisplay, false);
            yield break;
        }
        if (audioSource == null)
        {
            clip!.Dispose();
            yield break;
        }
        var previous = ownedClip;
        audioSource.clip = clip;
        ownedClip = clip;
        if (previous != null && !ReferenceEquals(previous, clip)) previous.Dispose();
        audioSource.loop = false;
        audioSource.Play();
        Store.SetString(StoreKeys.MusicFolderKey, TextOf(FileDir));
        Store.SetString(StoreKeys.MusicFileKey, TextOf(FilePath));
        Log.Info(MediaTexts.MusicLengthLine + clip!.length.ToString("0.##", CultureInfo.InvariantCulture), this);
        Invoke(nameof(NextSong), clip.length);
    }

    public void Pause()
    {
        if (audioSource != null) audioSource.Pause();
        Show(spectrumDisplay, false);
    }

    public void Stop()
    {
        if (audioSource != null) audioSource.Stop();
        Show(spectrumDisplay, false);
        CancelInvoke(nameof(NextSong));
    }

    public void NextSong() => Step(true);
    public void PreSong() => Step(false);

    protected override void StopPlayback() => Stop();
    protected override void BeginLoad(string path) => StartLoad(LoadAndPlay(path));

    protected override void OnDestroy()
    {
        if (ownedClip != null) ownedClip.Dispose();
    }
}
