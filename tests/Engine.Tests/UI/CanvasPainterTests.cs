/*
 * Runs the renderer's overlay stage against a painter that records calls instead of drawing, then
 * checks their order, corners, colours, scissor boxes and texture coordinates. Each test builds
 * widgets on the canvas inherited from UITest, calls Paint and inspects the returned list. The
 * list is in draw order, so a later call lies on top of an earlier one. A test may change the
 * scene and paint again: the result then holds the new frame's calls only.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasPainterTests : UITest
{
    readonly NullPainter2D painter = new();

    /// <summary>Runs the renderer's overlay stage once, as a frame would.</summary>
    List<PaintCall> Paint()
    {
        Graphics.PaintOverlays(painter, Screen.width, Screen.height);
        return painter.calls;
    }

    /// <summary>
    /// Puts a widget's number in the red channel so that a paint call can be traced back to it:
    /// Shade(3) has red 0.3, and the tests read back Round(0.3 * 10) = 3. The rounding absorbs
    /// float error.
    /// </summary>
    static Color Shade(int i) => new(i / 10f, 0, 0);

    [Fact]
    public void Canvases_draw_through_the_overlay_stage_by_sort_order_then_hierarchy()
    {
        // The canvas with the highest order is made first, so creation order alone could not give
        // the expected result. Within mid, m2 is a child of m1 and therefore draws after it but
        // before m1's sibling m3, which gives 2, 3, 4.
        var top = UIFactory.CreateCanvas("top", 10, new Vector2(1280, 720));
        At("t1", top.transform, 0, 0, 10, 10).color = Shade(5);
        var mid = UIFactory.CreateCanvas("mid", 3, new Vector2(1280, 720));
        var panel = At("m1", mid.transform, 0, 0, 10, 10);
        panel.color = Shade(2);
        At("m2", panel.transform, 0, 0, 10, 10).color = Shade(3);
        At("m3", mid.transform, 0, 0, 10, 10).color = Shade(4);
        At("c1", canvas.transform, 0, 0, 10, 10).color = Shade(1);
        // An inactive object must add no call, so five entries are expected from six images.
        var hidden = At("off", canvas.transform, 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);

        var order = Paint().Select(c => (int)MathF.Round(c.color.r * 10)).ToArray();
        Assert.Equal([1, 2, 3, 4, 5], order);

        // An order of -1 moves this canvas beneath the inherited one, so 5 comes first while the
        // others keep their order.
        top.sortingOrder = -1;
        Assert.Equal([5, 1, 2, 3, 4], Paint().Select(c => (int)MathF.Round(c.color.r * 10)));
    }

    [Fact]
    public void A_nested_canvas_draws_inside_its_parent_unless_it_overrides_sorting()
    {
        At("a", canvas.transform, 0, 0, 10, 10).color = Shade(1);
        // Without an override the nested canvas takes its place among its siblings, between a and
        // b, and its sorting order plays no part.
        var nested = UIFactory.Create("nested", canvas.transform).AddComponent<Canvas>();
        At("n", nested.transform, 0, 0, 10, 10).color = Shade(2);
        At("b", canvas.transform, 0, 0, 10, 10).color = Shade(3);
        var other = UIFactory.CreateCanvas("other", 5, new Vector2(1280, 720));
        At("o", other.transform, 0, 0, 10, 10).color = Shade(4);
        Assert.Equal([1, 2, 3, 4], Paint().Select(c => (int)MathF.Round(c.color.r * 10)));

        // With the override it is sorted like a separate canvas: 9 beats the 5 of other, so shade
        // 2 moves from second to last.
        nested.overrideSorting = true;
        nested.sortingOrder = 9;
        Assert.Equal([1, 3, 4, 2], Paint().Select(c => (int)MathF.Round(c.color.r * 10)));
    }

    [Fact]
    public void Corners_are_drawn_in_y_up_screen_pixels_and_turn_counter_clockwise()
    {
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new(640, 360); // scale 2
        var img = At("img", canvas.transform, 100, 50, 40, 20);
        Rt(img).localEulerAngles = new(0, 0, 90);
        var quad = Paint().Single();
        Assert.Equal(PaintKind.Quad, quad.kind);
        // bottom left stays on the pivot; bottom right swings up
        Assert.Equal(new Vector2(200, 100), quad.corners[0]);
        // At scale 2 the image is 80 x 40 pixels with its pivot at (200, 100). After a quarter
        // turn the width runs upwards, to y = 100 + 80 = 180, and the height runs left, to x = 200
        // - 40 = 160.
        Assert.Equal(200f, quad.corners[1].X, 3);
        Assert.Equal(180f, quad.corners[1].Y, 3);
        Assert.Equal(160f, quad.corners[2].X, 3);
    }

    [Fact]
    public void Group_alpha_and_button_tint_multiply_the_colour_and_hidden_mask_graphics_are_skipped()
    {
        var panel = At("panel", canvas.transform, 0, 0, 100, 100);
        // The panel's own alpha and its group's alpha multiply: 0.5 * 0.5 = 0.25. The button below
        // inherits only the group's 0.5, not the panel's colour, and multiplies it by its disabled
        // tint.
        panel.color = new Color(1, 1, 1, 0.5f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var button = At("button", panel.transform, 0, 0, 50, 50);
        button.color = new Color(1, 0.5f, 1, 1);
        var b = button.gameObject.AddComponent<Button>();
        b.interactable = false;
        Frames(10); // the tint fades to the state's colour over 0.1 s of real time
        var calls = Paint();
        Assert.Equal(0.25f, calls[0].color.a, 4);
        var disabled = ColorBlock.defaultColorBlock.disabledColor;
        Assert.Equal(0.5f * disabled.g, calls[1].color.g, 4);
        Assert.Equal(0.5f * disabled.a, calls[1].color.a, 4);

        // Hiding the mask graphic drops the panel's own call, while its child, the button, is
        // still painted.
        panel.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Assert.Single(Paint());
    }

    [Fact]
    public void Masks_clip_their_children_with_a_scissor_box()
    {
        var view = At("view", canvas.transform, 100, 100, 200, 100);
        view.gameObject.AddComponent<RectMask2D>();
        var inner = At("inner", view.transform, 0, 0, 50, 50);
        inner.gameObject.AddComponent<Mask>();
        // This image is far larger than both masks. Its box is the overlap of 200 x 100 and 50 x
        // 50, both starting at (100, 100), hence 50 x 50.
        At("deep", inner.transform, 0, 0, 500, 500);
        At("after", canvas.transform, 0, 0, 10, 10);
        var calls = Paint();
        Assert.Null(calls[0].scissor);                           // the mask's own graphic
        Assert.Equal(new Rect(100, 100, 200, 100), calls[1].scissor);
        Assert.Equal(new Rect(100, 100, 50, 50), calls[2].scissor); // nested masks intersect
        Assert.Null(calls[3].scissor);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. The last
    /// four numbers are fractions of the image: a quarter filled from the right starts at x = 1 -
    /// 0.25 = 0.75, which is pixels 150 to 200 of the 200 wide bar.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.1f, 0f, 0.9f, 1f, 0.1f)]
    public void Linear_fills_cut_rect_and_uv_alike(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var tex = new Texture(8, 8, Color.white);
        var img = At("bar", canvas.transform, 0, 0, 200, 100);
        img.sprite = Sprite.Create(tex);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var q = Paint().Single();
        Assert.Equal(new Vector2(x * 200, y * 100), q.corners[0]);
        Assert.Equal(new Vector2((x + w) * 200, (y + h) * 100), q.corners[2]);
        // The texture coordinates are cut by the same fractions, so the picture is cropped and not
        // squeezed into the smaller rectangle.
        Assert.Equal(new Rect(x, y, w, h), q.uv);
    }

    [Theory]
    [InlineData(0.125f, Origin360.Bottom, true)]
    [InlineData(0.25f, Origin360.Bottom, true)]
    [InlineData(0.5f, Origin360.Right, false)]
    [InlineData(0.875f, Origin360.Top, true)]
    [InlineData(0.3f, Origin360.Left, true)]
    public void Radial_fills_sweep_from_the_origin_edge(float amount, Origin360 origin, bool clockwise)
    {
        var img = At("dial", canvas.transform, 0, 0, 200, 100);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = (int)origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var tris = Paint();
        Assert.All(tris, t => Assert.Equal(PaintKind.Triangle, t.kind));
        float area = tris.Sum(t => Area(t.corners[0], t.corners[1], t.corners[2]));
        // at eighths the sweep reaches a corner or an edge middle, where area and angle agree
        if (amount * 8 % 1 == 0) Assert.Equal(amount * 200 * 100, area, 1);
        // the first edge starts at the middle of the origin side
        var start = origin switch { Origin360.Bottom => new Vector2(100, 0), Origin360.Right => new Vector2(200, 50), Origin360.Top => new Vector2(100, 100), _ => new Vector2(0, 50) };
        // In the first triangle, corners[1] is where the sweep starts and corners[2] is the next
        // point along the outline. For 0.125 clockwise from the bottom these are (100, 0) and (0,
        // 0); with the centre they enclose 100 * 50 / 2 = 2500, an eighth of 20000.
        Assert.True(Vector2.Distance(start, tris[0].corners[1]) < 1e-3f, $"starts at {tris[0].corners[1]}");
        // and goes the asked way: clockwise from the bottom heads left
        var second = tris[0].corners[2];
        if (origin == Origin360.Bottom) Assert.True(second.X < 100);
        if (origin == Origin360.Right && !clockwise) Assert.True(second.Y > 50);
    }

    /// <summary>
    /// Half the absolute cross product of two edges; taking the absolute value makes the winding of
    /// the corners irrelevant.
    /// </summary>
    static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    [Fact]
    public void Preserve_aspect_fits_the_picture_and_raw_images_show_render_textures()
    {
        var img = At("photo", canvas.transform, 0, 0, 200, 100);
        // A square picture in a 200 x 100 rectangle is limited by the height, so it is drawn at
        // 100 x 100.
        img.sprite = Sprite.Create(new Texture(50, 50));
        img.preserveAspect = true;
        var screen = At("screen", canvas.transform, 0, 200, 100, 100).gameObject;
        // The object already carries an Image. It has to go first so that the RawImage is the only
        // graphic painted for this object.
        EngineObject.DestroyImmediate(screen.GetComponent<Image>());
        var raw = screen.AddComponent<RawImage>();
        var rtex = new RenderTexture(64, 32);
        raw.texture = rtex;
        raw.uvRect = new Rect(0, 0, 0.5f, 1);
        // The aspect must come from the part shown, not from the whole texture: at 64 x 32 the
        // picture would be only 50 high and end at y = 250 instead of 300.
        raw.preserveAspect = true; // shows 32 x 32 texels: square

        var calls = Paint();
        Assert.Equal(new Vector2(0, 0), calls[0].corners[0]);   // pivot bottom left: the square sits at the left
        Assert.Equal(new Vector2(100, 100), calls[0].corners[2]);
        Assert.Same(rtex, calls[1].texture);
        Assert.Equal(new Rect(0, 0, 0.5f, 1), calls[1].uv);
        Assert.Equal(new Vector2(100, 300), calls[1].corners[2]);
    }

    [Fact]
    public void Lost_pictures_draw_nothing_and_unset_ones_draw_the_plain_colour()
    {
        var tex = new Texture(4, 4);
        var img = At("img", canvas.transform, 0, 0, 10, 10);
        img.sprite = Sprite.Create(tex);
        var raw = UIFactory.Create<RawImage>("raw", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        raw.texture = new Texture(4, 4);
        At("plain", canvas.transform, 0, 0, 10, 10);
        Assert.Equal(3, Paint().Count);
        // A disposed texture is not the same as none: the two images that lost theirs are skipped,
        // while the one never given a picture is still painted, with a null texture.
        tex.Dispose();
        raw.texture.Dispose();
        var left = Paint().Single();
        Assert.Null(left.texture);
    }
}
