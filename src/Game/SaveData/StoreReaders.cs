using Engine.Storage;

namespace Game.SaveData;

/// <summary>
/// How the menu and the drive read the saved settings. Pure functions of the stored value, so the caller applies the result.
/// Rules callers rely on:
/// - comparisons are whole-text and case-sensitive; an absent entry (empty text, 0) has its own meaning;
/// - a text that is none of an entry's values gives the "leave as is" result, never an error;
/// - a saved vehicle index outside the garage list reads as 0 with a warning, and the store is left alone.
/// </summary>
public static class StoreReaders
{
    public const int QualityLevelLow = 0;
    public const int QualityLevelMedium = 2;
    public const int QualityLevelHigh = 3;
    public const int TitleTemplateCount = 3;

    public static SteeringPanel ReadSteeringPanel(string? controlMode) => controlMode switch
    {
        null or "" or StoreKeys.ControlModeWheel or StoreKeys.ControlModeWheelAlternative => SteeringPanel.Wheel,
        StoreKeys.ControlModeButtons => SteeringPanel.Buttons,
        StoreKeys.ControlModeTilt => SteeringPanel.None,
        _ => SteeringPanel.Unchanged,
    };

    /// <summary>The driver input steers by tilt only for the tilt text; every other text uses the on-screen controls.</summary>
    public static bool IsTiltSteering(string? controlMode) => controlMode == StoreKeys.ControlModeTilt;

    /// <summary>The quality level to set, or null to leave the level where it is.</summary>
    public static int? ReadQualityLevel(string? quality) => quality switch
    {
        null or "" or StoreKeys.LevelMedium => QualityLevelMedium,
        StoreKeys.LevelLow => QualityLevelLow,
        StoreKeys.LevelHigh => QualityLevelHigh,
        _ => null,
    };

    public static TrafficRoot ReadTrafficRoot(string? density) => density switch
    {
        null or "" or StoreKeys.LevelMedium => TrafficRoot.Medium,
        StoreKeys.LevelLow => TrafficRoot.Low,
        StoreKeys.LevelHigh => TrafficRoot.High,
        _ => TrafficRoot.None,
    };

    public static TitleTemplateChoice ReadTitleTemplate(int value) => value switch
    {
        0 => new(TitleTemplateAction.HideAll, 0),
        >= 1 and <= TitleTemplateCount => new(TitleTemplateAction.ShowOne, value),
        _ => new(TitleTemplateAction.Nothing, 0),
    };

    /// <summary>The garage index to show: the stored one when it is in the list, else 0 with a warning.</summary>
    public static int ReadSelectedVehicle(int stored, int vehicleCount, Action<string>? warn = null)
    {
        if (stored >= 0 && stored < vehicleCount) return stored;
        warn ??= Console.Error.WriteLine;
        warn(vehicleCount <= 0
            ? $"garage: the vehicle list is empty; using index 0 for the saved vehicle {stored}"
            : $"garage: the saved vehicle {stored} is outside the list of {vehicleCount}; showing vehicle 0");
        return 0;
    }

    public static int ReadSelectedVehicle(IKeyValueStore store, int vehicleCount, Action<string>? warn = null) =>
        ReadSelectedVehicle(store.GetInt(StoreKeys.SelectedVehicleKey), vehicleCount, warn);

    public static bool IsVehicleOwned(IKeyValueStore store, int index) =>
        StoreKeys.IsFlagSet(store.GetInt(StoreKeys.VehicleOwnedKey(index)));
}
