namespace Game.SaveData;

/// <summary>Which steering panel the drive shows, as read from the steering mode.</summary>
public enum SteeringPanel
{
    /// <summary>The steering-wheel panel on, the button panel off.</summary>
    Wheel,
    /// <summary>The button panel on, the wheel panel off.</summary>
    Buttons,
    /// <summary>Both panels off (tilt steering).</summary>
    None,
    /// <summary>Unknown mode: leave both panels as the scene has them.</summary>
    Unchanged,
}
