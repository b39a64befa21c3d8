namespace Engine.Platform;

/// <summary>A share sheet that only records the requests it is sent, with a settable list of installed apps (tests, headless runs).</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public readonly List<ShareRequest> sent = new();
    public readonly HashSet<string> installed = new();

    public ShareRequest NewRequest() => new(this);
    public bool IsPackageInstalled(string package) => installed.Contains(package);

    public void Send(ShareRequest request)
    {
        if (request.isEmpty)
        {
            Log.Warning("Share rejected: nothing to share");
            return;
        }
        sent.Add(request);
    }
}
