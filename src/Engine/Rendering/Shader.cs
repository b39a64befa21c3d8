using System.Text.RegularExpressions;

namespace Engine.Rendering;

/// <summary>
/// A GPU program (GLSL 330 vertex and fragment source) with the render queue its materials default to.
/// Rules the game may rely on:
/// - Shaders compare by identity: <c>Shader.Find("Lit") == Shader.Find("Lit")</c>; whole shaders are swapped, there are no keywords.
/// - Built in: "Lit" (directional light, ambient, fog, emission), "Lit/Transparent", "Unlit", "Unlit/Transparent".
/// - A material property named like a uniform of the shader sets that uniform ("_Color" is colDiffuse,
///   "_MainTex" is texture0, "_MainTex_ST" the main texture's scale and offset); other names are kept but unused.
/// - Raylib's attribute names apply: vertexPosition, vertexTexCoord, vertexNormal, vertexColor, vertexTangent;
///   uniforms mvp, matModel, matNormal. A source that does not compile draws in raylib's default shader and logs once.
/// </summary>
public sealed partial class Shader : EngineObject
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    // generated at build time: a compiled pattern would be emitted and compiled at start-up, before the first frame
    [GeneratedRegex(@"uniform\s+(\w+)\s+(\w+)\s*(\[[^\]]*\])?\s*;")]
    private static partial Regex UniformPattern();

    public string vertexSource { get; }
    public string fragmentSource { get; }
    public int renderQueue { get; }

    /// <summary>True when the vertex source handles per-instance transforms (see BuiltinShaders): repeated props draw in one call.</summary>
    public bool supportsInstancing { get; }

    /// <summary>Uniform name → GLSL type, read from both sources.</summary>
    internal readonly Dictionary<string, string> uniforms = new(StringComparer.Ordinal);

    /// <summary>The compiled programs, owned by the raylib renderer.</summary>
    internal IDisposable? gpu;

    Shader(string name, string vs, string fs, int queue, bool instancing)
    {
        this.name = name;
        vertexSource = vs;
        fragmentSource = fs;
        renderQueue = queue;
        supportsInstancing = instancing;
        foreach (Match m in UniformPattern().Matches(vs + "\n" + fs)) uniforms[m.Groups[2].Value] = m.Groups[1].Value;
    }

    /// <summary>Makes and registers a shader; a second one under the same name replaces the first in Find.</summary>
    public static Shader Create(string name, string vertexSource, string fragmentSource, int renderQueue = GeometryQueue)
    {
        var s = new Shader(name, vertexSource, fragmentSource, renderQueue, vertexSource.Contains("INSTANCED", StringComparison.Ordinal));
        lock (registry) registry[name] = s;
        return s;
    }

    /// <summary>The shader registered under this name; none (and a warning) when there is none.</summary>
    public static Shader? Find(string name)
    {
        BuiltinShaders.EnsureRegistered();
        lock (registry)
            if (registry.TryGetValue(name, out var s) && IsAlive(s)) return s;
        Log.Warning($"No shader named '{name}'");
        return null;
    }

    public static Shader lit => Find("Lit")!;
    public static Shader litTransparent => Find("Lit/Transparent")!;
    public static Shader unlit => Find("Unlit")!;
    public static Shader unlitTransparent => Find("Unlit/Transparent")!;

    /// <summary>True when the shader declares this uniform (or it is one of the names every shader takes).</summary>
    public bool HasUniform(string name) => uniforms.ContainsKey(MaterialNames.Uniform(name));

    internal static Shader CreateBuiltin(string name, string vs, string fs, int queue) => Create(name, vs, fs, queue);
}
