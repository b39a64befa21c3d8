/*
 * Checks how distance, direction and listener state turn into the volume and pan of a voice. The
 * first test calls the attenuation function directly; the others place a source and listeners in a
 * scene and read the result from the null backend's voice. Values are mixed once when a sound
 * starts and again as frames run, so a test that moves or changes something steps a frame before
 * reading the voice.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SpatialAudioTests : AudioTest
{
    /// <summary>
    /// Logarithmic gain is min / distance with the distance held between min and max: 5 / 20 =
    /// 0.25, and 1000 m counts as 500, giving 0.002. Linear gain falls from 1 at min to 0 at max:
    /// (11 - 6) / (11 - 1) = 0.5. A NaN distance gives full volume, so it does not spread into the
    /// mix.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 500f, AudioRolloffMode.Logarithmic, 1f)]
    [InlineData(2f, 1f, 500f, AudioRolloffMode.Logarithmic, 0.5f)]
    [InlineData(10f, 1f, 500f, AudioRolloffMode.Logarithmic, 0.1f)]
    [InlineData(1000f, 1f, 500f, AudioRolloffMode.Logarithmic, 0.002f)] // held at the max distance
    [InlineData(20f, 5f, 500f, AudioRolloffMode.Logarithmic, 0.25f)]
    [InlineData(0.5f, 1f, 11f, AudioRolloffMode.Linear, 1f)]
    [InlineData(6f, 1f, 11f, AudioRolloffMode.Linear, 0.5f)]
    [InlineData(20f, 1f, 11f, AudioRolloffMode.Linear, 0f)]
    [InlineData(3f, 5f, 2f, AudioRolloffMode.Linear, 1f)]    // max below min: inside min is full volume
    [InlineData(9f, 5f, 2f, AudioRolloffMode.Linear, 0f)]
    [InlineData(4f, 0f, 500f, AudioRolloffMode.Logarithmic, 0.00025f)] // min 0 is taken as a millimetre
    [InlineData(float.NaN, 1f, 500f, AudioRolloffMode.Logarithmic, 1f)]
    public void Rolloff_follows_the_curve_between_min_and_max_distance(float d, float min, float max, AudioRolloffMode mode, float gain)
        => Assert.Equal(gain, AudioSpatial.Attenuation(d, min, max, mode), 5);

    // listener at the origin looking along +z, so its right is +x
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, 0.2f, 1f)]     // right
    [InlineData(-5f, 0f, 0f, 1f, 0.2f, -1f)]   // left
    [InlineData(0f, 0f, 4f, 1f, 0.25f, 0f)]    // ahead
    [InlineData(0f, 0f, -4f, 1f, 0.25f, 0f)]   // behind
    [InlineData(3f, 0f, 3f, 1f, 0.2357f, 0.7071f)]
    [InlineData(5f, 0f, 0f, 0.5f, 0.6f, 0.5f)] // half 3D: halfway between 2D and 3D
    [InlineData(5f, 0f, 0f, 0f, 1f, 0f)]       // 2D ignores the position
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f)]       // on the listener
    public void A_spatial_source_gets_its_volume_and_pan_from_the_listener(float x, float y, float z, float blend, float volume, float pan)
    {
        // At (3, 0, 3) the distance is 4.243, so the volume is 1 / 4.243 = 0.2357 and the pan is
        // the sideways share, 3 / 4.243 = 0.7071. Blend mixes linearly with the 2D values: at 5 m
        // and half blend, the volume lies midway between 1 and 0.2, which is 0.6. A source on the
        // listener has no direction, and its pan is 0.
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source("s", Clip("c", 5f), new Vector3(x, y, z));
        s.spatialBlend = blend;
        s.Play();
        Frames(1);
        var v = Backend.activeVoices.Single();
        Assert.Equal(volume, v.volume, 3);
        Assert.Equal(pan, v.pan, 3);
    }

    [Fact]
    public void Pan_turns_with_the_listener_and_follows_a_moving_source_each_frame()
    {
        var ears = new GameObject("ears").AddComponent<AudioListener>()!;
        var s = Source("car", Clip("engine", 5f), new Vector3(10, 0, 0));
        s.spatialBlend = 1f;
        s.Play();
        var v = Backend.activeVoices.Single();
        Assert.Equal(1f, v.pan, 3); // the first mix is right at Play, before any frame
        // Half a turn puts +x on the listener's left, so the pan changes sign though the source
        // has not moved.
        ears.transform.rotation = Quat.Euler(new Vector3(0, 180, 0));
        Frames(1);
        Assert.Equal(-1f, v.pan, 3);
        s.transform.position = new Vector3(0, 0, -20); // now straight ahead of the turned listener
        Frames(1);
        Assert.Equal(0f, v.pan, 3);
        // 20 m away with a min distance of 1 gives 1 / 20.
        Assert.Equal(0.05f, v.volume, 4);
    }

    [Fact]
    public void One_shots_follow_their_source_and_keep_their_scale()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var s = Source("s", position: new Vector3(-2, 0, 0));
        s.spatialBlend = 1f;
        s.volume = 0.8f;
        s.PlayOneShot(Clip("hit", 1f), 0.5f);
        var v = Backend.activeVoices.Single();
        // Source volume 0.8, shot scale 0.5 and a distance gain of 1/2 at 2 m multiply to 0.2. No
        // frame has run, so this is the mix made when the shot started.
        Assert.Equal(0.8f * 0.5f * 0.5f, v.volume, 4);
        Assert.Equal(-1f, v.pan, 3);
    }

    [Fact]
    public void The_two_d_pan_and_the_listener_volume_apply()
    {
        var s = Source("ui", Clip("click", 1f));
        s.panStereo = -0.5f;
        s.Play();
        // The listener volume is static and works here without any listener in the scene. Set
        // after Play, it reaches the voice on the next frame.
        AudioListener.volume = 0.5f;
        Frames(1);
        var v = Backend.activeVoices.Single();
        Assert.Equal((0.5f, -0.5f), (v.volume, v.pan));
        AudioListener.volume = 7f;
        // The listener volume reads back limited to 1, whereas a source's volume setting keeps the
        // number written.
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void With_no_listener_spatial_sounds_play_as_2D_and_say_so_once()
    {
        // With a listener at the origin, 100 m would give a volume of 0.01 and a pan of 1, so the
        // plain 1 and 0 below show that position is ignored.
        var s = Source("s", Clip("c", 1f), new Vector3(100, 0, 0));
        s.spatialBlend = 1f;
        s.Play();
        Frames(3);
        var v = Backend.activeVoices.Single();
        Assert.Equal((1f, 0f), (v.volume, v.pan));
        // Play and three frames all meet the missing listener, yet only one line is logged.
        Assert.Single(log, l => l.level == LogLevel.Info && l.text.Contains("No audio listener"));
    }

    [Fact]
    public void With_two_listeners_the_last_enabled_hears_and_one_warning_is_given()
    {
        var left = new GameObject("left").AddComponent<AudioListener>()!;
        left.transform.position = new Vector3(-10, 0, 0);
        var right = new GameObject("right").AddComponent<AudioListener>()!;
        right.transform.position = new Vector3(10, 0, 0);
        var s = Source("s", Clip("c", 1f));
        s.spatialBlend = 1f;
        s.Play();
        Frames(1);
        var v = Backend.activeVoices.Single();
        Assert.Same(right, AudioSystem.listener);
        // The source sits at the origin, between the two listeners, so the sign of the pan tells
        // which one hears it.
        Assert.Equal(-1f, v.pan, 3); // the source is to the right listener's left
        // With the right listener gone, hearing falls back to the left one, and the source is now
        // on its right.
        right.enabled = false;
        Frames(1);
        Assert.Equal(1f, v.pan, 3);
        left.enabled = false;
        left.enabled = true;
        // Brings back the state of two enabled listeners; the count below shows that the warning
        // is not repeated.
        right.enabled = true;
        Assert.Equal(1, Warnings("audio listeners"));
    }
}
