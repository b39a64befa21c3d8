/*
 * Plays through the menu's screens with scripted clicks and checks what the player sees and hears:
 * garage prices and the shop notice, the map camera's glide, music and video across screen
 * changes, and the notice for a link that fails to open. Tests put their media files, store
 * entries and platform fakes in place first and load the menu afterwards, because the managers
 * under test come to life with the scene. Time passes by running frames, counted as 60 to the
 * second. Sound and video tones are generated into a temporary folder that Dispose removes.
 */
using Content.Menu;
using Content.Sounds;
using Content.Vehicles;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Media;
using Game.Tests.Vehicle;
using Game.SaveData;
using Game.Flow;
using Game.Map;
using Game.Menu;
using Game.Money;
using Game.Routes;

namespace Game.Tests.Flow;

/// <summary>
/// The menu as a player meets it, on the real menu scene: what the garage asks, where the route map glides, whether
/// the players' displays tell what plays after the player leaves their screens, and a link the desktop cannot open.
/// </summary>
public sealed class MenuScreensTests : MenuTest
{
    readonly string folder = Directory.CreateTempSubdirectory("menu-screens-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>The space a garage vehicle takes: the volume of the box round everything it draws.</summary>
    static float Size(int index)
    {
        // Measures a copy of the template, so the template itself stays as the garage uses it.
        var shown = EngineObject.Instantiate(GaragePreviews.Template(index));
        var box = new Bounds();
        // The first renderer's box replaces the default one; growing the default box instead would
        // pull the origin into the result. With no renderer the size stays that of an empty box.
        bool first = true;
        foreach (var r in shown.GetComponentsInChildren<MeshRenderer>())
        {
            if (first) box = r.bounds;
            else box.Encapsulate(r.bounds);
            first = false;
        }
        // Destroyed at once rather than at the end of the frame, because the sort measures the
        // vehicles one after another without running a frame.
        EngineObject.DestroyImmediate(shown);
        return box.size.X * box.size.Y * box.size.Z;
    }

    [Fact]
    public void The_five_for_sale_rise_with_their_size_and_a_new_game_buys_them_all_with_money_left_for_rescues()
    {
        LoadMenu();
        var prices = menu.Values;
        Assert.Equal(0, prices[0]);
        // Vehicle 0 is the free starter, so the list starts at index 1 and runs to the last
        // vehicle.
        var forSale = Enumerable.Range(1, GarageVehicles.Count - 1).ToArray();
        var bySize = forSale.OrderBy(Size).ToArray();
        Assert.Equal(bySize, forSale.OrderBy(i => prices[i]).ToArray());
        // OrderBy is stable, so two equal prices would keep their index order and could slip
        // through the comparison above; counting distinct prices rules that out.
        Assert.Equal(forSale.Length, forSale.Select(i => prices[i]).Distinct().Count());
        const int rescues = 20;
        // The prices together must leave the starting money with at least 20 teleport fees, so
        // raising a price or the fee can break this.
        Assert.True(forSale.Sum(i => prices[i]) <= CurrencyManager.startingMoney - rescues * GameManager.TeleportFee);

        // a new player walks the garage and buys every one; the shop notice never shows
        Click("TombolGarage");
        foreach (var i in forSale)
        {
            // The garage opens on vehicle 0, so stepping before buying reaches vehicle 1 first and
            // stays in line with the loop.
            Click("NextCar");
            Assert.Equal(i, menu.ID);
            Click("Buy");
            Assert.False(menu.Shop!.activeSelf);
            Assert.True(StoreReaders.IsVehicleOwned(Store.Current, i));
        }
        // Nothing but the prices may have left the purse, so a hidden charge or a double payment
        // would show here.
        Assert.Equal(CurrencyManager.startingMoney - forSale.Sum(i => prices[i]), Store.GetInt(StoreKeys.MoneyKey));
    }

    /// <summary>
    /// The count is the missing sum divided by the best pay of 1200, rounded up: 1000 needs 1
    /// drive, 1201 just misses one and needs 2, and 900000 / 1200 is exactly 750.
    /// </summary>
    [Theory]
    [InlineData(1_000, 1)]
    [InlineData(1_201, 2)]
    [InlineData(900_000, 750)]
    public void The_shop_notice_says_what_is_missing_and_how_many_best_paid_drives_that_takes(int missing, int drives)
    {
        int price = MenuScene.Prices[2];
        // Saving the price less the missing sum makes the shortfall exact, whatever vehicle 2
        // costs.
        SavedGame(price - missing, selected: 2);
        LoadMenu(MenuScene.GarageName);
        Click("Buy");
        var text = menu.Shop!.GetComponentsInChildren<Text>().Single(t => t.name == "Text").text;
        Assert.Contains(MoneyFormat.Format(price), text);
        Assert.Contains(MoneyFormat.Format(missing) + " more than you have", text);
        Assert.Contains($"{MoneyFormat.Format(200)} to {MoneyFormat.Format(1200)}", text);
        Assert.Contains($"at least {drives} drives", text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_first_run_or_a_reset_to_destination_glides_over_the_city_the_route_panel_names(bool reset)
    {
        // The reset leaves just the money entry, so the first-run flag is gone and the load below
        // is a first run in both cases. Other cities are saved beforehand so that leftovers of
        // them would be noticed.
        if (reset)
        {
            SavedGame(5_000);
            Store.SetString(StoreKeys.OriginCityKey, Cities.Malang);
            Store.SetString(StoreKeys.DestinationCityKey, Cities.Semarang);
            LoadMenu();
            Click("TombolSettings");
            Click("ResetAll");
            Click("Yes");
        }
        LoadMenu();
        Click("TombolMap");
        Click("MoveTujuan");
        // 70 frames are a little over a second, which gives the glide time to arrive before the
        // rig is measured.
        Frames(70);

        var cams = EngineObject.FindObjectOfType<CamMapManager>()!;
        var named = EngineObject.FindObjectOfType<PilihKota>()!.KotaTujuan!.text;
        Assert.Equal(Cities.Bandung, named);
        // The order has to match Cities.IndexOf, because the index of the named city picks its
        // object from this array.
        GameObject?[] cities = [cams.Jakarta, cams.Bandung, cams.Semarang, cams.Solo, cams.Yogyakarta, cams.Surabaya, cams.Malang, cams.Banyuwangi];
        var city = cities[Cities.IndexOf(named)]!.transform.position;
        var rig = cams.transform.position;
        // Height is left out of the comparison, since the rig only has to stand over the city.
        Assert.True(MathF.Abs(rig.X - city.X) < 0.01f && MathF.Abs(rig.Z - city.Z) < 0.01f, $"rig at {rig}, {named} at {city}");
    }

    /// <summary>
    /// Writes two sine tones of the given length, a.wav and b.wav, and returns their folder for the
    /// music folder entry.
    /// </summary>
    string Tracks(float seconds)
    {
        var music = Path.Combine(folder, "music");
        Directory.CreateDirectory(music);
        foreach (var n in new[] { "a.wav", "b.wav" })
            WavFile.Write(Path.Combine(music, n), Synth.Sine(330f, seconds, 0.3f, 8000), 8000);
        return music;
    }

    /// <summary>
    /// Tracks last 3 seconds. One second away leaves "a" playing, while 4 seconds run past its end
    /// and into "b".
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1f, false, "a")]
    [InlineData(new[] { "Play" }, 1f, true, "a")]
    [InlineData(new[] { "Play", "Pause" }, 1f, false, "a")]
    [InlineData(new[] { "Play", "Stop" }, 1f, false, "a")]
    [InlineData(new[] { "Play" }, 4f, true, "b")]    // the first track ended while the player was away
    public void Music_plays_on_through_the_other_screens_and_its_display_shows_what_plays_on_return(
        string[] presses, float awaySeconds, bool playing, string track)
    {
        SavedGame(10_000_000);
        Store.SetString(StoreKeys.MusicFolderKey, Tracks(3f));
        LoadMenu();
        var mp3 = EngineObject.FindObjectOfType<MP3Manager>()!;
        Click("TombolMP3");
        foreach (var press in presses) Click(press);
        Frames(5);

        Click("Back");
        Click("TombolGarage");
        Frames((int)(awaySeconds * 60f));
        // Checked while the garage is open, so it shows that leaving the player's screen neither
        // stops nor starts the music.
        Assert.Equal(playing, mp3.audioSource!.isPlaying);
        Click("Back");
        Click("TombolMP3");

        Assert.Equal(playing, mp3.audioSource.isPlaying);
        Assert.Equal(mp3.audioSource.isPlaying, mp3.spectrumDisplay!.activeInHierarchy);
        Assert.Equal(track, mp3.FileName!.text);
        // The path is compared just for the playing cases; the others make no claim about it.
        if (playing) Assert.Equal(Path.Combine(folder, "music", track + ".wav"), mp3.FilePath!.text);
    }

    [Fact]
    public void The_music_stops_when_the_menu_scene_ends()
    {
        SavedGame(10_000_000);
        Store.SetString(StoreKeys.MusicFolderKey, Tracks(3f));
        LoadMenu();
        Click("TombolMP3");
        Click("Play");
        Frames(5);
        Assert.True(EngineObject.FindObjectOfType<MP3Manager>()!.audioSource!.isPlaying);
        // Loads the same scene again through the host, so the old scene and its player end without
        // a button being pressed.
        host.LoadScene(MenuScene.Name);
        Frames();
        // The menu's own click sound is exempt, since it says nothing about the music.
        Assert.False(EngineObject.FindObjectsOfType<AudioSource>().Any(s => s.isPlaying && s.clip != null && s.clip.name != "Click"));
    }

    VideoManager VideoWithAClip()
    {
        // The fake has to be in place before the menu loads. It also lets a file of plain words
        // pass for a video.
        PlatformServices.video = new FakeVideoBackend { frames = 900 };
        var videos = Path.Combine(folder, "videos");
        Directory.CreateDirectory(videos);
        var clip = Path.Combine(videos, "clip.mp4");
        File.WriteAllText(clip, "a video");
        SavedGame(10_000_000);
        Store.SetString(StoreKeys.VideoFolderKey, videos);
        Store.SetString(StoreKeys.VideoFileKey, clip);
        LoadMenu();
        // The video screen is hidden after loading, so the search has to include inactive objects.
        return EngineObject.FindObjectsOfType<VideoManager>(includeInactive: true).Single();
    }

    [Fact]
    public void A_video_stops_when_its_screen_is_left_and_the_screen_then_shows_it_stopped()
    {
        var video = VideoWithAClip();
        Click("TombolVideo");
        Click("PlayVideo");
        Frames(10);
        Assert.True(video.videoPlayer!.isPlaying);
        Assert.True(video.spectrumDisplay!.activeInHierarchy);

        Click("Back");
        Frames(30);
        Click("TombolVideo");
        Assert.False(video.videoPlayer.isPlaying);
        // The display has to agree with the player on return; one that still moved would claim a
        // video that has stopped.
        Assert.Equal(video.videoPlayer.isPlaying, video.spectrumDisplay.activeInHierarchy);

        // and it plays again from its button
        Click("PlayVideo");
        Frames(5);
        Assert.True(video.videoPlayer.isPlaying && video.spectrumDisplay.activeInHierarchy);
    }

    [Fact]
    public void The_videos_sound_goes_to_the_players_source_at_the_sliders_volume_even_when_the_source_is_set_after_waking()
    {
        var video = VideoWithAClip();
        Click("TombolVideo");
        var slider = video.volumeSlider!;
        // Set before the video starts, so the check below shows that playing picks up the slider's
        // value.
        slider.value = 0.3f;
        Click("PlayVideo");
        Frames(3);
        var source = video.audioSource!;
        Assert.Same(source, video.videoPlayer!.GetTargetAudioSource(0));
        Assert.Equal("Video sound", source.clip!.name);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.volume, 3);

        // a source given long after the manager woke takes the sound of the next video, at the slider's volume
        Click("StopVideo");
        var other = video.gameObject.AddComponent<AudioSource>();
        // Keeps the new source silent until a video uses it, so isPlaying below can be credited to
        // the video.
        other.playOnAwake = false;
        video.audioSource = other;
        // Setting the field is enough to redirect the sound: the player reports the new source
        // before anything plays.
        Assert.Same(other, video.videoPlayer.GetTargetAudioSource(0));
        slider.value = 0.6f;
        Click("PlayVideo");
        Frames(3);
        Assert.Equal("Video sound", other.clip!.name);
        Assert.True(other.isPlaying);
        Assert.Equal(0.6f, other.volume, 3);
        // The former source has to be quiet, or the sound would come out twice.
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_shows_its_address_on_screen_for_a_while()
    {
        // Names a command that does not exist, so opening the link fails on purpose.
        PlatformServices.urlOpener = new DesktopUrlOpener("no-such-link-opener");
        using var log = new LogCapture();
        LoadMenu();
        Click("TombolPrivacyPolicy");
        Assert.Equal(LinkNotice.Say(MenuManager.PrivacyPolicyUrl, copied: false), LinkNotice.shownText);
        Assert.Contains(MenuManager.PrivacyPolicyUrl, LinkNotice.shownText);
        Assert.True(log.Has(LogLevel.Warning, "no-such-link-opener"));
        Assert.Single(log.Of(LogLevel.Warning)); // one line for one link
        // Runs the notice's full time in frames plus two more, so rounding cannot leave it on
        // screen for the check.
        Frames((int)(LinkNotice.Seconds * 60f) + 2);
        Assert.Null(LinkNotice.shownText);
        Assert.EndsWith("(copied to the clipboard)", LinkNotice.Say("https://example.org/", copied: true));
    }
}
