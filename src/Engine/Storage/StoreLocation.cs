namespace Engine.Storage;

/// <summary>
/// Where the settings file lives on the desktop.
/// The game may rely on:
/// - the folder is <c>$XDG_DATA_HOME/&lt;company&gt;/&lt;product&gt;</c>, else <c>~/.local/share/&lt;company&gt;/&lt;product&gt;</c>
///   (a relative XDG_DATA_HOME is ignored, as the XDG rules say); on Windows the local application-data folder;
/// - characters that cannot stand in a folder name are replaced by '_';
/// - the same folder is the persistent data folder;
/// - an override (command line or environment) is the host's business: it passes its own path to <see cref="JsonFileStore"/>.
/// </summary>
public static class StoreLocation
{
    public const string FileName = "settings.json";

    public static string DefaultFolder(string company, string product, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else
        {
            var xdg = getEnvironment("XDG_DATA_HOME");
            var home = getEnvironment("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(root, FolderName(company), FolderName(product));
    }

    public static string DefaultPath(string company, string product, Func<string, string?>? getEnvironment = null) =>
        System.IO.Path.Combine(DefaultFolder(company, product, getEnvironment), FileName);

    static string FolderName(string name)
    {
        var invalid = System.IO.Path.GetInvalidFileNameChars();
        var chars = (name ?? "").Trim().Select(c => Array.IndexOf(invalid, c) >= 0 || c is '/' or '\\' ? '_' : c).ToArray();
        var folder = new string(chars);
        return folder is "" or "." or ".." ? "_" : folder;
    }
}
