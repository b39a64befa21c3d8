/*
 * Presses the game manager's heads-up handlers in a real drive and checks what they leave on the
 * bus and on the screen: lamp materials, indicator colours, door rotations, handbrake input and
 * panels. The constructor brings up the Jakarta drive and then takes the vehicle manager from the
 * game manager, so both are ready in every test. Some effects are asserted straight after the
 * press because the handler makes them itself; others need frames to pass, because routines,
 * easing or physics steps carry them out.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Vehicle;
using Game.Flow;
using Game.Routes;
using Game.Vehicle.Body;

namespace Game.Tests.Drive;

/// <summary>The heads-up handlers on the garage bus of a real drive.</summary>
public sealed class HudControlTests : DriveTest
{
    VehicleManager vm = null!;

    public HudControlTests()
    {
        Settings();
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        vm = gm.vehicleManager!;
    }

    /// <summary>
    /// Both properties read the renderer afresh at each call, so an assert sees the material of
    /// that moment and not one kept from before a press.
    /// </summary>
    Material? Front => vm.LampuDepan!.sharedMaterial;
    Material? Rear => vm.LampuBelakang!.sharedMaterial;

    /// <summary>
    /// Plays a space-separated list of presses in order. Two frames follow each one, so the next
    /// press and the final asserts meet the state the running drive has settled into, not just what
    /// the handler wrote. A word the switch does not know presses nothing and still costs its two
    /// frames.
    /// </summary>
    void Press(string sequence)
    {
        foreach (var step in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "Main": gm.TombolLampuUtama(); break;
                case "High": gm.TombolLampuJauh(); break;
                case "HighOff": gm.TombolLampuJauhMati(); break;
                case "Rev": gm.TombolLampuMundur(); break;
                case "RevOff": gm.TombolLampuMundurMati(); break;
            }
            Frames(2);
        }
    }

    /// <summary>
    /// Each row is a press sequence and the state it must end in. Take "Main Rev Main RevOff": the
    /// first press gives white front and red rear, reverse turns the rear white, the second Main
    /// darkens the front and clears the flag while the rear stays white, and the release then finds
    /// the main lamps off and darkens the rear. With the lamps still on, as in "Main Rev RevOff",
    /// the release goes back to red.
    /// </summary>
    [Theory]
    [InlineData("Main", "white", "red", true, true)]
    [InlineData("Main Main", "off", "off", false, false)]
    [InlineData("Main High HighOff", "white", "red", true, true)]
    [InlineData("High HighOff", "off", "off", false, false)]
    [InlineData("Main Rev", "white", "white", true, true)]
    [InlineData("Main Rev RevOff", "white", "red", true, true)]
    [InlineData("Rev RevOff", "off", "off", false, false)]
    [InlineData("Main Rev Main", "off", "white", false, false)] // the held reverse lamp stays white when the lamps go off
    [InlineData("Main Rev Main RevOff", "off", "off", false, false)]
    public void Lamp_buttons_set_the_lamps_the_flag_and_the_indicator(string sequence, string front, string rear, bool lampuOn, bool indicatorOn)
    {
        Press(sequence);
        // Any word other than white or red stands for the unlit material, and the asserts want the
        // very same material object, not an equal one.
        Material? Of(string m) => m switch { "white" => vm.LampuPutih, "red" => vm.LampuMerah, _ => vm.LampuMati };
        Assert.Same(Of(front), Front);
        Assert.Same(Of(rear), Rear);
        Assert.Equal(lampuOn, GameManager.LampuOn);
        Assert.Equal(indicatorOn ? gm.onColour : gm.offColour, gm.IndLampu!.color);
        Assert.False(vm.LampuJauh!.activeSelf);
    }

    [Fact]
    public void The_reverse_lamp_goes_red_on_release_while_the_handbrake_holds()
    {
        // The main lamps are never pressed here, so only the handbrake can account for the red
        // after release; without it the same two presses end dark, as the "Rev RevOff" row shows.
        gm.ToggleParking();
        Frames(3);
        gm.TombolLampuMundur();
        Frames(2);
        Assert.Same(vm.LampuPutih, Rear);
        gm.TombolLampuMundurMati();
        Frames(2);
        Assert.Same(vm.LampuMerah, Rear);
    }

    bool Yellow(Renderer? r) => r!.sharedMaterial == vm.LampuKuning;
    bool Dark(Renderer? r) => r!.sharedMaterial == vm.LampuMati;

    [Fact]
    public void Left_then_hazard_lights_all_four_and_from_the_next_period_both_images_blink_together()
    {
        gm.TombolLampuKiri();
        Assert.Equal(gm.indicatorColour, gm.IndRetingKiri!.color); // the routine's first step runs in the press
        Frames(8);
        gm.TombolLampuHazard();
        Assert.True(Yellow(vm.LampuRetingKiri) && Yellow(vm.LampuRetingKiriG) && Yellow(vm.LampuRetingKanan) && Yellow(vm.LampuRetingKananG));
        Assert.True(gm.hazardOn);
        Assert.False(gm.leftIndicatorOn);
        Assert.True(vm.Reting!.activeSelf);
        // The image changes every 0.2 s, or 12 frames, so a full on and off takes 24. Thirty
        // frames outlast whatever the left routine had left, and from then on both images must
        // agree in each frame.
        Frames(30); // past the end of the left routine's running period
        for (int i = 0; i < 60; i++)
        {
            Frames();
            Assert.Equal(gm.IndRetingKiri.color, gm.IndRetingKanan!.color);
        }
        gm.TombolLampuHazard();
        // The wait lets a blink period that was already running end before the images and lamps
        // are expected to be dark.
        Frames(30);
        Assert.Equal(gm.offColour, gm.IndRetingKiri.color);
        Assert.Equal(gm.offColour, gm.IndRetingKanan.color);
        Assert.True(Dark(vm.LampuRetingKiri) && Dark(vm.LampuRetingKanan));
        Assert.False(vm.Reting.activeSelf);
    }

    [Fact]
    public void Hazard_then_left_keeps_the_left_side_and_clears_the_hazard()
    {
        gm.TombolLampuHazard();
        Frames(5);
        // No frame runs between this press and the asserts, so the handler itself must clear the
        // hazard and darken the right side.
        gm.TombolLampuKiri();
        Assert.False(gm.hazardOn);
        Assert.True(Yellow(vm.LampuRetingKiri) && Yellow(vm.LampuRetingKiriG));
        Assert.True(Dark(vm.LampuRetingKanan) && Dark(vm.LampuRetingKananG));
        gm.TombolLampuHazard();
        Assert.True(gm.hazardOn);
    }

    [Fact]
    public void Switching_an_indicator_off_and_on_within_a_period_keeps_one_blink()
    {
        // Three presses six frames apart fit inside two 12-frame steps, so the restart comes while
        // the first routine may still be waiting. The 120 frames counted below then hold about ten
        // changes, give or take one for where the count begins.
        gm.TombolLampuKiri();
        Frames(6);
        gm.TombolLampuKiri();
        Frames(6);
        gm.TombolLampuKiri();
        int changes = 0;
        var last = gm.IndRetingKiri!.color;
        for (int i = 0; i < 120; i++)
        {
            Frames();
            if (gm.IndRetingKiri.color != last) changes++;
            last = gm.IndRetingKiri.color;
        }
        Assert.InRange(changes, 9, 11); // one routine: a change every 0.2 s
    }

    [Fact]
    public void A_door_press_turns_its_target_and_the_door_eases_a_share_of_the_way_each_frame()
    {
        // The rest rotations are read before the press, since the open pose is 75 degrees on from
        // rest and the second press must lead back to it.
        var door = vm.PintuKiri!;
        var rest = door.localRotation;
        var bottomRest = vm.PintuBawah!.localRotation;
        gm.BukaPintuKiri();
        Frames();
        var open = rest * Quat.AngleAxis(75f, Vector3.UnitY);
        Assert.True(Quat.Angle(open, gm.leftTarget) < 0.01f);
        // One frame covers 2/60 of the way. Each later frame takes the same share of what remains,
        // so after 300 frames about 0.003 of the 75 degrees is left: the door nears its target
        // without landing on it, hence the wider 0.5 degree tolerance.
        Assert.True(Quat.Angle(Quat.Nlerp(rest, open, 2f / 60f), door.localRotation) < 0.01f);
        Frames(300);
        Assert.True(Quat.Angle(open, door.localRotation) < 0.5f);
        gm.BukaPintuKiri();
        Frames(300);
        Assert.True(Quat.Angle(rest, gm.leftTarget) < 0.01f);
        Assert.True(Quat.Angle(rest, door.localRotation) < 0.5f);
        Assert.True(Quat.Angle(bottomRest, vm.PintuBawah.localRotation) < 0.01f);
    }

    /// <summary>
    /// Notes the handbrake input once per physics step. The high execution order puts it behind the
    /// scripts that write the input, so it sees the value the step ends up with. Its controller
    /// must be set before the first step runs.
    /// </summary>
    [ExecutionOrder(1000)]
    sealed class HandbrakeRecorder : Behaviour
    {
        public VehicleController? vc;
        public readonly List<float> steps = new();
        protected override void FixedUpdate() => steps.Add(vc!.handbrakeInput);
    }

    [Fact]
    public void The_parking_brake_holds_the_handbrake_in_every_step_until_it_is_released()
    {
        var recorder = Player.AddComponent<HandbrakeRecorder>();
        recorder.vc = gm.vehicleController;
        // The driver's own handbrake axis is held at zero, so a recorded 1 can come only from the
        // parking brake.
        VirtualInput.SetAxis(VehiclelInput.HandbrakeInputName, 0f);
        gm.ToggleParking();
        Assert.Same(gm.Parking_On, gm.ParkingTarget!.sprite);
        Assert.Equal(gm.parkingColour, gm.IndParkir!.color);
        // With several steps in a frame, a brake applied just once per frame would show up as
        // zeros among the recorded steps.
        host.FrameTime = 0.1f; // several steps a frame
        Frames(5);
        Assert.All(recorder.steps, h => Assert.Equal(1f, h));
        gm.ToggleParking();
        // The steps recorded under the brake are all 1, so they are dropped before the released
        // ones are checked.
        recorder.steps.Clear();
        Frames(2);
        Assert.All(recorder.steps, h => Assert.Equal(0f, h));
        Assert.Same(gm.Parking_Off, gm.ParkingTarget.sprite);
        Assert.Equal(gm.offColour, gm.IndParkir.color);
    }

    [Fact]
    public void Hide_fades_the_controls_and_the_minimap_and_the_screens_take_turns()
    {
        gm.SembunyiKontrol();
        Assert.Equal(0f, gm.PanelSembunyi!.alpha);
        Assert.False(gm.Minimap!.activeSelf);
        gm.SembunyiKontrol();
        Assert.Equal(1f, gm.PanelSembunyi.alpha);
        Assert.True(gm.Minimap.activeSelf);

        // The navigation screen and its camera are the pair showing at the start; each button must
        // switch on its own pair and switch off the other.
        Assert.True(gm.LayarGPS!.activeSelf && gm.CameraGPS!.activeSelf);
        Assert.False(gm.Layar360!.activeSelf || gm.Camera360!.activeSelf);
        gm.Tombol360();
        Assert.True(gm.Layar360.activeSelf && gm.Camera360.activeSelf);
        Assert.False(gm.LayarGPS.activeSelf || gm.CameraGPS.activeSelf);
        gm.TombolGPS();
        Assert.True(gm.LayarGPS.activeSelf && gm.CameraGPS.activeSelf);
        Assert.False(gm.Layar360.activeSelf || gm.Camera360.activeSelf);

        gm.TampilMap();
        Assert.True(gm.PanelMap!.activeSelf);
        Assert.False(gm.PanelTopMenu!.activeSelf || gm.PanelKontrol!.activeSelf);
        gm.TutupMap();
        Assert.False(gm.PanelMap.activeSelf);
        Assert.True(gm.PanelTopMenu.activeSelf && gm.PanelKontrol!.activeSelf);
    }

    [Fact]
    public void The_wiper_button_runs_the_arms_and_their_sound_and_the_strobe_swaps_its_lamps()
    {
        gm.TombolWiper();
        Assert.True(gm.wiperAnimatorLeft!.enabled && gm.wiperAnimatorRight!.enabled);
        Assert.True(vm.SuaraWiper!.activeSelf);
        gm.TombolWiper();
        Assert.False(gm.wiperAnimatorLeft.enabled || vm.SuaraWiper.activeSelf);
        gm.TombolLampuStrobo();
        Assert.Same(vm.LampuStroboOn, vm.StroboLamp!.sharedMaterial);
        Assert.Same(vm.LampuStroboOn, vm.StroboList!.sharedMaterial);
        gm.TombolLampuStrobo();
        Assert.Same(vm.LampuStroboOff, vm.StroboLamp.sharedMaterial);
    }
}
