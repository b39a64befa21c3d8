using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Single draws of mesh parts without raylib's set-up and tear-down around every call (program unbound, every map
/// bound and unbound, colour and view matrices sent again): here the program and the material's textures stay bound
/// from one draw to the next and a draw sends only its own matrices. Under software GL that set-up was a good part of
/// each call's cost. Raylib's own draws (instanced, the sky) leave no program bound: <see cref="Forget"/> after them.
/// </summary>
internal sealed unsafe class DirectDraw
{
    GpuProgram? program;
    Material? material;
    int materialVersion;
    Matrix4x4 viewProjection;

    /// <summary>Starts a list of draws with the pass's view and projection (engine row-vector matrices).</summary>
    internal void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        viewProjection = view * projection;
        Forget();
    }

    /// <summary>Something else bound its own program and textures: set ours again on the next draw.</summary>
    internal void Forget()
    {
        program = null;
        material = null;
    }

    internal void Draw(Raylib_cs.Mesh mesh, GpuProgram prog, Material m, in Matrix4x4 model)
    {
        var locs = prog.shader.Locs;
        if (!ReferenceEquals(prog, program) || !ReferenceEquals(m, material) || m.version != materialVersion)
        {
            Rlgl.EnableShader(prog.shader.Id); // setting uniforms through raylib may have bound another program
            BindMaterial(prog);
            program = prog;
            material = m;
            materialVersion = m.version;
        }
        int l = locs[(int)ShaderLocationIndex.MatrixModel];
        if (l >= 0) Rlgl.SetUniformMatrix(l, Matrix4x4.Transpose(model));
        // raylib's normal matrix is the model's inverse transposed; in the engine's row-vector form that is the inverse
        l = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (l >= 0) Rlgl.SetUniformMatrix(l, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
        l = locs[(int)ShaderLocationIndex.MatrixMvp];
        if (l >= 0) Rlgl.SetUniformMatrix(l, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    // the colour and the textures GpuProgram.Apply put into the program's raylib material
    static void BindMaterial(GpuProgram prog)
    {
        var locs = prog.shader.Locs;
        var maps = prog.material.Maps;
        int l = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (l >= 0)
        {
            var c = maps[0].Color;
            var v = new Vector4(c.R, c.G, c.B, c.A) / 255f;
            Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
        for (int i = 0; i < Slots; i++)
        {
            uint id = maps[i].Texture.Id;
            if (id == 0) continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(id);
            l = locs[(int)ShaderLocationIndex.MapDiffuse + i];
            int slot = i;
            if (l >= 0) Rlgl.SetUniform(l, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The material slots a program samples: texture0 and two more.</summary>
    const int Slots = 3;

    /// <summary>Leaves GL as raylib expects it: no vertex array, textures or program bound.</summary>
    internal void End()
    {
        if (program is null) return;
        Rlgl.DisableVertexArray();
        for (int i = Slots - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        Forget();
    }
}
