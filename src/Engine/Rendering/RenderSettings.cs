namespace Engine.Rendering;

/// <summary>
/// Scene-wide lighting, fog and sky.
/// Rules the game may rely on:
/// - Ambient light comes from above in ambientSkyColor and from below in ambientGroundColor; setting ambientLight
///   sets both.
/// - Fog applies to lit and unlit shaders and tints the sky's horizon when on; what lies wholly beyond
///   <see cref="fogCutoffDistance"/> is not drawn.
/// - <see cref="skybox"/> is the sky material of cameras that clear to the sky ("_SkyTop", "_SkyHorizon",
///   "_Ground" colours); none draws the camera's background colour instead.
/// - A new game (Hosting.EngineServices.NewGame) restores the defaults.
/// </summary>
public static class RenderSettings
{
    public static Color ambientSkyColor = new(0.55f, 0.6f, 0.7f);
    public static Color ambientGroundColor = new(0.3f, 0.28f, 0.25f);

    public static Color ambientLight
    {
        get => ambientSkyColor;
        set { ambientSkyColor = value; ambientGroundColor = value; }
    }

    public static bool fog;
    public static Color fogColor = new(0.7f, 0.78f, 0.85f);
    public static FogMode fogMode = FogMode.ExponentialSquared;
    public static float fogDensity = 0.005f;
    public static float fogStartDistance = 50f;
    public static float fogEndDistance = 400f;

    /// <summary>
    /// Where the fog has hidden everything (under 1/256 of the surface's own colour is left): objects wholly beyond it are
    /// not drawn. Infinite without fog.
    /// </summary>
    public static float fogCutoffDistance => !fog ? float.PositiveInfinity : fogMode switch
    {
        FogMode.Linear => fogEndDistance,
        FogMode.Exponential => fogDensity > 0f ? MathF.Log(256f) / fogDensity : float.PositiveInfinity,
        _ => fogDensity > 0f ? MathF.Sqrt(MathF.Log(256f)) / fogDensity : float.PositiveInfinity,
    };

    public static Material? skybox = CreateDefaultSky();

    /// <summary>The light the sky draws its sun for; none: the renderer's main directional light.</summary>
    public static Light? sun;

    /// <summary>A gradient sky material: deep blue overhead, pale at the horizon, earth below.</summary>
    public static Material CreateDefaultSky()
    {
        var m = new Material(Shader.Find("Sky"), "Default Sky");
        m.SetColor("_SkyTop", new Color(0.22f, 0.42f, 0.75f));
        m.SetColor("_SkyHorizon", new Color(0.75f, 0.84f, 0.92f));
        m.SetColor("_Ground", new Color(0.35f, 0.33f, 0.3f));
        return m;
    }

    internal static void Reset()
    {
        ambientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        ambientGroundColor = new Color(0.3f, 0.28f, 0.25f);
        fog = false;
        fogColor = new Color(0.7f, 0.78f, 0.85f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.005f;
        fogStartDistance = 50f;
        fogEndDistance = 400f;
        skybox = CreateDefaultSky();
        sun = null;
    }
}
