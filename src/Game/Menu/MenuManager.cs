using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;
using Game.Money;
using Game.Routes;

namespace Game.Menu;

/// <summary>
/// Runs the menu scene: switches its canvases, keeps the money text current, fills the titles from the application's
/// information, runs the first-run block and hosts the garage (one preview of the shown vehicle at
/// <see cref="RespawnPoint"/>, found again by the player tag), the settings buttons and the play button.
/// Rules the scene relies on:
/// - each canvas handler sets all nine objects of its row, then clicks; a missing object is skipped;
/// - settings handlers only write the store (the drive applies them) and click;
/// - a saved vehicle index outside the list shows vehicle 0 and leaves the store alone until the select button;
/// - a custom paint goes on the shared body materials themselves, so the drive shows it too; an unreadable paint
///   file keeps the paint the material has, and its entry stays (the file may come back);
/// - the play button starts one load; presses while it runs are ignored; a scene that is not there is logged and
///   the menu stays.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>One placeholder, for the vehicle's name and for its price (given in the money texts' form).</summary>
    public const string GarageLabelFormat = "{0}";

    // a phone build's store page; the desktop has no store to rate in, so its menu hides the rating button
    public const string RatingPageUrlPrefix = "https://example.org/nusantara-drive/feedback?id=";

    /// <summary>The privacy policy is a page shipped beside the game; none (refused, with a warning) when it is missing.</summary>
    public static string PrivacyPolicyUrl => WebAddress.PageAddress(PrivacyPolicyPage) ?? "";

    public static string PrivacyPolicyPage => Path.Combine(AppContext.BaseDirectory, "assets", "pages", "privacy.html");

    public GameObject? CanvasHome;
    public GameObject? CanvasSettings;
    public GameObject? CanvasGarage;
    public GameObject? CanvasMap;
    public GameObject? CanvasAbout;
    public GameObject? CanvasGallery;
    public GameObject? CanvasMP3;
    public GameObject? CanvasVideo;
    public GameObject? CanvasLoading;
    public GameObject? MapCamera;
    public Text? Uang;
    public Text? Judul;
    public Text? DataJudul;
    public Text? DataVersi;
    public Text? Developer;
    public Text? Publisher;
    public GameObject? Play;
    public GameObject? Buy;
    public GameObject? Shop;
    public Text? vehicleNameText;
    public Text? vehiclePriceText;
    public AudioSource? audioSource;
    public AudioClip? kliksound;
    public Image? loadingBar;
    [NonSerialized] public AsyncOperation? sceneLoad;
    public Transform? RespawnPoint;
    public int ID;
    public string[] vehicleNames = [];
    public int[] Values = [];
    public GameObject[] vehicles = [];
    public Material?[] vehicleMaterial = [];
    public Material?[] vehicleKaca = [];
    public Texture?[] vehicleLivery = [];
    [NonSerialized] public string pickedImagePath = "";

    static IKeyValueStore store => Store.Current;

    // ------------------------------------------------------------------------------------------------- hooks

    protected override void Awake()
    {
        if (!store.HasKey(StoreKeys.OriginCityKey)) store.SetString(StoreKeys.OriginCityKey, StoreKeys.DefaultOriginCity);
        if (!store.HasKey(StoreKeys.DestinationCityKey)) store.SetString(StoreKeys.DestinationCityKey, StoreKeys.DefaultDestinationCity);
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        QualitySettings.SetQualityLevel(StoreReaders.QualityLevelMedium);
        RefreshMoney();

        string product = Application.productName;
        SetText(Judul, product.ToUpperInvariant());
        SetText(DataJudul, product);
        SetText(DataVersi, Application.version);
        SetText(Developer, Application.companyName);
        SetText(Publisher, Application.companyName);

        audioSource = GetComponent<AudioSource>();

        if (!StoreKeys.IsFlagSet(store.GetInt(StoreKeys.FirstRunKey)))
        {
            store.SetInt(StoreKeys.StarterVehicleOwnedKey, StoreKeys.FlagSet);
            store.SetInt(StoreKeys.FirstRunKey, StoreKeys.FlagSet);
        }

        if (vehicles.Length == 0)
        {
            Log.Error("Menu: the garage has no vehicles to show", this);
            return;
        }
        ID = StoreReaders.ReadSelectedVehicle(store, vehicles.Length, m => Log.Warning(m, this));
        PlacePreview();
        ShowLabels();
        ShowOwned();
        ApplySavedPaint();
    }

    protected override void Update() => RefreshMoney();

    // ------------------------------------------------------------------------------------------------- money

    void ShowMoney()
    {
        if (Uang != null) Uang.text = MoneyFormat.Format(CurrencyManager.currency);
    }

    void RefreshMoney()
    {
        CurrencyManager.LoadMoney();
        ShowMoney();
    }

    static void PayMoney(int amount) => CurrencyManager.SpendMoney(amount);

    // ------------------------------------------------------------------------------------------------- canvases

    void PlayClick()
    {
        // a scene without the click sound stays silent rather than failing every button
        if (audioSource != null && kliksound != null) audioSource.PlayOneShot(kliksound);
    }

    /// <summary>The menu's screens; one shows at a time (the route map with its camera).</summary>
    public enum MenuScreen { Home, Settings, Garage, Map, Gallery, Music, Video }

    void Show(MenuScreen screen)
    {
        Set(MapCamera, screen == MenuScreen.Map);
        Set(CanvasHome, screen == MenuScreen.Home);
        Set(CanvasSettings, screen == MenuScreen.Settings);
        Set(CanvasGarage, screen == MenuScreen.Garage);
        Set(CanvasMap, screen == MenuScreen.Map);
        Set(CanvasAbout, false);
        Set(CanvasGallery, screen == MenuScreen.Gallery);
        Set(CanvasMP3, screen == MenuScreen.Music);
        Set(CanvasVideo, screen == MenuScreen.Video);
        PlayClick();
    }

    public void TombolHome() => Show(MenuScreen.Home);
    public void TombolSettings() => Show(MenuScreen.Settings);
    public void TombolGarage() => Show(MenuScreen.Garage);
    public void TombolMap() => Show(MenuScreen.Map);
    public void TombolGallery() => Show(MenuScreen.Gallery);
    public void TombolMP3() => Show(MenuScreen.Music);
    public void TombolVideo() => Show(MenuScreen.Video);

    void ShowLoading()
    {
        Set(CanvasSettings, false);
        Set(CanvasMap, false);
        Set(CanvasLoading, true);
        PlayClick();
    }

    // ------------------------------------------------------------------------------------------------- settings

    void Write(string key, string value)
    {
        store.SetString(key, value);
        PlayClick();
    }

    void Write(string key, int value)
    {
        store.SetInt(key, value);
        PlayClick();
    }

    public void GraphicLow() => Write(StoreKeys.GraphicsQualityKey, StoreKeys.LevelLow);
    public void GraphicMedium() => Write(StoreKeys.GraphicsQualityKey, StoreKeys.LevelMedium);
    public void GraphicHigh() => Write(StoreKeys.GraphicsQualityKey, StoreKeys.LevelHigh);
    public void TrafficLow() => Write(StoreKeys.TrafficDensityKey, StoreKeys.LevelLow);
    public void TrafficMedium() => Write(StoreKeys.TrafficDensityKey, StoreKeys.LevelMedium);
    public void TrafficHigh() => Write(StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh);
    public void SetirTombol() => Write(StoreKeys.ControlModeKey, StoreKeys.ControlModeButtons);
    public void SetirTilt() => Write(StoreKeys.ControlModeKey, StoreKeys.ControlModeTilt);
    public void SetirKiri() => Write(StoreKeys.ControlModeKey, StoreKeys.ControlModeWheel);
    public void daynight(int sapi) => Write(StoreKeys.DayNightKey, sapi);
    public void PilihTemplate(int sapi) => Write(StoreKeys.TitleTemplateKey, sapi);

    /// <summary>Wipes the whole store. The garage's buttons and any paint on the materials stay until the vehicle changes.</summary>
    public void Hapus()
    {
        CurrencyManager.ResetAll();
        ShowMoney();
    }

    // ------------------------------------------------------------------------------------------------- garage

    public void NextCar()
    {
        if (ID < vehicles.Length - 1) ID++;
        ShowAgain();
    }

    public void PrevCar()
    {
        if (ID > 0) ID--;
        ShowAgain();
    }

    void ShowAgain()
    {
        var shown = PlayerTracking.Current(null);
        if (shown != null) Destroy(shown);
        if (vehicles.Length == 0) return;
        PlacePreview();
        ShowOwned();
        ShowLabels();
        ApplySavedPaint();
        PlayClick();
    }

    public void BuyCar()
    {
        if (!InList(ID)) return;
        int price = At(Values, ID);
        if (price > store.GetInt(StoreKeys.MoneyKey))
        {
            Set(Shop, true);
            Set(CanvasGarage, false);
            return;
        }
        store.SetInt(StoreKeys.VehicleOwnedKey(ID), StoreKeys.FlagSet);
        PayMoney(price);
        Set(Play, true);
        Set(Buy, false);
    }

    public void SelectCar()
    {
        store.SetInt(StoreKeys.SelectedVehicleKey, ID);
        Log.Info($"Vehicle {ID} selected for the drive", this);
        TombolMap();
        PlayClick();
    }

    public void CariGambarBody() => PlatformServices.galleryPicker.Pick(OnGalleryImagePicked);

    /// <summary>The picker's callback: paints the vehicle shown now and keeps the path for it.</summary>
    public void OnGalleryImagePicked(PickedImage? picked)
    {
        // the picker may answer after the menu is gone (the drive started meanwhile)
        if (!this) return;
        // an answer without a picture must not leave an entry pointing at nothing
        if (picked is null || picked.texture == null || string.IsNullOrEmpty(picked.fullPath))
        {
            Log.Info("No picture picked; the paint stays", this);
            return;
        }
        if (!InList(ID)) return;
        Log.Info($"Custom paint for vehicle {ID}: {picked.fullPath}", this);
        LiveryCache.Adopt(picked.fullPath, picked.texture);
        Paint(picked.texture);
        pickedImagePath = picked.fullPath;
        store.SetString(StoreKeys.LiveryPathKey(ID), pickedImagePath);
    }

    public void ResetLivery()
    {
        if (!InList(ID)) return;
        var stock = At(vehicleLivery, ID);
        if (stock != null) Paint(stock);
        Log.Info($"Stock paint back on vehicle {ID}", this);
        store.DeleteKey(StoreKeys.LiveryPathKey(ID));
    }

    // ------------------------------------------------------------------------------------------------- drive and links

    public void TombolPlay()
    {
        if (sceneLoad is { isDone: false }) return;
        if (!SceneManager.IsRegistered(SceneNames.GameplayScene))
        {
            Log.Warning($"The scene '{SceneNames.GameplayScene}' is not in this build; staying in the menu", this);
            return;
        }
        ShowLoading();
        StartCoroutine(LoadSceneRoutine(SceneNames.GameplayScene));
    }

    public void OpenScene(string sceneName)
    {
        ShowLoading();
        StartCoroutine(LoadSceneRoutine(sceneName));
    }

    public void LoadSceneNow(string sceneName) => SceneManager.LoadScene(sceneName);

    IEnumerator LoadSceneRoutine(string sceneName)
    {
        sceneLoad = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        if (sceneLoad == null) yield break;
        while (!sceneLoad.isDone)
        {
            if (loadingBar != null) loadingBar.fillAmount = sceneLoad.progress;
            yield return null;
        }
    }

    // a link that cannot be opened is told by the opener, in the log and on the screen
    public void TombolRate() => PlatformServices.urlOpener.Open(RatingPageUrlPrefix + Application.identifier);

    public void TombolPrivacyPolicy() => PlatformServices.urlOpener.Open(PrivacyPolicyUrl);

    // ------------------------------------------------------------------------------------------------- helpers

    bool InList(int index) => index >= 0 && index < vehicles.Length;

    static T? At<T>(T[] list, int index) => index >= 0 && index < list.Length ? list[index] : default;

    void PlacePreview()
    {
        var template = At(vehicles, ID);
        if (template == null)
        {
            Log.Error($"Menu: garage vehicle {ID} has no template", this);
            return;
        }
        var at = RespawnPoint != null ? RespawnPoint : transform;
        Instantiate(template!, at.position, at.rotation);
    }

    void ShowLabels()
    {
        SetText(vehicleNameText, string.Format(CultureInfo.InvariantCulture, GarageLabelFormat, At(vehicleNames, ID) ?? ""));
        SetText(vehiclePriceText, string.Format(CultureInfo.InvariantCulture, GarageLabelFormat, MoneyFormat.Format(At(Values, ID))));
    }

    void ShowOwned()
    {
        bool owned = StoreReaders.IsVehicleOwned(store, ID);
        Set(Play, owned);
        Set(Buy, !owned);
    }

    void ApplySavedPaint()
    {
        string key = StoreKeys.LiveryPathKey(ID);
        if (!store.HasKey(key)) return;
        var texture = LiveryCache.Load(store.GetString(key));
        if (texture != null) Paint(texture);
    }

    void Paint(Texture texture)
    {
        var body = At(vehicleMaterial, ID);
        var second = At(vehicleKaca, ID);
        if (body != null) body.mainTexture = texture;
        if (second != null) second.mainTexture = texture;
        LiveryCache.ReleaseUnused(vehicleMaterial.Concat(vehicleKaca));
    }

    static void Set(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
