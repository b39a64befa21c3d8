/*
 * Works the menu and its garage through the real scene's buttons and checks three things after
 * each action: the store's entries, the screens and buttons shown, and the number of click sounds.
 * Tests usually seed a saved game, load the home or garage scene, click, and compare the store
 * with a snapshot taken beforehand. The garage cases rest on SavedGame owning just the starter,
 * vehicle 0, so other vehicles have to be marked as owned by the test. Store entries must be set
 * before loading, since the garage reads ownership when it shows a vehicle, not while it stands
 * there.
 */
using Content.Menu;
using Content.Vehicles;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Vehicle;
using Game.SaveData;
using Game.Menu;
using Game.Money;

namespace Game.Tests.Flow;

/// <summary>The menu and its garage, driven through the real menu scene's buttons.</summary>
public sealed class MenuTests : MenuTest
{
    /// <summary>
    /// Hidden canvases are included, because screens are switched by turning their canvases off.
    /// Single fails on a missing or repeated root name.
    /// </summary>
    static GameObject Canvas(string name) => EngineObject.FindObjectsOfType<Canvas>(includeInactive: true)
        .Select(c => c.gameObject).Single(g => g.name == name && g.transform.parent == null);

    /// <summary>
    /// ShownScreens returns names in this order, and a name without a canvas in the scene makes it
    /// throw.
    /// </summary>
    static readonly string[] Screens =
        ["CanvasHome", "CanvasSettings", "CanvasGarage", "CanvasMap", "CanvasAbout", "CanvasGallery", "CanvasMP3", "CanvasVideo"];

    static string[] ShownScreens() => Screens.Where(n => Canvas(n).activeSelf).ToArray();

    [Fact]
    public void A_first_start_owns_the_starter_shows_it_and_writes_only_three_entries()
    {
        // Starts from a quality level and frame rate unlike the expected 2 and 60, so the checks
        // below prove that the menu set them.
        QualitySettings.SetQualityLevel(3);
        Application.targetFrameRate = 30;
        LoadMenu();

        // Compares the whole dictionary, so an extra number written at the first start fails the
        // test as surely as a missing one.
        Assert.Equal(new Dictionary<string, int>
        {
            [StoreKeys.MoneyKey] = 10_000_000,
            [StoreKeys.VehicleOwnedKey(0)] = StoreKeys.FlagSet,
            [StoreKeys.FirstRunKey] = StoreKeys.FlagSet,
        }, Saved.Ints);
        Assert.Empty(Saved.Strings); // the wipe took the city defaults the creation wrote
        Assert.Equal(2, QualitySettings.level);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(["CanvasHome"], ShownScreens());
        Assert.Equal("Rp 10.000.000", menu.Uang!.text);
        Assert.Equal(Application.productName.ToUpperInvariant(), menu.Judul!.text);

        Assert.Equal(0, menu.ID);
        var preview = Assert.Single(Previews());
        Assert.Equal(menu.RespawnPoint!.position, preview.transform.position);
        // The preview wears the player's tag but has neither physics nor input, so it cannot fall
        // or be driven in the garage.
        Assert.Null(preview.GetComponentInChildren<Engine.Physics.Rigidbody>(true));
        Assert.Null(preview.GetComponentInChildren<Game.Vehicle.VehiclelInput>(true));
        Assert.Equal("City bus", menu.vehicleNameText!.text);
        Assert.Equal("Rp 0", menu.vehiclePriceText!.text);
        Assert.True(menu.Play!.activeSelf);
        Assert.False(menu.Buy!.activeSelf);

        // the next visit writes the city defaults at creation and skips the first-run block
        host.LoadScene(MenuScene.Name);
        Frames();
        Assert.Equal(StoreKeys.DefaultOriginCity, Store.GetString(StoreKeys.OriginCityKey));
        Assert.Equal(StoreKeys.DefaultDestinationCity, Store.GetString(StoreKeys.DestinationCityKey));
        // Still three numbers: the second visit adds the two city texts and nothing else.
        Assert.Equal(3, Saved.Ints.Count);
        Assert.Single(Previews());
    }

