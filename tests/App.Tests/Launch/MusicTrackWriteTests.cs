using Content.Sounds;
using Engine.Audio;

namespace App.Tests.Launch;

/// <summary>The game's own music files: a write cut short must not keep the disk full.</summary>
public sealed class MusicTrackWriteTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("music-tracks-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_write_that_fills_the_disk_removes_its_part_file_and_keeps_no_track()
    {
        var track = Path.Combine(dir, "01 Coast Road.wav");
        // the part file lands on a device that answers every write with "no space left on device"
        File.CreateSymbolicLink(track + WavFile.PartSuffix, "/dev/full");

        var e = Assert.ThrowsAny<IOException>(() => WavFile.Write(track, new float[50_000], 22050));
        Assert.Contains("space", e.Message);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void The_next_start_removes_the_part_files_of_our_tracks_and_leaves_other_files_alone()
    {
        var music = Directory.CreateDirectory(Path.Combine(dir, MusicTracks.FolderName)).FullName;
        var ours = Path.Combine(music, "02 Night Bus.wav" + WavFile.PartSuffix);
        var theirs = Path.Combine(music, "my song.wav" + WavFile.PartSuffix);
        File.WriteAllBytes(ours, new byte[4096]);
        File.WriteAllBytes(theirs, new byte[16]);

        // a scene without the music player: the start itself clears them, not only the player's first write
        var (code, _, stderr) = AppRun.Run("--headless", "--frames", "1", "--scene", "TestGround", "--data-dir", dir);

        Assert.True(code == 0, stderr);
        Assert.False(File.Exists(ours));
        Assert.True(File.Exists(theirs));
    }
}
