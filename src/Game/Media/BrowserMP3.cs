using Engine;
using Engine.Platform;

namespace Game.Media;

/// <summary>Sets up the music canvas's file browser (on this object) when it starts: the music filter selected, system files hidden, a Music quick link.</summary>
public sealed class BrowserMP3 : Behaviour
{
    protected override void Start() => BrowserSetup.Apply(this,
        new FileFilter(MediaTexts.MusicFilterName, MediaTexts.MusicExtension, MediaTexts.GeneratedMusicExtension),
        MediaTexts.MusicExtension, MediaTexts.MusicFilterName, MediaTexts.MusicQuickLinkPath);
}
