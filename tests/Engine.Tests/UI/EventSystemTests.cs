/*
 * Feeds scripted pointers to the event system and checks which objects hear which events, and in
 * what order. A test changes a pointer and calls Frames to have the change processed; the handlers
 * add entries to a log, which is compared as a whole, so an extra or misplaced event fails the
 * test. Hover carries over between steps: a tap leaves the pointer over its target, so the next
 * press there logs no new enter. Logs also grow until cleared, which is why tests with several
 * phases empty them in between.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests : UITest
{
    /// <summary>
    /// Makes a 200 x 200 target that logs five event types with the pointer's x, such as
    /// "Drag@156". Clicks, enters and exits are not logged here.
    /// </summary>
    EventTrigger Wheel(out List<string> log)
    {
        var img = At("wheel", canvas.transform, 100, 100, 200, 200);
        var trigger = img.gameObject.AddComponent<EventTrigger>();
        // A lambda cannot capture an out parameter, so the handlers write to a local list and log
        // is then pointed at that same list.
        var l = new List<string>();
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag, EventTriggerType.PointerUp })
            trigger.Add(type, e => l.Add($"{type}@{e.position.X}"));
        log = l;
        return trigger;
    }

    [Fact]
    public void A_drag_begins_only_beyond_the_threshold_and_a_tap_never_ends_one()
    {
        Wheel(out var log);
        Tap(150, 150);
        Assert.Equal(["PointerDown@150", "PointerUp@150"], log);
        log.Clear();

        pointer.Press(0, new(150, 150));
        Frames();
        // The move is 6 across and 8 up, so sqrt(36 + 64) = 10. Passing the threshold sends
        // BeginDrag and the first Drag in the same frame.
        pointer.Move(0, new(156, 158)); // 10 px away: exactly the threshold counts
        Frames();
        Assert.Equal(["PointerDown@150", "BeginDrag@156", "Drag@156"], log);
        pointer.Move(0, new(400, 400)); // off the wheel: the drag stays with it
        Frames();
        Frames(); // no move, no drag event
        pointer.Release(0);
        Frames();
        // On release the pressed object hears PointerUp before EndDrag.
        Assert.Equal(["PointerDown@150", "BeginDrag@156", "Drag@156", "Drag@400", "PointerUp@400", "EndDrag@400"], log);
    }

    [Fact]
    public void Moves_inside_the_threshold_send_no_drag()
    {
        Wheel(out var log);
        // Raised above the length of the move below, about 14.1 px, which would start a drag at
        // the threshold of 10.
        events.pixelDragThreshold = 20;
        pointer.Press(0, new(150, 150));
        Frames();
        pointer.Move(0, new(160, 160)); // 14 px
        Frames();
        pointer.Release(0);
        Frames();
        Assert.Equal(["PointerDown@150", "PointerUp@160"], log);
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_object()
    {
        var a = At("a", canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<PointerLog>();
        var b = At("b", canvas.transform, 200, 0, 100, 100).gameObject.AddComponent<PointerLog>();
        Tap(50, 50);
        Assert.Equal(["a.Enter", "a.Down", "a.Up", "a.Click"], J);
        J.Clear();

        // The pointer still rests on a from the tap, so this phase begins with a.Down and no
        // enter.
        pointer.Press(0, new(50, 50));
        Frames();
        pointer.Move(0, new(250, 50));
        Frames();
        pointer.Release(0);
        Frames();
        Assert.Equal(["a.Down", "a.Exit", "b.Enter", "a.Up"], J); // up goes to the pressed object, no click
        J.Clear();

        pointer.Press(0, new(250, 50));
        Frames();
        pointer.Move(0, new(50, 50));
        Frames();
        pointer.Move(0, new(260, 60)); // back on b before the release: a click (no drag handler took the press)
        Frames();
        pointer.Release(0);
        Frames();
        Assert.Equal(["b.Down", "b.Exit", "a.Enter", "a.Exit", "b.Enter", "b.Up", "b.Click"], J);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_of_a_button_inside()
    {
        var list = At("list", canvas.transform, 0, 0, 400, 400);
        list.gameObject.AddComponent<DragLog>();
        var button = At("item", list.transform, 0, 0, 400, 100).gameObject.AddComponent<Button>();
        var clicks = CountClicks(button);

        // A tap that does not move still clicks, even though a parent is ready to take drags.
        Tap(50, 50);
        Assert.Equal(1, clicks());

        pointer.Press(0, new(50, 50));
        Frames();
        Assert.True(button.isPointerDown);
        // The move of 30 px is beyond the threshold but stays on the button, which is 100 high. So
        // it is the drag, and not leaving the button, that cancels the click.
        pointer.Move(0, new(50, 80));
        Frames();
        Assert.False(button.isPointerDown); // the button let go as soon as the list took the drag
        pointer.Release(0);
        Frames();
        Assert.Equal(1, clicks());
        Assert.Equal(["list.BeginDrag", "list.Drag", "list.EndDrag"], J);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var panel = At("panel", canvas.transform, 0, 0, 400, 400);
        panel.gameObject.AddComponent<PointerLog>();
        var icon = At("icon", panel.transform, 10, 10, 50, 50); // no handler of its own
        var own = At("own", panel.transform, 200, 200, 50, 50).gameObject.AddComponent<PointerLog>();

        Tap(20, 20);
        Assert.Equal(["panel.Enter", "panel.Down", "panel.Up", "panel.Click"], J);
        Assert.Equal(icon.gameObject, events.GetPointerEventData(0)!.pointerEnter); // the raw hit, handler or not
        J.Clear();

        pointer.Move(0, new(100, 100)); // from the icon to the panel itself: still inside the panel, no exit or enter
        Frames();
        Assert.Empty(J);

        // Moving on to the child logs own.Enter but no panel.Exit, because the pointer is still
        // inside the panel's hierarchy.
        Tap(210, 210);
        Assert.Equal(["own.Enter", "own.Down", "own.Up", "own.Click"], J); // the child's handler takes it; the parent hears nothing
    }

    [Fact]
    public void Pointer_over_ui_is_true_over_a_raycast_target_and_during_a_press_that_began_on_one()
    {
        var slider = At("slider", canvas.transform, 0, 0, 200, 40).gameObject.AddComponent<Slider>();
        var label = At("label", canvas.transform, 0, 100, 200, 40);
        // A graphic that is not a raycast target is invisible to pointers, so hovering over the
        // label below does not count as being over the UI.
        label.raycastTarget = false;

        pointer.Move(0, new(500, 500));
        Frames();
        Assert.False(events.IsPointerOverGameObject(0));
        pointer.Move(0, new(10, 110));
        Frames();
        Assert.False(events.IsPointerOverGameObject(0));
        pointer.Move(0, new(10, 10));
        Frames();
        Assert.True(events.IsPointerOverGameObject(0));
        // Pointer 1 has not been used; asking about it gives false and does not throw.
        Assert.False(events.IsPointerOverGameObject(1));

        pointer.Press(0, new(10, 10));
        Frames();
        pointer.Move(0, new(600, 600)); // dragging the slider out over the world
        Frames();
        // The press began on the slider, so the pointer counts as over the UI, wherever it goes,
        // until it is released.
        Assert.True(events.IsPointerOverGameObject(0));
        pointer.Release(0);
        Frames();
        Assert.False(events.IsPointerOverGameObject(0));
        // The drag ended at x = 600, past the 200 wide track, so the value is clamped to its
        // maximum of 1.
        Assert.Equal(1f, slider.value);
    }

    /// <summary>
    /// Only blocksRaycasts decides whether the tap passes to the back button; an alpha of 0 still
    /// blocks. A group that blocks but is not interactable swallows the tap, so neither button
    /// clicks.
    /// </summary>
    [Theory]
    // group on the front button: blocksRaycasts, interactable, alpha -> which button clicks
    [InlineData(true, true, 1f, "front")]
    [InlineData(true, true, 0f, "front")]
    [InlineData(false, true, 1f, "back")]
    [InlineData(false, false, 1f, "back")]
    [InlineData(true, false, 1f, "")]
    public void Canvas_groups_decide_whether_pointers_pass_and_controls_respond(bool blocks, bool interactable, float alpha, string clicked)
    {
        var back = At("back", canvas.transform, 0, 0, 300, 300).gameObject.AddComponent<Button>();
        var frontImage = At("front", canvas.transform, 0, 0, 300, 300);
        var front = frontImage.gameObject.AddComponent<Button>();
        var group = frontImage.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.interactable = interactable;
        group.alpha = alpha;
        var log = new List<string>();
        back.onClick.AddListener(() => log.Add("back"));
        front.onClick.AddListener(() => log.Add("front"));
        Tap(50, 50);
        Assert.Equal(clicked == "" ? [] : new[] { clicked }, log);
        // When the front lets pointers through, the pointer is still over the UI but the hit is
        // the back image, so the second half of the condition makes the result false.
        Assert.Equal(blocks, events.IsPointerOverGameObject(0) && events.GetPointerEventData(0)!.pointerEnter == frontImage.gameObject);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_blocks_and_responds_again()
    {
        var hud = UIFactory.Create("hud", canvas.transform);
        Rt(hud.transform).Stretch();
        var outer = hud.AddComponent<CanvasGroup>();
        // Either setting alone would keep the button from clicking; both reach it from the parent
        // group.
        outer.blocksRaycasts = false;
        outer.interactable = false;
        var button = At("pedal", hud.transform, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        var clicks = CountClicks(button);
        Tap(50, 50);
        Assert.Equal(0, clicks());

        var inner = button.gameObject.AddComponent<CanvasGroup>();
        // The button's own group now stops the search for parent groups, so its own values alone
        // apply and the tap gets through.
        inner.ignoreParentGroups = true;
        Tap(50, 50);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_vanished_pointer_is_released_and_leaves()
    {
        var target = At("t", canvas.transform, 0, 0, 200, 200);
        target.gameObject.AddComponent<PointerLog>();
        target.gameObject.AddComponent<DragLog>();
        pointer.Press(0, new(10, 10));
        Frames();
        pointer.Move(0, new(50, 10));
        Frames();
        // Removing a pointer in mid-drag acts as a release followed by leaving: Up, EndDrag, Exit.
        // No click is sent, although the pointer was still over the target.
        pointer.Remove(0);
        Frames();
        Assert.Equal(["t.Enter", "t.Down", "t.BeginDrag", "t.Drag", "t.Up", "t.EndDrag", "t.Exit"], J);
        Assert.False(events.IsPointerOverGameObject(0));
    }

    [Fact]
    public void Touches_are_followed_separately()
    {
        var left = At("left", canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<PointerLog>();
        var right = At("right", canvas.transform, 1000, 0, 100, 100).gameObject.AddComponent<PointerLog>();
        // Both presses are handled in one frame, pointer 0 before pointer 1. The releases come in
        // the opposite order, and each touch clicks only the object it pressed.
        pointer.Press(0, new(10, 10));
        pointer.Press(1, new(1010, 10));
        Frames();
        pointer.Release(1);
        Frames();
        pointer.Release(0);
        Frames();
        Assert.Equal(["left.Enter", "left.Down", "right.Enter", "right.Down", "right.Up", "right.Click", "left.Up", "left.Click"], J);
    }

    [Fact]
    public void An_object_destroyed_while_pressed_gets_nothing_more_and_nothing_throws()
    {
        var doomed = At("doomed", canvas.transform, 0, 0, 100, 100);
        doomed.gameObject.AddComponent<PointerLog>();
        using var errors = new LogCapture(LogLevel.Error);
        pointer.Press(0, new(10, 10));
        Frames();
        // The pointer still holds a press on this object when it goes, so the release must cope
        // with a destroyed target: no Up, Click or Exit is logged.
        EngineObject.DestroyImmediate(doomed.gameObject);
        pointer.Release(0);
        Frames();
        Assert.Equal(["doomed.Enter", "doomed.Down"], J);
        Assert.Empty(errors.lines);
        Assert.False(events.IsPointerOverGameObject(0));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        var b = At("b", canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        // The first listener throws on purpose. The second must still run, and the exception must
        // appear as one logged error instead of ending the frame.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = 0;
        b.onClick.AddListener(() => after++);
        TestLog.Expect("boom");
        using var errors = new LogCapture(LogLevel.Error);
        Tap(10, 10);
        Assert.Equal(1, after);
        Assert.Single(errors.lines);
    }

    [Fact]
    public void A_second_event_system_stays_idle()
    {
        var log = new List<string>();
        At("b", canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<Button>().onClick.AddListener(() => log.Add("click"));
        using var warnings = new LogCapture(LogLevel.Warning);
        var second = new GameObject("second").AddComponent<EventSystem>();
        // Both systems read the same pointer, so if the second one were active too, a single tap
        // would log two clicks.
        second.source = pointer;
        Tap(10, 10);
        Assert.Equal(["click"], log);
        Assert.Single(warnings.lines);
        Assert.Equal(events, EventSystem.current);

        // Once the first system is gone, the next frames make the second one current without any
        // further setup.
        EngineObject.DestroyImmediate(events.gameObject);
        Tap(10, 10); // the idle one takes over
        Assert.Equal(["click", "click"], log);
        Assert.Equal(second, EventSystem.current);
    }
}
