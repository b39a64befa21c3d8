/*
 * Runs SpriteSheetAnimator on a lamp and reads the tiling, tint and texture it writes to the
 * material. The constructor sets the frame time to 1/8 s to match the default 8 FPS, so one call
 * of Frames() moves one tile and tests can count frames instead of time. The gate test adds
 * ShaderGatedAnimation, which switches the animator on and off by the material's shader.
 * StrobeToggleTests at the end covers the shader swap done with the handbrake key.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Body;
using static Game.Vehicle.Body.SheetProperties;

namespace Game.Tests.Body;

/// <summary>Sheet animations on the fixed clock: one frame per tile at 8 frames a second.</summary>
public class SheetAnimationTests : BodyTest
{
    static readonly Texture Sheet = new(4, 2) { name = "Sheet" };
    static readonly Texture Start = new(1, 1) { name = "Start" };

    public SheetAnimationTests() => host.FrameTime = 1f / 8f;

    (SpriteSheetAnimator anim, MeshRenderer r) Lamp(params TAnimation[] list)
    {
        var go = new GameObject("Lamp");
        // The object stays inactive until its material and animation list are set, because the
        // animator starts playing as soon as it is enabled.
        go.SetActive(false);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        var m = new Material(Shader.lit, "Lamp");
        // A start texture different from the sheet lets a test tell whether the animator has
        // replaced it.
        m.SetTexture(SheetTextureProperty, Start);
        r.sharedMaterial = m;
        var a = go.AddComponent<SpriteSheetAnimator>();
        a.Animations = list.ToList();
        go.SetActive(true);
        return (a, r);
    }

    static TAnimation Anim(FrameOrder order = FrameOrder.Order, int plays = 2, int x = 4, int y = 2, float fps = 8f, Texture? tex = null)
        => new() { AnimTexture = tex ?? Sheet, FramesOrder = order, PlayCount = plays, XTiles = x, YTiles = y, FPS = fps };

    /// <summary>
    /// The vector holds the tile scale in X and Y and the offset in Z and W. Rounding to three
    /// places allows exact comparison with literals.
    /// </summary>
    static Vector2 Offset(MeshRenderer r)
    {
        var v = r.material.GetVector(SheetTilingProperty);
        return new Vector2(MathF.Round(v.Z, 3), MathF.Round(v.W, 3));
    }

    /// <summary>
    /// The first entry is read before any frame runs, so n tiles take n − 1 frames. A caller needs
    /// one more frame to reach the next pass.
    /// </summary>
    List<Vector2> Offsets(MeshRenderer r, int tiles)
    {
        var list = new List<Vector2> { Offset(r) };
        for (int i = 1; i < tiles; i++) { Frames(); list.Add(Offset(r)); }
        return list;
    }

    [Fact]
    public void Order_shows_the_tiles_row_by_row_from_the_top_left_tinted_green_then_red()
    {
        var (_, r) = Lamp(Anim());
        Assert.Equal(Sheet, r.material.GetTexture(SheetTextureProperty));
        // With 4 × 2 tiles the scale is 1/4 by 1/2. The offset counts from the bottom, so the top
        // row starts at 0.5.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0f, 0.5f), r.material.GetVector(SheetTilingProperty));
        Assert.Equal(new Color(0, 1, 0, 1), r.material.GetColor(SheetTintProperty));
        var pass0 = Offsets(r, 8);
        Assert.Equal([new(0, 0.5f), new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.75f, 0.5f),
                      new(0, 0), new(0.25f, 0), new(0.5f, 0), new(0.75f, 0)], pass0);
        Frames();
        Assert.Equal(new Color(1, 0, 0, 1), r.material.GetColor(SheetTintProperty));
    }

    [Fact]
    public void PingPong_plays_the_second_pass_backwards_from_the_bottom_right()
    {
        var (_, r) = Lamp(Anim(FrameOrder.PingPong));
        // The first pass has 4 × 2 = 8 tiles, so eight frames lead to the first tile of the second
        // pass.
        Frames(8);
        var pass1 = Offsets(r, 8);
        Assert.Equal(new Vector2(0.75f, 0f), pass1[0]);
        Assert.Equal(new Vector2(0f, 0.5f), pass1[7]);
    }

    [Fact]
    public void From_the_seventh_pass_on_the_tint_stays_magenta()
    {
        var (_, r) = Lamp(Anim(plays: 7, x: 1, y: 1));
        // One tile per pass makes each frame a new pass, so six frames reach the seventh.
        Frames(6);
        Assert.Equal(new Color(1, 0, 1, 1), r.material.GetColor(SheetTintProperty));
    }

    [Fact]
    public void The_chain_stops_at_an_animation_without_a_sheet_and_a_zero_rate_keeps_the_texture()
    {
        var empty = new TAnimation { AnimTexture = null };
        var (a, r) = Lamp(Anim(plays: 1), empty);
        // The single pass of eight tiles is over after eight frames, and the chain moves on to the
        // entry with no sheet.
        Frames(8);
        Assert.Same(empty, a.currentAnimation);
        var frozen = r.material.GetVector(SheetTilingProperty);
        // Twenty frames are more than two full passes, so a chain that was still running would
        // very likely be caught moving.
        Frames(20);
        Assert.Equal(frozen, r.material.GetVector(SheetTilingProperty));

        var (_, r2) = Lamp(Anim(fps: 0f));
        // A rate of zero gives no usable frame duration; the animator has to leave the start
        // texture alone even when frames go by.
        Frames(5);
        Assert.Equal(Start, r2.material.GetTexture(SheetTextureProperty));
    }

    [Fact]
    public void Random_on_two_by_one_never_moves()
    {
        // Three passes of two tiles cover the six samples, so the lamp is still playing
        // throughout.
        var (_, r) = Lamp(Anim(FrameOrder.Random, plays: 3, x: 2, y: 1));
        var all = Offsets(r, 6);
        Assert.All(all, o => Assert.Equal(new Vector2(0f, 0f), o));
    }

    [Fact]
    public void Random_offsets_stay_within_the_sheet()
    {
        // Fifty passes of 16 tiles make 800 steps, so all 400 samples fall inside the run.
        var (_, r) = Lamp(Anim(FrameOrder.Random, plays: 50, x: 4, y: 4));
        foreach (var o in Offsets(r, 400))
        {
            Assert.InRange(o.X, 0f, 1f);
            Assert.InRange(o.Y, 0f, 1f);
        }
    }

    [Fact]
    public void Passes_of_nothing_do_not_hang_and_a_double_gate_toggle_does_not_double_the_rate()
    {
        // Zero passes and zero columns both leave nothing to show. A chain that skipped such
        // entries without waiting for a frame would never return from Frames.
        var (idle, _) = Lamp(Anim(plays: 0), Anim(x: 0));
        Frames(3);
        Assert.Equal(0, idle.animationIndex);

        var (a, r) = Lamp(Anim(plays: 100));
        Frames(2);
        a.enabled = false; a.enabled = true; // restarts from the first tile, one chain only
        a.enabled = false; a.enabled = true;
        // The first sample is taken with no frame in between, so enabling must show the first tile
        // at once. Two chains running together would skip tiles here.
        var seen = Offsets(r, 4);
        Assert.Equal([new(0, 0.5f), new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.75f, 0.5f)], seen);
    }

    [Fact]
    public void The_gate_runs_the_animation_only_under_its_shader()
    {
        var (a, r) = Lamp(Anim(plays: 100));
        var gate = r.gameObject.AddComponent<ShaderGatedAnimation>();
        // The lamp starts on the lit shader, so the gate has to switch the animator off first.
        gate.shader1 = Shader.unlit;
        Frames(2);
        Assert.False(a.enabled);
        var stopped = Offset(r);
        Frames(3);
        Assert.Equal(stopped, Offset(r));
        r.material.shader = Shader.unlit;
        Frames(2);
        Assert.True(a.enabled);
    }
}

/// <summary>
/// Drives StrobeShaderToggle with scripted key presses and compares the material's shader after
/// each one.
/// </summary>
public class StrobeToggleTests : BodyTest
{
    [Fact]
    public void The_handbrake_key_swaps_the_two_shaders_and_a_third_shader_becomes_the_first()
    {
        var go = new GameObject("Strobe");
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        // This shader is neither of the two, which sets up the case where the first press must
        // pick shader1.
        r.sharedMaterial = new Material(Shader.litTransparent, "Strobe");
        var t = go.AddComponent<StrobeShaderToggle>();
        t.shader1 = Shader.lit;
        t.shader2 = Shader.unlit;
        var keys = (Engine.Input.ScriptedInputBackend)Engine.Input.Input.backend;
        Frames();
        // The release gets a frame of its own so that the next press counts as a new key-down and
        // not as a held key.
        void Press()
        {
            keys.Press(Engine.Input.KeyCode.Space);
            Frames();
            keys.Release(Engine.Input.KeyCode.Space);
            Frames();
        }
        Press();
        Assert.Same(Shader.lit, r.material.shader);
        Press();
        Assert.Same(Shader.unlit, r.material.shader);
        Press();
        Assert.Same(Shader.lit, r.material.shader);
    }
}
