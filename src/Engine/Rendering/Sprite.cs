using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A part of a texture to draw as one picture (UI images, icons).
/// Rules the game may rely on:
/// - <see cref="rect"/> is in texture pixels with (0, 0) the bottom-left texel; <see cref="pivot"/> is 0..1 in the rect.
/// - <see cref="uvRect"/> is the same rect in 0..1 texture coordinates (v = 0 at the bottom).
/// - A sprite holds its texture by reference: destroying the texture leaves a sprite that draws nothing.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }

    Sprite(Texture texture, Rect rect, Vector2 pivot, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.name = name;
    }

    /// <summary>A sprite over <paramref name="rect"/> of the texture (pixels, clamped to the picture).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, string? name = null)
    {
        var clamped = rect.Intersect(new Rect(0, 0, texture.width, texture.height));
        return new Sprite(texture, clamped, pivot, name ?? texture.name);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    public Rect textureRect => rect;
}
