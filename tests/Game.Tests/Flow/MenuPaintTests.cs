/*
 * Drives the garage of the real menu scene with scripted clicks and real picture files, and
 * follows a custom paint from the picker to the body material, the store and the vehicle the drive
 * spawns. A test first fills the store, then loads the garage, presses the paint button and
 * answers the picker through the file browser or a stub. Results are read from the shared garage
 * materials, the store and LiveryCache, so the store has to be seeded before the scene loads. The
 * restart test swaps in a file store, while the cancel test relies on the memory store that
 * Snapshot reads.
 */
using Content.Menu;
using Content.Vehicles;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Game.Tests.Vehicle;
using Game.SaveData;
using Game.Flow;
using Game.Menu;

namespace Game.Tests.Flow;

/// <summary>Custom paint from a picked picture: saved per vehicle in a real settings file, shared with the drive.</summary>
public sealed class MenuPaintTests : MenuTest
{
    static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    /// <summary>
    /// xUnit builds a new instance for each test case, so pictures and settings of one case cannot
    /// reach another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("menu-paint-").FullName;

    string SaveFile => Path.Combine(folder, "settings.json");

    /// <summary>
    /// Called once before and once after the restart with the same path, so the second store can
    /// know only what the first one flushed.
    /// </summary>
    void OpenSaveFile() => Store.Current = new JsonFileStore(SaveFile);

    /// <summary>Picks a file in the gallery picker's file browser, as the player does after pressing the paint button.</summary>
    static void PickInBrowser(string path)
    {
        // Single makes the helper fail unless exactly one browser is on screen, so the paint
        // button has to be pressed first.
        var browser = EngineObject.FindObjectsOfType<FileBrowser>().Single(b => b.isShown);
        // The folder has to be opened before the choice, because the entry is looked up by name in
        // the list of the open folder.
        Assert.True(browser.model.Open(Path.GetDirectoryName(path)));
        browser.model.Choose(browser.model.list.Single(e => e.name == Path.GetFileName(path)));
        browser.Submit();
    }

    /// <summary>A picker that answers at once with what it is given (answers the desktop picker never gives).</summary>
    sealed class AnsweringPicker(PickedImage? answer) : IGalleryPicker
    {
        /// <summary>
        /// The null-forgiving mark lets a null answer through to the callback, which is what the
        /// cancel test needs.
        /// </summary>
        public void Pick(Action<PickedImage> picked) => picked(answer!);
    }

    /// <summary>
    /// Pictures here have one colour throughout, so one pixel stands for the whole texture.
    /// </summary>
    static Color ShownColour(Material m) => m.mainTexture!.GetPixel(1, 1);

