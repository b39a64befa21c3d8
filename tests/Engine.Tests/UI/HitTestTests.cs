using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests : UITest
{
    [Theory]
    // a 40x20 rect with its pivot at the bottom left, at (100, 50) canvas units on a canvas scaled 2x: screen (200..280, 100..140)
    [InlineData(0f, 1f, 210, 110, true)]
    [InlineData(0f, 1f, 279, 139, true)]
    [InlineData(0f, 1f, 290, 110, false)]
    [InlineData(0f, 1f, 199, 110, false)]
    // turned 90 degrees counter-clockwise about the pivot: screen (160..200, 100..180)
    [InlineData(90f, 1f, 190, 170, true)]
    [InlineData(90f, 1f, 210, 110, false)]
    // stretched 2x along its own x: screen (200..360, 100..140)
    [InlineData(0f, 2f, 350, 120, true)]
    [InlineData(0f, 2f, 370, 120, false)]
    // both: x runs up the screen, (160..200, 100..260)
    [InlineData(90f, 2f, 170, 250, true)]
    [InlineData(90f, 2f, 170, 270, false)]
    public void Hits_follow_anchors_pivot_canvas_scale_rotation_and_scale(float angle, float scaleX, float x, float y, bool hit)
    {
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new(640, 360);
        var target = At("target", canvas.transform, 100, 50, 40, 20);
        Rt(target).localEulerAngles = new(0, 0, angle);
        Rt(target).localScale = new(scaleX, 1, 1);
        Frames();
        Assert.Equal(2f, canvas.scaleFactor, 4);
        Assert.Equal(hit, TopAt(x, y) == target.gameObject);
    }

    [Fact]
    public void A_centred_pivot_turns_the_rect_about_its_middle()
    {
        var bar = Box("bar", canvas.transform, 0, 0, 200, 20); // centred on (640, 360)
        Rt(bar).localEulerAngles = new(0, 0, 90);
        Frames();
        Assert.Equal(bar.gameObject, TopAt(640, 450));
        Assert.Null(TopAt(730, 360));
    }

    [Fact]
    public void The_topmost_graphic_wins_by_sort_order_then_hierarchy_order()
    {
        var high = UIFactory.CreateCanvas("high", 5, new Vector2(1280, 720));
        var under = At("under", high.transform, 0, 0, 1280, 720);
        var over = At("over", high.transform, 0, 0, 1280, 720);
        At("low", canvas.transform, 0, 0, 1280, 720); // canvas order 0, made earlier
        Frames();
        Assert.Equal(over.gameObject, TopAt(100, 100));

        high.sortingOrder = -1;
        Assert.Equal("low", TopAt(100, 100)!.name);

        high.sortingOrder = 0; // a tie: the later root is on top
        Assert.Equal(over.gameObject, TopAt(100, 100));

        Rt(over).SetAsFirstSibling();
        Assert.Equal(under.gameObject, TopAt(100, 100));
        Assert.Equal(3, HitsAt(100, 100).Count);
    }

    List<UIRaycastResult> HitsAt(float x, float y)
    {
        var hits = new List<UIRaycastResult>();
        events.RaycastAll(new Vector2(x, y), hits);
        return hits;
    }

    [Fact]
    public void Raycast_targets_inactive_objects_and_disabled_graphics_let_pointers_through()
    {
        var back = At("back", canvas.transform, 0, 0, 400, 400);
        var front = At("front", canvas.transform, 0, 0, 400, 400);
        Assert.Equal(front.gameObject, TopAt(10, 10));
        front.raycastTarget = false;
        Assert.Equal(back.gameObject, TopAt(10, 10));
        front.raycastTarget = true;
        front.enabled = false;
        Assert.Equal(back.gameObject, TopAt(10, 10));
        front.enabled = true;
        front.gameObject.SetActive(false);
        Assert.Equal(back.gameObject, TopAt(10, 10));
        canvas.enabled = false;
        Assert.Null(TopAt(10, 10));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Masks_clip_hits_to_their_rect(bool stencil, bool turned)
    {
        var back = At("back", canvas.transform, 0, 0, 1280, 720);
        var view = At("view", canvas.transform, 100, 100, 100, 100);
        if (stencil) view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        else view.gameObject.AddComponent<RectMask2D>();
        if (turned)
        {
            Rt(view).pivot = new(0.5f, 0.5f); // keeps anchoredPosition: the view is centred on (100, 100)
            Rt(view).localEulerAngles = new(0, 0, 45);
        }
        // a wide strip over the lower half of the view, running out of it on both sides
        At("content", view.transform, -200, 0, 500, 50);
        Frames();
        // in the view's own units: (x, y) from its centre, turned 45 degrees when asked
        Vector2 P(float x, float y) => turned
            ? new Vector2(100 + (x - y) * MathF.Sqrt(0.5f), 100 + (x + y) * MathF.Sqrt(0.5f))
            : new Vector2(150 + x, 150 + y);
        string? Top(Vector2 p) => TopAt(p.X, p.Y)?.name;
        Assert.Equal("content", Top(P(0, -25)));
        Assert.Equal("back", Top(P(120, -25)));  // on the strip, outside the view
        Assert.Equal("view", Top(P(0, 25)));     // the mask's own graphic takes hits, hidden or not
        if (turned) Assert.Equal(back.name, TopAt(145, 145)?.name); // inside the unturned square only
    }
}
