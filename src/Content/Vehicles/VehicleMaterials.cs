using Engine;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The materials the garage vehicles share, as assets (so the menu's preview and the drive use the same instances):
/// glass, trims, tyres, rims, the six lamp materials the body swaps, and the glows of the lit-lamp objects.
/// </summary>
public static class VehicleMaterials
{
    public const string EmissionColor = "_EmissionColor";
    public const string Glossiness = "_Glossiness";

    static Material Lit(string name, Color c, float gloss = 0f, Color? emission = null) => Assets.GetOrCreate("Material." + name, () =>
    {
        var m = new Material(Shader.lit, name) { color = c };
        if (gloss > 0f) m.SetFloat(Glossiness, gloss);
        if (emission is { } e) m.SetColor(EmissionColor, e);
        return m;
    });

    static Material Glowing(string name, Color c) => Assets.GetOrCreate("Material." + name, () =>
        new Material(Shader.unlitTransparent, name) { color = c, mainTexture = VehicleTextures.Glow });

    public static Material Glass => Lit("Glass", new Color(0.1f, 0.14f, 0.18f), 0.9f);
    public static Material Trim => Lit("Trim", new Color(0.1f, 0.1f, 0.11f), 0.2f);
    public static Material Chrome => Lit("Chrome", new Color(0.78f, 0.8f, 0.84f), 0.8f);
    public static Material Tyre => Lit("Tyre", new Color(0.06f, 0.06f, 0.06f));
    public static Material Interior => Lit("Interior", new Color(0.2f, 0.19f, 0.18f));
    public static Material Blade => Lit("WiperBlade", new Color(0.03f, 0.03f, 0.03f));

    public static Material LampuMati => Lit("LampuMati", new Color(0.75f, 0.74f, 0.7f), 0.7f);
    public static Material LampuKuning => Lit("LampuKuning", new Color(1f, 0.7f, 0.1f), 0.5f, new Color(1f, 0.55f, 0.05f));
    public static Material LampuPutih => Lit("LampuPutih", new Color(1f, 1f, 0.95f), 0.5f, new Color(0.95f, 0.95f, 0.85f));
    public static Material LampuMerah => Lit("LampuMerah", new Color(0.9f, 0.08f, 0.05f), 0.5f, new Color(0.85f, 0.05f, 0.02f));
    public static Material LampuStroboOff => Lit("LampuStroboOff", new Color(0.15f, 0.2f, 0.45f), 0.6f);
    public static Material LampuStroboOn => Lit("LampuStroboOn", new Color(0.3f, 0.5f, 1f), 0.6f, new Color(0.2f, 0.4f, 1f));

    public static Material HeadGlow => Glowing("HeadGlow", new Color(1f, 0.97f, 0.85f, 0.85f));
    public static Material HighBeamGlow => Glowing("HighBeamGlow", new Color(1f, 1f, 0.95f, 1f));
    public static Material BeamPool => Glowing("BeamPool", new Color(1f, 0.97f, 0.85f, 0.28f));
    public static Material RearGlow => Glowing("RearGlow", new Color(1f, 0.1f, 0.05f, 0.8f));
    public static Material IndicatorGlow => Glowing("IndicatorGlow", new Color(1f, 0.6f, 0.05f, 0.9f));

    /// <summary>The destination sign: its sheet on the unlit shader (lit up); the strobe toggle swaps it to the lit one.</summary>
    public static Material Sign => Assets.GetOrCreate("Material.Sign", () =>
        new Material(Shader.unlit, "Sign") { mainTexture = VehicleTextures.SignSheet });

    /// <summary>A vehicle's body paint: the stock livery as its main texture, which a custom paint replaces.</summary>
    public static Material Body(string vehicle, Color paint, Color stripe) => Assets.GetOrCreate("Material.Body." + vehicle, () =>
    {
        var m = new Material(Shader.lit, vehicle + " paint") { mainTexture = VehicleTextures.Livery(vehicle, paint, stripe) };
        m.SetFloat(Glossiness, 0.35f);
        return m;
    });
}
