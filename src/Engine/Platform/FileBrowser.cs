using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The in-game file browser: a modal panel over its canvas (one per player canvas) on a <see cref="FileBrowserModel"/>.
/// Rules the game may rely on:
/// - Put it on an object that fills its canvas; the panel is hidden until <see cref="Show"/> and takes every pointer
///   while shown.
/// - A click on a folder opens it; on a file, puts its name into the name field; quick links and Up move the folder.
/// - Submit first writes the name field into <see cref="titleText"/>, the full path into <see cref="fileText"/> and
///   its folder into <see cref="folderText"/> (those set), then raises <see cref="submitted"/> and hides; Cancel only hides.
/// - Nothing it does reaches a shell or reads a file: it lists folders.
/// </summary>
public sealed class FileBrowser : Behaviour
{
    const int Rows = 12;
    const float RowHeight = 28f;

    public Text? titleText;
    public Text? fileText;
    public Text? folderText;
    public string title = "Open a file";

    public readonly FileBrowserModel model = new();

    /// <summary>Raised after the texts are written on submit.</summary>
    public event Action<FileBrowserSubmit>? submitted;
    public event Action? cancelled;

    GameObject? panel;
    Text pathLabel = null!, nameLabel = null!, titleLabel = null!;
    Button filterButton = null!;
    readonly Button[] rows = new Button[Rows];
    Transform linkColumn = null!;
    int scroll, linksShown = -1;

    public bool isShown => panel != null && panel!.activeSelf;

    public void SetFilters(IEnumerable<FileFilter> filters, bool showAllFiles) { model.SetFilters(filters, showAllFiles); Redraw(); }
    public void SetDefaultFilter(string extension) { model.SetDefaultFilter(extension); Redraw(); }
    public void SetExcludedExtensions(IEnumerable<string> extensions) { model.SetExcludedExtensions(extensions); Redraw(); }
    public void AddQuickLink(string name, string? folder) { model.AddQuickLink(name, folder); Redraw(); }

    protected override void Awake() => Build();

    /// <summary>Shows the panel at a folder (the current one when none is given or it is missing).</summary>
    public void Show(string? startFolder = null)
    {
        if (panel == null) Build();
        if (!model.Open(startFolder)) model.Refresh();
        model.fileName = "";
        scroll = 0;
        panel!.SetActive(true);
        transform.SetAsLastSibling();
        Redraw();
    }

    public void Hide()
    {
        if (panel != null) panel!.SetActive(false);
    }

    public void Submit()
    {
        var s = model.Submit();
        if (titleText != null) titleText!.text = s.name;
        if (fileText != null) fileText!.text = s.path;
        if (folderText != null) folderText!.text = s.folder;
        Hide();
        submitted?.Invoke(s);
    }

    public void Cancel()
    {
        Hide();
        cancelled?.Invoke();
    }

    protected override void Update()
    {
        if (!isShown) return;
        float wheel = Engine.Input.Input.mouseScrollDelta.Y;
        if (wheel != 0f) Scroll(wheel > 0 ? -3 : 3);
    }

    void Scroll(int by)
    {
        int max = Math.Max(0, model.list.Count - Rows);
        int next = Math.Clamp(scroll + by, 0, max);
        if (next == scroll) return;
        scroll = next;
        Redraw();
    }

