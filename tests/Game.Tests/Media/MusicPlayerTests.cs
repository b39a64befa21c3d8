/*
 * Tests the music player, MP3Manager, mostly on short wav files: scanning a folder, stepping,
 * restoring saved paths, files that do not load, and the timer that moves on to the next track.
 * Player wires the component by hand, and the frame run after it lets the component start and fill
 * its playlist. Play shows the name at once, but the clip is loaded and started in a later frame,
 * so tests run a frame before asking Playing. Timers follow game time, which Seconds advances at
 * 60 frames a second.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Game.Media;
using Game.SaveData;

namespace Game.Tests.Media;

public sealed class MusicPlayerTests : MediaTest
{
    /// <summary>
    /// With an empty folderText the player falls back on the folder and file saved in the store,
    /// which the restart tests rely on.
    /// </summary>
    MP3Manager Player(string folderText = "")
    {
        var go = new GameObject("CanvasMP3");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var spectrum = new GameObject("Spectrum");
        // Hidden from the start, so an active spectrum proves that the player switched it on.
        spectrum.SetActive(false);
        var mp3 = go.AddComponent<MP3Manager>();
        mp3.audioSource = source;
        mp3.FileName = NewText("FileName");
        mp3.FilePath = NewText("FilePath");
        mp3.FileDir = NewText("FileDir", folderText);
        mp3.spectrumDisplay = spectrum;
        return mp3;
    }

    /// <summary>
    /// A clip is named after its file without the extension, so a.wav gives "a".
    /// </summary>
    static string Playing(MP3Manager p) => p.audioSource!.isPlaying ? p.audioSource.clip!.name : "<silent>";

    /// <summary>
    /// The length of a track is also the delay of its auto-advance, so the timing tests reckon with
    /// the default of 5 seconds.
    /// </summary>
    string ThreeTracks(float seconds = 5f)
    {
        var music = Folder("music");
        foreach (var n in new[] { "a.wav", "b.wav", "c.wav" }) Tone(music, n, seconds);
        return music;
    }

    [Fact]
    public void The_playlist_holds_the_folders_own_music_files_of_any_letter_case_in_ordinal_order()
    {
        var music = Folder("scan");
        foreach (var n in new[] { "a.mp3", "B.MP3", "c.Mp3", "d.ogg", "sub/e.mp3", "notes.txt" }) Junk(music, n);
        var p = Player(music);
        Frames();
        // Ordinal order compares character codes, so "B" (66) comes before "a" (97). The ogg file,
        // the text file and the one in the subfolder are left out.
        Assert.Equal(["B.MP3", "a.mp3", "c.Mp3"], p.playlist.Select(f => Path.GetFileName(f.path)));
        // Extensions are kept in lower case, however the file name spells them.
        Assert.Equal([".mp3", ".mp3", ".mp3"], p.playlist.Select(f => f.extension));

        Tone(music, "z.wav", 1f); // the game's own generated tracks are wav
        p.ScanFolder(music);
        Assert.Equal("z.wav", Path.GetFileName(p.playlist[^1].path));
    }

    /// <summary>
    /// With 3 tracks, next from index 2 wraps to index 0, "a", and previous from index 0 wraps to
    /// index 2, "c". A single track wraps to itself.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, "a")]
    [InlineData(3, 0, false, "c")]
    [InlineData(3, 0, true, "b")]
    [InlineData(3, 1, false, "a")]
    [InlineData(1, 0, true, "a")]
    [InlineData(1, 0, false, "a")]
    public void Next_and_previous_wrap_round_the_playlist(int tracks, int from, bool next, string expected)
    {
        var music = Folder("music");
        foreach (var n in new[] { "a.wav", "b.wav", "c.wav" }.Take(tracks)) Tone(music, n, 5f);
        var p = Player(music);
        Frames();
        p.trackIndex = from;
        if (next) p.NextSong(); else p.PreSong();
        Frames();
        Assert.Equal(expected, p.FileName!.text);
        Assert.Equal(expected, Playing(p));
        Assert.True(p.spectrumDisplay!.activeSelf);
    }

    [Fact]
    public void Next_and_previous_on_a_folder_without_music_stop_and_do_nothing_more()
    {
        var empty = Folder("empty");
        Junk(empty, "readme.txt");
        var p = Player(empty);
        // A text set beforehand shows whether stepping through an empty playlist overwrites the
        // name.
        p.FileName!.text = "shown before";
        Frames();
        p.NextSong();
        p.PreSong();
        Frames();
        Assert.Empty(p.playlist);
        Assert.Equal("shown before", p.FileName.text);
        Assert.Equal("<silent>", Playing(p));
        Assert.False(p.spectrumDisplay!.activeSelf);
        Assert.Contains(infos, l => l.StartsWith(MediaTexts.MusicFolderEmptyLine));
    }

    [Fact]
    public void A_restart_with_a_saved_folder_shows_its_first_file_not_the_one_played_last()
    {
        var music = Folder("five");
        // Written out of order, so that showing "1" depends on sorting; the saved file is 3.wav,
        // so the two possible results differ.
        foreach (var n in new[] { "5.wav", "1.wav", "3.wav", "2.wav", "4.wav" }) Tone(music, n, 1f);
        Store.SetString(StoreKeys.MusicFolderKey, music);
        Store.SetString(StoreKeys.MusicFileKey, Path.Combine(music, "3.wav"));
        var p = Player();
        Frames();
        Assert.Equal(music, p.FileDir!.text);
        Assert.Equal("1", p.FileName!.text);
        Assert.Equal(Path.Combine(music, "1.wav"), p.FilePath!.text);
    }

    [Fact]
    public void A_restart_whose_saved_folder_is_gone_shows_the_saved_file_and_plays_it()
    {
        var kept = Tone(Folder("kept"), "kept song.wav", 3f);
        // This folder is never created, so there is no playlist and the player has only the saved
        // file to go by.
        Store.SetString(StoreKeys.MusicFolderKey, Path.Combine(dir, "gone"));
        Store.SetString(StoreKeys.MusicFileKey, kept);
        var p = Player();
        Frames();
        Assert.Equal("kept song", p.FileName!.text);
        Assert.Equal(kept, p.FilePath!.text);
        p.Play();
        Frames();
        Assert.Equal("kept song", Playing(p));
    }

    [Fact]
    public void A_relative_folder_text_is_never_scanned()
    {
        // A relative path would depend on the working directory of the process, so the player must
        // ignore it.
        var p = Player("music");
        Frames();
        p.NextSong();
        Assert.Empty(p.playlist);
    }

    [Fact]
    public void A_picked_file_plays_with_its_name_shown_and_its_folder_saved_at_once()
    {
        var music = ThreeTracks();
        // The file lies outside the scanned folder, so it can only come from the browser. In a URL
        // the # would begin a fragment and cut the name short.
        var picked = Tone(Folder("other"), "picked #1.wav", 2f);
        var p = Player(music);
        var browser = new GameObject("Browser").AddComponent<FileBrowser>();
        // Browser and player share the same text objects: Submit writes the choice into the fields
        // that Play reads.
        browser.titleText = p.FileName;
        browser.fileText = p.FilePath;
        browser.folderText = p.FileDir;
        Frames();
        browser.model.Open(Path.GetDirectoryName(picked));
        browser.model.fileName = Path.GetFileName(picked);
        browser.Submit();

        p.Play();
        Assert.Equal("picked #1", p.FileName!.text);
        // The folder is saved before any frame has run, but the file only once it has loaded, so a
        // file that does not decode is not remembered.
        Assert.Equal(Path.GetDirectoryName(picked), Saved(StoreKeys.MusicFolderKey));
        Assert.Equal("<none>", Saved(StoreKeys.MusicFileKey));
        Frames();
        Assert.Equal("picked #1", Playing(p));
        Assert.Equal(picked, Saved(StoreKeys.MusicFileKey));
    }

    [Fact]
    public void The_auto_advance_runs_on_through_pause_and_counts_from_the_start_of_playback()
    {
        var p = Player(ThreeTracks());
        Frames();
        p.Play();
        Frames(); // loaded and started
        Seconds(3f);
        p.Pause();
        Assert.False(p.spectrumDisplay!.activeSelf);
        // Pausing does not hold the timer: 3 + 1.9 = 4.9 seconds is just short of the 5 second
        // track, and 0.2 more takes it past the end.
        Seconds(1.9f);
        Assert.Equal("a", p.FileName!.text);
        Seconds(0.2f);
        Assert.Equal("b", p.FileName.text);
        Assert.Equal("b", Playing(p));
    }

    [Fact]
    public void Stop_cancels_the_auto_advance()
    {
        var p = Player(ThreeTracks());
        Frames();
        p.Play();
        Frames();
        Seconds(1f);
        p.Stop();
        // Twice the length of a track, so a timer left running would have moved the name on to
        // "b".
        Seconds(10f);
        Assert.Equal("a", p.FileName!.text);
        Assert.Equal("<silent>", Playing(p));
        Assert.False(p.IsInvoking(nameof(MP3Manager.NextSong)));
    }

    [Fact]
    public void Play_twice_restarts_the_track_and_the_first_press_timer_moves_on_cancelling_the_second()
    {
        var p = Player(ThreeTracks());
        Frames();
        p.Play();
        Frames();
        // The first press sets a timer for second 5 and the second press, at second 2, one for
        // second 7. The first fires and starts "b"; the last check, at 7.5, would find "c" if the
        // other timer were still alive.
        Seconds(2f);
        p.Play();
        Frames();
        Assert.Equal("a", Playing(p));
        // Without a restart the position would be about 2 seconds.
        Assert.True(p.audioSource!.time < 0.1f);
        Seconds(3f); // five seconds after the first press's load
        Assert.Equal("b", Playing(p));
        Seconds(2.5f); // past the second press's timer: cancelled by the advance's stop
        Assert.Equal("b", Playing(p));
    }

    [Theory]
    [InlineData("broken.wav")]
    [InlineData("silent.wav")]    // a header that promises sound and holds none: it froze the game on a sound device
    [InlineData("zero.mp3")]      // a link to a device that never ends
    public void A_file_that_does_not_decode_never_plays_schedules_nothing_and_is_not_saved(string file)
    {
        var music = ThreeTracks();
        var bad = Path.Combine(music, file);
        switch (file)
        {
            case "broken.wav": Junk(music, file); break;
            case "silent.wav":
                using (var w = new BinaryWriter(File.Create(bad)))
                {
                    // The header describes 16-bit mono at 8000 Hz, or 16,000 bytes a second, so
                    // the 100,000 data bytes it declares promise 6.25 seconds, and none follow.
                    // The casts matter because BinaryWriter writes a plain int as four bytes where
                    // these fields have two.
                    w.Write("RIFF"u8); w.Write(36); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
                    w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(100_000);
                }
                break;
            case "zero.mp3": File.CreateSymbolicLink(bad, "/dev/zero"); break;
        }
        var p = Player(music);
        Frames();
        // Set after the start, so that Play takes this path instead of the first track, which the
        // player shows by itself.
        p.FilePath!.text = bad;
        p.Play();
        Frames(2);
        Assert.Equal("<silent>", Playing(p));
        Assert.False(p.IsInvoking(nameof(MP3Manager.NextSong)));
        Assert.False(p.spectrumDisplay!.activeSelf);
        Assert.Equal("<none>", Saved(StoreKeys.MusicFileKey));
        Assert.Contains(warnings, l => l.StartsWith(MediaTexts.MusicLoadFailedLine));
        // Longer than a 5 second track: an advance scheduled by mistake would have changed the
        // shown name by now.
        Seconds(6f);
        Assert.Equal(Path.GetFileNameWithoutExtension(file), p.FileName!.text);

        // the player stays usable: the next track plays
        p.NextSong();
        Frames(2);
        Assert.NotEqual("<silent>", Playing(p));
    }

    [Fact]
    public void The_volume_follows_the_slider_every_frame()
    {
        var p = Player(ThreeTracks());
        p.volumeSlider = Engine.UI.UIFactory.Create("Volume").AddComponent<Engine.UI.Slider>();
        p.volumeSlider.value = 0.25f;
        Frames();
        Assert.Equal(0.25f, p.audioSource!.volume);
    }

    [Fact]
    public void Hiding_the_canvas_stops_the_music_while_the_auto_advance_still_moves_the_shown_track_on()
    {
        var p = Player(ThreeTracks());
        Frames();
        p.Play();
        Frames();
        // Deactivating silences the source at once, without a frame, but does not cancel the
        // pending timer.
        p.gameObject.SetActive(false);
        Assert.Equal("<silent>", Playing(p));
        Seconds(5.1f);
        Assert.Equal("b", p.FileName!.text);     // the timer ran on
        Assert.Empty(warnings);                    // and the hidden player loaded nothing
        p.gameObject.SetActive(true);
        // Nothing was loaded while the player was hidden, so "b" needs this call to be heard.
        p.Play();
        Frames();
        Assert.Equal("b", Playing(p));
    }
}
