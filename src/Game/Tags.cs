namespace Game;

/// <summary>
/// Tag texts by role. Each text is the role name itself, so the scene content and the code read alike.
/// </summary>
public static class Tags
{
    /// <summary>The player's vehicle (and the garage's preview vehicle in the menu).</summary>
    public const string PlayerTag = "PlayerTag";

    /// <summary>The object shown only while the camera sits in the driver's seat.</summary>
    public const string DriverViewTag = "DriverViewTag";

    /// <summary>The parent of a region's cinematic camera points.</summary>
    public const string CinematicParentTag = "CinematicParentTag";
}
