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

    [Fact]
    public void Without_xdg_open_the_desktop_opener_warns_and_offers_the_address_on_the_clipboard()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        var empty = Directory.CreateTempSubdirectory("nopath-").FullName;
        Environment.SetEnvironmentVariable("PATH", empty);
        ExternalTool.ForgetLookups();
        try
        {
            using var warnings = new LogCapture(LogLevel.Warning);
            Assert.False(new DesktopUrlOpener().Open("https://example.org/news"));
            Assert.Equal("https://example.org/news", Clipboard.lastText);
            Assert.Contains(warnings.lines, l => l.Contains("xdg-open is not installed"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            ExternalTool.ForgetLookups();
            Directory.Delete(empty);
        }
    }
}
