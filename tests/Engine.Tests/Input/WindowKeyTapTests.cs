using System.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using In = Engine.Input.Input;

namespace Engine.Tests.InputTests;

/// <summary>Keys typed into a real window through the X server (xdotool), read by the raylib backend.</summary>
public sealed class WindowKeyTapTests
{
    sealed class Tapper : Behaviour
    {
        public int frame, tappedAt = -1, seenDownAt = -1, seenHeldAt = -1, seenUpAt = -1;

        protected override void Update()
        {
            frame++;
            if (In.GetKeyDown(KeyCode.C) && seenDownAt < 0) seenDownAt = frame;
            if (In.GetKey(KeyCode.C) && seenHeldAt < 0) seenHeldAt = frame;
            if (In.GetKeyUp(KeyCode.C) && seenUpAt < 0) seenUpAt = frame;
            if (frame == 5)
            {
                // pressed and let go while this frame runs: both reach the window before its next poll. The window
                // takes the keyboard first, in the same call: another test's window opening takes it from ours
                Xdotool("search", "--name", $"^{Title}$", "windowfocus", "--sync", "%1", "key", "--delay", "0", "c");
                tappedAt = frame;
            }
        }
    }

    const string Title = "key-tap-check";

    static void Xdotool(params string[] args)
    {
        using var p = Process.Start(ExternalTool.StartInfo("xdotool", args))!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [WindowFact(Needs = "xdotool")]
    public void A_tap_inside_one_frame_is_pressed_held_and_let_go_over_the_next_two()
    {
        SceneManager.Register("KeyTap", _ => new GameObject("Camera").AddComponent<Camera>());
        using var host = new WindowHost(320, 240, Title);
        host.LoadScene("KeyTap");
        var tapper = new GameObject("Tapper").AddComponent<Tapper>()!;
        host.Run(12);

        Assert.Equal(5, tapper.tappedAt);
        Assert.Equal(tapper.tappedAt + 1, tapper.seenDownAt);
        Assert.Equal(tapper.tappedAt + 1, tapper.seenHeldAt);
        Assert.Equal(tapper.tappedAt + 2, tapper.seenUpAt);
    }
}
