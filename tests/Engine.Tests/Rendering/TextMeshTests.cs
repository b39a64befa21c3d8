/*
 * Checks three things against a live engine: the picture a font makes of a string, the quad a text
 * label builds from that picture, and the scene registry's handling of indices. The label test
 * alternates between setting properties and calling Frames(), then reads the mesh and material
 * back from the same game object. RowInk reduces one pixel row to a number, so the rasteriser test
 * can compare rows without a stored reference picture.
 */
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class TextMeshTests : EngineTest
{
    /// <summary>How much of a row of the picture the glyphs cover (sum of alpha).</summary>
    static float RowInk(Texture t, int y)
    {
        float sum = 0f;
        for (int x = 0; x < t.width; x++) sum += t.GetPixel(x, y).a;
        return sum;
    }

    [Fact]
    public void Rasterised_text_is_upright_bottom_row_first_and_sized_by_the_font()
    {
        var font = Font.Default;
        var t = font.Rasterize("T");
        // The width is the measured text rounded up plus two pixels, so a measure of 9.3 would
        // have to give 10 + 2 = 12.
        Assert.Equal((int)MathF.Ceiling(font.MeasureText("T", font.baseSize).X) + 2, t.width);
        // the T's bar sits near the top of the line, so its heaviest row is in the upper half of the picture
        int heaviest = Enumerable.Range(0, t.height).MaxBy(y => RowInk(t, y));
        Assert.True(heaviest > t.height / 2, $"bar at row {heaviest} of {t.height}");
        Assert.True(font.Rasterize("Yogyakarta").width > font.Rasterize("Solo").width);
        // Empty text must still return a texture that can be read, with no ink in its bottom row.
        Assert.Equal(0f, RowInk(font.Rasterize(""), 0));
    }

    [Fact]
    public void A_text_mesh_shows_its_text_on_a_quad_and_follows_changes()
    {
        var go = new GameObject("Label");
        var label = go.AddComponent<TextMesh>();
        label.text = "Solo";
        label.characterSize = 2f;
        Frames();
        var first = go.GetComponent<MeshFilter>()!.sharedMesh!;
        var material = go.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(2f, label.size.Y);
        // The 3 is a number of decimal places: the quad's width must match the label's reported
        // width to that precision.
        Assert.Equal(label.size.X, first.bounds.size.X, 3);
        Assert.True(material.isTransparent);
        Assert.Equal("Solo", material.mainTexture!.name);

        label.text = "Banyuwangi";
        Frames();
        var second = go.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(second.bounds.size.X > first.bounds.size.X);
        // Neither variable was reassigned and both were used above, so == null can hold here only
        // because the engine's equality reports destroyed objects as null.
        Assert.True(first == null && material == null, "the old quad and material go with the change");

        Frames();
        Assert.True(second == go.GetComponent<MeshFilter>()!.sharedMesh, "an unchanged text is not rebuilt");
        EngineObject.Destroy(go);
        Frames();
        Assert.True(second == null);
    }

    [Fact]
    public void The_scene_list_follows_registration_and_a_bad_index_only_logs()
    {
        SceneManager.Register("ListedFirstForThisTest", _ => new GameObject("x"));
        // The index is looked up by name, since scenes registered elsewhere may already hold the
        // lower numbers.
        int index = Enumerable.Range(0, SceneManager.sceneCountInBuildSettings)
            .First(i => SceneManager.GetSceneNameByBuildIndex(i) == "ListedFirstForThisTest");
        SceneManager.Register("ListedFirstForThisTest", _ => new GameObject("y"));   // again: same place
        Assert.Equal("ListedFirstForThisTest", SceneManager.GetSceneNameByBuildIndex(index));
        // Finding "y" after this load proves that the second registration replaced the builder
        // while the index stayed.
        SceneManager.LoadScene(index);
        Assert.NotNull(GameObject.Find("y"));

        TestLog.Expect("index");
        using var log = new LogCapture(LogLevel.Error);
        // The count is the first index past the end, and -1 lies just before the start; each must
        // log one error, hence two lines.
        SceneManager.LoadScene(SceneManager.sceneCountInBuildSettings);
        SceneManager.LoadScene(-1);
        Assert.Equal(2, log.lines.Count);
        Assert.NotNull(GameObject.Find("y"));
    }
}
