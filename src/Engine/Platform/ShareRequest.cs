namespace Engine.Platform;

/// <summary>
/// One share under construction: files, subject, text and an optional target app. Rules: AddFile ignores an empty
/// path and leaves out (with a warning) a path that names no existing file; Send hands the request to the sheet that
/// made it, once.
/// </summary>
public sealed class ShareRequest
{
    readonly IShareSheet sheet;
    readonly List<string> files = new();
    bool sent;

    internal ShareRequest(IShareSheet sheet) => this.sheet = sheet;

    public IReadOnlyList<string> fileList => files;
    public string? subject { get; private set; }
    public string? text { get; private set; }
    public string? target { get; private set; }

    public bool isEmpty => files.Count == 0 && string.IsNullOrEmpty(subject) && string.IsNullOrEmpty(text);

    public ShareRequest AddFile(string? path)
    {
        // no path is no file to share (an empty gallery); a path that names no file is outside input gone stale
        if (string.IsNullOrEmpty(path)) return this;
        if (!Path.IsPathFullyQualified(path) || !File.Exists(path)) Log.Warning($"Share: no file at '{path}'; it is left out");
        else files.Add(Path.GetFullPath(path));
        return this;
    }

    public ShareRequest SetSubject(string value) { subject = value; return this; }
    public ShareRequest SetText(string value) { text = value; return this; }
    public ShareRequest SetTarget(string package) { target = package; return this; }

    public void Send()
    {
        if (sent) return;
        sent = true;
        sheet.Send(this);
    }
}
