/*
 * Checks small interface and scene parts against the shipped driving scene rather than mock-ups.
 * The constructor stores the settings, loads the drive and waits until the Jakarta region is in,
 * and xUnit runs it anew for each test, so every test starts from a fresh drive. The tests then
 * search the live scene for components or press a handler on the game manager and count frames.
 */
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Routes;
using Game.Widgets;

namespace Game.Tests.Drive;

/// <summary>The small interface components where the shipped drive uses them: its buttons, the strobe, the pedestrians' zones.</summary>
public sealed class DriveSmallPartsTests : DriveTest
{
    public DriveSmallPartsTests()
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
    }

    [Fact]
    public void Every_heads_up_button_gives_under_the_finger()
    {
        // Inactive objects are included so that buttons on hidden panels are checked too; the
        // count below keeps the check from passing on an empty list.
        var buttons = EngineObject.FindObjectsOfType<Button>(includeInactive: true);
        Assert.True(buttons.Length > 20);
        Assert.All(buttons, b => Assert.True(b.GetComponent<ButtonPressScale>() != null, b.name));
    }

    [Fact]
    public void The_strobe_flashes_while_it_is_switched_on_and_not_while_it_is_off()
    {
        var glow = Player.transform.Find("StroboGlow")!.gameObject;
        var flash = glow.transform.Find("StroboFlash")!.gameObject;
        Frames(30);
        Assert.False(glow.activeSelf);

        gm.TombolLampuStrobo();
        var changes = new List<int>();
        bool last = flash.activeSelf;
        for (int i = 0; i < 60; i++)
        {
            Frames();
            Assert.True(glow.activeSelf);
            if (flash.activeSelf == last) continue;
            last = flash.activeSelf;
            changes.Add(Time.frameCount);
        }
        // a flash every 0.12 s: 7 or 8 frames apart at 60 frames a second
        Assert.True(changes.Count >= 7, string.Join(", ", changes));
        // Zip pairs each change with the next one. At 0.12 s a change comes every 7.2 frames, so
        // 60 frames hold about eight, one more than the minimum asked for above.
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.InRange(p.Second - p.First, 7, 8));

        gm.TombolLampuStrobo();
        Frames();
        Assert.False(glow.activeSelf);
    }

    [Fact]
    public void Each_pedestrian_stands_in_a_zone_that_is_a_trigger_left_out_of_casts()
    {
        var zones = EngineObject.FindObjectsOfType<TriggerAnimationZone>();
        Assert.NotEmpty(zones);
        Assert.All(zones, z =>
        {
            Assert.True(z.GetComponent<Collider>()!.isTrigger);
            Assert.Equal(Layers.IgnoreRaycast, z.gameObject.layer);
            Assert.Equal("Pedestrian", z.transform.parent!.name);
        });
    }
}
