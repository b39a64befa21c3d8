namespace Engine.Platform;

/// <summary>
/// The device's share sheet. Rules: requests are made with <see cref="NewRequest"/> and sent by
/// <see cref="ShareRequest.Send"/>; an empty request (no file, subject or text) is rejected with a log line;
/// IsPackageInstalled asks whether a named app could take a targeted share.
/// </summary>
public interface IShareSheet
{
    ShareRequest NewRequest();
    bool IsPackageInstalled(string package);
    void Send(ShareRequest request);
}
