/*
 * Checks which addresses a URL opener lets through and what it does with the rest. The two
 * theories use a RecordingUrlOpener, whose list shows what was accepted, and a LogCapture: each
 * case must end in either one opened address or one warning. The last test runs the real
 * DesktopUrlOpener with a PATH that leads to no programs.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org:8080/a?b=c#d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("-h", false)]
    [InlineData("--help https://example.org", false)]
    [InlineData("", false)]
    [InlineData("example.org/page", false)]
    [InlineData("https://", false)]
    [InlineData(" https://example.org", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, bool opened)
    {
        using var warnings = new LogCapture(LogLevel.Warning);
        var opener = new RecordingUrlOpener();
        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? 1 : 0, opener.opened.Count);
        Assert.Equal(opened ? 0 : 1, warnings.lines.Count);
    }

    [Theory]
    [InlineData("page.html", "", true)]
    [InlineData("page.HTM", "", true)]
    [InlineData("missing.html", "", false)]
    [InlineData("run.desktop", "", false)]
    [InlineData("page.html", "?x=1", false)]
    [InlineData("page.html", "#top", false)]
    public void Of_local_files_only_an_existing_page_is_opened(string name, string suffix, bool opened)
    {
        var folder = Directory.CreateTempSubdirectory("pages-").FullName;
        try
        {
            // "run.desktop" does exist, so its refusal rests on its type; "missing.html" is left
            // out, so its refusal rests on the missing file.
            foreach (var f in new[] { "page.html", "page.HTM", "run.desktop" }) File.WriteAllText(Path.Combine(folder, f), "<p>x</p>");
            // The suffix is added after the conversion, so '?' and '#' stay a query and a fragment
            // and do not become part of the file name.
            var address = new Uri(Path.Combine(folder, name)).AbsoluteUri + suffix;
            using var warnings = new LogCapture(LogLevel.Warning);
            var opener = new RecordingUrlOpener();
            Assert.Equal(opened, opener.Open(address));
            Assert.Equal(opened ? [address] : [], opener.opened);
            Assert.Equal(opened ? 0 : 1, warnings.lines.Count);
            // PageAddress gets the bare path without the suffix, so "page.html" has an address
            // here even in the cases where Open refuses it.
            Assert.Equal(name.EndsWith(".desktop") || !File.Exists(Path.Combine(folder, name)) ? null : new Uri(Path.Combine(folder, name)).AbsoluteUri,
                WebAddress.PageAddress(Path.Combine(folder, name)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Without_xdg_open_the_desktop_opener_warns_and_offers_the_address_on_the_clipboard()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        var empty = Directory.CreateTempSubdirectory("nopath-").FullName;
        Environment.SetEnvironmentVariable("PATH", empty);
        // Tool lookups are remembered, so they must be dropped after each change of PATH;
        // otherwise an xdg-open found earlier would still be used, or later tests would go on
        // missing it.
        ExternalTool.ForgetLookups();
        try
        {
            using var warnings = new LogCapture(LogLevel.Warning);
            Assert.False(new DesktopUrlOpener().Open("https://example.org/news"));
            Assert.Equal("https://example.org/news", Clipboard.lastText);
            Assert.Contains(warnings.lines, l => l.Contains("xdg-open is not installed"));
            Assert.Equal(LinkNotice.Say("https://example.org/news", copied: false), LinkNotice.shownText);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            ExternalTool.ForgetLookups();
            Directory.Delete(empty);
        }
    }
}
