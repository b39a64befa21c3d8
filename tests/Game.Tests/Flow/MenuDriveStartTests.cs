/*
 * Covers the way from the menu into the drive, the component that wakes the chosen vehicle, and
 * the menu's keys. Small probe behaviours stand in the loaded scenes and write what they find in
 * Awake to static fields of DriveProbe, which the tests read once loading is done. Statics outlive
 * a test, so the field a test waits on or compares is reset before the scene loads. The gameplay
 * scene and the advert service are shared as well, and finally blocks put them back.
 */
using System.Collections;
using Content.Menu;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Game.SaveData;
using Game.Flow;
using Game.Menu;
using Game.Routes;

namespace Game.Tests.Flow;

/// <summary>Leaving the menu for the drive, the activator of pre-placed vehicles, and the menu's keys.</summary>
public sealed class MenuDriveStartTests : MenuTest
{
    /// <summary>Stands in the drive scene; records at creation what of the menu is still there.</summary>
    sealed class DriveProbe : Behaviour
    {
        /// <summary>
        /// The counts start at -1 so that a probe that never ran cannot pass for one that found
        /// nothing.
        /// </summary>
        public static int Built, MenusAtCreation = -1, PlayersAtCreation = -1;
        public static GameObject? PlayerAtCreation;

        protected override void Awake()
        {
            Built++;
            // Inactive menus count too, since a hidden one would still have survived the change of
            // scene.
            MenusAtCreation = FindObjectsOfType<MenuManager>(includeInactive: true).Length;
            PlayersAtCreation = GameObject.FindGameObjectsWithTag(Tags.PlayerTag).Length;
            PlayerAtCreation = GameObject.FindWithTag(Tags.PlayerTag);
        }
    }

    /// <summary>
    /// Reports progress of 0.2, 0.4, 0.6 and 0.8 before the drive's object is made, so the loading
    /// bar has values between empty and full to show.
    /// </summary>
    static IEnumerator SlowDrive(Scene scene)
    {
        for (int i = 1; i <= 4; i++) yield return i / 5f;
        new GameObject("GameManager").AddComponent<DriveProbe>();
    }

    [Fact]
    public void Play_loads_the_drive_once_behind_the_loading_bar_and_no_menu_object_survives_into_it()
    {
        SceneManager.Register(SceneNames.GameplayScene, SlowDrive);
        DriveProbe.Built = 0;
        try { PlayOnce(); }
        finally { Content.Drive.GameplayScene.Register(); } // the real drive for the tests after this one
    }

