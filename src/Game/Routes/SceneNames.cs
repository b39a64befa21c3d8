namespace Game.Routes;

/// <summary>
/// The scene names of the drive, the region that holds each city's road, and the texts the route shows.
/// Comparisons are whole-text and case-sensitive; an unknown origin reads as Jakarta, an unknown destination as Bandung.
/// </summary>
public static class SceneNames
{
    public const string MenuScene = "MenuScene";
    public const string GameplayScene = "GameplayScene";

    public const string RegionSceneJakarta = "RegionSceneJakarta";
    public const string RegionSceneBandung = "RegionSceneBandung";
    public const string RegionSceneSemarang = "RegionSceneSemarang";
    public const string RegionSceneSoloYogyakarta = "RegionSceneSoloYogyakarta";
    public const string RegionSceneSurabaya = "RegionSceneSurabaya";
    public const string RegionSceneMalang = "RegionSceneMalang";
    public const string RegionSceneBanyuwangi = "RegionSceneBanyuwangi";

    /// <summary>Between origin and destination in the route text.</summary>
    public const string RouteSeparator = " → ";

    /// <summary>West to east: each region borders the ones beside it in this list.</summary>
    public static IReadOnlyList<string> Regions { get; } =
    [
        RegionSceneJakarta, RegionSceneBandung, RegionSceneSemarang, RegionSceneSoloYogyakarta,
        RegionSceneSurabaya, RegionSceneMalang, RegionSceneBanyuwangi,
    ];

    /// <summary>The city object to spawn at for an origin text: the city itself, or Jakarta for any other text.</summary>
    public static string SpawnCity(string? origin) => Cities.Origin(origin);

    /// <summary>The city object of the finish for a destination text: the city itself, or Bandung for any other text.</summary>
    public static string FinishCity(string? destination) => Cities.Destination(destination);

    /// <summary>The region scene that holds a city's road (Solo and Yogyakarta share one).</summary>
    public static string RegionOf(string city) => city switch
    {
        Cities.Bandung => RegionSceneBandung,
        Cities.Semarang => RegionSceneSemarang,
        Cities.Solo or Cities.Yogyakarta => RegionSceneSoloYogyakarta,
        Cities.Surabaya => RegionSceneSurabaya,
        Cities.Malang => RegionSceneMalang,
        Cities.Banyuwangi => RegionSceneBanyuwangi,
        _ => RegionSceneJakarta,
    };
}
