/*
 * Tests the cabin's small switches: the wiper button, the spinner and the two components that swap
 * the gear display between drive and reverse. The components are wired by hand through their
 * public fields, then called as a button would call them. Results that move with time are read
 * after a counted number of 1/60 s frames, while the reverse switch must show its result at once.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Vehicle;
using Game.Vehicle.Body;
using Anim = Engine.Animation.Animation;

namespace Game.Tests.Body;

public class CabinToggleTests : BodyTest
{
    /// <summary>
    /// Builds a blade that turns from 0° to 90° in a second and loops. It stays inactive until the
    /// clip is set and the Animation is disabled, so nothing plays before the toggle enables it.
    /// </summary>
    static GameObject Blade(string name)
    {
        var blade = new GameObject(name);
        blade.SetActive(false);
        var clip = new AnimationClip("Wipe", WrapMode.Loop);
        clip.Track("", AnimatedProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 0f, 90f));
        var a = blade.AddComponent<Anim>();
        a.clip = clip;
        a.enabled = false;
        blade.SetActive(true);
        return blade;
    }

    [Fact]
    public void The_wiper_button_runs_the_blades_and_sound_then_stops_them_where_they_are()
    {
        var w1 = Blade("WiperKiri");
        var w2 = Blade("WiperKanan");
        var sound = new GameObject("SuaraWiper");
        sound.SetActive(false);
        var toggle = new GameObject("Cabin").AddComponent<WiperToggle>();
        toggle.Wiper1 = w1; toggle.Wiper2 = w2; toggle.Suara = sound;
        Frames();

        toggle.TombolWiper();
        Assert.True(sound.activeSelf);
        Frames(15);
        float z = w1.transform.localEulerAngles.Z;
        // Fifteen frames are 0.25 s, which is 22.5° if the keys blend evenly. The wide range only
        // demands that the blade is moving and has not reached the end.
        Assert.InRange(z, 10f, 80f);
        Assert.Equal(z, w2.transform.localEulerAngles.Z, 2);

        toggle.TombolWiper();
        Frames(15);
        Assert.False(sound.activeSelf);
        // Another quarter second has passed, so an equal angle means the blade stopped in place.
        // One still running would have moved on, and a rewound one would be back at 0°.
        Assert.Equal(z, w1.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_blade_without_an_animation_or_no_blades_at_all_only_switch_the_sound()
    {
        // Active from the start, unlike in the test above, and still expected to be off after two
        // presses. Wiper2 stays null and Wiper1 has no Animation, so both gaps are passed through
        // on the way.
        var sound = new GameObject("SuaraWiper");
        var toggle = new GameObject("Cabin").AddComponent<WiperToggle>();
        toggle.Wiper1 = new GameObject("Bare");
        toggle.Suara = sound;
        Frames();
        toggle.TombolWiper();
        toggle.TombolWiper();
        Assert.False(sound.activeSelf);
        Assert.False(toggle.wipersOn);
    }

    [Fact]
    public void The_spinner_turns_a_quarter_turn_a_second_about_its_own_up()
    {
        var go = new GameObject("Fan");
        go.transform.localRotation = Quat.Euler(90f, 0f, 0f); // on its side, so its own up is not the world's
        go.AddComponent<Spinner>();
        Frames(60);
        // The turn stands on the right of the product, so it applies in the fan's own frame. The
        // other order would turn it about the world's up. Sixty frames make one second, hence 90°.
        var expected = Quat.Euler(90f, 0f, 0f) * Quat.AngleAxis(90f, Vector3.UnitY);
        Assert.True(Quat.Angle(expected, go.transform.localRotation) < 0.1f);
    }
}

/// <summary>
/// Runs the same expectations against Transmisi and ReverseToggle, so a change to one that departs
/// from the other fails here.
/// </summary>
public class ReverseToggleTests : BodyTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggle_reverse_shows_the_reverse_look_first_then_drive_again(bool transmisi)
    {
        var drive = Sprite.Create(new Texture(2, 2));
        var reverse = Sprite.Create(new Texture(2, 2));
        var canvas = UIFactory.CreateCanvas("Hud");
        var image = UIFactory.Create<Image>("Gear", canvas.transform, default, default);
        image.sprite = drive;
        var maju = new GameObject("Maju");
        var mundur = new GameObject("Mundur");
        mundur.SetActive(false);
        // Holds whichever component's method the case picked, so that the checks below are written
        // once for both types.
        Action toggle;
        if (transmisi)
        {
            var t = new GameObject("Gear").AddComponent<Transmisi>();
            t.ReverseSprite_D = drive; t.ReverseSprite_R = reverse; t.ReverseTarget = image; t.Maju = maju; t.Mundur = mundur;
            toggle = t.ToggleReverse;
        }
        else
        {
            var t = new GameObject("Gear").AddComponent<ReverseToggle>();
            t.ReverseSprite_D = drive; t.ReverseSprite_R = reverse; t.ReverseTarget = image; t.Maju = maju; t.Mundur = mundur;
            toggle = t.ToggleReverse;
        }
        toggle();
        Assert.Same(reverse, image.sprite);
        Assert.False(maju.activeSelf);
        Assert.True(mundur.activeSelf);
        toggle();
        Assert.Same(drive, image.sprite);
        Assert.True(maju.activeSelf);
        Assert.False(mundur.activeSelf);
    }
}