    void PlayOnce()
    {
        SavedGame(10_000_000);
        LoadMenu();
        Click("TombolMap");

        Assert.Equal(1, ClicksDuring(() => Click("TombolPlay")));
        Assert.True(menu.CanvasLoading!.activeSelf);
        Assert.False(menu.CanvasMap!.activeSelf);
        // Calls the handler directly, as the map canvas with its button is already hidden. Built
        // staying at 1 shows that no second load came of it.
        menu.TombolPlay(); // a second press while the drive loads
        var fills = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            // The menu is destroyed when the drive takes over, and a destroyed object tests as
            // false, so sampling stops there.
            if (menu) fills.Add(menu.loadingBar!.fillAmount);
            return DriveProbe.Built > 0;
        }));
        // Gives a wrongly started second load time to build another probe.
        Frames(10);

        Assert.Equal(1, DriveProbe.Built);
        Assert.Equal(0, DriveProbe.MenusAtCreation);
        Assert.Equal(0, DriveProbe.PlayersAtCreation);
        Assert.Contains(fills, f => f > 0f && f < 1f);
        // Equal to its own sorted copy, so the bar never moved backwards. Repeated values are
        // allowed.
        Assert.Equal(fills.Order(), fills);
    }

    sealed class SpawnProbe : Behaviour
    {
        protected override void Awake() => DriveProbe.PlayerAtCreation = GameObject.FindWithTag(Tags.PlayerTag);
    }

    /// <summary>
    /// Saved numbers 0 to 5 stand for Player1 to Player6. 6 and -1 lie just outside that range and
    /// must wake nothing, written as -1 in the second column.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, -1)]
    [InlineData(-1, -1)]
    public void The_activator_wakes_only_the_chosen_vehicle_before_the_game_manager_looks_for_one(int saved, int shown)
    {
        Store.SetInt(StoreKeys.SelectedVehicleKey, saved);
        var players = new GameObject[6];
        SceneManager.Register("ActivatorScene", _ =>
        {
            // the game manager stand-in is made first; the activator still wakes before it
            new GameObject("GameManager").AddComponent<SpawnProbe>();
            for (int i = 0; i < 6; i++)
            {
                players[i] = new GameObject("Player" + (i + 1)) { tag = Tags.PlayerTag };
                // Every vehicle starts asleep, so one found awake was woken by the activator.
                players[i].SetActive(false);
            }
            var activator = new GameObject("Activator").AddComponent<PlayerVehicleActivator>();
            (activator.Player1, activator.Player2, activator.Player3) = (players[0], players[1], players[2]);
            (activator.Player4, activator.Player5, activator.Player6) = (players[3], players[4], players[5]);
        });
        // Clears what an earlier case left, which could otherwise pass for this case's result.
        DriveProbe.PlayerAtCreation = null;

        host.LoadScene("ActivatorScene");
        Frames();

        // Compares all six at once: shown = 3 expects only the fourth to be active, and -1 equals
        // no index, so all must be inactive.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown), players.Select(p => p.activeSelf));
        Assert.Equal(shown >= 0 ? players[shown] : null, DriveProbe.PlayerAtCreation);
    }

    /// <summary>
    /// The release gets its own frame, so a second tap of the same key counts as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        var keys = (ScriptedInputBackend)Engine.Input.Input.backend;
        keys.Press(key);
        Frames();
        keys.Release(key);
        Frames();
    }

    [Fact]
    public void Escape_over_the_full_screen_advert_closes_only_the_advert()
    {
        // A short load time keeps the wait below brief.
        var service = new PlaceholderAdService { interstitialLoadSeconds = 0.1f };
        AdServices.Current = service;
        try
        {
            SavedGame(0);
            LoadMenu(MenuScene.GarageName);
            var ads = EngineObject.FindObjectOfType<AdManager>()!;
            Assert.True(host.RunUntil(() => ads.interstitial!.IsLoaded(), 120));
            ads.Show_InterstitialAd();
            Frames();
            Assert.True(service.interstitialShowing);

            Tap(KeyCode.Escape);
            Assert.False(service.interstitialShowing);
            Assert.True(menu.CanvasGarage!.activeSelf);
            // With the advert gone, the same key now reaches the garage and leads home.
            Tap(KeyCode.Escape);
            Assert.True(menu.CanvasHome!.activeSelf);
        }
        finally { AdServices.Current = new NullAdService(); }
    }

    [Fact]
    public void Arrow_keys_step_through_the_garage_and_escape_closes_what_is_open_first()
    {
        SavedGame(0, selected: 1);
        LoadMenu(MenuScene.GarageName);

        // From vehicle 1, one step right gives 2 and two steps left give 0.
        Tap(KeyCode.RightArrow);
        Assert.Equal(2, menu.ID);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal(0, menu.ID);

        Click("CariGambarBody");
        Tap(KeyCode.Escape);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Engine.Platform.FileBrowser>(), b => b.isShown);
        Assert.True(menu.CanvasGarage!.activeSelf);

        // Steps from 0 to 1, where Buy opens the shop. The last assertion expects this same 1, as
        // a closed garage must ignore the arrows.
        Tap(KeyCode.RightArrow);
        Click("Buy");
        Assert.True(menu.Shop!.activeSelf);
        Tap(KeyCode.Escape);
        Assert.False(menu.Shop.activeSelf);
        Assert.True(menu.CanvasGarage!.activeSelf);
        Tap(KeyCode.Escape);
        Assert.True(menu.CanvasHome!.activeSelf);
        Assert.False(menu.CanvasGarage.activeSelf);
        Tap(KeyCode.RightArrow); // the garage is closed: no step
        Assert.Equal(1, menu.ID);
    }
}
