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
        KeyHelp.visible = false;
        var canvas = UIFactory.CreateCanvas("Hud");
        UIFactory.Create<Text>("Label", canvas.transform, Vector2.Zero, new Vector2(200f, 40f)).text = "speed";
        KeyHelp.Install();
        KeyHelp.Install(); // a second install draws it once
        var keys = (ScriptedInputBackend)Input.backend;
        var painter = ((NullRenderer)Graphics.renderer!).recordingPainter;

        host.Run(1);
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
}
