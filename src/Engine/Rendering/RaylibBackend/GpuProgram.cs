using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// One compiled program of a Shader (the plain or the instanced variant) with a raylib material to draw through,
/// its uniform locations, and the uniforms materials set (reset to zero when a material does not set them, so one
/// material's values never leak into the next draw).
/// </summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    /// <summary>Uniforms the renderer sets itself, per draw or per camera; materials never reset them.</summary>
    static readonly HashSet<string> engineUniforms = new(StringComparer.Ordinal)
    {
        "mvp", "matModel", "matNormal", "matView", "matProjection", "colDiffuse", "texture0", "texture1", "texture2",
        "lightDir", "lightColor", "ambientSky", "ambientGround", "viewPos", "fogColor", "fogParams",
        "invViewProj", "sunDirection", "sunColor",
    };

    internal Raylib_cs.Shader shader;
    internal Raylib_cs.Material material;
    readonly Dictionary<string, int> locs = new(StringComparer.Ordinal);
    readonly (string name, string type, int loc)[] materialUniforms;
    readonly string[] extraSamplers;
    internal readonly bool valid;

    /// <summary>The camera pass whose frame uniforms are set on this program.</summary>
    internal int framePass = -1;

    internal GpuProgram(Shader source, IReadOnlyList<string> defines)
    {
        bool instanced = defines.Contains("INSTANCED");
        var vs = source.vertexSource;
        var fs = source.fragmentSource;
        foreach (var d in defines) (vs, fs) = (InsertDefine(vs, d), InsertDefine(fs, d));
        shader = Raylib.LoadShaderFromMemory(vs, fs);
        valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            Log.Error($"Shader '{source.name}'{(defines.Count > 0 ? $" ({string.Join(", ", defines)})" : "")} did not compile; its materials draw with the default shader");
            shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        else if (instanced)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // samplers other than texture0 take material slots 1 and 2, in the order the source declares them
        extraSamplers = source.uniforms.Where(u => u.Value == "sampler2D" && u.Key != "texture0").Select(u => u.Key).Take(2).ToArray();
        for (int i = 0; i < extraSamplers.Length && valid; i++)
            shader.Locs[(int)ShaderLocationIndex.MapDiffuse + 1 + i] = Loc(extraSamplers[i]);

        materialUniforms = valid
            ? source.uniforms.Where(u => !engineUniforms.Contains(u.Key) && u.Value != "sampler2D" && !u.Value.StartsWith("mat", StringComparison.Ordinal))
                .Select(u => (u.Key, u.Value, Loc(u.Key))).Where(u => u.Item3 >= 0).ToArray()
            : [];
    }

    static string InsertDefine(string src, string name)
    {
        int nl = src.IndexOf('\n');
        return nl < 0 ? src : src[..(nl + 1)] + $"#define {name}\n" + src[(nl + 1)..];
    }

    internal int Loc(string name)
    {
        if (locs.TryGetValue(name, out var l)) return l;
        l = valid ? Raylib.GetShaderLocation(shader, name) : -1;
        locs[name] = l;
        return l;
    }

    internal void Set(string name, float v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Float); }
    internal void Set(string name, Vector3 v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec3); }
    internal void Set(string name, Vector4 v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec4); }
    internal void SetMatrix(string name, Matrix4x4 rowVector)
    {
        int l = Loc(name);
        if (l >= 0) Raylib.SetShaderValueMatrix(shader, l, Matrix4x4.Transpose(rowVector));
    }

    /// <summary>Sends a material's properties: colour and textures into the raylib material, the rest as uniforms.</summary>
    internal void Apply(Material m)
    {
        var maps = material.Maps;
        maps[0].Color = m.color.ToRaylib();
        maps[0].Texture = new Texture2D { Id = GpuTextures.Bind(m.mainTexture), Width = 1, Height = 1, Mipmaps = 1 };
        for (int i = 0; i < extraSamplers.Length; i++)
            maps[1 + i].Texture = new Texture2D { Id = GpuTextures.Bind(m.GetTexture(extraSamplers[i])), Width = 1, Height = 1, Mipmaps = 1 };
        foreach (var (name, type, loc) in materialUniforms)
        {
            if (name == MaterialNames.MainTexST)
            {
                var s = m.mainTextureScale;
                var o = m.mainTextureOffset;
                Raylib.SetShaderValue(shader, loc, new Vector4(s.X, s.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
                continue;
            }
            switch (type)
            {
                case "float":
                    Raylib.SetShaderValue(shader, loc, m.GetFloat(name), ShaderUniformDataType.Float);
                    break;
                case "int":
                    Raylib.SetShaderValue(shader, loc, m.GetInt(name), ShaderUniformDataType.Int);
                    break;
                case "vec2":
                    var v2 = Value(m, name);
                    Raylib.SetShaderValue(shader, loc, new Vector2(v2.X, v2.Y), ShaderUniformDataType.Vec2);
                    break;
                case "vec3":
                    var v3 = Value(m, name);
                    Raylib.SetShaderValue(shader, loc, new Vector3(v3.X, v3.Y, v3.Z), ShaderUniformDataType.Vec3);
                    break;
                case "vec4":
                    Raylib.SetShaderValue(shader, loc, Value(m, name), ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    // colours and vectors share uniforms; an unset one is zero (no emission, no tint)
    static Vector4 Value(Material m, string name) =>
        m.colorProps.TryGetValue(name, out var c) ? c : m.vectorProps.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
        // the maps array is raylib's; the shader was unloaded above (or is the default one)
        Raylib.MemFree(material.Maps);
        material = default;
    }
}
