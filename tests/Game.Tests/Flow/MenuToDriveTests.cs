/*
 * Plays the menu and the drive in one host, with the store as the only thing handed from one to
 * the other. The store is filled before the menu loads, buttons are clicked by name, and each
 * scene change is awaited by polling for that scene's manager object. The same keys are read again
 * at the end, so the trip itself must leave money and origin as they were.
 */
using Content.Drive;
using Content.Regions;
using Content.Vehicles;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;
using Game.Flow;
using Game.Menu;
using Game.Money;
using Game.Routes;

namespace Game.Tests.Flow;

/// <summary>
/// The whole round a player makes: the real menu, Play, the real drive with its first region, the heads-up "Menu"
/// button, and the menu again, with the choices and the money carried through the store.
/// </summary>
public sealed class MenuToDriveTests : MenuTest
{
    public MenuToDriveTests()
    {
        // Both sets of scenes must be registered before Play is clicked, because the drive and its
        // region are loaded from there.
        GameplayScene.Register();
        RegionScenes.Register();
    }

    [Fact]
    public void Play_drives_the_chosen_vehicle_from_the_chosen_city_and_the_menu_button_comes_back()
    {
        SavedGame(7_000_000, selected: 2);
        Store.SetInt(StoreKeys.VehicleOwnedKey(2), StoreKeys.FlagSet);
        Store.SetString(StoreKeys.OriginCityKey, Cities.Semarang);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Surabaya);
        LoadMenu();

        Click("TombolMap");
        Click("TombolPlay");
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<GameManager>() != null, 900));
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        // The region is a scene of its own and may arrive after the manager, so it gets its own
        // bounded wait; a load that never ends fails here instead of hanging.
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(SceneNames.RegionSceneSemarang) is { isLoaded: true }, 900));
        Frames(120);

        Assert.False(EngineObject.FindObjectOfType<MenuManager>());
        var players = GameObject.FindGameObjectsWithTag(Tags.PlayerTag);
        var player = Assert.Single(players);
        Assert.StartsWith(GarageVehicles.Design(2).name, player.name);
        var semarang = GameObject.Find(Cities.Semarang)!;
        Assert.True(Vector3.Distance(player.transform.position, semarang.transform.position) < 5f,
            $"the vehicle stands {Vector3.Distance(player.transform.position, semarang.transform.position):0.0} m from its city");
        Assert.Equal("Semarang → Surabaya", gm.Rute!.text);
        Assert.Equal(MoneyFormat.Format(7_000_000), gm.Uang!.text);
        Assert.Empty(errors);

        // The event system current now belongs to the drive, so it needs the test's pointer before
        // the click.
        EventSystem.current!.source = pointer;
        Click("KembaliKemenu");
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<MenuManager>() != null, 600));
        Frames(5);
        Assert.False(EngineObject.FindObjectOfType<GameManager>());
        Assert.Equal(7_000_000, Store.GetInt(StoreKeys.MoneyKey));
        Assert.Equal(Cities.Semarang, Store.GetString(StoreKeys.OriginCityKey));
        Assert.Empty(errors);
    }
}
