/*
 * Tests two ways of taking a screenshot: ScreenShot saves into an album through a gallery
 * registrar and reports in a console text, while TakeScreenshot writes a png into the data folder
 * and flashes. A fake grabber stands in for the screen and notes, at the moment of each capture,
 * the alphas of interface and overlay and whether a flash exists. Button builds what ScreenShot
 * needs; after a frame to let it start, a press is followed by another frame in which the capture
 * happens.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Media;
using Game.SaveData;

namespace Game.Tests.Media;

public sealed class ScreenShotTests : MediaTest
{
    readonly List<(float ui, float template)> atCapture = new();
    readonly List<bool> flashAtCapture = new();
    CanvasGroup ui = null!, overlay = null!;

    public ScreenShotTests()
    {
        ScreenCapture.grabber = () =>
        {
            // Only tests that call Button have an interface to note; for the quick captures ui
            // stays null.
            if (ui != null) atCapture.Add((ui.alpha, overlay.alpha));
            flashAtCapture.Add(EngineObject.FindObjectOfType<FlashFade>() is not null);
            return new Texture(32, 18, Color.green, "frame");
        };
    }

    /// <summary>
    /// The wait runs frames, so it has to come before base.Dispose, which ends the host. The
    /// grabber is static and would otherwise stay set for later tests.
    /// </summary>
    public override void Dispose()
    {
        // let the saves still writing finish before the data folder goes
        host.RunUntil(() => PlatformServices.screenshots.pending == 0, 600);
        ScreenCapture.grabber = null;
        base.Dispose();
    }

    /// <summary>A registrar answering from a script, then "saved" with the written path.</summary>
    sealed class ScriptedRegistrar(params RegistrarAnswer[] script) : IGalleryRegistrar
    {
        int asks;

        /// <summary>
        /// Returns a function to be polled: each call uses up one answer of the script, and the
        /// count carries on across registrations.
        /// </summary>
        public Func<(RegistrarAnswer, string)> Register(Task<string> write) => () =>
        {
            var a = asks < script.Length ? script[asks] : RegistrarAnswer.Saved;
            asks++;
            // Waiting for the write means that the path handed back belongs to a finished file.
            // The other answers do not wait.
            if (a == RegistrarAnswer.Saved) write.Wait();
            return (a, a == RegistrarAnswer.Saved ? write.Result : a == RegistrarAnswer.Refused ? "storage full" : "");
        };
    }

    ScreenShot Button(bool hideGUI)
    {
        var canvas = UIFactory.CreateCanvas("Hud");
        ui = canvas.gameObject.AddComponent<CanvasGroup>();
        overlay = UIFactory.Create("Overlay", canvas.transform).AddComponent<CanvasGroup>();
        // Invisible from the start, so an alpha of 1 in the capture proves that the press turned
        // the overlay on.
        overlay.alpha = 0f;
        var shot = new GameObject("Screenshot").AddComponent<ScreenShot>();
        shot.hideGUI = hideGUI;
        shot.ui = ui;
        shot.template = overlay;
        shot.console = NewText("Console");
        shot.screenshot = UIFactory.Create("Preview", canvas.transform).AddComponent<Image>();
        return shot;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_interface_is_in_the_capture_unless_hidden_and_comes_back_with_the_picture_the_overlay_only_in_the_capture(bool hideGUI, float uiAtCapture)
    {
        var shot = Button(hideGUI);
        Frames();
        shot.OnSaveScreenshotPress();
        Frames();
        // The list must hold exactly one entry, so this also checks that a press captures once.
        Assert.Equal([(uiAtCapture, 1f)], atCapture);
        Assert.Equal((1f, 0f), (ui.alpha, overlay.alpha));
        Assert.Equal((32, 18), (shot.screenshot!.sprite!.texture.width, shot.screenshot.sprite.texture.height));
        Assert.Equal(Color.white, shot.screenshot.color);
    }

    /// <summary>
    /// In the last row the 30 NotYet answers use up all the tries, so the Saved that follows in the
    /// script is never reached.
    /// </summary>
    [Theory]
    [InlineData(3, RegistrarAnswer.Saved, true, "Screenshot: /")]
    [InlineData(0, RegistrarAnswer.Refused, false, "storage full")]
    [InlineData(30, RegistrarAnswer.Saved, false, "30 tries")]
    public void The_outcome_goes_into_the_console_and_only_a_saved_one_becomes_the_last_screenshot(int notYets, RegistrarAnswer then, bool stored, string line)
    {
        // An older path is stored first, so that a failed save can be seen to leave it unchanged.
        Store.SetString(StoreKeys.LastScreenshotPathKey, "/previous/Screenshot_old.jpg");
        PlatformServices.screenshots.registrar = new ScriptedRegistrar([.. Enumerable.Repeat(RegistrarAnswer.NotYet, notYets), then]);
        var shot = Button(true);
        Frames();
        shot.OnSaveScreenshotPress();
        Seconds(16f);
        Assert.Contains(line, shot.console!.text);
        var key = Saved(StoreKeys.LastScreenshotPathKey);
        if (stored)
        {
            Assert.StartsWith(Path.Combine(Application.persistentDataPath, MediaTexts.ScreenshotAlbumName), key);
            Assert.Matches(@"Screenshot_.*\.jpg$", key);
            Assert.True(File.Exists(key));
        }
        else Assert.Equal("/previous/Screenshot_old.jpg", key);
        Assert.Equal(1f, ui.alpha);
    }

    [Fact]
    public void A_save_that_finishes_while_the_button_is_disabled_leaves_the_last_screenshot_alone()
    {
        // Two NotYet answers keep the save open beyond the frame in which the button is disabled;
        // the third ask gets Saved.
        PlatformServices.screenshots.registrar = new ScriptedRegistrar(RegistrarAnswer.NotYet, RegistrarAnswer.NotYet);
        var shot = Button(false);
        Frames();
        shot.OnSaveScreenshotPress();
        Frames();
        shot.enabled = false;
        Seconds(2f);
        // The save itself has run to its end; only its outcome is not taken up by the disabled
        // component.
        Assert.Equal(0, PlatformServices.screenshots.pending);
        Assert.Equal("<none>", Saved(StoreKeys.LastScreenshotPathKey));
        Assert.Equal("", shot.console!.text);
    }

    [Fact]
    public void A_capture_that_fails_brings_the_interface_back()
    {
        var shot = Button(true);
        Frames();
        // Without a grabber the headless game has nothing to capture from, so the capture fails.
        ScreenCapture.grabber = null;
        shot.OnSaveScreenshotPress();
        // The press hides the interface at once, while the capture and the restoring come with the
        // next frame.
        Assert.Equal(0f, ui.alpha);
        Frames();
        Assert.Equal((1f, 0f), (ui.alpha, overlay.alpha));
        Assert.Contains("no screen", shot.console!.text);
    }

    [Fact]
    public void Quick_capture_writes_a_millisecond_named_png_in_the_data_folder_and_flashes_after_the_capture()
    {
        // The player of the flash is a copy of this template; the template itself is not found by
        // FindObjectsOfType, so it does not disturb the counts.
        var flash = Template.Build("TestFlash", root => root.AddComponent<FlashFade>());
        var quick = new GameObject("Quick").AddComponent<TakeScreenshot>();
        quick.blink = flash;
        Frames();
        quick.StartCapture();
        quick.StartCapture();
        Frames();
        Assert.Equal([false], flashAtCapture); // one grab serves both, before any flash
        Assert.Equal(2, EngineObject.FindObjectsOfType<FlashFade>().Length);
        var files = Directory.GetFiles(Application.persistentDataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        // The optional -2 covers two captures in the same millisecond, whose names would otherwise
        // be equal and leave one file.
        Assert.All(files, f => Assert.Matches(@"^Capture_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d-\d{3}(-2)?\.png$", f));
        Seconds(0.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<FlashFade>());
    }

    [Fact]
    public void The_panels_quick_capture_leaves_nothing_behind_once_its_flashes_have_faded()
    {
        var canvas = UIFactory.CreateCanvas("Screen");
        Content.Media.MediaPanels.ScreenshotPanel(canvas.transform, null);
        var quick = EngineObject.FindObjectOfType<TakeScreenshot>()!;
        Frames();
        var scene = SceneManager.GetActiveScene();
        // Counted before the first capture, as the level to which the scene must return.
        int roots = scene.rootCount;
        for (int i = 0; i < 5; i++)
        {
            quick.StartCapture();
            Frames(3);
        }
        // Makes sure that flashes did appear, since the checks for none left would otherwise pass
        // without proving anything.
        Assert.True(EngineObject.FindObjectsOfType<FlashFade>().Length > 0);
        Seconds(0.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<FlashFade>());
        // Also catches an object that stays in the scene after its FlashFade has gone, which the
        // search by type would miss.
        Assert.Equal(roots, scene.rootCount);
        Assert.Equal(5, Directory.GetFiles(Application.persistentDataPath, "*.png").Length);
    }
}