    [Theory]
    [InlineData("TombolSettings", new[] { "CanvasSettings" }, false)]
    [InlineData("TombolGarage", new[] { "CanvasGarage" }, false)]
    [InlineData("TombolMap", new[] { "CanvasMap" }, true)]
    [InlineData("TombolGallery", new[] { "CanvasGallery" }, false)]
    [InlineData("TombolMP3", new[] { "CanvasMP3" }, false)]
    [InlineData("TombolVideo", new[] { "CanvasVideo" }, false)]
    [InlineData("TombolAbout", new[] { "CanvasAbout" }, false)]
    public void Every_home_button_opens_its_screen_with_one_click_and_back_returns_home(string button, string[] shown, bool mapCamera)
    {
        LoadMenu();
        // The count includes the one-shot click sound of this press alone, because ClicksDuring
        // clears the recorded calls first.
        Assert.Equal(1, ClicksDuring(() => Click(button)));
        Assert.Equal(shown, ShownScreens());
        Assert.Equal(mapCamera, menu.MapCamera!.activeSelf);

        Assert.Equal(1, ClicksDuring(() => Click("Back")));
        Assert.Equal(["CanvasHome"], ShownScreens());
        Assert.False(menu.MapCamera.activeSelf);
    }

    [Fact]
    public void The_desktop_hides_the_rating_button_and_the_privacy_button_opens_the_page_shipped_with_the_game()
    {
        LoadMenu();
        // The test host's opener records addresses instead of opening them, which is why the cast
        // holds and no browser starts.
        var opener = (Engine.Platform.RecordingUrlOpener)Engine.Platform.PlatformServices.urlOpener;
        // Looked up through the canvas, because Shown would fail on a hidden button.
        Assert.False(Canvas("CanvasHome").transform.Find("TombolRate")!.gameObject.activeSelf);
        Assert.Equal(0, ClicksDuring(() => Click("TombolPrivacyPolicy")));

        var address = Assert.Single(opener.opened);
        var page = new Uri(address);
        Assert.True(page.IsFile);
        // The page is resolved against the working directory, so it has to lie beside the running
        // tests as it does beside the game.
        Assert.Equal(Path.GetFullPath(MenuManager.PrivacyPolicyPage), page.LocalPath);
        var text = File.ReadAllText(page.LocalPath);
        Assert.Contains("sends nothing", text);
        // The page has to name the settings file, so renaming that file means changing the page's
        // text too.
        Assert.Contains(Engine.Storage.StoreLocation.FileName, text);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("https://example.org/nusantara-drive/", true)]
    public void The_website_button_opens_the_named_address_and_is_hidden_while_none_is_named(string site, bool shown)
    {
        // The address is static and outlives the test, so the finally block clears it even when an
        // assertion fails or the test returns early.
        Game.Media.MediaTexts.WebsiteUrl = site;
        try
        {
            LoadMenu();
            var opener = (Engine.Platform.RecordingUrlOpener)Engine.Platform.PlatformServices.urlOpener;
            Click("TombolAbout");
            // Counts by hand instead of calling Shown, since finding no button is the expected
            // result in one case.
            Assert.Equal(shown, EngineObject.FindObjectsOfType<Button>().Any(b => b.name == "BrowseWeb" && b.isActiveAndEnabled));
            if (!shown) return;
            Click("BrowseWeb");
            Assert.Equal([site], opener.opened);
        }
        finally { Game.Media.MediaTexts.WebsiteUrl = ""; }
    }

    /// <summary>
    /// The indices run from 0 to 5. Stepping past either end stays where it is, and steps between
    /// move by one.
    /// </summary>
    [Theory]
    [InlineData(0, "PrevCar", 0)]
    [InlineData(5, "NextCar", 5)]
    [InlineData(2, "NextCar", 3)]
    [InlineData(2, "PrevCar", 1)]
    public void Stepping_through_the_garage_stops_at_the_ends_but_always_shows_a_fresh_vehicle(int from, string button, int to)
    {
        SavedGame(10_000_000, selected: from);
        LoadMenu(MenuScene.GarageName);
        var before = Assert.Single(Previews());

        Assert.Equal(1, ClicksDuring(() => Click(button)));

        Assert.Equal(to, menu.ID);
        var after = Assert.Single(Previews());
        // Holds at the ends too: the index stays, yet the preview is built anew.
        Assert.NotSame(before, after);
        // A destroyed engine object converts to false, so this shows that the old preview is
        // really gone and not just hidden.
        Assert.False(before);
        Assert.Equal(GarageVehicles.Design(to).title, menu.vehicleNameText!.text);
        Assert.Equal(MoneyFormat.Format(MenuScene.Prices[to]), menu.vehiclePriceText!.text);
        // Only vehicle 0 is owned in this saved game, so Play goes with it and Buy with the
        // others.
        Assert.Equal(to == 0, menu.Play!.activeSelf);
        Assert.Equal(to != 0, menu.Buy!.activeSelf);
    }