    void Build()
    {
        if (panel != null) return;
        if (transform is RectTransform rt) rt.Stretch();
        panel = UIFactory.Create("Panel", transform);
        ((RectTransform)panel.transform).Stretch();
        var p = panel.transform;
        PanelKit.Fill(p, "Dimmer", new Color(0f, 0f, 0f, 0.55f));
        var box = PanelKit.Box(p, "Window", PanelKit.Centre, Vector2.Zero, new Vector2(820f, 540f), PanelKit.PanelColor).transform;
        titleLabel = PanelKit.Label(box, "Title", title, PanelKit.TopLeft, new Vector2(16f, -8f), new Vector2(600f, 30f), 22);
        pathLabel = PanelKit.Label(box, "Folder", "", PanelKit.TopLeft, new Vector2(16f, -40f), new Vector2(788f, 24f), 15);
        pathLabel.horizontalOverflow = HorizontalWrapMode.Overflow;

        var links = UIFactory.Create("Places", box);
        PanelKit.Place(links, PanelKit.TopLeft, new Vector2(16f, -72f), new Vector2(180f, 380f));
        linkColumn = links.transform;

        var list = PanelKit.Box(box, "List", PanelKit.TopLeft, new Vector2(208f, -72f), new Vector2(560f, Rows * RowHeight + 8f), new Color(0f, 0f, 0f, 0.3f)).transform;
        for (int i = 0; i < Rows; i++)
        {
            int row = i;
            rows[i] = PanelKit.Button(list, $"Row {i}", "", PanelKit.TopLeft, new Vector2(4f, -4f - i * RowHeight), new Vector2(552f, RowHeight - 2f),
                () => ChooseRow(row), PanelKit.RowColor, 15);
            var label = PanelKit.LabelOf(rows[i]);
            label.alignment = TextAnchor.MiddleLeft;
            ((RectTransform)label.transform).sizeDelta = new Vector2(536f, RowHeight - 2f);
        }
        PanelKit.Button(box, "PageUp", "^", PanelKit.TopRight, new Vector2(-16f, -72f), new Vector2(36f, 160f), () => Scroll(-Rows));
        PanelKit.Button(box, "PageDown", "v", PanelKit.TopRight, new Vector2(-16f, -244f), new Vector2(36f, 160f), () => Scroll(Rows));

        PanelKit.Label(box, "NameCaption", "Name:", PanelKit.BottomLeft, new Vector2(16f, 60f), new Vector2(60f, 28f), 16);
        var nameBox = PanelKit.Box(box, "NameField", PanelKit.BottomLeft, new Vector2(80f, 60f), new Vector2(724f, 28f), new Color(1f, 1f, 1f, 0.1f)).transform;
        nameLabel = PanelKit.Label(nameBox, "Text", "", PanelKit.TopLeft, new Vector2(6f, 0f), new Vector2(712f, 28f), 16);
        filterButton = PanelKit.Button(box, "Filter", "", PanelKit.BottomLeft, new Vector2(16f, 14f), new Vector2(420f, 34f), () => { model.CycleFilter(); scroll = 0; Redraw(); });
        PanelKit.Button(box, "Submit", "Open", PanelKit.BottomRight, new Vector2(-136f, 14f), new Vector2(110f, 34f), Submit);
        PanelKit.Button(box, "Cancel", "Cancel", PanelKit.BottomRight, new Vector2(-16f, 14f), new Vector2(110f, 34f), Cancel, new Color(0.35f, 0.2f, 0.2f, 0.95f));
        panel.SetActive(false);
    }

    void ChooseRow(int row)
    {
        int i = scroll + row;
        if (i >= model.list.Count) return;
        var before = model.folder;
        model.Choose(model.list[i]);
        if (model.folder != before) scroll = 0;
        Redraw();
    }

    void RebuildLinks()
    {
        if (linksShown == model.quickLinks.Count) return;
        linksShown = model.quickLinks.Count;
        for (int i = linkColumn.childCount - 1; i >= 0; i--) DestroyImmediate(linkColumn.GetChild(i).gameObject);
        PanelKit.Button(linkColumn, "Up", "Up one folder", PanelKit.TopLeft, Vector2.Zero, new Vector2(180f, 30f), () => { model.Up(); scroll = 0; Redraw(); });
        PanelKit.Button(linkColumn, "Home", "Home", PanelKit.TopLeft, new Vector2(0f, -36f), new Vector2(180f, 30f), () => { model.Open(UserFolders.Home); scroll = 0; Redraw(); });
        for (int i = 0; i < model.quickLinks.Count && i < 9; i++)
        {
            var (name, folder) = model.quickLinks[i];
            PanelKit.Button(linkColumn, $"Link {name}", name, PanelKit.TopLeft, new Vector2(0f, -72f - i * 36f), new Vector2(180f, 30f),
                () => { model.Open(folder); scroll = 0; Redraw(); });
        }
    }

    void Redraw()
    {
        if (panel == null) return;
        titleLabel.text = title;
        pathLabel.text = model.folder;
        nameLabel.text = model.fileName;
        PanelKit.LabelOf(filterButton).text = "Show: " + model.filterLabel;
        RebuildLinks();
        for (int i = 0; i < Rows; i++)
        {
            int at = scroll + i;
            bool has = at < model.list.Count;
            rows[i].gameObject.SetActive(has);
            if (has)
            {
                var e = model.list[at];
                PanelKit.LabelOf(rows[i]).text = e.isFolder ? "[" + e.name + "]" : e.name;
            }
        }
    }
}
