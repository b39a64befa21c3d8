using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface draws: a shader and its named properties (colours, vectors, floats, textures).
/// Rules the game may rely on:
/// - <see cref="color"/> is "_Color", <see cref="mainTexture"/> is "_MainTex"; its offset and scale are "_MainTex_ST".
/// - Get of a property never set gives the default (white colour, zero vector and float, no texture) and no error.
/// - renderQueue defaults to the shader's; 2500 and above draw in the transparent pass (alpha blended, back to front,
///   no depth writes).
/// - <c>new Material(other)</c> copies every property; later changes to either do not reach the other.
/// - Materials are assets: the same instance may serve many renderers and outlive scenes.
/// </summary>
public sealed class Material : EngineObject
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    Shader shaderField;
    int? queue;

    public Material(Shader? shader, string name = "")
    {
        this.name = name;
        shaderField = EngineObject.IsAlive(shader) ? shader! : Shader.lit;
        color = Color.white;
        mainTextureScale = Vector2.One;
    }

    public Material(Material source)
    {
        name = source.name;
        shaderField = source.shaderField;
        enableInstancing = source.enableInstancing;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>Bumped on every change (the renderer refreshes what it keeps per material).</summary>
    internal int version;

    /// <summary>Repeated draws of one mesh with this material may share one instanced draw call.</summary>
    public bool enableInstancing = true;

    public Shader shader
    {
        get => shaderField;
        set
        {
            if (!EngineObject.IsAlive(value)) { Log.Warning($"Material '{name}': shader set to none; kept {shaderField.name}", this); return; }
            shaderField = value;
            version++;
        }
    }

    public int renderQueue
    {
        get => queue ?? shaderField.renderQueue;
        set { queue = value; version++; }
    }

    public bool isTransparent => renderQueue >= 2500;

    public Color color
    {
        get => GetColor(MaterialNames.Color);
        set => SetColor(MaterialNames.Color, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MaterialNames.MainTex);
        set => SetTexture(MaterialNames.MainTex, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MaterialNames.MainTex);
        set => SetTextureOffset(MaterialNames.MainTex, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MaterialNames.MainTex);
        set => SetTextureScale(MaterialNames.MainTex, value);
    }

    public void SetFloat(string name, float value) { floats[name] = value; version++; }
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value) { colors[name] = value; version++; }
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : vectors.TryGetValue(name, out var v) ? (Color)v : Color.white;

    public void SetVector(string name, Vector4 value) { vectors[name] = value; version++; }
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : colors.TryGetValue(name, out var c) ? (Vector4)c : Vector4.Zero;

    public void SetTexture(string name, Texture? value) { textures[name] = value; version++; }

    /// <summary>The texture under this name; none when unset or destroyed.</summary>
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) && EngineObject.IsAlive(t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = ST(name);
        SetVector(name + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = ST(name);
        SetVector(name + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureOffset(string name) { var st = ST(name); return new Vector2(st.Z, st.W); }
    public Vector2 GetTextureScale(string name) { var st = ST(name); return new Vector2(st.X, st.Y); }

    Vector4 ST(string name) => vectors.TryGetValue(name + "_ST", out var v) ? v : new Vector4(1, 1, 0, 0);

    /// <summary>True when the property was set on this material or its shader declares it.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || vectors.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name) ||
        shaderField.HasUniform(name);

    /// <summary>Copies every property of another material (its shader too).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        shaderField = other.shaderField;
        queue = other.queue;
        floats.Clear(); vectors.Clear(); colors.Clear(); textures.Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
        version++;
    }

    internal IReadOnlyDictionary<string, float> floatProps => floats;
    internal IReadOnlyDictionary<string, Vector4> vectorProps => vectors;
    internal IReadOnlyDictionary<string, Color> colorProps => colors;
    internal IReadOnlyDictionary<string, Texture?> textureProps => textures;
}