    [Fact]
    public void Two_steps_in_one_frame_leave_one_vehicle_on_show()
    {
        SavedGame(10_000_000);
        LoadMenu(MenuScene.GarageName);
        // Calls the handler directly, because Click runs two frames and would give the first
        // preview time to disappear.
        menu.NextCar();
        menu.NextCar();
        // Checked before a frame runs: an old preview that waited for the end of the frame would
        // still be counted here.
        Assert.Single(Previews());
        Frames();
        Assert.Single(Previews());
        Assert.Equal(2, menu.ID);
    }

    /// <summary>
    /// Money equal to the price is enough (spare 0), one less is refused, and one more leaves 1
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Buying_takes_the_price_when_the_money_reaches_it_and_else_shows_the_shop_notice(int spare, bool bought)
    {
        int price = MenuScene.Prices[2];
        SavedGame(price + spare, selected: 2);
        LoadMenu(MenuScene.GarageName);
        // Kept for the refused case, where the store has to come out unchanged.
        var before = Snapshot();

        Assert.Equal(0, ClicksDuring(() => Click("Buy")));

        if (bought)
        {
            Assert.Equal(StoreKeys.FlagSet, Store.GetInt(StoreKeys.VehicleOwnedKey(2)));
            Assert.Equal(spare, Store.GetInt(StoreKeys.MoneyKey));
            Assert.True(menu.Play!.activeSelf);
            Assert.False(menu.Buy!.activeSelf);
            Assert.Equal(MoneyFormat.Format(spare), menu.Uang!.text);
            return;
        }
        Assert.Equal(before, Snapshot());
        Assert.True(menu.Shop!.activeSelf);
        Assert.False(menu.CanvasGarage!.activeSelf);
        // the notice's own button closes it and brings the garage back
        Click("Close");
        Assert.False(menu.Shop.activeSelf);
        Assert.True(menu.CanvasGarage.activeSelf);
        Assert.True(menu.Buy!.activeSelf);
    }

    [Fact]
    public void Selecting_an_owned_vehicle_saves_it_and_opens_the_route_with_two_clicks()
    {
        SavedGame(10_000_000, selected: 4);
        Store.SetInt(StoreKeys.VehicleOwnedKey(4), StoreKeys.FlagSet);
        LoadMenu(MenuScene.GarageName);
        // Loading needed the entry to open on vehicle 4. Deleting it now means that the 4 found
        // below can only come from the press on Play.
        Store.DeleteKey(StoreKeys.SelectedVehicleKey);

        // One press plays the click sound twice here, as it both takes the vehicle and opens the
        // route screen.
        Assert.Equal(2, ClicksDuring(() => Click("Play")));

        Assert.Equal(4, Store.GetInt(StoreKeys.SelectedVehicleKey, -1));
        Assert.Equal(["CanvasMap"], ShownScreens());
        Assert.True(menu.MapCamera!.activeSelf);
    }

    [Fact]
    public void A_vehicle_not_owned_offers_only_the_buy_button()
    {
        SavedGame(0, selected: 3);
        LoadMenu(MenuScene.GarageName);
        Assert.False(menu.Play!.activeInHierarchy);
        // Shown is an assertion in itself: it fails unless exactly one active button has this
        // name.
        Shown("Buy");
        Click("Buy");
        Assert.Equal(3, Store.GetInt(StoreKeys.SelectedVehicleKey)); // nothing else was chosen
        Assert.True(menu.Shop!.activeSelf);
    }

