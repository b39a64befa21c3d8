/*
 * Checks what the UI receives from the input layer: the mouse and touches as PointerSample values,
 * and a whole click that reaches a button's listener. The host supplies the source in
 * EventSystem.pointerSource, and Pointers reads it after a frame has polled the scripted backend.
 * Presses and releases get a frame each because their flags last for one.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.InputTests;

public sealed class PointerSourceTests : InputTest
{
    /// <summary>
    /// Collects every current sample, so comparing arrays also checks the pointer count. It needs a
    /// source to be set and would throw on null.
    /// </summary>
    static PointerSample[] Pointers()
    {
        var src = EventSystem.pointerSource!;
        return Enumerable.Range(0, src.pointerCount).Select(src.GetPointer).ToArray();
    }

    [Fact]
    public void The_host_gives_the_UI_the_mouse_as_pointer_0_with_its_press_and_release()
    {
        Assert.IsType<InputPointerSource>(EventSystem.pointerSource);
        keys.MoveMouse(200, 100);
        Frames(1);
        // The three flags are pressed this frame, held, and released this frame.
        Assert.Equal(new[] { new PointerSample(0, new Vector2(200, 100), false, false, false) }, Pointers()); // hovering
        keys.PressMouse();
        Frames(1);
        Assert.Equal(new[] { new PointerSample(0, new Vector2(200, 100), true, true, false) }, Pointers());
        Frames(1);
        Assert.Equal(new[] { new PointerSample(0, new Vector2(200, 100), false, true, false) }, Pointers());
        keys.ReleaseMouse();
        Frames(1);
        Assert.Equal(new[] { new PointerSample(0, new Vector2(200, 100), false, false, true) }, Pointers());
    }

    [Fact]
    public void Real_touches_are_the_pointers_by_finger()
    {
        // Pointer ids come from fingerId, not from the list position, and an Ended touch counts as
        // released and no longer held.
        keys.SetTouches(
            new Touch { fingerId = 3, position = new Vector2(10, 10), phase = TouchPhase.Began },
            new Touch { fingerId = 5, position = new Vector2(20, 20), phase = TouchPhase.Ended });
        Frames(1);
        Assert.Equal(new[]
        {
            new PointerSample(3, new Vector2(10, 10), true, true, false),
            new PointerSample(5, new Vector2(20, 20), false, false, true),
        }, Pointers());
    }

    [Fact]
    public void A_mouse_click_through_the_input_layer_clicks_a_UI_button()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIFactory.CreateCanvas("Canvas", 0, new Vector2(1280, 720));
        var button = UIFactory.Create<Image>("Button", canvas.transform, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Button>()!;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        keys.MoveMouse(640, 360); // the middle of the screen, where the button sits
        Frames(1);
        // Press and release are polled in separate frames, so the UI sees both states of the
        // click.
        keys.PressMouse();
        Frames(1);
        keys.ReleaseMouse();
        Frames(1);
        Assert.Equal(1, clicks);
    }
}
