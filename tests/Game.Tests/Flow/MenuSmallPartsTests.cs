/*
 * Checks the menu's small widgets in the real scene: the press effect on buttons, the flashing
 * labels and the hint toggle. Button tests press and release by hand instead of calling Click
 * where they need to look between frames or measure the button's size on screen. Flash tests
 * record when a label switches on or off and compare the gaps with the expected period. Both
 * depend on the host's steady frame time, since they count frames.
 */
using Content.Menu;
using Engine.UI;
using Game.Widgets;

namespace Game.Tests.Flow;

/// <summary>The small interface components where the shipped menu uses them.</summary>
public sealed class MenuSmallPartsTests : MenuTest
{
    /// <summary>
    /// Takes root canvases only and includes hidden ones; Single fails if the name is missing or
    /// used twice.
    /// </summary>
    static GameObject Canvas(string name) => EngineObject.FindObjectsOfType<Canvas>(includeInactive: true)
        .Select(c => c.gameObject).Single(g => g.name == name && g.transform.parent == null);

    /// <summary>The game times (s) at which the object's shown state changed, over the frames run.</summary>
    List<float> FlashTimes(GameObject label, int frames)
    {
        var times = new List<float>();
        bool last = label.activeSelf;
        float start = Time.time;
        for (int i = 0; i < frames; i++)
        {
            Frames();
            if (label.activeSelf == last) continue;
            last = label.activeSelf;
            // Rounds to the nearest 0.05 s to absorb a frame's delay: a change after 31 frames at
            // 60 per second, 0.517 s, counts as 0.5 s.
            times.Add(MathF.Round((Time.time - start) * 20f) / 20f);
        }
        return times;
    }

    [Fact]
    public void Every_button_of_the_menu_gives_under_the_finger_for_three_physics_steps()
    {
        LoadMenu();
        var buttons = EngineObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => !InFileBrowser(b.transform)).ToList();
        // Guards the check below, which would pass on an empty or nearly empty list.
        Assert.True(buttons.Count > 40);
        Assert.All(buttons, b => Assert.True(b.GetComponent<ButtonPressScale>() != null, b.name));

        using var log = new LogCapture(LogLevel.Warning);
        // Fetched before the click, because Shown finds active buttons only and the click hides
        // the home screen.
        var garage = Shown("TombolGarage");
        Click("TombolGarage");
        Click("Back");
        var press = Shown("TombolMap");
        pointer.Press(0, Centre(press));
        Frames();
        pointer.Release(0);
        Frames();
        // the click switched screens: the home button came back full size when its screen hid
        Assert.Equal(Vector3.One, press.transform.localScale);
        Assert.Equal(Vector3.One, garage.transform.localScale);
        Assert.Empty(log.lines);

        // a button pinned by its corner still gives towards its middle, and comes back where it stood
        Click("Back");
        Click("TombolMP3");
        var next = Shown("NextSong");
        // Makes sure the case is a real one: with a central pivot, scaling would keep the centre
        // in place by itself.
        Assert.NotEqual(new Vector2(0.5f, 0.5f), ((RectTransform)next.transform).pivot);
        var (centre, width) = (Centre(next), Width(next));
        pointer.Press(0, centre);
        Frames();
        pointer.Release(0);
        Frames();
        // Two frames after the press the button is still at 0.95 of its width; four frames later
        // it has to be back to full size.
        Assert.Equal(0.95f * width, Width(next), 2);
        Assert.True(Vector2.Distance(centre, Centre(next)) < 0.01f, $"centre {centre} moved to {Centre(next)}");
        Frames(4);
        Assert.Equal(width, Width(next), 3);
        Assert.True(Vector2.Distance(centre, Centre(next)) < 0.001f);

        Click("Back");
        Click("TombolSettings");
        var reset = Shown("ResetAll");
        pointer.Press(0, Centre(reset));
        Frames();
        pointer.Release(0);
        Frames();
        Assert.Equal(new Vector3(0.95f), reset.transform.localScale);
        Frames(4);
        Assert.Equal(Vector3.One, reset.transform.localScale);
    }

    static float Width(Component c)
    {
        // Corners 0 and 2 lie diagonally opposite, so their X difference is the width on screen,
        // with scaling included.
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return corners[2].X - corners[0].X;
    }

    /// <summary>The engine's own file browser keeps its plain buttons.</summary>
    static bool InFileBrowser(Transform? t)
    {
        // Starts at the object itself and climbs to the root, so a button at any depth inside the
        // browser is found.
        for (; t != null; t = t.parent)
            if (t.GetComponent<Engine.Platform.FileBrowser>() != null) return true;
        return false;
    }

    static Vector2 Centre(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        // Uses the middle of the corners rather than the transform's position, which is the pivot
        // and may sit in a corner.
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    [Fact]
    public void The_loading_line_the_garage_hint_and_the_shop_title_flash_at_their_rates()
    {
        SavedGame(0, selected: 3);
        LoadMenu(MenuScene.GarageName);
        var hint = Canvas("CanvasGarage").transform.Find("Hint")!.gameObject;
        // 300 frames are 5 seconds, room for at least two changes that lie 2 seconds apart.
        AssertPeriod(FlashTimes(hint, 5 * 60), 2f, 2);

        Click("Buy");
        var title = menu.Shop!.transform.Find("Box")!.Find("Title")!.gameObject;
        AssertPeriod(FlashTimes(title, 60), 0.2f, 4);

        menu.CanvasLoading!.SetActive(true);
        var line = menu.CanvasLoading.transform.Find("Text")!.gameObject;
        // 90 frames are 1.5 seconds: changes at 0, 0.5 and 1 second give the three asked for.
        var slow = FlashTimes(line, 90);
        Assert.Equal(0f, slow[0], 2); // the first flash comes at once
        AssertPeriod(slow, 0.5f, 3);
    }

    static void AssertPeriod(List<float> times, float period, int atLeast)
    {
        Assert.True(times.Count >= atLeast, string.Join(", ", times));
        // Pairs each time with the next and compares the gaps, so the delay before the first flash
        // does not count. At least two times are needed for a gap to exist.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.Equal(period, p.Second - p.First, 2));
    }

    [Fact]
    public void The_question_mark_on_the_route_screen_hides_and_shows_the_hint()
    {
        LoadMenu();
        Click("TombolMap");
        var hint = Canvas("CanvasMap").transform.Find("Hint")!.gameObject;
        Assert.True(hint.activeSelf);
        Click("TombolHint");
        Assert.False(hint.activeSelf);
        Click("TombolHint");
        Assert.True(hint.activeSelf);
    }
}
