namespace App.Tests.Launch;

/// <summary>The game started on a settings file it cannot read: it must start, fresh, and keep the bad file.</summary>
public sealed class SettingsAtStartTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("settings-start-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string Settings => Path.Combine(dir, "settings.json");

    // each of these once stopped the start: a crash with a stack trace, a start that waited for ever, or one that
    // filled memory
    [Theory]
    [InlineData("invalid UTF-8 byte in a text")]
    [InlineData("unpaired surrogate escape")]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public void The_game_starts_fresh_with_one_warning_and_keeps_the_unreadable_file_aside(string kind)
    {
        byte[]? content = kind switch
        {
            "invalid UTF-8 byte in a text" => [.. "{\"ints\": {\"MoneyKey\": 5}, \"strings\": {\"LastCity\": \"Band"u8, 0xFF, .. "ung\"}}"u8],
            "unpaired surrogate escape" => "{\"ints\": {\"MoneyKey\": 5}, \"strings\": {\"LastCity\": \"\\ud800\"}}"u8.ToArray(),
            _ => null,
        };
        if (content is not null) File.WriteAllBytes(Settings, content);
        else if (kind == "named pipe") PipeGuard.Make(Settings);
        else File.CreateSymbolicLink(Settings, "/dev/zero");

        var (code, _, stderr) = PipeGuard.Run("the game's start", () => AppRun.Run("--headless", "--frames", "2", "--data-dir", dir), Settings);

        Assert.True(code == 0, stderr);
        var warning = Assert.Single(stderr.Split('\n'), l => l.StartsWith("warning: store:"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, "settings.json.corrupt-*"));
        Assert.Contains(aside, warning);
        if (content is not null) Assert.Equal(content, File.ReadAllBytes(aside));
        else if (kind == "link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        // a fresh start: the starting money, saved in a new regular file
        Assert.Null(new FileInfo(Settings).LinkTarget);
        Assert.Contains("\"MoneyKey\": 10000000", File.ReadAllText(Settings));
    }
}
