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
}
