using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using KeyInput = Engine.Input.Input;

namespace Engine.Platform;

/// <summary>
/// The in-game file browser: a modal panel over its canvas (one per player canvas) on a <see cref="FileBrowserModel"/>.
/// Rules the game may rely on:
/// - Put it on an object that fills its canvas; the panel is hidden until <see cref="Show"/>, takes every pointer while
///   shown, and is opaque (nothing behind it shows through its window).
/// - It opens in the folder last used (kept under <see cref="lastFolderKey"/> when one is given, so also after a
///   restart), else the folder Show is given, else where it was; the folder it shows when it closes is the last used.
/// - A click on a folder opens it; on a file, puts its name into the name field and marks its row; quick links and Up
///   move the folder. The path field takes a typed folder (opened) or file (its folder opened, the file chosen),
///   full or relative to the folder shown, on Enter; anything else is named as not found and nothing moves.
///   The name field takes a typed name; Enter there submits.
/// - The wheel scrolls <see cref="RowsPerNotch"/> rows a notch (a page every two notches); Page Up and Page Down
///   turn a page while no field has the keyboard.
/// - Submit first writes the name field into <see cref="titleText"/>, the full path into <see cref="fileText"/> and
///   its folder into <see cref="folderText"/> (those set), then raises <see cref="submitted"/> and hides; Cancel only hides.
/// - Nothing it does reaches a shell or reads a file: it lists folders.
/// </summary>
public sealed class FileBrowser : Behaviour
{
    public const int Rows = 12;
    public const int RowsPerNotch = 6;
    const float RowHeight = 28f;
    static readonly Color WindowColor = new(0.08f, 0.1f, 0.14f, 1f);
    static readonly Color ChosenColor = new(0.85f, 0.6f, 0.15f, 1f);
    static readonly Color FieldColor = new(0.16f, 0.19f, 0.26f, 1f);
    static readonly Color MissingColor = new(1f, 0.55f, 0.5f);
    static readonly Color RowColor = new(0.14f, 0.17f, 0.23f, 1f);

    public Text? titleText;
    public Text? fileText;
    public Text? folderText;
    public string title = "Open a file";
    /// <summary>The store entry that keeps the folder last used; none keeps it only while the browser lives.</summary>
    public string? lastFolderKey;

    public readonly FileBrowserModel model = new();

    /// <summary>Raised after the texts are written on submit.</summary>
    public event Action<FileBrowserSubmit>? submitted;
    public event Action? cancelled;

    GameObject? panel;
    Text titleLabel = null!, status = null!;
    InputField pathField = null!, nameField = null!;
    Button filterButton = null!;
    readonly Button[] rows = new Button[Rows];
    Transform linkColumn = null!;
    int scroll, linksShown = -1;
    float wheelRows;

    public bool isShown => panel != null && panel!.activeSelf;
    public int firstRowShown => scroll;
    public Image window { get; private set; } = null!;
    public InputField pathInput => pathField;
    public InputField nameInput => nameField;
    /// <summary>The row that shows the chosen file, or -1 when it is not in view.</summary>
    public int chosenRow { get; private set; } = -1;

    public void SetFilters(IEnumerable<FileFilter> filters, bool showAllFiles) { model.SetFilters(filters, showAllFiles); Redraw(); }
    public void SetDefaultFilter(string extension) { model.SetDefaultFilter(extension); Redraw(); }
    public void SetExcludedExtensions(IEnumerable<string> extensions) { model.SetExcludedExtensions(extensions); Redraw(); }
    public void AddQuickLink(string name, string? folder) { model.AddQuickLink(name, folder); Redraw(); }

    protected override void Awake() => Build();

    /// <summary>Shows the panel in the folder last used, else at <paramref name="startFolder"/>, else where it was.</summary>
    public void Show(string? startFolder = null)
    {
        if (panel == null) Build();
        string? last = lastFolderKey is null ? null : Store.GetString(lastFolderKey);
        if (!model.Open(last) && !model.Open(startFolder)) model.Refresh();
        model.fileName = "";
        scroll = 0;
        status.text = "";
        panel!.SetActive(true);
        transform.SetAsLastSibling();
        Redraw();
    }

    public void Hide()
    {
        if (panel == null || !panel.activeSelf) return;
        Remember(model.folder);
        panel!.SetActive(false);
    }

    void Remember(string folder)
    {
        if (lastFolderKey is not null && LocalFile.IsFolder(folder)) Store.SetString(lastFolderKey, folder);
    }

    public void Submit()
    {
        var s = model.Submit();
        if (titleText != null) titleText!.text = s.name;
        if (fileText != null) fileText!.text = s.path;
        if (folderText != null) folderText!.text = s.folder;
        Hide();
        Remember(s.folder);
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
        float wheel = KeyInput.mouseScrollDelta.Y;
        if (wheel != 0f)
        {
            wheelRows -= wheel * RowsPerNotch;
            int whole = (int)wheelRows;
            wheelRows -= whole;
            Scroll(whole);
        }
        if (InputField.hasKeyboard) return;
        if (KeyInput.GetKeyDown(KeyCode.PageDown)) Scroll(Rows);
        if (KeyInput.GetKeyDown(KeyCode.PageUp)) Scroll(-Rows);
    }

    /// <summary>Moves the list by rows (positive down), within its ends.</summary>
    public void Scroll(int by)
    {
        int max = Math.Max(0, model.list.Count - Rows);
        int next = Math.Clamp(scroll + by, 0, max);
        if (next == scroll) return;
        scroll = next;
        Redraw();
    }

