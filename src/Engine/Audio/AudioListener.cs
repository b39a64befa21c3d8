namespace Engine.Audio;

/// <summary>
/// The ears of the game, usually on the main camera. Rules:
/// - Spatial sources are heard from the enabled listener's position, panned along its right axis.
/// - With several enabled, the last one enabled hears (one warning); with none, spatial sources play as 2D.
/// - volume (static) scales everything that plays, 0 to 1.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static float masterVolume = 1f;

    public static float volume
    {
        get => masterVolume;
        set => masterVolume = Mathf.Clamp01(value);
    }

    protected override void OnEnable() => AudioSystem.AddListener(this);
    protected override void OnDisable() => AudioSystem.RemoveListener(this);

    internal static void ResetVolume() => masterVolume = 1f;
}
