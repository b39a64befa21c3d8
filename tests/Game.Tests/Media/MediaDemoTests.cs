using Content.Scenes;
using Game.Media;

namespace Game.Tests.Media;

public sealed class MediaDemoTests : MediaTest
{
    [Fact]
    public void The_demo_builds_with_the_games_own_music_ready_to_play()
    {
        Content.ContentRegistry.RegisterAll();
        host.LoadScene(MediaDemo.Name);
        Frames(2);
        var mp3 = EngineObject.FindObjectOfType<MP3Manager>()!;
        Assert.Equal(3, mp3.playlist.Count);
        Assert.Equal(Path.Combine(Application.persistentDataPath, "Music"), mp3.FileDir!.text);
        mp3.NextSong();
        Frames(2);
        Assert.True(mp3.audioSource!.isPlaying);
        Assert.True(mp3.spectrumDisplay!.activeSelf);
        Assert.Empty(errors);
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }
}
