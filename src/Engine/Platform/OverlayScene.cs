namespace Engine.Platform;

/// <summary>
/// A scene of its own for the platform stand-ins' screens (advert banner, interstitial): live, but not one of the
/// loaded scenes, so loading or unloading scenes never touches it and scene searches do not see it. One per game;
/// a fresh game (host) gets a new one.
/// </summary>
internal static class OverlayScene
{
    static Scene? scene;
    static EngineRuntime? owner;

    /// <summary>Runs <paramref name="build"/> with new root objects going into the overlay scene.</summary>
    public static T Create<T>(Func<T> build)
    {
        var rt = EngineRuntime.Current;
        if (scene is null || !ReferenceEquals(owner, rt))
        {
            scene = new Scene("PlatformOverlay") { isLive = true };
            owner = rt;
        }
        var previous = rt.BuildScene;
        rt.BuildScene = scene;
        try { return build(); }
        finally { rt.BuildScene = previous; }
    }
}
