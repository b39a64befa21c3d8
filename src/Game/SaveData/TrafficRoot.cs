namespace Game.SaveData;

/// <summary>Which traffic root the drive activates, as read from the traffic density.</summary>
public enum TrafficRoot
{
    /// <summary>Unknown density: activate no root and deactivate nothing.</summary>
    None,
    Low,
    Medium,
    High,
}
