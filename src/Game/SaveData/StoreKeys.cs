using System.Globalization;

namespace Game.SaveData;

/// <summary>
/// Every entry the game keeps between runs, with its key text, type and the meaning of an absent entry.
/// Rules callers rely on:
/// - key and value texts are the role names themselves; comparisons are whole-text and case-sensitive;
/// - an absent entry reads as the store default of its type (0 or the empty text) and means what its comment says;
/// - a flag entry is set only when it holds <see cref="FlagSet"/>; any other value, 0 included, means not set;
/// - an indexed key is its prefix followed by the index in invariant decimal digits (no padding, no sign),
///   formed at each use by <see cref="VehicleOwnedKey"/> and <see cref="LiveryPathKey"/>; never cache keys;
/// - <see cref="StarterVehicleOwnedKey"/> is the owned key of vehicle 0, so the first vehicle starts owned.
/// </summary>
public static class StoreKeys
{
    /// <summary>The value that marks a flag entry (owned, first run done) as set.</summary>
    public const int FlagSet = 3;

    /// <summary>int: the player's money. Absent: the whole store is wiped and the money starts again.</summary>
    public const string MoneyKey = "MoneyKey";

    /// <summary>string: name of the origin city object. Absent: empty, until the menu or drive creation writes <see cref="DefaultOriginCity"/>.</summary>
    public const string OriginCityKey = "OriginCityKey";

    /// <summary>string: name of the destination city object. Absent: empty, until a creation writes <see cref="DefaultDestinationCity"/>.</summary>
    public const string DestinationCityKey = "DestinationCityKey";

    /// <summary>int: index of the chosen vehicle in the garage list. Absent: 0; read it with <c>StoreReaders.ReadSelectedVehicle</c>.</summary>
    public const string SelectedVehicleKey = "SelectedVehicleKey";

    /// <summary>Prefix of the int flag "vehicle i is owned". Absent: not owned.</summary>
    public const string VehicleOwnedKeyPrefix = "VehicleOwnedKeyPrefix";

    /// <summary>Prefix of the string "full path of vehicle i's custom paint picture". Absent: stock paint.</summary>
    public const string LiveryPathKeyPrefix = "LiveryPathKeyPrefix";

    /// <summary>string: steering mode, one of the ControlMode texts. Absent: the steering wheel.</summary>
    public const string ControlModeKey = "ControlModeKey";

    /// <summary>string: graphics quality, one of the Level texts. Absent: level 2.</summary>
    public const string GraphicsQualityKey = "GraphicsQualityKey";

    /// <summary>string: traffic density, one of the Level texts. Absent: medium traffic.</summary>
    public const string TrafficDensityKey = "TrafficDensityKey";

    /// <summary>int: the number given by the menu's day or night button. Absent: 0. Nothing reads it.</summary>
    public const string DayNightKey = "DayNightKey";

    /// <summary>int: 0 = no title template, 1 to 3 = that template is shown. Absent: 0.</summary>
    public const string TitleTemplateKey = "TitleTemplateKey";

    /// <summary>int flag: the menu has started once. Absent: the first-run block runs.</summary>
    public const string FirstRunKey = "FirstRunKey";

    /// <summary>int flag written by the first-run block: the owned key of vehicle 0.</summary>
    public const string StarterVehicleOwnedKey = VehicleOwnedKeyPrefix + "0";

    /// <summary>string: folder text of the music player. Absent: the scene's text is kept.</summary>
    public const string MusicFolderKey = "MusicFolderKey";

    /// <summary>string: full path of the last music file loaded and started. Absent: the scene's texts are kept.</summary>
    public const string MusicFileKey = "MusicFileKey";

    /// <summary>string: folder text of the video player. Absent: the scene's text is kept.</summary>
    public const string VideoFolderKey = "VideoFolderKey";

    /// <summary>string: full path of the last video file loaded and started. Absent: the scene's texts are kept.</summary>
    public const string VideoFileKey = "VideoFileKey";

    /// <summary>string: the folder the music player's file browser showed when it last closed. Absent: the music folder.</summary>
    public const string MusicBrowserFolderKey = "MusicBrowserFolderKey";

    /// <summary>string: the folder the video player's file browser showed when it last closed. Absent: the video folder.</summary>
    public const string VideoBrowserFolderKey = "VideoBrowserFolderKey";

    /// <summary>string: the folder the paint picture's file browser showed when it last closed. Absent: Pictures.</summary>
    public const string PaintBrowserFolderKey = Engine.Platform.BrowserGalleryPicker.LastFolderKey;

    /// <summary>string: full path of the last screenshot saved. Absent: empty.</summary>
    public const string LastScreenshotPathKey = "LastScreenshotPathKey";

    // Values of ControlModeKey. WheelAlternative is read like Wheel and written by nothing.
    public const string ControlModeButtons = "ControlModeButtons";
    public const string ControlModeTilt = "ControlModeTilt";
    public const string ControlModeWheel = "ControlModeWheel";
    public const string ControlModeWheelAlternative = "ControlModeWheelAlternative";

    // Values shared by GraphicsQualityKey and TrafficDensityKey.
    public const string LevelLow = "LevelLow";
    public const string LevelMedium = "LevelMedium";
    public const string LevelHigh = "LevelHigh";

    // What the menu and drive creations write into absent city entries.
    public const string DefaultOriginCity = "Jakarta";
    public const string DefaultDestinationCity = "Bandung";

    public static string VehicleOwnedKey(int index) => IndexedKey(VehicleOwnedKeyPrefix, index);

    public static string LiveryPathKey(int index) => IndexedKey(LiveryPathKeyPrefix, index);

    public static bool IsFlagSet(int value) => value == FlagSet;

    /// <summary>The whole catalogue, for the wipe, tools and checks; indexed entries are listed by their prefix.</summary>
    public static IReadOnlyList<StoreEntry> Entries { get; } =
    [
        new(MoneyKey, StoreEntryType.Int),
        new(OriginCityKey, StoreEntryType.String),
        new(DestinationCityKey, StoreEntryType.String),
        new(SelectedVehicleKey, StoreEntryType.Int),
        new(VehicleOwnedKeyPrefix, StoreEntryType.Int, IsIndexed: true),
        new(LiveryPathKeyPrefix, StoreEntryType.String, IsIndexed: true),
        new(ControlModeKey, StoreEntryType.String),
        new(GraphicsQualityKey, StoreEntryType.String),
        new(TrafficDensityKey, StoreEntryType.String),
        new(DayNightKey, StoreEntryType.Int),
        new(TitleTemplateKey, StoreEntryType.Int),
        new(FirstRunKey, StoreEntryType.Int),
        new(StarterVehicleOwnedKey, StoreEntryType.Int),
        new(MusicFolderKey, StoreEntryType.String),
        new(MusicFileKey, StoreEntryType.String),
        new(VideoFolderKey, StoreEntryType.String),
        new(VideoFileKey, StoreEntryType.String),
        new(LastScreenshotPathKey, StoreEntryType.String),
        new(MusicBrowserFolderKey, StoreEntryType.String),
        new(VideoBrowserFolderKey, StoreEntryType.String),
        new(PaintBrowserFolderKey, StoreEntryType.String),
    ];

    // Invariant digits: the key must not change with the player's locale.
    static string IndexedKey(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);
}
