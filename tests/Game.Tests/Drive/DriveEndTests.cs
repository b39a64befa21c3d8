using System.Numerics;
using Engine;
using Game.Flow;
using Game.Money;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>The ends of a drive: the sea, the finish, and the fades that go with them.</summary>
public sealed class DriveEndTests : DriveTest
{
    [Fact]
    public void Falling_into_the_sea_shows_the_failure_and_loads_the_menu_once_three_seconds_later()
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        WaitForClearScreen();
        Place(Player, new Vector3(-7000f, 2f, 300f), velocity: Vector3.Zero); // over Jakarta's bay
        Assert.True(host.RunUntil(() => gm.PanelFailed!.activeSelf, 300));
        float seen = Time.time;
        Assert.False(gm.PanelKontrol!.activeSelf);
        Frames(60);
        gm.KembaliKemenu(); // the back button on top of the sea's own return adds nothing
        gm.TutupMap(); // a handler that shows the controls is overruled next frame
        Frames();
        Assert.False(gm.PanelKontrol.activeSelf);
        Assert.True(host.RunUntil(() => menuLoads > 0, 400));
        Assert.InRange(Time.time - seen, 3f - 0.02f, 3f + 0.02f);
        Frames(10);
        Assert.Equal(1, menuLoads);
        Assert.False(GameManager.LampuOn);
    }

    [Theory]
    [InlineData(-6000f, 700f)] // off the side of the land, into the open sea
    [InlineData(-7400f, -30f)] // off the west end of the map, past the road's end
    [InlineData(-3000f, 0f)] // where no region is loaded at all: the catch under the whole map
    public void Whatever_falls_off_the_land_ends_in_the_sea_with_the_failure_panel(float x, float z)
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        Place(Player, new Vector3(x, 2f, z), velocity: Vector3.Zero);
        Assert.True(host.RunUntil(() => gm.PanelFailed!.activeSelf, 600), $"still falling at {Player.transform.position}");
        Assert.True(host.RunUntil(() => menuLoads > 0, 400));
    }

    [Fact]
    public void The_finish_holds_its_panel_and_pays_the_route_once()
    {
        Settings("Jakarta", "Jakarta", money: 1000);
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        // the finish marker stands where the vehicle spawned: it is inside at once
        Assert.True(host.RunUntil(() => gm.PanelFinish!.activeSelf, 10));
        Frames(5);
        Assert.False(gm.PanelTopMenu!.activeSelf);
        Assert.False(gm.PanelKontrol!.activeSelf);
        gm.TutupMap();
        Frames();
        Assert.False(gm.PanelTopMenu.activeSelf);
        Assert.Equal(1000, CurrencyManager.currency); // the same city pays nothing
        gm.KembaliKemenu();
        Assert.True(host.RunUntil(() => menuLoads > 0, 400));
    }

    [Theory]
    [InlineData(true, new[] { 0.75f, 0.5f, 0.25f, 0f, 0f })]
    [InlineData(false, new[] { 0.25f, 0.5f, 0.75f, 1f, 1f })]
    public void A_fade_takes_its_first_step_at_once_and_one_step_each_frame(bool fadeIn, float[] alphas)
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        WaitForClearScreen();
        host.FrameTime = 0.25f;
        Frames();
        gm.StartFade(fadeIn ? gm.FadeIn(1f) : gm.FadeOut(1f));
        Assert.Equal(alphas[0], Alpha, 4);
        for (int i = 1; i < alphas.Length; i++)
        {
            Frames();
            Assert.Equal(alphas[i], Alpha, 4);
        }
    }

    [Fact]
    public void A_new_fade_stops_the_one_running()
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        WaitForClearScreen();
        gm.StartFade(gm.FadeIn(0.5f));
        Frames(10);
        gm.StartFade(gm.FadeOut(1f));
        float last = Alpha;
        for (int i = 0; i < 30; i++)
        {
            Frames();
            Assert.True(Alpha > last);
            last = Alpha;
        }
    }
}
