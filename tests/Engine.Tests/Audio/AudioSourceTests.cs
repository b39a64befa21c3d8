/*
 * Checks the playback rules of an audio source against the null backend, which needs no sound
 * device. Tests build a source with the Source helper, drive it through its public members, and
 * advance the clock with Frames, 60 to the second. They then compare the source's own state with
 * the backend's active voices and its recorded list of calls. A source has one main voice for its
 * clip and any number of one-shot voices up to the backend's limit, and many tests turn on how the
 * two kinds differ.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioTest
{
    [Theory]
    [InlineData(1f, 30)]  // 0.5 s at 60 frames a second
    [InlineData(2f, 15)]  // double pitch: half the time
    [InlineData(0.5f, 60)]
    public void A_non_looping_clip_stops_once_its_length_has_passed_on_the_game_clock(float pitch, int frames)
    {
        var s = Source("s", Clip("half", 0.5f));
        s.pitch = pitch;
        s.Play();
        // One frame before the end the voice must still run. Time is measured in clip seconds, so
        // pitch scales it: 14 frames at pitch 2 give 14/60 * 2 = 0.467 s.
        Frames(frames - 1);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.45f, 0.5f);
        Frames(1);
        Assert.False(s.isPlaying);
        Assert.Empty(Backend.activeVoices);
        // A voice that runs out by itself is also recorded as a stop.
        Assert.Equal(new[] { "play half", "stop half" }, Backend.Calls);
    }

    [Fact]
    public void Audio_runs_on_the_host_clock_so_a_paused_game_still_ends_its_sounds()
    {
        var s = Source("s", Clip("c", 0.25f));
        Time.timeScale = 0f;
        s.Play();
        // 16 frames are 0.267 s, just past the 0.25 s clip, although game time stands still.
        Frames(16);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_loop_keeps_playing_and_its_time_wraps()
    {
        var s = Source("engine", Clip("loop", 0.1f));
        s.loop = true;
        s.Play();
        // 40 frames are 0.67 s, so the 0.1 s clip wraps several times under the check.
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            Assert.True(s.isPlaying);
            Assert.InRange(s.time, 0f, 0.1f);
        }
        Assert.Single(Backend.activeVoices);
    }

    [Fact]
    public void Looping_may_be_switched_on_after_Play_as_a_running_loop_does()
    {
        var s = Source("skid", Clip("skid", 0.05f));
        s.Play();
        s.loop = true; // start, then loop: the order a loop helper uses
        // The clip is only 3 frames long, so surviving 30 proves that the late loop setting is
        // read while playing. Once it is switched off, 4 frames are enough to reach the end from
        // any position.
        Frames(30);
        Assert.True(s.isPlaying);
        s.loop = false;
        Frames(4);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_and_Stop_ends_them_all()
    {
        var s = Source("car", Clip("engine", 1f));
        s.loop = true;
        s.Play();
        var bang = Clip("bang", 0.5f);
        s.PlayOneShot(bang);
        // The gap makes the first shot older, which the time comparison below relies on.
        Frames(10);
        s.PlayOneShot(bang, 0.5f);
        s.Play(); // restarts the main voice only

        var voices = Backend.activeVoices;
        Assert.Equal(3, voices.Count);
        Assert.Equal(2, voices.Count(v => v.clip == bang));
        // Restarting the main voice records a stop and a play for the engine clip, and no stop for
        // either bang.
        Assert.Equal(new[] { "play engine", "oneshot bang", "oneshot bang", "stop engine", "play engine" }, Backend.Calls);
        Frames(1);
        var shots = voices.Where(v => v.oneShot).ToArray();
        Assert.Equal(shots[0].volume * 0.5f, shots[1].volume, 5); // volumeScale
        Assert.True(shots[0].time > shots[1].time);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Empty(Backend.activeVoices);
    }

    [Fact]
    public void A_source_playing_only_one_shots_is_playing_until_the_last_ends()
    {
        var s = Source("gate");
        s.PlayOneShot(Clip("short", 0.1f));
        s.PlayOneShot(Clip("long", 0.3f));
        // 7 frames (0.117 s) outlast the short clip only; 12 more (0.317 s in all) outlast the
        // long one too.
        Frames(7);
        Assert.True(s.isPlaying);
        Frames(12);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void The_one_shot_pool_stops_the_oldest_when_full()
    {
        Backend.maxOneShots = 4;
        var s = Source("s");
        var clips = Enumerable.Range(0, 6).Select(i => Clip($"hit{i}", 1f)).ToArray();
        // No frames run and each clip lasts 1 s, so only the limit of 4 can stop a voice: hit0 and
        // hit1 give way to hit4 and hit5.
        foreach (var c in clips) s.PlayOneShot(c);
        Assert.Equal(clips[2..].Select(c => c.name), Backend.activeVoices.Select(v => v.clip.name));
        Assert.Equal(new[] { "stop hit0", "stop hit1" }, Backend.Calls.Where(c => c.StartsWith("stop")));
    }

    [Fact]
    public void Pause_holds_the_time_of_every_voice_and_UnPause_goes_on()
    {
        var s = Source("s", Clip("music", 1f));
        s.Play();
        s.PlayOneShot(Clip("shot", 1f));
        Frames(10);
        float t = s.time;
        s.Pause();
        Assert.False(s.isPlaying);
        Frames(30);
        Assert.Equal(t, s.time);
        // Paused voices stay in the active list, although the source reports that it is not
        // playing.
        Assert.All(Backend.activeVoices, v => Assert.True(v.isPaused));
        s.UnPause();
        Frames(6);
        Assert.True(s.isPlaying);
        Assert.Equal(t + 0.1f, s.time, 3);
    }

    [Fact]
    public void Volume_pitch_and_mute_change_live_and_are_used_clamped()
    {
        var s = Source("s", Clip("c", 1f));
        s.Play();
        // The voice is fetched once and kept: later settings must reach this same voice, not a new
        // one.
        var v = Backend.activeVoices.Single();
        s.volume = 0.25f;
        s.pitch = 1.5f;
        Frames(1);
        Assert.Equal((0.25f, 1.5f), (v.volume, v.pitch));
        s.volume = 4f;
        s.pitch = 9f;
        Frames(1);
        // Volume is limited to 1 and pitch to 3 on the voice only.
        Assert.Equal((1f, 3f), (v.volume, v.pitch));
        s.mute = true;
        Frames(1);
        Assert.Equal(0f, v.volume);
        Assert.Equal(4f, s.volume); // the setting keeps what was written
    }

    [Fact]
    public void A_time_set_while_stopped_is_where_Play_starts_and_while_playing_it_seeks()
    {
        var s = Source("s", Clip("song", 2f));
        s.time = 1.5f;
        s.Play();
        Assert.Equal(1.5f, s.time);
        // From 1.5 s, 30 frames remain of the 2 s clip; one more makes sure it has ended.
        Frames(31);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.Equal(0f, s.time); // a later Play starts from the beginning again
        s.time = 0.75f;
        Assert.Equal(0.75f, s.time);
        Assert.Contains("seek song 0.75", Backend.Calls);
    }

    [Fact]
    public void Play_on_awake_plays_on_each_enable_and_disabling_stops_everything()
    {
        // The helper sets playOnAwake while the object is inactive, so activating it starts the
        // sound before any frame runs.
        var s = Source("s", Clip("loop", 1f), playOnAwake: true);
        s.loop = true;
        Assert.True(s.isPlaying);
        s.PlayOneShot(Clip("shot", 1f));
        s.enabled = false;
        Assert.False(s.isPlaying);
        Assert.Empty(Backend.activeVoices);
        s.enabled = true;
        Assert.True(s.isPlaying);
        s.gameObject.SetActive(false);
        Assert.Empty(Backend.activeVoices);
        s.gameObject.SetActive(true);
        EngineObject.Destroy(s.gameObject);
        // Destroy gets a frame to take effect before the voices are checked.
        Frames(1);
        Assert.Empty(Backend.activeVoices);
    }

    [Fact]
    public void Play_on_a_disabled_source_or_with_no_clip_only_warns()
    {
        var s = Source("quiet");
        s.Play();
        s.Play();
        s.PlayOneShot(null);
        // Three failed calls give one warning in total, so repeated calls do not flood the log.
        Assert.Equal(1, Warnings("no clip"));
        s.clip = Clip("c", 1f);
        s.enabled = false;
        s.Play();
        Assert.Equal(1, Warnings("disabled"));
        Assert.Empty(Backend.activeVoices);
    }

    [Fact]
    public void Setting_another_clip_stops_the_main_voice_but_not_the_one_shots()
    {
        var s = Source("s", Clip("a", 1f));
        s.Play();
        s.PlayOneShot(Clip("shot", 1f));
        s.clip = Clip("b", 1f);
        Assert.Equal(new[] { "shot" }, Backend.activeVoices.Select(v => v.clip.name));
        // Still true because of the one-shot alone; the main voice has ended and clip b has not
        // started.
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Destroying_a_clip_stops_every_voice_that_plays_it()
    {
        var c = Clip("doomed", 5f);
        var a = Source("a", c);
        var b = Source("b");
        a.Play();
        b.PlayOneShot(c);
        b.PlayOneShot(Clip("other", 5f));
        // The stop reaches across sources and voice kinds: the main voice of a and the one-shot of
        // b both end, while b's other shot goes on.
        EngineObject.DestroyImmediate(c);
        Assert.Equal(new[] { "other" }, Backend.activeVoices.Select(v => v.clip.name));
        Assert.False(a.isPlaying);
        a.Play(); // a destroyed clip counts as none
        Assert.Equal(1, Warnings("no clip"));
    }

    [Fact]
    public void Instantiate_copies_the_settings_but_not_the_playback()
    {
        var s = Source("template", Clip("c", 1f));
        s.volume = 0.3f;
        s.loop = true;
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.Play();
        // The helper leaves playOnAwake off, so the copy could only be playing if playback state
        // had been copied. The clip itself is shared, not cloned.
        var copy = EngineObject.Instantiate(s.gameObject).GetComponent<AudioSource>()!;
        Assert.Same(s.clip, copy.clip);
        Assert.Equal((0.3f, true, 1f, AudioRolloffMode.Linear), (copy.volume, copy.loop, copy.spatialBlend, copy.rolloffMode));
        Assert.False(copy.isPlaying);
        Assert.Single(Backend.activeVoices);
    }
}
