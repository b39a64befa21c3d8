namespace Engine.Platform;

/// <summary>An opener that only records what it was asked to open, refusing what the desktop one refuses (headless runs, tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();

    public bool Open(string url)
    {
        if (!WebAddress.TryOpenable(url, out var address)) return false;
        opened.Add(address);
        return true;
    }
}
