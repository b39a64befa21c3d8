/*
 * Turns the camera passes built by the render pipeline into raylib and GL calls. BeginFrame has to
 * run first in each frame: it stores the lighting, sun and fog values that the later passes upload
 * as uniforms. Render then draws one camera at a time, clearing its rect and drawing opaque items,
 * sky and transparent items in that order. With a render scale below 1, cameras without a target
 * share one smaller texture, which FinishPasses stretches over the window before overlays are
 * painted. Batched draws are flushed before GL state changes, because queued vertices take
 * whatever state is current when they are flushed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws camera passes with raylib's GL 3.3 layer, using the cameras' own matrices (raylib's 3D mode has fixed
/// clip planes). The view matrix carries the handedness mirror, so faces that wind counter-clockwise on screen are
/// the back ones: the baseline culls GL's "front" faces, and inverted culling culls the others.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    const int CullFront = 0, CullBack = 1; // rlgl's RL_CULL_FACE_FRONT / RL_CULL_FACE_BACK
    const uint GlDepthBufferBit = 0x100;

    /// <summary>
    /// rlgl's ClearScreenBuffers clears colour and depth together, so a depth-only clear has to
    /// call GL directly.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    static extern void GlClear(uint mask);

    readonly RaylibPainter2D painter2D = new();
    Raylib_cs.Mesh skyGrid, skyQuad;
    /// <summary>
    /// Transposed instance matrices for the current instanced call; reused between calls and only
    /// ever grown.
    /// </summary>
    Matrix4x4[] scratch = new Matrix4x4[64];
    /// <summary>
    /// Identifies the current pass. SetFrameUniforms compares it with each program's framePass to
    /// upload shared values once per pass.
    /// </summary>
    int passCounter;

    // per-frame lighting
    Vector3 lightDir = -Vector3.UnitY, lightColor, sunDirection = Vector3.UnitY, sunColor;
    Vector3 ambientSky, ambientGround;
    Vector4 fogColor, fogParams;

    public Painter2D painter => painter2D;

    internal RaylibRenderer() => GpuResources.NewContext();

    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        GpuResources.contextAlive = true;
        GpuResources.Drain();
        var light = Light.Main();
        if (light is not null)
        {
            lightDir = Vector3.Normalize(light.direction);
            var c = light.color * light.intensity;
            lightColor = new Vector3(c.r, c.g, c.b);
        }
        else
        {
            // Without a light the direction stays a unit vector and the zero colour removes its
            // contribution.
            lightDir = -Vector3.UnitY;
            lightColor = Vector3.Zero;
        }
        // A live sun from the settings wins; otherwise the main light serves, which may itself be
        // null.
        var sun = EngineObject.IsAlive(RenderSettings.sun) ? RenderSettings.sun! : light;
        // Negated, so this points towards the sun while lightDir points the way the light travels.
        sunDirection = sun is not null ? -Vector3.Normalize(sun.direction) : Vector3.UnitY;
        // Intensity counts only up to 1.5: a sun of intensity 4 gives the same sky colour as one
        // of 1.5.
        sunColor = sun is not null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * MathF.Min(sun.intensity, 1.5f) : Vector3.Zero;
        var a = RenderSettings.ambientSkyColor;
        var g = RenderSettings.ambientGroundColor;
        ambientSky = new Vector3(a.r, a.g, a.b);
        ambientGround = new Vector3(g.r, g.g, g.b);
        var f = RenderSettings.fogColor;
        fogColor = new Vector4(f.r, f.g, f.b, 1);
        // The mode travels in fogParams.x: 0 is off, 1 linear, 2 exponential, 3 any other mode.
        float mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3,
        };
        fogParams = new Vector4(mode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
    }

    public void Render(CameraPass pass)
    {
        passCounter++;
        Rlgl.DrawRenderBatchActive();
        var target = pass.target;
        var r = pass.pixelRect;
        if (target is null && QualitySettings.renderScale < 1f)
        {
            // the screen's cameras draw into the smaller view, scaled up in FinishPasses
            target = View3D();
            // The width ratio scales both axes. A 960-wide view of a 1920-wide window gives k =
            // 0.5, so a rect starting at x = 960 moves to 480.
            float k = (float)target.width / Math.Max(1, Screen.width);
            r = new Rect(r.x * k, r.y * k, r.width * k, r.height * k);
            viewDrawn = true;
        }
        // BeginTextureMode sets its own viewport and matrices, so the camera's must be set after
        // it.
        if (target is not null) Raylib.BeginTextureMode(GpuTextures.EnsureTarget(target));
        // At least one pixel each way, so a collapsed rect still gives a valid viewport.
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y), w = Math.Max(1, (int)MathF.Round(r.width)), h = Math.Max(1, (int)MathF.Round(r.height));
        Rlgl.Viewport(x, y, w, h);
        Clear(pass, x, y, w, h);

        Rlgl.MatrixMode(MatrixMode.Projection);
        // System.Numerics matrices multiply row vectors, while raylib's layout expects column
        // vectors, hence the transpose here and for the view and instance matrices.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.view));

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(pass.invertCulling ? CullBack : CullFront);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawList(pass, pass.opaque);
        // the sky on the far plane after the opaque surfaces: only the pixels they left are shaded
        if (pass.sky is not null) DrawSky(pass);
        // Transparent items are still tested against opaque depth but write none, so they cannot
        // hide one another.
        Rlgl.DisableDepthMask();
        DrawList(pass, pass.transparent);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        // Puts back raylib's usual culling and depth state for the 2D drawing that follows.
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        if (target is not null) Raylib.EndTextureMode();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    static void Clear(CameraPass pass, int x, int y, int w, int h)
    {
        if (pass.clearFlags == CameraClearFlags.Nothing) return;
        // glClear ignores the viewport: the scissor keeps it inside the camera's rect
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (pass.clearFlags == CameraClearFlags.Depth)
        {
            // If the GL library or its entry point can't be found, the fallback clears colour
            // along with depth.
            try { GlClear(GlDepthBufferBit); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
            }
        }
        else
        {
            var c = pass.background.ToRaylib();
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    void DrawSky(CameraPass pass)
    {
        // Built on first use, when a GL context exists; a zero VaoId means not built yet.
        if (skyGrid.VaoId == 0) (skyGrid, skyQuad) = (BuildSkyGrid(SkyColumns, SkyRows), BuildSkyGrid(1, 1));
        var prog = GpuShader.Program(pass.sky!.shader, false);
        var viewProjection = pass.view * pass.projection;
        Matrix4x4.Invert(viewProjection, out var inverse);
        SkyUniforms(prog, pass, inverse);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(skyGrid, prog.material, Matrix4x4.Identity);
        if (SunQuad(viewProjection, pass.projection) is { } quad)
        {
            var sun = GpuShader.Variant(pass.sky.shader, "SUN");
            // When Variant returns the base program there is no separate sun pass; drawing it
            // additively would add the sky to itself.
            if (!ReferenceEquals(sun, prog))
            {
                SkyUniforms(sun, pass, inverse);
                sun.Set("sunQuad", quad);
                Rlgl.SetBlendMode(BlendMode.Additive);
                Raylib.DrawMesh(skyQuad, sun.material, Matrix4x4.Identity);
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void SkyUniforms(GpuProgram prog, CameraPass pass, in Matrix4x4 inverseViewProjection)
    {
        SetFrameUniforms(prog, pass);
        prog.SetMatrix("invViewProj", inverseViewProjection);
        prog.Set("sunDirection", sunDirection);
        prog.Set("sunColor", sunColor);
        prog.Apply(pass.sky!);
    }

    /// <summary>
    /// 32 by 18 cells make 33 * 19 = 627 vertices and 1152 triangles.
    /// </summary>
    const int SkyColumns = 32, SkyRows = 18;

    /// <summary>The sun's disc fades out within this angle of its centre (degrees; a little more than it shows).</summary>
    const float SunRadius = 7f;

    /// <summary>Where the sun's disc lies on the screen (centre and half size in device units), or none when it is out of view.</summary>
    Vector4? SunQuad(in Matrix4x4 viewProjection, in Matrix4x4 projection)
    {
        if (sunColor == Vector3.Zero || MathF.Abs(projection.M44) > 0.5f) return null; // no sun, or orthographic
        // W = 0 makes this a direction, so the camera's position has no effect on it.
        var clip = Vector4.Transform(new Vector4(sunDirection, 0f), viewProjection);
        float depth = clip.W; // the cosine of the angle between the view's axis and the sun (the direction is a unit)
        // Rejects a sun behind the view or about 87 degrees or more off its axis, where the
        // divisions below would blow up.
        if (depth <= 0.05f) return null;
        // Perspective stretches the disc by 1 / cos² away from the axis. With M22 = 1 the half
        // height is tan 7° = 0.123 at the centre, and four times that, 0.49, at 60 degrees off
        // (depth 0.5).
        float t = MathF.Tan(SunRadius * MathF.PI / 180f) / (depth * depth);
        var quad = new Vector4(clip.X / depth, clip.Y / depth, t * MathF.Abs(projection.M11), t * MathF.Abs(projection.M22));
        bool onScreen = MathF.Abs(quad.X) - quad.Z < 1f && MathF.Abs(quad.Y) - quad.W < 1f;
        return onScreen ? quad : null;
    }

    /// <summary>A grid over the whole screen (device units, -1 to 1) of this many cells across and down.</summary>
    static Raylib_cs.Mesh BuildSkyGrid(int columns, int rows)
    {
        int count = (columns + 1) * (rows + 1);
        var m = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = columns * rows * 2 };
        var pos = new float[count * 3];
        for (int y = 0, i = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++, i += 3)
                (pos[i], pos[i + 1]) = (-1f + 2f * x / columns, -1f + 2f * y / rows);
        // Allocated by raylib because UnloadMesh later frees this pointer with raylib's own
        // allocator.
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(m.TriangleCount * 3 * sizeof(ushort)));
        int k = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                // Corners of one cell: a and b on the lower row, c and d above. With 32 columns
                // the first cell is 0, 1, 33, 34, giving triangles 0-1-34 and 0-34-33.
                ushort a = (ushort)(y * (columns + 1) + x), b = (ushort)(a + 1), c = (ushort)(a + columns + 1), d = (ushort)(c + 1);
                foreach (var v in new[] { a, b, d, a, d, c }) m.Indices[k++] = v;
            }
        fixed (float* p = pos)
        {
            m.Vertices = p;
            Raylib.UploadMesh(ref m, false);
        }
        // The positions are managed memory, pinned only during the upload. Clearing the pointer
        // keeps UnloadMesh from freeing it.
        m.Vertices = null;
        return m;
    }

    void SetFrameUniforms(GpuProgram prog, CameraPass pass)
    {
        if (prog.framePass == passCounter) return;
        prog.framePass = passCounter;
        prog.Set("lightDir", lightDir);
        prog.Set("lightColor", lightColor);
        prog.Set("ambientSky", ambientSky);
        prog.Set("ambientGround", ambientGround);
        prog.Set("viewPos", pass.position);
        prog.Set("fogColor", fogColor);
        // A camera with fog off sends zeros, which is mode 0.
        prog.Set("fogParams", pass.camera.fog ? fogParams : Vector4.Zero);
    }

    void DrawList(CameraPass pass, List<DrawItem> items)
    {
        direct.Begin(pass.view, pass.projection);
        GpuProgram? lastProgram = null;
        Material? lastMaterial = null;
        int lastMaterialVersion = -1;
        foreach (var item in items)
        {
            var part = GpuMesh.Part(item.mesh, item.submesh);
            if (part is not { } mesh) continue;
            bool instanced = item.instanced && GpuShader.HasInstanced(item.material.shader);
            var prog = GpuShader.Program(item.material.shader, instanced, item.material.mainTexture is not null);
            SetFrameUniforms(prog, pass);
            // The version check catches a material edited since it was last applied, even if the
            // same object comes up again.
            if (!ReferenceEquals(prog, lastProgram) || !ReferenceEquals(item.material, lastMaterial) || item.material.version != lastMaterialVersion)
            {
                prog.Apply(item.material);
                lastProgram = prog;
                lastMaterial = item.material;
                lastMaterialVersion = item.material.version;
            }
            if (item.instances is { } list)
            {
                if (instanced)
                {
                    // Grows to at least double: 100 instances turn 64 slots into 128, while 300
                    // allocate exactly 300.
                    if (scratch.Length < list.Count) scratch = new Matrix4x4[Math.Max(list.Count, scratch.Length * 2)];
                    for (int i = 0; i < list.Count; i++) scratch[i] = Matrix4x4.Transpose(list[i]);
                    // Ends the run of direct draws first, since raylib's instanced call binds its
                    // own shader and mesh state.
                    direct.End();
                    fixed (Matrix4x4* p = scratch) Raylib.DrawMeshInstanced(mesh, prog.material, p, list.Count);
                }
                else
                {
                    foreach (var m in list) direct.Draw(mesh, prog, item.material, m);
                }
            }
            else
            {
                direct.Draw(mesh, prog, item.material, item.model);
            }
        }
        direct.End();
    }

    readonly DirectDraw direct = new();

    RenderTexture? view3D;
    bool viewDrawn;

    /// <summary>The smaller 3D view of the screen, sized to the window at the quality level's render scale.</summary>
    RenderTexture View3D()
    {
        var (w, h) = QualitySettings.RenderSize(Screen.width, Screen.height);
        view3D ??= new RenderTexture(w, h, "View3D") { filterMode = FilterMode.Bilinear };
        // Also runs for an existing view, so it follows changes to the window or the render scale.
        view3D.Resize(w, h);
        return view3D;
    }

    /// <summary>Scales the 3D view drawn this frame up over the whole screen, unblended (its alpha is not coverage).</summary>
    public void FinishPasses()
    {
        if (!viewDrawn || view3D is null) return;
        viewDrawn = false;
        painter2D.Begin(Screen.width, Screen.height);
        // Must follow Begin, because the painter's setup turns blending on.
        Rlgl.DisableColorBlend();
        painter2D.DrawRect(new Rect(0, 0, Screen.width, Screen.height), Color.white, view3D, Rect.unit);
        // The quad is only queued until this flush, so it has to happen before blending returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        painter2D.End();
    }

    /// <summary>Flushes the batch; the host presents the frame (EndDrawing) after the captures.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        // GPU objects are released while the context is still alive; resetting the handles stops a
        // second Dispose from unloading them again.
        if (skyGrid.VaoId != 0) Raylib.UnloadMesh(skyGrid);
        if (skyQuad.VaoId != 0) Raylib.UnloadMesh(skyQuad);
        skyGrid = default;
        view3D?.Dispose();
        view3D = null;
        skyQuad = default;
        GpuResources.Drain();
        GpuResources.EndContext();
    }
}
