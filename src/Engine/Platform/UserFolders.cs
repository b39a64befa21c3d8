using System.Text;
using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// The player's own folders on a Linux desktop: the XDG user folders (XDG_PICTURES_DIR etc. from the environment,
/// else ~/.config/user-dirs.dirs), else the usual ~/Pictures, ~/Music, ~/Videos. Rules: a folder is returned only
/// when it exists; otherwise none, and callers fall back to <see cref="Home"/>. The folder list file is read only when
/// it is a regular file of at most <see cref="MaxUserDirsBytes"/>; anything else there is passed over with a warning.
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

    /// <summary>Largest folder list read; the desktop writes a few hundred bytes.</summary>
    internal const long MaxUserDirsBytes = 64 << 10;

    static string? warnedList;

    /// <summary>Reads one entry of ~/.config/user-dirs.dirs ("XDG_MUSIC_DIR="$HOME/Music"").</summary>
    static string? FromUserDirsFile(string variable, string home)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        return FromUserDirsFile(Path.Combine(config, "user-dirs.dirs"), variable, home);
    }

    /// <summary>
    /// One entry of the folder list at <paramref name="file"/>; none when it is missing or holds no such entry. Only a
    /// regular file within the cap is read: a pipe there would block the caller and a link to a device never end.
    /// </summary>
    internal static string? FromUserDirsFile(string file, string variable, string home)
    {
        if (!RegularFile.TryReadAll(file, MaxUserDirsBytes, out var bytes, out var kind, out var why))
        {
            // said once: every file browser asks for the folders again
            if (kind != FileKind.Missing && Interlocked.Exchange(ref warnedList, file) != file)
                Log.Warning($"The desktop's folder list '{file}' {why}; it is not read and the usual folders are used");
            return null;
        }
        foreach (var raw in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
            var value = line[(variable.Length + 1)..].Trim('"');
            return value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value[5..] : value;
        }
        return null;
    }
}
