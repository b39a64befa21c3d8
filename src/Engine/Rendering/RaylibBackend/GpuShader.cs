namespace Engine.Rendering;

/// <summary>The compiled programs of one Shader: plain, and instanced when the shader supports it.</summary>
internal sealed class GpuShader : IDisposable
{
    readonly GpuProgram main;
    readonly GpuProgram? instanced;
    readonly int generation = GpuResources.generation;

    GpuShader(Shader s)
    {
        main = new GpuProgram(s, false);
        if (s.supportsInstancing)
        {
            instanced = new GpuProgram(s, true);
            if (!instanced.valid) { instanced.Dispose(); instanced = null; }
        }
    }

    internal static GpuProgram Program(Shader s, bool instancedVariant)
    {
        if (s.gpu is not GpuShader g || g.generation != GpuResources.generation)
        {
            GpuResources.contextAlive = true;
            s.gpu = g = new GpuShader(s);
        }
        return instancedVariant && g.instanced is not null ? g.instanced : g.main;
    }

    internal static bool HasInstanced(Shader s) => Program(s, true) != Program(s, false);

    public void Dispose()
    {
        if (generation != GpuResources.generation) return;
        main.Dispose();
        instanced?.Dispose();
    }
}
