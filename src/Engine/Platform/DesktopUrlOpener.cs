namespace Engine.Platform;

/// <summary>
/// Opens web pages in the desktop's browser with xdg-open, the address as its one argument (never through a shell).
/// Rules: no xdg-open or no display → a warning, the address goes to the clipboard and the player sees it on screen
/// (<see cref="LinkNotice"/>), and false comes back.
/// </summary>
public sealed class DesktopUrlOpener(string program = DesktopUrlOpener.Program) : IUrlOpener
{
    public const string Program = "xdg-open";

    public bool Open(string url)
    {
        if (!WebAddress.TryOpenable(url, out var address)) return false;
        var tool = ExternalTool.Find(program);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                       || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        string? why = tool is null ? $"{program} is not installed (package xdg-utils)" : !display ? "there is no desktop session" : null;
        if (why is null)
        {
            if (ExternalTool.StartDetached(ExternalTool.StartInfo(tool!, address), out var err)) return true;
            why = $"{program} failed: {err}";
        }
        bool copied = Clipboard.SetText(address);
        Log.Warning($"Cannot open {address}: {why}; " + (copied ? "the address is on the clipboard" : "open it in a browser by hand"));
        LinkNotice.Show(address, copied);
        return false;
    }
}