    public override void Dispose()
    {
        base.Dispose();
        // A folder that cannot be deleted must not fail the test, so an IOException is swallowed;
        // other exceptions still surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_picked_paint_goes_on_the_drives_own_materials_and_comes_back_after_a_restart()
    {
        OpenSaveFile();
        SavedGame(10_000_000, selected: 2);
        LoadMenu(MenuScene.GarageName);
        var body = GaragePreviews.BodyMaterial(2);
        // A material of the test's own goes into slot 2 before the pick, so the later check can
        // tell that the pick paints this slot along with the body.
        var second = new Material(Shader.lit, "second paint slot");
        menu.vehicleKaca[2] = second;
        var red = Picture(folder, "red.png", Red);

        Click("CariGambarBody");
        PickInBrowser(red);

        // The store keeps the picture's path, not its pixels, so the file has to stay where it is
        // for the paint to return.
        Assert.Equal(red, Store.GetString(StoreKeys.LiveryPathKey(2)));
        var picked = body.mainTexture!;
        Assert.Equal(Red.r8, picked.GetPixel(1, 1).r8);
        Assert.Same(picked, body.mainTexture);
        Assert.Same(picked, second.mainTexture);
        // The neighbouring vehicle keeps its stock picture, which shows that the pick touched
        // vehicle 2 and not the whole garage.
        Assert.Same(GaragePreviews.StockLivery(1), GaragePreviews.BodyMaterial(1).mainTexture);
        // a vehicle the drive spawns draws with that very material
        var driven = GarageVehicles.Spawn(2, new Vector3(50f, 0f, 50f), Quaternion.Identity);
        Assert.Same(picked, driven.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture);

        // showing the vehicle again reuses the picture instead of loading another copy
        Click("PrevCar");
        Click("NextCar");
        Assert.Same(picked, body.mainTexture);
        Assert.Equal(1, LiveryCache.Count);

        // The entries have to be in the file before the restart, since the store opened afterwards
        // starts from that file.
        Store.Flush();
        Restart();
        OpenSaveFile();
        LoadMenu(MenuScene.GarageName);
        // The material is fetched again and compared by pixel, because the restarted menu loads
        // its own copy of the picture.
        body = GaragePreviews.BodyMaterial(2);
        Assert.Equal(2, menu.ID);
        Assert.Equal(Red.r8, ShownColour(body).r8);
        Assert.Equal(Red.g8, ShownColour(body).g8);

        Assert.Equal(0, ClicksDuring(() => Click("ResetLivery")));
        Assert.Same(GaragePreviews.StockLivery(2), body.mainTexture);
        Assert.False(Store.HasKey(StoreKeys.LiveryPathKey(2)));
        Assert.Equal(0, LiveryCache.Count);
    }

    [Fact]
    public void The_drive_started_from_the_menu_spawns_the_chosen_vehicle_in_its_garage_paint()
    {
        Content.ContentRegistry.RegisterAll();
        SavedGame(10_000_000, selected: 0);
        // Without ownership the garage hides Play for vehicle 4, and the click on it below would
        // fail.
        Store.SetInt(StoreKeys.VehicleOwnedKey(4), StoreKeys.FlagSet);
        LoadMenu(MenuScene.GarageName);
        Click("NextCar"); Click("NextCar"); Click("NextCar"); Click("NextCar");
        var red = Picture(folder, "red.png", Red);
        Click("CariGambarBody");
        PickInBrowser(red);
        // Play takes the vehicle and opens the route screen; TombolPlay on that screen starts the
        // drive.
        Click("Play");
        Click("TombolPlay");

        // Garage previews carry the player tag too, so the wait also asks for a VehicleController
        // before it takes the tagged object for the driven vehicle.
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<GameManager>() != null
            && GameObject.FindWithTag(Tags.PlayerTag) is { } p && p.GetComponent<Game.Vehicle.VehicleController>() != null, 600));
        Assert.Null(EngineObject.FindObjectOfType<MenuManager>(includeInactive: true));
        var driven = Assert.Single(GameObject.FindGameObjectsWithTag(Tags.PlayerTag));
        Assert.StartsWith(GarageVehicles.Design(4).name, driven.name);
        var paint = driven.transform.Find("Body")!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;
        Assert.Equal(Red.r8, paint.GetPixel(1, 1).r8);
        Assert.Equal(Red.g8, paint.GetPixel(1, 1).g8);
    }

    [Fact]
    public void One_picture_on_two_vehicles_stays_on_the_first_when_the_second_goes_back_to_stock()
    {
        SavedGame(10_000_000, selected: 1);
        LoadMenu(MenuScene.GarageName);
        var red = Picture(folder, "red.png", Red);
        Click("CariGambarBody");
        PickInBrowser(red);
        Click("NextCar");
        Click("CariGambarBody");
        PickInBrowser(red);
        Click("ResetLivery");
        Frames(); // destroyed textures go at the end of the frame

        var first = GaragePreviews.BodyMaterial(1).mainTexture;
        // A destroyed engine object converts to false, so this fails if the reset of vehicle 2
        // destroyed the texture vehicle 1 still wears.
        Assert.True(first);
        Assert.Equal(Red.r8, first!.GetPixel(1, 1).r8);
        Assert.Same(GaragePreviews.StockLivery(2), GaragePreviews.BodyMaterial(2).mainTexture);
        // Both vehicles shared one picture and one of them still uses it, so one cache entry has
        // to remain.
        Assert.Equal(1, LiveryCache.Count);
    }

    [Theory]
    [InlineData("gone.png", null)]
    [InlineData("notes.png", "these are words, not pixels")]
    [InlineData("empty.jpg", "")]
    [InlineData("zero.png", "link:/dev/zero")]        // filled memory until the menu's start ran out of it
    [InlineData("huge.png", "header:16000x16000")]    // a few bytes that would decode to a gigabyte
    public void A_saved_paint_that_cannot_be_read_keeps_the_stock_paint_and_the_entry(string file, string? content)
    {
        var path = Path.Combine(folder, file);
        // The two marker strings build files that plain text cannot: a link to an endless device
        // and a bare picture header without pixels. A null content writes nothing, which leaves
        // the saved path pointing at a missing file.
        if (content is "link:/dev/zero") File.CreateSymbolicLink(path, "/dev/zero");
        else if (content is "header:16000x16000")
            File.WriteAllBytes(path, [0x89, .. "PNG\r\n\x1a\n"u8, 0, 0, 0, 13, .. "IHDR"u8, 0, 0, 0x3E, 0x80, 0, 0, 0x3E, 0x80, 8, 2, 0, 0, 0, 0, 0, 0, 0]);
        else if (content is not null) File.WriteAllText(path, content);
        SavedGame(10_000_000, selected: 3);
        Store.SetString(StoreKeys.LiveryPathKey(3), path);
        // The capture starts before the menu loads, because the unreadable picture is reported
        // during the load.
        using var log = new LogCapture();

        LoadMenu(MenuScene.GarageName);

        Assert.Same(GaragePreviews.StockLivery(3), GaragePreviews.BodyMaterial(3).mainTexture);
        Assert.Equal(path, Store.GetString(StoreKeys.LiveryPathKey(3)));
        Assert.True(log.Has(LogLevel.Warning, path));
        Assert.Single(Previews());
    }

    [Fact]
    public void A_cancelled_or_empty_pick_leaves_paint_and_store_alone()
    {
        SavedGame(10_000_000, selected: 1);
        LoadMenu(MenuScene.GarageName);
        // Snapshot casts the current store to MemoryStore, so this test cannot run on a file
        // store.
        var before = Snapshot();
        var body = GaragePreviews.BodyMaterial(1);
        var stock = body.mainTexture;

        Click("CariGambarBody");
        EngineObject.FindObjectsOfType<FileBrowser>().Single(b => b.isShown).Cancel();
        // From here the stub answers inside the click itself and no browser opens, so nothing has
        // to be closed between the picks.
        PlatformServices.galleryPicker = new AnsweringPicker(null);
        Click("CariGambarBody");
        PlatformServices.galleryPicker = new AnsweringPicker(new PickedImage(new Texture(4, 4, Red), ""));
        Click("CariGambarBody");

        // only the browser's last folder is new
        Assert.Equal(before, Snapshot().Where(e => !e.StartsWith(StoreKeys.PaintBrowserFolderKey + "=")));
        Assert.Same(stock, body.mainTexture);
    }
}
