namespace Game;

/// <summary>
/// The tag texts by which components find each other; each text is the role name itself.
/// </summary>
public static class Tags
{
    /// <summary>The player vehicle's root object (and only it; in the menu, the garage's preview vehicle).</summary>
    public const string PlayerTag = "PlayerTag";

    /// <summary>The finish zone's trigger.</summary>
    public const string FinishTag = "FinishTag";

    /// <summary>Sea trigger volumes at coasts and road edges.</summary>
    public const string SeaTag = "SeaTag";

    /// <summary>The on-screen steering wheel's image object.</summary>
    public const string SteeringWidgetTag = "SteeringWidgetTag";

    /// <summary>The object shown only while the camera sits in the driver's seat.</summary>
    public const string DriverViewTag = "DriverViewTag";

    /// <summary>The parent of a region's cinematic camera points.</summary>
    public const string CinematicParentTag = "CinematicParentTag";

    /// <summary>A region trigger: a trigger box across the road with a <c>SceneLoader</c>.</summary>
    public const string RegionTriggerTag = "RegionTriggerTag";

    /// <summary>The parent of a region's teleport (recovery) points.</summary>
    public const string TeleportParentTag = "TeleportParentTag";

    /// <summary>A passenger stop's zone.</summary>
    public const string PassengerStopTag = "PassengerStopTag";

    /// <summary>A cargo point's zone.</summary>
    public const string CargoPickupTag = "CargoPickupTag";

    /// <summary>The zone before a ferry's ramp door.</summary>
    public const string FerryOpenZoneTag = "FerryOpenZoneTag";

    /// <summary>The zone deep on a ferry's deck where its door closes.</summary>
    public const string FerryCloseZoneTag = "FerryCloseZoneTag";

    /// <summary>The zone on a ferry's deck where the vehicle boards.</summary>
    public const string FerryBoardZoneTag = "FerryBoardZoneTag";

    /// <summary>A toll gate's open sensor; also the name of the barriers' opening state.</summary>
    public const string TollOpenTag = "TollOpenTag";

    /// <summary>A toll gate's close sensor; also the name of the barriers' closing state.</summary>
    public const string TollCloseTag = "TollCloseTag";

    /// <summary>Zones that make a tagged-trigger sound play.</summary>
    public const string SoundTriggerTag = "SoundTriggerTag";
}
