/*
 * Drives the screenshot album from request to answer: a test calls SaveScreenshot, runs frames on
 * a HeadlessHost, and reads the outcomes and pictures that two events have put into lists.
 * ScreenCapture.grabber supplies a flat 64 x 36 picture as the screen, and a registrar decides
 * whether a written file counts as saved, is refused, or must be asked about again. The host is a
 * field, so it exists before the constructor touches the static services. Dispose clears the
 * grabber, because it is static and would outlive the test.
 */
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

public sealed class ScreenshotAlbumTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string data = Directory.CreateTempSubdirectory("album-").FullName;
    readonly List<(SaveOutcome outcome, string text)> saved = new();
    readonly List<Texture> taken = new();
    ScreenshotAlbum album => PlatformServices.screenshots;

    public ScreenshotAlbumTests()
    {
        // Set before any save, since album folders are made under this path.
        Application.persistentDataPath = data;
        album.registrar = new PatientRegistrar();
        // Half transparent on purpose, so that the check for opaque captures has something to
        // prove.
        ScreenCapture.grabber = () => new Texture(64, 36, new Color(0.2f, 0.6f, 0.9f, 0.5f), "frame");
        album.ScreenshotSaved += (o, t) => saved.Add((o, t));
        album.ScreenshotTaken += taken.Add;
    }

    public void Dispose()
    {
        ScreenCapture.grabber = null;
        host.Dispose();
        // a save the registrar gave up on may still be writing: give it a moment
        for (int i = 0; ; i++)
        {
            // Deleting fails while a file is still being written there. Forty failures are waited
            // out at 50 ms each, about 2 s in all; the next one is thrown.
            try { Directory.Delete(data, true); return; }
            catch (IOException) when (i < 40) { Thread.Sleep(50); }
        }
    }

    /// <summary>A registrar answering from a script, then "saved" with the written path.</summary>
    sealed class ScriptedRegistrar(params RegistrarAnswer[] script) : IGalleryRegistrar
    {
        public int asks;

        /// <summary>
        /// The returned function is called once per ask, and asks is both the count and the index
        /// into the script.
        /// </summary>
        public Func<(RegistrarAnswer, string)> Register(Task<string> write) => () =>
        {
            // Past the end of the script the answer is Saved: three NotYet entries use up asks 1
            // to 3, and the fourth succeeds.
            var answer = asks < script.Length ? script[asks] : RegistrarAnswer.Saved;
            asks++;
            // Result waits for the write to end, so Saved is not answered before the file's path
            // is known; a failed write throws here.
            if (answer == RegistrarAnswer.Saved) return (answer, write.Result);
            return (answer, answer == RegistrarAnswer.Refused ? "the gallery said no" : "");
        };
    }

    [Fact]
    public void Two_saves_in_one_frame_write_two_jpg_files_at_screen_size_and_never_replace_one()
    {
        album.SaveScreenshot("Screenshot", "Screenshots", "jpg", ScreenArea.Whole);
        album.SaveScreenshot("Screenshot", "Screenshots", "jpg", ScreenArea.Whole);
        Assert.Empty(saved); // nothing is raised inside the call
        Assert.True(host.RunUntil(() => saved.Count == 2, 300));

        Assert.All(saved, s => Assert.Equal(SaveOutcome.Saved, s.outcome));
        var files = saved.Select(s => s.text).ToArray();
        Assert.NotEqual(files[0], files[1]);
        foreach (var f in files)
        {
            Assert.Equal(Path.Combine(data, "Screenshots"), Path.GetDirectoryName(f));
            // The time goes down to milliseconds. Two saves in the same frame may still share one,
            // and then the second name gets "-2"; if they do not, neither has it, so the group is
            // optional.
            Assert.Matches(@"^Screenshot_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d-\d{3}(-2)?\.jpg$", Path.GetFileName(f));
            var back = Texture.LoadFile(f)!;
            Assert.Equal((64, 36), (back.width, back.height));
        }
        Assert.Equal(2, taken.Count);
        Assert.All(taken, t => Assert.Equal(255, t.GetPixel(3, 3).a8)); // captures are opaque
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "Screenshots"), ".writing-*"));
    }

    [Fact]
    public void A_png_type_writes_png_and_an_area_crops_from_the_top_left()
    {
        album.SaveScreenshot("Shot", "Album", ScreenshotAlbum.PngType, new ScreenArea(10, 4, 20, 8));
        Assert.True(host.RunUntil(() => saved.Count == 1, 300));
        Assert.EndsWith(".png", saved[0].text);
        // The frame is one flat colour, so the crop is checked by its size: 20 x 8 out of 64 x 36.
        Assert.Equal((20, 8), (taken[0].width, taken[0].height));
    }

    [Theory]
    [InlineData(new[] { RegistrarAnswer.NotYet, RegistrarAnswer.NotYet, RegistrarAnswer.NotYet }, SaveOutcome.Saved, 4)]
    [InlineData(new[] { RegistrarAnswer.NotYet, RegistrarAnswer.Refused }, SaveOutcome.Refused, 2)]
    public void The_first_answer_other_than_not_yet_is_the_outcome(RegistrarAnswer[] script, SaveOutcome outcome, int asks)
    {
        var registrar = new ScriptedRegistrar(script);
        album.registrar = registrar;
        album.SaveScreenshot("Screenshot", "Screenshots", "jpg", ScreenArea.Whole);
        Assert.True(host.RunUntil(() => saved.Count == 1, 600));
        Assert.Equal(outcome, saved[0].outcome);
        Assert.Equal(asks, registrar.asks);
        if (outcome == SaveOutcome.Refused) Assert.Contains("the gallery said no", saved[0].text);
    }

    [Fact]
    public void Thirty_not_yets_half_a_second_apart_time_out()
    {
        // More entries than MaxAsks, so the script cannot run out and fall through to Saved.
        var registrar = new ScriptedRegistrar(Enumerable.Repeat(RegistrarAnswer.NotYet, 100).ToArray());
        album.registrar = registrar;
        album.SaveScreenshot("Screenshot", "Screenshots", "jpg", ScreenArea.Whole);
        host.Run(60 * 14); // asks at 0, 0.5 … 13.5 s after the capture: 28 so far
        Assert.Equal(28, registrar.asks);
        Assert.Empty(saved);
        // Asks 29 and 30 fall due at 14 and 14.5 s; 120 more frames, 2 s, leave room for both and
        // for the time-out after them.
        Assert.True(host.RunUntil(() => saved.Count == 1, 120));
        Assert.Equal(SaveOutcome.TimedOut, saved[0].outcome);
        Assert.Equal(ScreenshotAlbum.MaxAsks, registrar.asks);
        // Two further seconds show that the asking has stopped for good.
        host.Run(120);
        Assert.Equal(ScreenshotAlbum.MaxAsks, registrar.asks);
    }

    [Theory]
    [InlineData("../Screenshot", "Screenshots")]
    [InlineData("Screenshot", "/tmp")]
    [InlineData("Screenshot", "..")]
    [InlineData("", "Screenshots")]
    public void Names_that_are_not_single_names_are_refused_and_nothing_is_written(string name, string albumName)
    {
        album.SaveScreenshot(name, albumName, "jpg", ScreenArea.Whole);
        host.Run(2);
        Assert.Equal(SaveOutcome.Refused, Assert.Single(saved).outcome);
        Assert.Empty(taken);
        // Not even the album's folder is there, so the names must be checked before anything is
        // created.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_refusal_with_the_reason()
    {
        File.WriteAllText(Path.Combine(data, "Screenshots"), "a file where the album should be");
        album.SaveScreenshot("Screenshot", "Screenshots", "jpg", ScreenArea.Whole);
        Assert.True(host.RunUntil(() => saved.Count == 1, 300));
        Assert.Equal(SaveOutcome.Refused, saved[0].outcome);
        // The rest of the text depends on the file system's own error, so only the fixed start is
        // compared.
        Assert.StartsWith("The screenshot was not saved: ", saved[0].text);
    }

    [Fact]
    public void No_screen_is_a_refusal_and_no_picture()
    {
        ScreenCapture.grabber = null;
        album.SaveScreenshot("Screenshot", "Screenshots", "jpg", ScreenArea.Whole);
        host.Run(1);
        Assert.Equal(SaveOutcome.Refused, Assert.Single(saved).outcome);
        Assert.Empty(taken);
    }
}
