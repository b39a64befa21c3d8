namespace Engine.Platform;

/// <summary>
/// The player's own folders on a Linux desktop: the XDG user folders (XDG_PICTURES_DIR etc. from the environment,
/// else ~/.config/user-dirs.dirs), else the usual ~/Pictures, ~/Music, ~/Videos. Rules: a folder is returned only
/// when it exists; otherwise none, and callers fall back to <see cref="Home"/>.
/// </summary>
public static class UserFolders
{
    public static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public static string? Pictures => Find("XDG_PICTURES_DIR", "Pictures");
    public static string? Music => Find("XDG_MUSIC_DIR", "Music");
    public static string? Videos => Find("XDG_VIDEOS_DIR", "Videos");

    /// <summary>The first of the given folders that exists, else home.</summary>
    public static string FirstExisting(params string?[] folders)
    {
        foreach (var f in folders)
            if (LocalFile.IsFolder(f)) return f!;
        return Home;
    }

    static string? Find(string variable, string usual)
    {
        var home = Home;
        foreach (var candidate in new[] { Environment.GetEnvironmentVariable(variable), FromUserDirsFile(variable, home), Path.Combine(home, usual) })
            if (LocalFile.IsFolder(candidate)) return candidate;
        return null;
    }

    /// <summary>Reads one entry of ~/.config/user-dirs.dirs ("XDG_MUSIC_DIR="$HOME/Music"").</summary>
    static string? FromUserDirsFile(string variable, string home)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
                var value = line[(variable.Length + 1)..].Trim('"');
                return value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value[5..] : value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
