/*
 * Checks how a company and a product name become the settings folder and file path, with
 * environment variables supplied by a lookup function so that the machine's real ones play no
 * part.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StoreLocationTests
{
    /// <summary>
    /// An absolute XDG_DATA_HOME wins; null, empty or relative values fall back to .local/share
    /// under HOME. Each name stays a single path segment: "a/b" becomes "a_b" and ".." becomes "_",
    /// so neither adds a level nor climbs out.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "Kota Games", "Nusantara Drive", "/data/Kota Games/Nusantara Drive")]
    [InlineData(null, "/home/p", "Kota Games", "Nusantara Drive", "/home/p/.local/share/Kota Games/Nusantara Drive")]
    [InlineData("", "/home/p", "C", "P", "/home/p/.local/share/C/P")]
    [InlineData("relative/dir", "/home/p", "C", "P", "/home/p/.local/share/C/P")]   // XDG: relative values are ignored
    [InlineData("/data", "/home/p", "a/b", "..", "/data/a_b/_")]
    public void DefaultFolderFollowsXdg(string? xdg, string home, string company, string product, string expected)
    {
        // The expected paths are Unix ones, so on Windows the case returns early and counts as
        // passed.
        if (OperatingSystem.IsWindows()) return;
        var folder = StoreLocation.DefaultFolder(company, product, name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, folder);
        Assert.Equal(Path.Combine(expected, "settings.json"),
            StoreLocation.DefaultPath(company, product, name => name == "HOME" ? home : name == "XDG_DATA_HOME" ? xdg : null));
    }
}
