using System.Reflection;

namespace Engine;

/// <summary>
/// Facts about the running game: product name, version, company and identifier from the executable's assembly;
/// the persistent data folder chosen by the host; the frame-rate cap; a quit request the host honours at frame end.
/// </summary>
public static class Application
{
    static int targetFps = 60;

    public static string productName { get; set; } = "Game";
    public static string version { get; set; } = "0.0.0";
    public static string companyName { get; set; } = "Company";
    public static string identifier { get; set; } = "com.company.game";
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "game-data");
    public static bool isPlaying { get; internal set; }
    public static bool quitRequested { get; internal set; }
    public static bool isHeadless { get; internal set; } = true;

    /// <summary>Set by the --debug option: the testing hotkeys work only then.</summary>
    public static bool debugMode { get; set; }

    /// <summary>Raised when the frame-rate cap changes; the window host applies it.</summary>
    public static event Action<int>? TargetFrameRateChanged;

    public static int targetFrameRate
    {
        get => targetFps;
        set
        {
            if (targetFps == value) return;
            targetFps = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    public static void Quit() => quitRequested = true;

    /// <summary>Reads the product, company and version from an assembly's attributes.</summary>
    public static void ReadInfo(Assembly asm)
    {
        productName = asm.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? asm.GetName().Name ?? productName;
        companyName = asm.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? companyName;
        var v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? asm.GetName().Version?.ToString() ?? version;
        int plus = v.IndexOf('+');
        version = plus > 0 ? v[..plus] : v;
        identifier = $"com.{Slug(companyName)}.{Slug(productName)}";
    }

    static string Slug(string s) => new string(s.ToLowerInvariant().Where(char.IsLetterOrDigit).ToArray());

    /// <summary>
    /// The data folder: the override when given, else $XDG_DATA_HOME/company/product, else ~/.local/share/company/product.
    /// </summary>
    public static string ResolveDataFolder(string? overridePath)
        => !string.IsNullOrWhiteSpace(overridePath)
            ? Path.GetFullPath(overridePath)
            : Storage.StoreLocation.DefaultFolder(companyName, productName);

    internal static void Reset()
    {
        quitRequested = false;
        debugMode = false;
        targetFps = 60;
        TargetFrameRateChanged = null;
    }
}
