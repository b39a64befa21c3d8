/*
 * Checks the order in which services are reset, installed and shut down over successive headless
 * games, and how wrappers nest round a FrameStage's steps. The recorders write to a static list
 * and the stage test to a local one; each test compares the whole sequence, so a missing, extra or
 * misplaced call fails.
 */
namespace Engine.Tests.Hosting;

public sealed class EngineServicesTests
{
    static readonly List<string> calls = new();
    static bool registered;

    static void RegisterRecorders()
    {
        // The flag keeps a repeated call from registering the recorders again.
        if (registered) return;
        registered = true;
        foreach (var name in new[] { "recorder a", "recorder b" })
            EngineServices.Register(new EngineService(name,
                Install: headless => calls.Add($"install {name} {(headless ? "headless" : "window")}"),
                Reset: () => calls.Add($"reset {name}"),
                Shutdown: () => calls.Add($"shut down {name}")));
    }

    [Fact]
    public void Added_services_reset_with_each_new_game_install_in_order_and_shut_down_in_reverse()
    {
        RegisterRecorders();
        // The name is already taken, so this registration is ignored: its text is absent from the
        // expected calls.
        EngineServices.Register(new EngineService("recorder a", Reset: () => calls.Add("a second recorder a")));
        calls.Clear();

        // Construction runs every reset before the first install; disposal runs the shutdowns.
        using (new HeadlessHost()) { }
        using (new HeadlessHost()) { }

        string[] oneGame = ["reset recorder a", "reset recorder b", "install recorder a headless", "install recorder b headless",
            "shut down recorder b", "shut down recorder a"];
        Assert.Equal([.. oneGame, .. oneGame], calls);
    }

    [Fact]
    public void A_wrapper_goes_round_the_whole_stage_until_taken_off_and_a_later_one_goes_outside()
    {
        var stage = new FrameStage("end of frame");
        var log = new List<string>();
        stage.Add("first", () => log.Add("first"));
        stage.Add("second", () => log.Add("second"));

        // Disposing what Wrap returns takes the wrapper off, so the three runs see two, one and no
        // wrappers.
        using (stage.Wrap(run => () => { log.Add("timer in"); run(); log.Add("timer out"); }))
        {
            using (stage.Wrap(run => () => { log.Add("outer in"); run(); log.Add("outer out"); }))
                stage.Run();
            stage.Run();
        }
        stage.Run();

        Assert.Equal(["outer in", "timer in", "first", "second", "timer out", "outer out",
            "timer in", "first", "second", "timer out",
            "first", "second"], log);
        Assert.Equal(["first", "second"], stage.Steps);
    }
}
