/*
 * Plays the whole loop with the registered game content: the start scene, the menu, a drive with
 * the chosen cities, and the menu again. It does not build on the shared drive base, so it owns
 * its host and gathers error lines itself, asserting at the end that there were none.
 */
using Content;
using Content.Vehicles;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Flow;

namespace Game.Tests.Drive;

/// <summary>The whole game on the headless host: from the menu into a drive and back.</summary>
public sealed class MenuToDriveTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 8);
    readonly List<string> errors = new();

    public MenuToDriveTests() => Log.Written += Collect;

    void Collect(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
    }

    public void Dispose()
    {
        // The log event is static and outlives the test, so a handler left on it would keep
        // collecting lines from later tests.
        Log.Written -= Collect;
        host.Dispose();
    }

    [Fact]
    public void The_menu_starts_a_drive_with_its_choices_and_the_drive_returns_to_the_menu()
    {
        ContentRegistry.RegisterAll();
        host.LoadScene(ContentRegistry.StartScene);
        host.Run(30);
        var menu = EngineObject.FindObjectOfType<MenuManager>()!;
        // The cities are stored once the menu is up and before play is pressed, so the drive
        // starts with these and not with earlier choices.
        Store.SetString(StoreKeys.OriginCityKey, Cities.Semarang);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Malang);
        menu.SelectCar();
        menu.TombolPlay();
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<GameManager>() != null, 600));
        var gm = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(SceneNames.RegionSceneSemarang) is { isLoaded: true }, 600));
        var players = GameObject.FindGameObjectsWithTag(Tags.PlayerTag);
        Assert.Single(players);
        Assert.StartsWith(GarageVehicles.Design(Store.GetInt(StoreKeys.SelectedVehicleKey)).name, players[0].name);
        Assert.Equal("Semarang" + SceneNames.RouteSeparator + "Malang", gm.Rute!.text);
        // Read during the drive and compared after the return: leaving must neither pay nor
        // charge.
        int money = Store.GetInt(StoreKeys.MoneyKey);

        gm.KembaliKemenu();
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<MenuManager>() != null, 600));
        host.Run(10);
        Assert.Null(SceneManager.GetSceneByName(SceneNames.GameplayScene));
        Assert.Equal(money, Store.GetInt(StoreKeys.MoneyKey));
        Assert.False(GameManager.LampuOn);
        Assert.Empty(errors);
    }
}
