namespace Engine.Rendering;

/// <summary>The property names materials share with shaders, and the raylib uniforms they map to.</summary>
internal static class MaterialNames
{
    public const string Color = "_Color";
    public const string MainTex = "_MainTex";
    public const string MainTexST = "_MainTex_ST";
    public const string EmissionColor = "_EmissionColor";

    /// <summary>The uniform a material property sets.</summary>
    public static string Uniform(string property) => property switch
    {
        Color => "colDiffuse",
        MainTex => "texture0",
        _ => property,
    };
}
