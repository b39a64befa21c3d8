using Engine;
using Engine.Platform;

namespace Game.Media;

/// <summary>The set-up both players give their file browser, in the order the browser expects it.</summary>
static class BrowserSetup
{
    public static void Apply(Behaviour owner, FileFilter filter, string defaultExtension, string linkName, string? linkFolder)
    {
        var browser = owner.GetComponent<FileBrowser>();
        if (browser == null)
        {
            Log.Warning("No file browser on this object", owner);
            return;
        }
        browser.SetFilters([filter], true);
        browser.SetDefaultFilter(defaultExtension);
        browser.SetExcludedExtensions(MediaTexts.ExcludedExtensions);
        browser.AddQuickLink(linkName, linkFolder);
    }
}
