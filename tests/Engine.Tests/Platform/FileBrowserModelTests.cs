/*
 * Checks the file browser's model, with no window, on a real temporary folder that each test gets
 * afresh and deletes afterwards. The constructor fills it with names that each test one listing
 * rule, and Model opens it with two filters and one excluded extension. The tests then change the
 * filter, choose entries or submit a typed name, and compare the list or path that results.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class FileBrowserModelTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("browser-").FullName;

    public FileBrowserModelTests()
    {
        // "A.MP3" needs a match that ignores case, and ".hidden.mp3" has a wanted extension, so
        // only its leading dot can keep it out.
        foreach (var f in new[] { "b.mp3", "A.MP3", "c.ogg", "notes.txt", "cache.tmp", ".hidden.mp3" })
            File.WriteAllText(Path.Combine(dir, f), "x");
        Directory.CreateDirectory(Path.Combine(dir, "zeta"));
        Directory.CreateDirectory(Path.Combine(dir, "Alpha"));
        Directory.CreateDirectory(Path.Combine(dir, ".config"));
    }

    public void Dispose() => Directory.Delete(dir, true);

    FileBrowserModel Model()
    {
        var m = new FileBrowserModel();
        m.SetFilters([new FileFilter("Music", ".mp3"), new FileFilter("Ogg", ".ogg")], true);
        m.SetExcludedExtensions([".tmp"]);
        Assert.True(m.Open(dir));
        return m;
    }

    /// <summary>
    /// The slash marks folders, so a single comparison covers names, kinds and order.
    /// </summary>
    static string[] Names(FileBrowserModel m) => m.list.Select(e => e.isFolder ? e.name + "/" : e.name).ToArray();

    [Fact]
    public void Lists_folders_first_then_the_filtered_files_in_ordinal_order_without_hidden_or_excluded_ones()
    {
        var m = Model();
        Assert.Equal(["Alpha/", "zeta/", "A.MP3", "b.mp3"], Names(m));

        m.SetDefaultFilter(".ogg");
        Assert.Equal(["Alpha/", "zeta/", "c.ogg"], Names(m));
        m.SetDefaultFilter(".flac"); // no filter holds it: nothing changes
        // Index 1 is the Ogg filter chosen above; an unknown extension must not fall back to the
        // first one.
        Assert.Equal(1, m.selectedFilter);

        m.CycleFilter(); // All files, still without the excluded and hidden ones
        Assert.Equal(FileBrowserModel.AllFilesName, m.filterLabel);
        Assert.Equal(["Alpha/", "zeta/", "A.MP3", "b.mp3", "c.ogg", "notes.txt"], Names(m));
    }

    [Fact]
    public void Folders_open_on_a_click_files_fill_the_name_and_quick_links_to_missing_folders_are_left_out()
    {
        var m = Model();
        m.Choose(m.list.First(e => e.name == "b.mp3"));
        Assert.Equal("b.mp3", m.fileName);
        m.Choose(m.list.First(e => e.name == "zeta"));
        Assert.Equal(Path.Combine(dir, "zeta"), m.folder);
        Assert.True(m.Up());
        Assert.Equal(dir, m.folder);
        // A refused path returns false and leaves the open folder as it was.
        Assert.False(m.Open("relative/folder"));
        Assert.Equal(dir, m.folder);

        m.AddQuickLink("Here", dir);
        m.AddQuickLink("Gone", Path.Combine(dir, "missing"));
        // "zeta" does exist under the open folder, so it is left out for being relative and not
        // for being missing.
        m.AddQuickLink("Relative", "zeta");
        Assert.Equal(["Here"], m.quickLinks.Select(l => l.name));
    }

    [Theory]
    [InlineData("b.mp3")]
    [InlineData("")]
    [InlineData("../up.mp3")]
    [InlineData("zeta/../b.mp3")]
    public void Submit_gives_the_name_field_the_normalised_full_path_and_its_folder(string typed)
    {
        var m = Model();
        m.fileName = typed;
        var s = m.Submit();
        // "../up.mp3" becomes up.mp3 in the parent folder, though no such file exists. An empty
        // name gives the open folder itself, whose own parent is then the expected folder.
        var expected = typed.Length == 0 ? dir : Path.GetFullPath(Path.Combine(dir, typed));
        // The name comes back exactly as typed; only the path is normalised.
        Assert.Equal(typed, s.name);
        Assert.Equal(expected, s.path);
        Assert.Equal(Path.GetDirectoryName(expected), s.folder);
        Assert.DoesNotContain("..", s.path);
    }

    [Fact]
    public void A_rooted_name_is_taken_as_it_is()
    {
        var m = Model();
        // Combining a rooted name with the open folder must drop the folder and keep the name.
        m.fileName = "/tmp/elsewhere.mp3";
        Assert.Equal("/tmp/elsewhere.mp3", m.Submit().path);
    }
}
