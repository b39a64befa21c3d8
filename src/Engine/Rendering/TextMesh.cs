using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Text standing in the 3D world (labels over a map): the string drawn once into a texture and shown on one quad in
/// the object's local x-y plane, facing −z (readable by a camera looking along the object's +z).
/// Rules the game may rely on:
/// - a change of text, font, size, colour or anchor shows from the same frame's render (rebuilt in LateUpdate);
/// - <see cref="characterSize"/> is the world height of one line; the width follows the text;
/// - <see cref="anchor"/> is the point of the text's box on the object's origin ((0.5, 0.5) the centre, (0, 0) bottom left);
/// - it adds and uses a MeshFilter and MeshRenderer on its object; its texture, mesh and material are its own and go with it.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string text = "";
    public Font? font;
    public float characterSize = 1f;
    public Color color = Color.white;
    public Vector2 anchor = new(0.5f, 0.5f);

    (string text, Font font, float size, Color color, Vector2 anchor)? built;
    Texture? texture;
    Mesh? mesh;
    Material? material;

    /// <summary>The world size of the text's box (zero before the first build).</summary>
    public Vector2 size { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<MeshFilter>() is null) gameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() is null) gameObject.AddComponent<MeshRenderer>();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Rebuilds the picture and the quad now if anything they show has changed.</summary>
    public void Refresh()
    {
        var f = font != null ? font! : Font.Default;
        var key = (text ?? "", f, characterSize, color, anchor);
        if (built == key) return;
        built = key;
        Release();

        texture = f.Rasterize(key.Item1);
        texture.wrapMode = TextureWrapMode.Clamp;
        float h = characterSize, w = h * texture.width / Math.Max(1f, texture.height);
        float x0 = -anchor.X * w, y0 = -anchor.Y * h;
        mesh = MeshGen.FromTriangles(
            [new(x0, y0, 0f), new(x0, y0 + h, 0f), new(x0 + w, y0 + h, 0f), new(x0 + w, y0, 0f)],
            [0, 1, 2, 0, 2, 3],
            [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            normals: [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            name: "TextMesh " + key.Item1);
        material = new Material(Shader.unlitTransparent, "TextMesh") { mainTexture = texture, color = color, enableInstancing = false };
        size = new Vector2(w, h);

        var filter = GetComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        if (filter is not null) filter.sharedMesh = mesh;
        if (renderer is not null) renderer.sharedMaterial = material;
    }

    protected override void OnDestroy() => Release();

    void Release()
    {
        if (texture != null) Destroy(texture);
        if (mesh != null) Destroy(mesh);
        if (material != null) Destroy(material);
        texture = null;
        mesh = null;
        material = null;
    }
}
