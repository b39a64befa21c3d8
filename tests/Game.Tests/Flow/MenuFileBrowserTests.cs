/*
 * Uses the music screen's file browser through the real menu, with real files in a temporary
 * folder. A test makes its folders, loads the menu, opens the browser by its buttons, and then
 * types, taps or scrolls as a player would. Results are read from the browser's model, its visible
 * rows and the store. Input comes from two places: taps go through the pointer, keys and wheel
 * through the scripted backend, and both take effect only as frames run.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;

namespace Game.Tests.Flow;

/// <summary>The music screen's file browser in the real menu, used with the pointer, the wheel and the keyboard.</summary>
public sealed class MenuFileBrowserTests : MenuTest
{
    /// <summary>
    /// xUnit makes an instance for each test, so each has a folder of its own.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("menu-browser-").FullName;
    static ScriptedInputBackend Keys => (ScriptedInputBackend)Engine.Input.Input.backend;

    /// <summary>
    /// The base is disposed before the folder is deleted. An IOException while deleting is ignored,
    /// so a file still in use does not fail a test that passed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Numbers are padded to three digits so that order by name is also order by number: "track
    /// 031.mp3" is at index 31 when there are no folders.
    /// </summary>
    string Folder(string name, int files = 0, int folders = 0)
    {
        var path = Path.Combine(root, name);
        Directory.CreateDirectory(path);
        for (int i = 0; i < folders; i++) Directory.CreateDirectory(Path.Combine(path, $"folder {i:000}"));
        for (int i = 0; i < files; i++) File.WriteAllText(Path.Combine(path, $"track {i:000}.mp3"), "x");
        return path;
    }

    FileBrowser OpenBrowser()
    {
        Click("TombolMP3");
        Click("Browse");
        // Hidden browsers may exist as well, so only the shown one counts. Single throws if there
        // is none or more than one.
        return EngineObject.FindObjectsOfType<FileBrowser>().Single(b => b.isShown);
    }

    /// <summary>
    /// Corners 0 and 2 are opposite each other, so their average is the centre. World corners are
    /// used directly as screen points, which holds for an overlay canvas.
    /// </summary>
    void Tap(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        pointer.Press(0, new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        Frames();
        pointer.Release(0);
        Frames();
    }

    /// <summary>
    /// The tap focuses the field, Control+A selects the old text so that the typing replaces it,
    /// and Return submits it.
    /// </summary>
    void Type(InputField field, string text)
    {
        Tap(field);
        Keys.Press(KeyCode.LeftControl, KeyCode.A);
        Frames();
        Keys.Release(KeyCode.LeftControl, KeyCode.A);
        Keys.Type(text);
        Frames();
        Keys.Press(KeyCode.Return);
        Frames();
        Keys.Release(KeyCode.Return);
        Frames();
    }

    [Fact]
    public void A_typed_folder_opens_a_typed_file_is_chosen_and_marked_and_anything_else_is_named_as_not_found()
    {
        var music = Folder("music", files: 40);
        LoadMenu();
        var browser = OpenBrowser();
        var before = browser.model.folder;

        Type(browser.pathInput, "/no/such/place");
        Assert.Equal(before, browser.model.folder);
        Assert.Contains("No folder or file at '/no/such/place'", browser.GetComponentsInChildren<Text>().Single(t => t.name == "Status").text);
        Assert.True(browser.isShown); // Enter in the field is not the menu's Esc or the browser's Open

        Type(browser.pathInput, music);
        Assert.Equal(music, browser.model.folder);
        Assert.Equal(40, browser.model.list.Count);

        Type(browser.pathInput, Path.Combine(music, "track 031.mp3"));
        Assert.Equal("track 031.mp3", browser.model.fileName);
        Assert.Equal("track 031.mp3", browser.nameInput.text);
        Assert.True(browser.chosenRow >= 0);
        // chosenRow counts from the top of the visible window, so adding firstRowShown gives the
        // place in the whole list.
        Assert.Equal(31, browser.firstRowShown + browser.chosenRow);
        var rows = Enumerable.Range(0, FileBrowser.Rows).Select(i => browser.GetComponentsInChildren<Button>().Single(b => b.name == $"Row {i}")).ToList();
        // The row after the chosen one serves as the sample of an unmarked colour, with % wrapping
        // from the last row to the first. Exactly one row may differ from it.
        var marked = rows.Where(r => r.GetComponent<Image>()!.color != rows[(browser.chosenRow + 1) % FileBrowser.Rows].GetComponent<Image>()!.color).ToList();
        Assert.Equal([rows[browser.chosenRow]], marked);

        // Enter in the name field opens the file, as the Open button does
        Type(browser.nameInput, "track 007.mp3");
        Assert.False(browser.isShown);
        Assert.Equal(Path.Combine(music, "track 007.mp3"), EngineObject.FindObjectOfType<Game.Media.MP3Manager>()!.FilePath!.text);
    }

    [Fact]
    public void Escape_in_a_field_only_puts_its_text_back_and_a_second_escape_closes_the_browser()
    {
        LoadMenu();
        var browser = OpenBrowser();
        Tap(browser.pathInput);
        Keys.Type("/somewhere");
        Frames();
        Keys.Press(KeyCode.Escape);
        Frames();
        Keys.Release(KeyCode.Escape);
        Frames();
        Assert.True(browser.isShown);
        // The unsubmitted text is gone and the field shows the current folder again.
        Assert.Equal(browser.model.folder, browser.pathInput.text);

        Keys.Press(KeyCode.Escape);
        Frames();
        Keys.Release(KeyCode.Escape);
        Frames();
        Assert.False(browser.isShown);
    }

    [Fact]
    public void It_opens_in_the_folder_last_used_also_after_a_restart()
    {
        var first = Folder("first", files: 2);
        var second = Folder("second", files: 2);
        LoadMenu();
        var browser = OpenBrowser();
        Type(browser.pathInput, first);
        // Cancelling must not lose the folder that was visited.
        Click("Cancel");
        Click("Browse");
        Assert.Equal(first, browser.model.folder);

        Type(browser.pathInput, second);
        browser.model.Choose(browser.model.list[0]);
        Click("Submit");
        Assert.Equal(second, Store.GetString(StoreKeys.MusicBrowserFolderKey));

        // Loading the menu again stands for the restart: the new browser has to take its folder
        // from the store.
        LoadMenu();
        Assert.Equal(second, OpenBrowser().model.folder);
    }

    [Fact]
    public void Two_wheel_notches_turn_a_page_and_the_window_is_opaque()
    {
        var big = Folder("big", files: 250, folders: 50);
        LoadMenu();
        var browser = OpenBrowser();
        Type(browser.pathInput, big);
        int notches = 0;
        // Stops when the last full window is reached. The limit of 1000 ends the loop if the wheel
        // has no effect, and the count below then fails.
        while (browser.firstRowShown < browser.model.list.Count - FileBrowser.Rows && notches < 1000)
        {
            Keys.Scroll(-1f);
            Frames();
            notches++;
            if (notches == 2) Assert.Equal(FileBrowser.Rows, browser.firstRowShown);
        }
        // Integer division rounded up, because a last partial step still takes a notch: 285 rows
        // at 10 a notch would give (285 + 9) / 10 = 29.
        Assert.Equal((300 - FileBrowser.Rows + FileBrowser.RowsPerNotch - 1) / FileBrowser.RowsPerNotch, notches);
        Console.WriteLine($"notches from the top to the end of 300 entries: {notches}");
        Keys.Scroll(3f);
        Frames();
        // Three notches back from the last window start, which also shows that the overshoot of
        // the final notch was not kept.
        Assert.Equal(300 - FileBrowser.Rows - 3 * FileBrowser.RowsPerNotch, browser.firstRowShown);
        Assert.Equal(1f, browser.window.color.a);
    }
}
