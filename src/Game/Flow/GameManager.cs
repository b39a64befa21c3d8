using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Vehicle;
using Game.SaveData;
using Game.Missions;
using Game.Money;
using Game.Routes;
using Game.Vehicle.Body;

namespace Game.Flow;

/// <summary>
/// Runs a drive in the driving scene: applies the saved settings, spawns the chosen vehicle at the origin city,
/// marks start and finish, streams the map in region scenes and runs the per-frame loop (money, doors, parking
/// brake, region swap, missions, finish and sea). It owns the screen fade (<see cref="ScreenFade"/>: one fade at a
/// time, a new one stops the running one), the region streaming (<see cref="RegionStreamer"/>), the lamp painting
/// (<see cref="LampPainter"/>) and the return to the menu (at most once). Its parts: the controls and lamps
/// (GameManager.Controls), missions (.Missions) and the rescue teleports (.Teleport).
/// Rules others rely on:
/// - <see cref="LampuOn"/> is false when a drive starts and when the game manager goes;
/// - <see cref="CinematicParent"/> and <see cref="teleportPositions"/> belong to the region loaded last;
/// - the scene that holds the game manager is never unloaded by a swap; a region already loaded is not loaded again;
/// - a swap to an unknown scene or without an arrival point is abandoned with an error, the screen fades back in;
/// - the traffic root chosen by the settings is switched on once the first region (its ground) has loaded.
/// Hooks: Awake sets the drive up, Start binds the vehicle, Update runs the loop, OnDestroy clears the lamp flag.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Mirrors the main-lamp switch of the current drive; false when a drive starts. The vehicles read it as <see cref="MainLamps"/>.</summary>
    public static bool LampuOn
    {
        get => MainLamps.on;
        set => MainLamps.on = value;
    }

    public Image? loadingBar;
    public AsyncOperation? sceneLoad;
    public GameObject? CanvasLoading;
    public Text? Uang;
    public GameObject[] Vehicle = [];
    public GameObject? player;
    public VehicleController? vehicleController;
    public VehicleManager? vehicleManager;
    public VehiclelInput? vehicleInput;
    public PassengerPickupTrigger? passengerDetector;
    public CargoPickupTrigger? cargoDetector;
    public FerryTrigger? ferryDetector;
    public SpawnManager? regionDetector;
    public string currentScene = "", nextScene = "";
    public Transform? posisi;
    public bool loadingScene;
    public bool loadingSekali = true;
    public Text? Rute;
    public GameObject? FinishPoint, StartPoint;
    public GameObject? Spawnpoint;
    public GameObject? Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi;
    public GameObject? PanelTopMenu, PanelKontrol, PanelFinish, PanelFailed;
    public GameObject? KontrolSetirKiri, KontrolTombol;
    public Image? screenFade;
    public GameObject? TrafficLow, TrafficMedium, TrafficHight;
    public bool Finish, Laut;
    public Transform? target;
    public Transform? TeleportParent;
    public List<Transform> teleportPositions = new();

    /// <summary>The current region's object that carries the cinematic parent tag; replaced after every region load.</summary>
    public Transform? CinematicParent;

    /// <summary>False for a scene that only lends its cinematic parent to the camera rig (set before it awakes).</summary>
    public bool runsDrive = true;

    [NonSerialized] ScreenFade? fade;
    ScreenFade Fade => fade ??= new ScreenFade(this, () => screenFade);
    [NonSerialized] bool returningToMenu;
    [NonSerialized] GameObject? trafficToActivate;

    /// <summary>Switches on the traffic root the settings chose, once (when the first region, its ground, has loaded).</summary>
    internal void ActivateWaitingTraffic()
    {
        if (trafficToActivate != null) trafficToActivate.SetActive(true);
        trafficToActivate = null;
    }

    [NonSerialized] RegionStreamer? regions;
    /// <summary>Loads the first region and swaps them at the borders (<see cref="RegionStreamer"/>).</summary>
    RegionStreamer Regions => regions ??= new RegionStreamer(this);

    public IEnumerator LoadRegionScene(string scene) => Regions.LoadFirst(scene);

    public IEnumerator SwapRegionScene(string current, string next) => Regions.Swap(current, next);

    public const float FirstLoadDelay = 1f;
    /// <summary>Frames the loading screen stays up once the first region is in and the traffic switched on.</summary>
    public const int WarmFrames = 5;

    /// <summary>A game manager that runs no drive and only lends a cinematic parent (the test ground's camera rig).</summary>
    public static GameManager WithoutDrive(string name = "GameManager")
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        manager.runsDrive = false;
        holder.SetActive(true);
        return manager;
    }

    protected override void Awake()
    {
        LampuOn = false;
        if (!runsDrive)
        {
            enabled = false;
            return;
        }
        if (!Store.HasKey(StoreKeys.OriginCityKey)) Store.SetString(StoreKeys.OriginCityKey, StoreKeys.DefaultOriginCity);
        if (!Store.HasKey(StoreKeys.DestinationCityKey)) Store.SetString(StoreKeys.DestinationCityKey, StoreKeys.DefaultDestinationCity);
        Application.targetFrameRate = 60;
        ApplySteeringMode();
        ApplyGraphicsQuality();
        ApplyTrafficDensity();

        string origin = Store.GetString(StoreKeys.OriginCityKey);
        string spawnCity = SceneNames.SpawnCity(origin);
        Spawnpoint = City(spawnCity);
        StartCoroutine(LoadRegionScene(SceneNames.RegionOf(spawnCity)));
        var at = Spawnpoint != null ? Spawnpoint.transform : null;
        if (StartPoint != null && at != null) Instantiate(StartPoint, at.position, Quaternion.Identity);
        if (PlayerTracking.Current(null) == null) SpawnVehicle(at);

        string destination = Store.GetString(StoreKeys.DestinationCityKey);
        Log.Info($"drive: from {origin} to {destination}");
        var finish = City(SceneNames.FinishCity(destination));
        if (FinishPoint != null && finish != null) Instantiate(FinishPoint, finish.transform.position, Quaternion.Identity);
        if (Rute != null) Rute.text = origin + SceneNames.RouteSeparator + destination;
    }

    protected override void Start()
    {
        var found = PlayerTracking.Current(player);
        target = found != null ? found.transform : null;
        offColour = IndRetingKiri != null ? IndRetingKiri.color : offColour;
        StartFade(FadeIn(0.5f));
        player = found;
        if (player == null)
        {
            Log.Warning("drive: no player vehicle to bind", this);
            return;
        }
        vehicleController = player.GetComponent<VehicleController>();
        vehicleManager = player.GetComponent<VehicleManager>();
        vehicleInput = player.GetComponent<VehiclelInput>();
        ferryDetector = player.GetComponent<FerryTrigger>();
        passengerDetector = player.GetComponent<PassengerPickupTrigger>();
        cargoDetector = player.GetComponent<CargoPickupTrigger>();
        regionDetector = player.GetComponent<SpawnManager>();
        if (vehicleManager == null)
        {
            Log.Warning("drive: the player vehicle has no vehicle manager; its lamps, doors and wipers stay as they are", this);
            return;
        }
        TakeVehicleParts(vehicleManager);
    }

    protected override void Update()
    {
        CurrencyManager.LoadMoney();
        if (Uang != null) Uang.text = MoneyFormat.Format(CurrencyManager.currency);
        MoveDoors(Time.deltaTime);
        if (parkingOn && vehicleController != null) vehicleController.handbrakeInput = 1f;

        if (regionDetector != null)
        {
            currentScene = regionDetector.currentScene;
            nextScene = regionDetector.nextScene;
            posisi = regionDetector.posisi;
            loadingScene = regionDetector.loadingScene;
            if (loadingScene && loadingSekali)
            {
                loadingSekali = false;
                StartCoroutine(SwapRegionScene(currentScene, nextScene));
            }
        }
        PollCargo();
        PollPassengers();
        PollFerry();

        if (vehicleManager != null)
        {
            Finish = vehicleManager.Finish;
            if (Finish)
            {
                SetActive(PanelKontrol, false);
                SetActive(PanelFinish, true);
                SetActive(PanelTopMenu, false);
            }
            bool wasLaut = Laut;
            Laut = vehicleManager.Laut;
            if (Laut)
            {
                SetActive(PanelKontrol, false);
                SetActive(PanelFailed, true);
                if (!wasLaut) StartCoroutine(ReturnToMenu());
            }
        }
    }

    protected override void OnDestroy() => LampuOn = false;

    // ------------------------------------------------------------------------------------------------ set-up

    public void ApplySteeringMode()
    {
        switch (StoreReaders.ReadSteeringPanel(Store.GetString(StoreKeys.ControlModeKey)))
        {
            case SteeringPanel.Wheel: SetActive(KontrolSetirKiri, true); SetActive(KontrolTombol, false); break;
            case SteeringPanel.Buttons: SetActive(KontrolSetirKiri, false); SetActive(KontrolTombol, true); break;
            case SteeringPanel.None: SetActive(KontrolSetirKiri, false); SetActive(KontrolTombol, false); break;
        }
    }

    public void ApplyGraphicsQuality()
    {
        if (StoreReaders.ReadQualityLevel(Store.GetString(StoreKeys.GraphicsQualityKey)) is int level)
            QualitySettings.SetQualityLevel(level);
    }

    /// <summary>Chooses the traffic root; it is switched on when the first region has loaded, so cars have ground.</summary>
    public void ApplyTrafficDensity()
    {
        trafficToActivate = StoreReaders.ReadTrafficRoot(Store.GetString(StoreKeys.TrafficDensityKey)) switch
        {
            TrafficRoot.Low => TrafficLow,
            TrafficRoot.Medium => TrafficMedium,
            TrafficRoot.High => TrafficHight,
            _ => null,
        };
    }

    GameObject? City(string name) => name switch
    {
        Cities.Jakarta => Jakarta,
        Cities.Bandung => Bandung,
        Cities.Semarang => Semarang,
        Cities.Solo => Solo,
        Cities.Yogyakarta => Yogyakarta,
        Cities.Surabaya => Surabaya,
        Cities.Malang => Malang,
        Cities.Banyuwangi => Banyuwangi,
        _ => null,
    };

    void SpawnVehicle(Transform? at)
    {
        if (Vehicle.Length == 0)
        {
            Log.Error("drive: no vehicle templates; no vehicle spawned", this);
            return;
        }
        if (at == null)
        {
            Log.Error("drive: no spawn city object; no vehicle spawned", this);
            return;
        }
        int n = StoreReaders.ReadSelectedVehicle(Store.GetInt(StoreKeys.SelectedVehicleKey), Vehicle.Length, m => Log.Warning(m, this));
        if (Vehicle[n] == null)
        {
            Log.Error($"drive: vehicle template {n} is missing; no vehicle spawned", this);
            return;
        }
        player = Instantiate(Vehicle[n], at.position, at.rotation);
    }

    // ------------------------------------------------------------------------------------------------ fades and menu

    /// <summary>One fade at a time: a new fade stops the one running (<see cref="ScreenFade"/>).</summary>
    public void StartFade(IEnumerator routine) => Fade.Start(routine);

    public IEnumerator FadeIn(float speed) => Fade.In(speed);

    public IEnumerator FadeOut(float speed) => Fade.Out(speed);

    /// <summary>Fades out and loads the menu; a second request while one runs is ignored.</summary>
    public IEnumerator ReturnToMenu()
    {
        if (returningToMenu) yield break;
        returningToMenu = true;
        StartFade(FadeOut(0.5f));
        yield return new WaitForSeconds(3f);
        if (SceneManager.IsRegistered(SceneNames.MenuScene))
        {
            SceneManager.LoadScene(SceneNames.MenuScene);
            yield break;
        }
        Log.Warning($"drive: the scene '{SceneNames.MenuScene}' is not in this build; staying in the drive", this);
        StartFade(FadeIn(1f));
        returningToMenu = false;
    }

    /// <summary>Switches an object that may be missing, and only when it changes.</summary>
    internal static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }
}
