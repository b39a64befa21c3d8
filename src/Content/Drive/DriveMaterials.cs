using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;

namespace Content.Drive;

/// <summary>
/// The surfaces and paints of the map, as assets so every region and the driving scene's ground table share the same
/// instances (the table matches a wheel's ground by its physic material).
/// </summary>
public static class DriveMaterials
{
    public static PhysicMaterial Asphalt => Physic("Asphalt", 0.9f, 1f);
    public static PhysicMaterial Grass => Physic("Grass", 0.6f, 0.7f);
    public static PhysicMaterial Sand => Physic("Sand", 0.5f, 0.6f);

    static PhysicMaterial Physic(string name, float dynamicFriction, float staticFriction) =>
        Assets.GetOrCreate("PhysicMaterial." + name, () => new PhysicMaterial(name) { dynamicFriction = dynamicFriction, staticFriction = staticFriction });

    /// <summary>What a wheel feels on each surface of the map; entries without a material stand for walls and decks.</summary>
    public static GroundMaterial[] GroundTable() =>
    [
        new GroundMaterial { physicMaterial = Asphalt, grip = 1f, drag = 0f, surfaceType = SurfaceType.Hard },
        new GroundMaterial { physicMaterial = Grass, grip = 0.7f, drag = 0.2f, surfaceType = SurfaceType.Soft },
        new GroundMaterial { physicMaterial = Sand, grip = 0.55f, drag = 0.6f, surfaceType = SurfaceType.Soft },
        new GroundMaterial { physicMaterial = null, grip = 1f, drag = 0.05f, surfaceType = SurfaceType.Hard },
    ];

    public static Material Road => Lit("Road", new Color(0.3f, 0.31f, 0.33f));
    public static Material LaneMark => Lit("LaneMark", new Color(0.92f, 0.92f, 0.88f));
    public static Material Field => Lit("Field", new Color(0.33f, 0.55f, 0.24f));
    public static Material Beach => Lit("Beach", new Color(0.86f, 0.78f, 0.55f));
    public static Material Water => Lit("Water", new Color(0.16f, 0.38f, 0.6f));
    public static Material Concrete => Lit("Concrete", new Color(0.66f, 0.65f, 0.62f));
    public static Material Roof => Lit("Roof", new Color(0.55f, 0.24f, 0.18f));
    public static Material Glass => Lit("WindowBand", new Color(0.18f, 0.24f, 0.3f));
    public static Material Booth => Lit("Booth", new Color(0.2f, 0.45f, 0.75f));
    public static Material Barrier => Lit("Barrier", new Color(0.9f, 0.15f, 0.12f));
    public static Material Figure => Lit("Figure", new Color(0.85f, 0.6f, 0.35f));
    public static Material Crate => Lit("Crate", new Color(0.62f, 0.44f, 0.26f));
    public static Material Hull => Lit("Hull", new Color(0.85f, 0.85f, 0.88f));
    public static Material Deck => Lit("Deck", new Color(0.35f, 0.37f, 0.4f));
    public static Material Ramp => Lit("Ramp", new Color(0.95f, 0.7f, 0.1f));
    public static Material Marker => Lit("Marker", new Color(0.95f, 0.85f, 0.2f));
    public static Material Finish => Lit("FinishArch", new Color(0.1f, 0.7f, 0.3f));
    public static Material Start => Lit("StartArch", new Color(0.2f, 0.5f, 0.95f));
    public static Material Tree => Lit("Tree", new Color(0.18f, 0.4f, 0.16f));

    /// <summary>Height of a storey of the cities' buildings: their walls' texture repeats once a storey.</summary>
    public const float Storey = 3.2f;

    /// <summary>
    /// Wall paints of the cities' buildings, each with a band of windows across every storey in its texture (the walls'
    /// v runs one a storey): a texture in place of the boxes of glass each storey had, which cost vertices in every view.
    /// </summary>
    public static Material Wall(int i) => (i % 4) switch
    {
        0 => BandedWall("WallCream", new Color(0.9f, 0.85f, 0.72f)),
        1 => BandedWall("WallWhite", new Color(0.88f, 0.88f, 0.86f)),
        2 => BandedWall("WallOchre", new Color(0.82f, 0.62f, 0.36f)),
        _ => BandedWall("WallTeal", new Color(0.4f, 0.66f, 0.64f)),
    };

    static Material BandedWall(string name, Color paint) => Assets.GetOrCreate("Material.Drive." + name, () =>
    {
        // one storey from its floor: the window band from 1.65 m to 2.75 m
        const int rows = 64;
        var texture = new Texture(1, rows, paint, name);
        for (int y = 0; y < rows; y++)
        {
            float metres = (y + 0.5f) / rows * Storey;
            if (metres is >= 1.65f and < 2.75f) texture.SetPixel(0, y, Glass.color);
        }
        texture.wrapMode = TextureWrapMode.Repeat;
        texture.Apply();
        return new Material(Shader.lit, name) { mainTexture = texture };
    });

    static Material Lit(string name, Color c) => Assets.GetOrCreate("Material.Drive." + name, () => new Material(Shader.lit, name) { color = c });
}
