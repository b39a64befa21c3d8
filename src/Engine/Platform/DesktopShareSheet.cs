using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The desktop's share sheet: an in-game panel showing what would be shared, with "Copy path" (the clipboard) and
/// "Open folder" (xdg-open on the file's folder, never the file, never through a shell). Rules: no app is ever
/// installed, so targeted shares are refused with an info line; an empty request is rejected; no xdg-open → a
/// warning and only the copy is offered.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const int OverlayOrder = 910;

    GameObject? panel;
    Text body = null!;
    Button openFolder = null!;
    ShareRequest? shown;

    public ShareRequest NewRequest() => new(this);

    public bool IsPackageInstalled(string package) => false;

    public void Send(ShareRequest request)
    {
        if (request.target is not null)
        {
            Log.Info($"Share: '{request.target}' is not available on this computer");
            return;
        }
        if (request.isEmpty)
        {
            Log.Warning("Share rejected: nothing to share");
            return;
        }
        shown = request;
        Build();
        var lines = new List<string>();
        if (!string.IsNullOrEmpty(request.subject)) lines.Add(request.subject!);
        if (!string.IsNullOrEmpty(request.text)) lines.Add(request.text!);
        lines.Add(request.fileList.Count > 0 ? string.Join("\n", request.fileList) : "(no picture)");
        body.text = string.Join("\n\n", lines);
        openFolder.gameObject.SetActive(request.fileList.Count > 0 && ExternalTool.Find(DesktopUrlOpener.Program) is not null);
        panel!.SetActive(true);
    }

    /// <summary>Copies the first file's path (or the text when there is no file) to the clipboard.</summary>
    public void CopyPath()
    {
        if (shown is null) return;
        var what = shown.fileList.Count > 0 ? shown.fileList[0] : shown.text ?? "";
        if (!Clipboard.SetText(what)) Log.Warning("Share: the clipboard is not available");
    }

    public void OpenFolder()
    {
        if (shown is null || shown.fileList.Count == 0) return;
        var folder = Path.GetDirectoryName(shown.fileList[0]);
        if (!LocalFile.IsFolder(folder)) return;
        var tool = ExternalTool.Find(DesktopUrlOpener.Program);
        if (tool is null)
        {
            Log.Warning($"Share: {DesktopUrlOpener.Program} is not installed (package xdg-utils); copy the path instead");
            return;
        }
        if (!ExternalTool.StartDetached(ExternalTool.StartInfo(tool, folder!), out var err))
            Log.Warning($"Share: the folder could not be opened: {err}");
    }

    public void Close()
    {
        if (panel != null) panel!.SetActive(false);
        shown = null;
    }

    void Build()
    {
        if (panel != null) return;
        var canvas = UIFactory.CreateCanvas("ShareSheet", OverlayOrder);
        panel = canvas.gameObject;
        var p = canvas.transform;
        PanelKit.Fill(p, "Dimmer", new Color(0f, 0f, 0f, 0.5f));
        var box = PanelKit.Box(p, "Window", PanelKit.Centre, Vector2.Zero, new Vector2(640f, 320f), PanelKit.PanelColor).transform;
        PanelKit.Label(box, "Title", "Share", PanelKit.TopLeft, new Vector2(16f, -8f), new Vector2(600f, 30f), 22);
        body = PanelKit.Label(box, "Body", "", PanelKit.TopLeft, new Vector2(16f, -44f), new Vector2(608f, 200f), 15, TextAnchor.UpperLeft);
        PanelKit.Button(box, "CopyPath", "Copy path", PanelKit.BottomLeft, new Vector2(16f, 14f), new Vector2(160f, 36f), CopyPath);
        openFolder = PanelKit.Button(box, "OpenFolder", "Open folder", PanelKit.BottomLeft, new Vector2(188f, 14f), new Vector2(160f, 36f), OpenFolder);
        PanelKit.Button(box, "Close", "Close", PanelKit.BottomRight, new Vector2(-16f, 14f), new Vector2(120f, 36f), Close, new Color(0.35f, 0.2f, 0.2f, 0.95f));
    }
}
