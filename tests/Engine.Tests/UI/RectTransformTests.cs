/*
 * Checks how anchors, pivot, offsets and canvas scale turn into screen positions, and how screen
 * points map back into a rect. Most tests place a rect under the shared canvas, change its layout
 * and compare GetWorldCorners with pixels worked out by hand; index 0 is the bottom left corner
 * and index 2 the top right. The screen is 1280x720 at scale 1 unless a test resizes it, so canvas
 * units and pixels agree. The scaler's formula is tested alone, with the screen size passed in.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : UITest
{
    /// <summary>
    /// Ignores z and allows a thousandth of a pixel for float rounding.
    /// </summary>
    static void AssertNear(Vector2 want, Vector3 got, string what)
    {
        Assert.True(MathF.Abs(want.X - got.X) < 1e-3f && MathF.Abs(want.Y - got.Y) < 1e-3f, $"{what}: want {want}, got {got}");
    }

    /// <summary>
    /// With split anchors sizeDelta is added to the anchored span. In the third row (-20, -40)
    /// makes 1280x720 into 1260x680, and centred on (640, 360) that runs from (10, 20) to (1270,
    /// 700).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> bottom-left and top-right on a 1280x720 screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 690, 385)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 100, 50, 1170, 660, 1270, 710)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1270, 700)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 5, 0, 30, 0, 5, 1280, 35)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20, -30, 200, 100, 20, 590, 220, 690)]
    public void Anchors_pivot_and_size_place_the_rect_in_screen_pixels(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pvX, float pvY, float posX, float posY, float w, float h,
        float blX, float blY, float trX, float trY)
    {
        var rt = Rt(UIFactory.Create("e", canvas.transform).transform);
        rt.anchorMin = new(aMinX, aMinY);
        rt.anchorMax = new(aMaxX, aMaxY);
        rt.pivot = new(pvX, pvY);
        rt.sizeDelta = new(w, h);
        rt.anchoredPosition = new(posX, posY);
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        AssertNear(new(blX, blY), c[0], "bottom left");
        AssertNear(new(trX, trY), c[2], "top right");
        Assert.Equal(new Vector2(posX, posY), rt.anchoredPosition);
    }

    /// <summary>
    /// The blend is geometric, not linear: width ratio 2 and height ratio 1 at match 0.5 give 2^0.5
    /// * 1^0.5 = 1.41421, where a plain average would give 1.5. Match 0 takes the width ratio alone
    /// and match 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0.5f, 1f)]
    [InlineData(2560, 720, 1280, 720, 0f, 2f)]
    [InlineData(2560, 720, 1280, 720, 1f, 1f)]
    [InlineData(2560, 720, 1280, 720, 0.5f, 1.41421f)]
    [InlineData(640, 360, 1280, 720, 0.5f, 0.5f)]
    public void Scaler_blends_width_and_height_ratios(int sw, int sh, float rw, float rh, float match, float want)
    {
        var scaler = new GameObject("s").AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new(rw, rh);
        scaler.matchWidthOrHeight = match;
        Assert.Equal(want, scaler.ComputeScaleFactor(new Vector2(sw, sh)), 4);
    }

    [Fact]
    public void A_layout_for_the_reference_resolution_follows_the_screen()
    {
        var rt = Rt(At("corner", canvas.transform, 0, 0, 100, 50));
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new(-10, -10);
        Screen.SetSize(2560, 1440); // twice the reference: everything doubles, still in the corner
        Frames();
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // The offset of 10 units is 20 pixels at scale 2, so the corner is (2560 - 20, 1440 - 20).
        // The 100x50 size becomes 200x100, which gives the bottom left below.
        AssertNear(new(2540, 1420), c[2], "top right");
        AssertNear(new(2340, 1320), c[0], "bottom left");
        Assert.Equal(2f, canvas.scaleFactor, 4);
    }

    [Fact]
    public void Resizing_a_parent_keeps_anchored_positions_and_stretched_children_follow()
    {
        var panel = Rt(Box("panel", canvas.transform, 0, 0, 400, 300));
        var fill = Rt(UIFactory.Create("fill", panel).transform);
        fill.Stretch();
        fill.offsetMin = new(10, 10);
        fill.offsetMax = new(-10, -10);
        var badge = Rt(UIFactory.Create("badge", panel).transform);
        badge.anchorMin = badge.anchorMax = Vector2.One;
        badge.sizeDelta = new(20, 20);
        badge.anchoredPosition = new(-5, -5);
        var grand = Rt(UIFactory.Create("grand", fill).transform);
        grand.Stretch();

        // No frames run after this, so the children's rects must be right as soon as they are
        // read. The panel grows about its centre, from x 440..840 to 340..940, while y stays
        // 210..510.
        panel.sizeDelta = new(600, 300);

        Assert.Equal(new Vector2(580, 280), fill.rect.size);
        // The grandchild must follow too, though only the size of its grandparent was set.
        Assert.Equal(new Vector2(580, 280), grand.rect.size);
        Assert.Equal(new Vector2(10, 10), fill.offsetMin);
        Assert.Equal(new Vector2(-5, -5), badge.anchoredPosition);
        var c = new Vector3[4];
        badge.GetWorldCorners(c);
        // Half of the 20x20 badge is added to its bottom left to get the centre, which sits 5
        // units in from the panel's top right (940, 510).
        AssertNear(new(640 + 300 - 5, 360 + 150 - 5), c[0] + new Vector3(10, 10, 0), "badge centre");
        fill.GetWorldCorners(c);
        AssertNear(new(340 + 10, 210 + 10), c[0], "fill bottom left");
        AssertNear(new(940 - 10, 510 - 10), c[2], "fill top right");
    }

    [Fact]
    public void Local_position_stays_the_truth_and_clones_keep_the_layout()
    {
        var rt = Rt(Box("b", canvas.transform, 0, 0, 100, 40));
        // Anchored to the canvas's bottom left at scale 1, anchoredPosition equals the pivot's
        // screen position, so the two can be compared directly below.
        rt.anchorMin = rt.anchorMax = new(0, 0);
        rt.anchoredPosition = new(50, 60);
        rt.position = new Vector3(300, 200, 0); // world = screen pixels here
        Assert.Equal(new Vector2(300, 200), rt.anchoredPosition);

        var copy = Rt(EngineObject.Instantiate(rt.gameObject, canvas.transform).transform);
        Assert.Equal(rt.anchorMin, copy.anchorMin);
        Assert.Equal(rt.sizeDelta, copy.sizeDelta);
        Assert.Equal(new Vector2(300, 200), copy.anchoredPosition);
        Assert.NotNull(copy.gameObject.GetComponent<Image>());
    }

    [Fact]
    public void Screen_points_map_into_a_turned_and_scaled_rect()
    {
        var rt = Rt(At("t", canvas.transform, 200, 100, 40, 20));
        rt.localEulerAngles = new(0, 0, 90);
        rt.localScale = new(2, 1, 1);
        // local (x, y) turns counter-clockwise about the pivot (200, 100): screen = (200 - y, 100 + 2x)
        Assert.True(rt.ScreenPointToLocal(new Vector2(190, 160), out var local));
        // Undoing the mapping: x = (160 - 100) / 2 = 30 and y = 200 - 190 = 10, both inside the
        // 40x20 rect.
        Assert.Equal(30f, local.X, 3);
        Assert.Equal(10f, local.Y, 3);
        Assert.True(rt.ContainsScreenPoint(new Vector2(190, 160)));
        // Inside the rect before it was turned, but now it maps to local (5, -10), below the
        // bottom edge.
        Assert.False(rt.ContainsScreenPoint(new Vector2(210, 110)));
        // The rect stays in local units: neither the turn nor the scale changes it.
        Assert.Equal(new Rect(0, 0, 40, 20), rt.rect);
    }
}
