using Engine;
using Engine.Platform;

namespace Game.Media;

/// <summary>Sets up the video canvas's file browser (on this object) when it starts: the video filter selected, system files hidden, a Videos quick link.</summary>
public sealed class BrowserVideo : Behaviour
{
    protected override void Start() => BrowserSetup.Apply(this,
        new FileFilter(MediaTexts.VideoFilterName, MediaTexts.VideoExtensions),
        MediaTexts.VideoExtensions[0], MediaTexts.VideoQuickLinkName, MediaTexts.VideoQuickLinkPath);
}
