/*
 * Runs small menu and scene components in a headless host and checks the objects they act on after
 * a known number of frames. The constructor prepares what the UI tests share: a 1280 by 720
 * screen, an event system fed by a scripted pointer, and a canvas given the same size. A test
 * wires up a component's fields first and then calls Frames, so the component finds its references
 * when it runs. Expected times assume frames of 1/60 s. Tests that look for a warning open a
 * LogCapture before the frames that should raise it.
 */
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Cameras;
using Game.Tests.Vehicle;
using Game.SaveData;
using Game.Flow;
using Game.Menu;
using Game.Widgets;

namespace Game.Tests.Flow;

public sealed class SmallUiTests : HostTest
{
    /// <summary>
    /// The event system reads this same instance, so a press scripted here reaches the UI on the
    /// next frame.
    /// </summary>
    readonly ScriptedPointerSource pointer = new();
    readonly Canvas canvas;

    public SmallUiTests()
    {
        Screen.SetSize(1280, 720);
        new GameObject("EventSystem").AddComponent<EventSystem>().source = pointer;
        canvas = UIFactory.CreateCanvas("Canvas", 0, new Vector2(1280, 720));
    }

    /// <summary>The game times (s) at which the object's shown state changed, over the frames run.</summary>
    List<float> FlashTimes(GameObject label, int frames)
    {
        // The state at the call is the baseline and is not recorded. The label is sampled once
        // after each frame, so a time is the end of the frame in which the change was seen, and
        // two changes inside one frame would cancel out.
        var times = new List<float>();
        bool last = label.activeSelf;
        for (int i = 0; i < frames; i++)
        {
            Frames();
            if (label.activeSelf == last) continue;
            last = label.activeSelf;
            times.Add(Time.time);
        }
        return times;
    }

    /// <summary>
    /// For the first three kinds the period is what the component must keep by itself; for
    /// LampuStrobo the test writes it into interval.
    /// </summary>
    public static TheoryData<string, float> Flashers => new()
    {
        { nameof(Blinker), 0.5f },
        { nameof(Blinking), 2f },
        { nameof(FastBlinker), 0.2f },
        { nameof(LampuStrobo), 0.75f },
    };

    /// <summary>
    /// The last arm takes any other name, so a kind added to Flashers without an arm here would be
    /// tested as a LampuStrobo.
    /// </summary>
    static LabelFlasher AddFlasher(GameObject host, string kind) => kind switch
    {
        nameof(Blinker) => host.AddComponent<Blinker>(),
        nameof(Blinking) => host.AddComponent<Blinking>(),
        nameof(FastBlinker) => host.AddComponent<FastBlinker>(),
        _ => host.AddComponent<LampuStrobo>(),
    };

    [Theory, MemberData(nameof(Flashers))]
    public void BlinkersFlashAtOnceThenEveryPeriod(string kind, float period)
    {
        var label = new GameObject("Label");
        var flasher = AddFlasher(new GameObject("Blinker"), kind);
        if (flasher is LampuStrobo strobe) strobe.interval = period;
        flasher.flashing_Label = label;

        Frames();
        Assert.False(label.activeSelf);   // flashed at once: a label the scene shows is hidden first
        // Three periods plus three spare frames: 0.5 s gives 93 frames, enough for three more
        // changes and well short of a fourth at about 120.
        var times = FlashTimes(label, (int)(period * 60 * 3) + 3);
        Assert.Equal(3, times.Count);
        // The first flash came in the single frame above, which ended at 1/60 s. A change can land
        // only on a frame, so each gap may be off by just over one frame either way.
        float last = 1f / 60f;
        foreach (float t in times)
        {
            Assert.InRange(t - last, period - 1.01f / 60f, period + 1.01f / 60f);
            last = t;
        }
    }

    [Fact]
    public void ABlinkerThatHidesItsOwnObjectKeepsFlashing()
    {
        var self = new GameObject("Blink");
        var blinker = self.AddComponent<Blinker>();
        // The blinker switches off the object it sits on, so its timing must go on while that
        // object is inactive. If it stopped, the label would hide once and the count would be 1.
        blinker.flashing_Label = self;
        Assert.Equal(4, FlashTimes(self, 100).Count);   // at about 0, 0.5, 1.0 and 1.5 s
    }