    /// <summary>
    /// The valid indices are 0 to 5, so 6 is the first one past the end and -1 the first one before
    /// the start.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_saved_vehicle_outside_the_list_shows_the_starter_and_keeps_the_entry(int saved)
    {
        SavedGame(10_000_000, selected: saved);
        using var log = new LogCapture();
        LoadMenu(MenuScene.GarageName);

        Assert.Equal(0, menu.ID);
        Assert.Single(Previews());
        Assert.Equal("City bus", menu.vehicleNameText!.text);
        // Showing the starter must not overwrite the saved number; the warning below names it
        // instead.
        Assert.Equal(saved, Store.GetInt(StoreKeys.SelectedVehicleKey));
        Assert.True(log.Has(LogLevel.Warning, saved.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Reset_wipes_the_store_at_once_but_the_garage_keeps_its_buttons_and_paint_until_the_vehicle_changes()
    {
        var folder = Directory.CreateTempSubdirectory("menu-wipe-").FullName;
        try
        {
            // The saved money is vehicle 2's price, not the starting sum, so the 10,000,000 found
            // after the reset must have been written by it.
            SavedGame(MenuScene.Prices[2], selected: 2);
            Store.SetInt(StoreKeys.VehicleOwnedKey(2), StoreKeys.FlagSet);
            var paint = Picture(folder, "paint.png", new Color(0.9f, 0.1f, 0.6f));
            Store.SetString(StoreKeys.LiveryPathKey(2), paint);
            LoadMenu(MenuScene.GarageName);
            var body = GaragePreviews.BodyMaterial(2);
            var painted = body.mainTexture;
            // Confirms that the paint went on in the first place; without this the later checks
            // could pass on a stock vehicle.
            Assert.NotSame(GaragePreviews.StockLivery(2), painted);

            Click("Back");
            Click("TombolSettings");
            Click("ResetAll");
            Assert.Equal(0, ClicksDuring(() => Click("Yes")));
            // The ownership, selection and first-run entries are all gone and the money alone is
            // written back.
            Assert.Equal([StoreKeys.MoneyKey], Saved.Ints.Keys);
            Assert.Equal(10_000_000, Store.GetInt(StoreKeys.MoneyKey));
            Assert.Empty(Saved.Strings);
            Assert.False(Canvas("CanvasSettings").transform.Find("ResetConfirm")!.gameObject.activeSelf);
            // the money text follows within the handler, not a frame later
            Store.SetInt(StoreKeys.MoneyKey, 5);
            Frames();
            // Called directly, because Click runs two frames and would hide a money text that
            // updates late.
            menu.Hapus();
            Assert.Equal("Rp 10.000.000", menu.Uang!.text);

            // the garage still offers the wiped vehicle for the drive, and the material keeps the paint
            Click("Back");
            Click("TombolGarage");
            // Opening the garage screen does not read ownership again, so Play still shows for the
            // vehicle that was already on display.
            Assert.True(menu.Play!.activeSelf);
            Assert.Same(painted, body.mainTexture);
            Click("Play");
            Assert.Equal(2, Store.GetInt(StoreKeys.SelectedVehicleKey));

            // a new show of the vehicle reads the wiped store: not owned, though the paint stays for the run
            Click("Back");
            Click("TombolGarage");
            // Going away and back shows vehicle 2 afresh, and that is when its ownership is read
            // from the wiped store.
            Click("PrevCar");
            Click("NextCar");
            Assert.True(menu.Buy!.activeSelf);
            Assert.Same(painted, body.mainTexture);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The value is an object because some entries are numbers and others texts; its type picks the
    /// getter used for the check.
    /// </summary>
    [Theory]
    [InlineData("Low", StoreKeys.GraphicsQualityKey, StoreKeys.LevelLow)]
    [InlineData("Medium", StoreKeys.GraphicsQualityKey, StoreKeys.LevelMedium)]
    [InlineData("High", StoreKeys.GraphicsQualityKey, StoreKeys.LevelHigh)]
    [InlineData("Light", StoreKeys.TrafficDensityKey, StoreKeys.LevelLow)]
    [InlineData("Normal", StoreKeys.TrafficDensityKey, StoreKeys.LevelMedium)]
    [InlineData("Heavy", StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh)]
    [InlineData("Buttons", StoreKeys.ControlModeKey, StoreKeys.ControlModeButtons)]
    [InlineData("Tilt", StoreKeys.ControlModeKey, StoreKeys.ControlModeTilt)]
    [InlineData("Wheel", StoreKeys.ControlModeKey, StoreKeys.ControlModeWheel)]
    [InlineData("Night", StoreKeys.DayNightKey, 1)]
    [InlineData("Day", StoreKeys.DayNightKey, 0)]
    [InlineData("Style 2", StoreKeys.TitleTemplateKey, 2)]
    [InlineData("Plain", StoreKeys.TitleTemplateKey, 0)]
    public void Each_settings_button_writes_its_entry_with_one_click_and_changes_nothing_else(string button, string key, object value)
    {
        SavedGame(10_000_000);
        LoadMenu();
        Click("TombolSettings");
        // Taken with the settings screen already open, so entries written while loading are not
        // blamed on the button.
        var before = Snapshot();

        Assert.Equal(1, ClicksDuring(() => Click(button)));

        // Day and Plain store 0, so the default of -1 tells a stored 0 from a missing entry.
        if (value is int i) Assert.Equal(i, Store.GetInt(key, -1));
        else Assert.Equal((string)value, Store.GetString(key));
        // Drops the button's own entry from both sides and compares the rest. The "=" keeps a
        // longer key with the same beginning in the comparison.
        Assert.Equal(before.Where(e => !e.StartsWith(key + "=")), Snapshot().Where(e => !e.StartsWith(key + "=")));
        // the menu leaves the quality to the drive
        Assert.Equal(2, QualitySettings.level);
        Assert.Equal(["CanvasSettings"], ShownScreens());
    }
}