    /// <summary>What Enter in the path field does with the typed text.</summary>
    public void GoTo(string typed)
    {
        typed = typed.Trim();
        if (typed == "~" || typed.StartsWith("~/")) typed = UserFolders.Home + typed[1..];
        string? path = null;
        try { path = typed.Length == 0 ? null : Path.GetFullPath(Path.Combine(model.folder, typed)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { }
        if (path is not null && model.Open(path))
        {
            scroll = 0;
            status.text = "";
        }
        else if (path is not null && File.Exists(path) && model.Open(Path.GetDirectoryName(path)))
        {
            model.fileName = Path.GetFileName(path);
            int at = IndexOfChosen();
            scroll = Math.Clamp(at - Rows / 2, 0, Math.Max(0, model.list.Count - Rows));
            status.text = "";
        }
        else
        {
            status.text = $"No folder or file at '{typed}'";
            Redraw();
            pathField.text = typed;
            return;
        }
        Redraw();
    }

    void Build()
    {
        if (panel != null) return;
        if (transform is RectTransform rt) rt.Stretch();
        panel = UIFactory.Create("Panel", transform);
        ((RectTransform)panel.transform).Stretch();
        var p = panel.transform;
        PanelKit.Fill(p, "Dimmer", new Color(0f, 0f, 0f, 0.7f));
        window = PanelKit.Box(p, "Window", PanelKit.Centre, Vector2.Zero, new Vector2(820f, 560f), WindowColor);
        var box = window.transform;
        titleLabel = PanelKit.Label(box, "Title", title, PanelKit.TopLeft, new Vector2(16f, -8f), new Vector2(600f, 30f), 22);
        pathField = Field(box, "PathField", new Vector2(16f, -42f), new Vector2(788f, 28f));
        pathField.submitted += GoTo;
        pathField.cancelled += _ => Redraw();
        pathField.endEdit += _ => Redraw();
        status = PanelKit.Label(box, "Status", "", PanelKit.TopLeft, new Vector2(16f, -72f), new Vector2(788f, 18f), 13);
        status.color = MissingColor;

        var links = UIFactory.Create("Places", box);
        PanelKit.Place(links, PanelKit.TopLeft, new Vector2(16f, -96f), new Vector2(180f, 380f));
        linkColumn = links.transform;

        var list = PanelKit.Box(box, "List", PanelKit.TopLeft, new Vector2(208f, -96f), new Vector2(560f, Rows * RowHeight + 8f), new Color(0.04f, 0.05f, 0.07f, 1f)).transform;
        for (int i = 0; i < Rows; i++)
        {
            int row = i;
            rows[i] = PanelKit.Button(list, $"Row {i}", "", PanelKit.TopLeft, new Vector2(4f, -4f - i * RowHeight), new Vector2(552f, RowHeight - 2f),
                () => ChooseRow(row), RowColor, 15);
            var label = PanelKit.LabelOf(rows[i]);
            label.alignment = TextAnchor.MiddleLeft;
            ((RectTransform)label.transform).sizeDelta = new Vector2(536f, RowHeight - 2f);
        }
        PanelKit.Button(box, "PageUp", "^", PanelKit.TopRight, new Vector2(-16f, -96f), new Vector2(36f, 160f), () => Scroll(-Rows));
        PanelKit.Button(box, "PageDown", "v", PanelKit.TopRight, new Vector2(-16f, -268f), new Vector2(36f, 160f), () => Scroll(Rows));

        PanelKit.Label(box, "NameCaption", "Name:", PanelKit.BottomLeft, new Vector2(16f, 60f), new Vector2(60f, 28f), 16);
        nameField = Field(box, "NameField", new Vector2(80f, 60f), new Vector2(724f, 28f), PanelKit.BottomLeft);
        nameField.changed += typed => { model.fileName = typed; MarkChosen(); };
        nameField.submitted += _ => Submit();
        filterButton = PanelKit.Button(box, "Filter", "", PanelKit.BottomLeft, new Vector2(16f, 14f), new Vector2(420f, 34f), () => { model.CycleFilter(); scroll = 0; Redraw(); });
        PanelKit.Button(box, "Submit", "Open", PanelKit.BottomRight, new Vector2(-136f, 14f), new Vector2(110f, 34f), Submit);
        PanelKit.Button(box, "Cancel", "Cancel", PanelKit.BottomRight, new Vector2(-16f, 14f), new Vector2(110f, 34f), Cancel, new Color(0.35f, 0.2f, 0.2f, 1f));
        panel.SetActive(false);
    }

    static InputField Field(Transform parent, string name, Vector2 offset, Vector2 size, Vector2? corner = null)
    {
        var back = PanelKit.Box(parent, name, corner ?? PanelKit.TopLeft, offset, size, FieldColor);
        var text = PanelKit.Label(back.transform, "Text", "", PanelKit.TopLeft, Vector2.Zero, size, 15);
        var field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        return field;
    }

    void ChooseRow(int row)
    {
        int i = scroll + row;
        if (i >= model.list.Count) return;
        var before = model.folder;
        model.Choose(model.list[i]);
        if (model.folder != before) scroll = 0;
        status.text = "";
        Redraw();
    }

    int IndexOfChosen()
    {
        if (model.fileName.Length == 0) return -1;
        for (int i = 0; i < model.list.Count; i++)
            if (!model.list[i].isFolder && model.list[i].name == model.fileName) return i;
        return -1;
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

    void MarkChosen()
    {
        int chosen = IndexOfChosen();
        chosenRow = chosen >= scroll && chosen < scroll + Rows ? chosen - scroll : -1;
        for (int i = 0; i < Rows; i++)
            rows[i].GetComponent<Image>()!.color = i == chosenRow ? ChosenColor : RowColor;
    }

    void Redraw()
    {
        if (panel == null) return;
        titleLabel.text = title;
        if (!pathField.isFocused) pathField.text = model.folder;
        if (!nameField.isFocused) nameField.text = model.fileName;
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
        MarkChosen();
    }
}