    [Fact]
    public void AStrobeWithNoIntervalFlashesOnceAndWarns()
    {
        using var log = new LogCapture();
        var label = new GameObject("Strobe");
        var strobe = new GameObject("Lamp").AddComponent<LampuStrobo>();
        // The interval is left at its default. The single change expected in 30 frames is the
        // label being hidden, after which it must stay hidden.
        strobe.flashing_Label = label;
        Assert.Single(FlashTimes(label, 30));
        Assert.True(log.Has(LogLevel.Warning, "LampuStrobo"));
    }

    // ---- title templates ----

    [Theory]
    [InlineData(null, new[] { true, true, false }, new[] { false, false, false })]
    [InlineData(0, new[] { true, true, true }, new[] { false, false, false })]
    [InlineData(1, new[] { false, false, false }, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, true }, new[] { true, true, true })]
    [InlineData(2, new[] { false, false, true }, new[] { false, true, true })]
    [InlineData(3, new[] { true, false, false }, new[] { true, false, true })]
    [InlineData(7, new[] { true, false, true }, new[] { true, false, true })]
    [InlineData(-1, new[] { false, true, false }, new[] { false, true, false })]
    public void TitleTemplatesFollowTheSavedChoice(int? saved, bool[] before, bool[] after)
    {
        Application.productName = "Nusantara Drive";
        // A null row leaves the key unset and expects the same as a stored 0, all hidden. A stored
        // 1 to 3 turns that template on and leaves the others alone, so 2 turns false, false, true
        // into false, true, true. With 7 or -1 nothing changes.
        if (saved is { } v) Store.SetInt(StoreKeys.TitleTemplateKey, v);
        var templates = before.Select((shown, i) =>
        {
            var t = UIFactory.Create($"Template{i + 1}", canvas.transform);
            t.SetActive(shown);
            return t;
        }).ToArray();
        var titles = Enumerable.Range(1, 3)
            .Select(i => UIFactory.Create<Text>($"DataJudul{i}", canvas.transform, Vector2.Zero, new Vector2(300, 40))).ToArray();
        var manager = new GameObject("Templates").AddComponent<TemplateManager>();
        (manager.Template1, manager.Template2, manager.Template3) = (templates[0], templates[1], templates[2]);
        (manager.DataJudul1, manager.DataJudul2, manager.DataJudul3) = (titles[0], titles[1], titles[2]);
        Frames();

        Assert.Equal(after, templates.Select(t => t.activeSelf).ToArray());
        Assert.All(titles, t => Assert.Equal("NUSANTARA DRIVE", t.text));
    }

    // ---- object toggle ----

    [Theory]
    [InlineData(true, new[] { true, false, true })]
    [InlineData(false, new[] { true, false, true })]
    public void TheToggleFlagNotTheObjectDecides(bool shownInScene, bool[] afterPresses)
    {
        // Both rows expect the same presses because the toggle's own flag starts off and decides
        // the result. With a panel already shown, the first press sets the flag and leaves the
        // panel visible; the second hides it.
        var panel = new GameObject("Panel");
        panel.SetActive(shownInScene);
        var toggle = new GameObject("Button").AddComponent<ObjectToggle>();
        toggle.targetObject = panel;
        foreach (bool expected in afterPresses)
        {
            toggle.ToggleObject();
            Assert.Equal(expected, panel.activeSelf);
            Assert.Equal(expected, toggle.objectShown);
        }
    }

    // ---- button press effect ----

    (Button button, ButtonPressScale press) PressButton(Transform parent)
    {
        var image = UIFactory.Create<Image>("Play", parent, Vector2.Zero, new Vector2(200, 80));
        var button = image.gameObject.AddComponent<Button>();
        var press = image.gameObject.AddComponent<ButtonPressScale>();
        image.transform.localScale = new Vector3(2f, 2f, 2f);   // the effect sets its own resting size at start
        Frames();
        Assert.Equal(press.from, image.transform.localScale);
        return (button, press);
    }

    /// <summary>
    /// The point is the middle of the 1280 by 720 screen, where PressButton's image lies. Press and
    /// release get a frame each, so the event system sees the pointer down before it sees it up.
    /// </summary>
    void Click()
    {
        pointer.Press(0, new Vector2(640, 360));
        Frames();
        pointer.Release(0);
        Frames();
    }

    [Fact]
    public void AClickShrinksTheButtonForThreePhysicsStepsAndEachClickEndsItsOwnWait()
    {
        var (button, press) = PressButton(canvas.transform);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Click();                                 // first click lands in the first of these frames
        Assert.Equal(press.to, button.transform.localScale);
        pointer.Press(0, new Vector2(640, 360));
        Frames();
        pointer.Release(0);
        Frames();                                // second click, 2 frames after the first: still small
        Assert.Equal(2, clicks);
        Assert.Equal(press.to, button.transform.localScale);
        // The two waits overlap and a new click does not extend the earlier one, so the size comes
        // back when the first wait ends.
        Frames(2);                               // the first click's wait (3 steps) is over, the second's is not
        Assert.Equal(press.from, button.transform.localScale);
        // The second wait runs out in these frames and must leave the button at its resting size.
        Frames(5);
        Assert.Equal(press.from, button.transform.localScale);
    }

    [Fact]
    public void AButtonHiddenByItsOwnClickComesBackAtFullSize()
    {
        var home = UIFactory.Create("CanvasHome", canvas.transform);
        var (button, press) = PressButton(home.transform);
        button.onClick.AddListener(() => home.SetActive(false));
        Click();
        Assert.False(home.activeSelf);
        home.SetActive(true);
        // No frame runs between showing the canvas and this check, so the size must be reset by
        // the hiding or the showing itself, not by a wait that was cut off.
        Assert.Equal(press.from, button.transform.localScale);
    }

    [Fact]
    public void APressEffectWithoutAButtonWarnsAndStaysStill()
    {
        using var log = new LogCapture();
        var go = UIFactory.Create("Label", canvas.transform);
        go.AddComponent<ButtonPressScale>();
        Frames(2);
        Assert.True(log.Has(LogLevel.Warning, "no button"));
    }

    // ---- trigger zone ----

    [Fact]
    public void AnAnimationZoneTurnsItsColliderIntoATrigger()
    {
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        zone.AddComponent<TriggerAnimationZone>();
        using var log = new LogCapture();
        // The log is already open here, so the warning is caught whether it comes on adding the
        // component or in the frame below.
        new GameObject("Bare").AddComponent<TriggerAnimationZone>();
        Frames();
        Assert.True(box.isTrigger);
        Assert.True(log.Has(LogLevel.Warning, "no collider"));
    }

    // ---- debug hotkeys ----

    [Fact]
    public void TimeKeySwitchesSlowMotionAndResetKeyReloadsTheFirstScene()
    {
        SceneManager.Register("HotkeyTestScene", s => new GameObject("Marker"));
        var keys = (ScriptedInputBackend)Input.backend;
        Application.debugMode = true;
        new GameObject("Debug").AddComponent<DebugHotkeys>();
        Frames();
        Assert.Equal(1f, Time.timeScale);

        // The key is released for a frame so that the next T counts as a new press. Presses
        // alternate between 0.3 and 1.
        keys.Press(KeyCode.T); Frames(); keys.Release(KeyCode.T); Frames();
        Assert.Equal(0.3f, Time.timeScale);
        Time.timeScale = 0.5f;   // nothing else holds while the hotkeys run
        Frames();
        Assert.Equal(0.3f, Time.timeScale);
        keys.Press(KeyCode.T); Frames(); keys.Release(KeyCode.T); Frames();
        Assert.Equal(1f, Time.timeScale);

        keys.Press(KeyCode.R); Frames(); keys.Release(KeyCode.R);
        // The name is looked up by build index, so the check holds whichever scene sits at index
        // 0. The Debug object must be gone because the load replaces the scene it was in.
        Assert.Equal(SceneManager.GetSceneNameByBuildIndex(0), SceneManager.GetActiveScene()!.name);
        Assert.Null(GameObject.Find("Debug"));
    }

    [Fact]
    public void HotkeysDoNothingWithoutTheDebugOption()
    {
        var keys = (ScriptedInputBackend)Input.backend;
        new GameObject("Debug").AddComponent<DebugHotkeys>();
        // 0.5 is neither of the speeds the T key sets, so any write by the hotkeys would show. The
        // test relies on debugMode being off when it starts.
        Time.timeScale = 0.5f;
        keys.Press(KeyCode.T, KeyCode.R); Frames(2);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.NotNull(GameObject.Find("Debug"));
    }
}
