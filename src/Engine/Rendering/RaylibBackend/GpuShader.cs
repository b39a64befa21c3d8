namespace Engine.Rendering;

/// <summary>
/// The compiled programs of one Shader, each made on first use: plain, instanced when the shader supports it, without
/// the texture lookup when the source offers that (NO_TEXTURE) for materials with no main texture, and any other
/// variant the renderer asks for by its defines.
/// </summary>
internal sealed class GpuShader : IDisposable
{
    readonly Shader source;
    readonly Dictionary<string, GpuProgram> programs = new(StringComparer.Ordinal);
    readonly bool untextured;
    bool? canInstance;
    readonly int generation = GpuResources.generation;

    GpuShader(Shader s)
    {
        source = s;
        untextured = s.fragmentSource.Contains("NO_TEXTURE", StringComparison.Ordinal);
    }

    // compiled when first asked for: every program costs start-up time under software GL
    bool instancing => canInstance ??= source.supportsInstancing && !ReferenceEquals(Make("INSTANCED"), Make(""));

    /// <summary>The program with these defines (comma separated; empty for the plain one).</summary>
    GpuProgram Make(string defines)
    {
        if (programs.TryGetValue(defines, out var p)) return p;
        p = new GpuProgram(source, defines.Length == 0 ? [] : defines.Split(','));
        // a variant that does not compile falls back to the plain program
        if (!p.valid && defines.Length > 0)
        {
            p.Dispose();
            p = Make("");
        }
        return programs[defines] = p;
    }

    static GpuShader Of(Shader s)
    {
        if (s.gpu is not GpuShader g || g.generation != GpuResources.generation)
        {
            GpuResources.contextAlive = true;
            s.gpu = g = new GpuShader(s);
        }
        return g;
    }

    /// <summary>The program to draw with: instanced or not, and without the texture lookup for a material with no main texture.</summary>
    internal static GpuProgram Program(Shader s, bool instancedVariant, bool textured = true)
    {
        var g = Of(s);
        bool inst = instancedVariant && g.instancing, plain = !textured && g.untextured;
        return g.Make(inst && plain ? "INSTANCED,NO_TEXTURE" : inst ? "INSTANCED" : plain ? "NO_TEXTURE" : "");
    }

    /// <summary>The program compiled with one more define of the renderer's own (the sky's sun).</summary>
    internal static GpuProgram Variant(Shader s, string define) => Of(s).Make(define);

    internal static bool HasInstanced(Shader s) => Of(s).instancing;

    public void Dispose()
    {
        if (generation != GpuResources.generation) return;
        foreach (var p in programs.Values.Distinct()) p.Dispose();
    }
}
