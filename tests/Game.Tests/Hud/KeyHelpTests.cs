/*
 * Runs the help overlay and the desktop key map in a headless host, with scripted keys as input
 * and recorded text as output. The overlay test follows one sequence of frames in which each check
 * depends on the state left by the one before. The key test starts a new host for each row, so no
 * steering is carried over.
 */
using Content.Hud;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Hud;

public sealed class KeyHelpTests
{
    [Fact]
    public void F1_shows_the_key_map_over_the_canvases_and_hides_it_again()
    {
        using var host = new HeadlessHost();
        // The flag is static and outlives a host, so it is reset before the overlay is installed.
        KeyHelp.visible = false;
        var canvas = UIFactory.CreateCanvas("Hud");
        UIFactory.Create<Text>("Label", canvas.transform, Vector2.Zero, new Vector2(200f, 40f)).text = "speed";
        KeyHelp.Install();
        KeyHelp.Install(); // a second install draws it once
        var keys = (ScriptedInputBackend)Input.backend;
        var painter = ((NullRenderer)Graphics.renderer!).recordingPainter;

        host.Run(1);
        // The list holds the last frame's texts in drawing order, so "speed" coming first shows
        // that the help is drawn over the canvas.
        Assert.Equal(["speed", "F1 keys"], painter.texts);

        keys.Press(KeyHelp.ToggleKey);
        host.Run(1);
        var texts = painter.texts.ToList();
        Assert.Equal("speed", texts[0]);
        Assert.Equal("Keys", texts[1]);
        Assert.Equal(1, texts.Count(t => t == "Keys"));
        Assert.Contains("steer", texts);
        Assert.Contains("show or hide this help", texts);

        host.Run(1); // held, not pressed again
        Assert.True(KeyHelp.visible);
        // The toggle acts on the press, not while the key is held. A frame with the key up is
        // needed before the next press can count.
        keys.Release(KeyHelp.ToggleKey);
        host.Run(1);
        keys.Press(KeyHelp.ToggleKey);
        host.Run(1);
        Assert.False(KeyHelp.visible);
        Assert.Equal(["speed", "F1 keys"], painter.texts);

        // a frame that is captured leaves the tag out of the picture; the next shows it again
        ScreenCapture.CaptureScreenshotAsTexture(_ => { });
        host.Run(1);
        Assert.Equal(["speed"], painter.texts);
        host.Run(1);
        Assert.Equal(["speed", "F1 keys"], painter.texts);
    }

    /// <summary>
    /// Pedal and handbrake reach full value in one frame, while steering climbs at SteerRise per
    /// second and so has covered 1/60 of that. The axes a key does not work must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, 1f, 0f, 0f)]
    [InlineData(KeyCode.W, 1f, 0f, 0f)]
    [InlineData(KeyCode.DownArrow, -1f, 0f, 0f)]
    [InlineData(KeyCode.S, -1f, 0f, 0f)]
    [InlineData(KeyCode.Space, 0f, 1f, 0f)]
    [InlineData(KeyCode.RightArrow, 0f, 0f, DesktopKeyMap.SteerRise / 60f)]
    [InlineData(KeyCode.D, 0f, 0f, DesktopKeyMap.SteerRise / 60f)]
    [InlineData(KeyCode.LeftArrow, 0f, 0f, -DesktopKeyMap.SteerRise / 60f)]
    [InlineData(KeyCode.A, 0f, 0f, -DesktopKeyMap.SteerRise / 60f)]
    public void The_keys_the_help_names_work_the_pedal_handbrake_and_steering_in_a_new_game(KeyCode key, float pedal, float handbrake, float steer)
    {
        using var host = new HeadlessHost(); // the executable's map, bound again for this new game
        ((ScriptedInputBackend)Input.backend).Press(key);
        host.Run(1);
        Assert.Equal(pedal, VirtualInput.GetAxis(KeyboardControls.PedalAxis));
        Assert.Equal(handbrake, VirtualInput.GetAxis(KeyboardControls.HandbrakeAxis));
        Assert.Equal(steer, ControlsKit.GetAxis(KeyboardControls.SteerAxis), 4);
    }
}
