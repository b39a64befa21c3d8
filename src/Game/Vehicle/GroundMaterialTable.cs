using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// The scene's ground materials, one per physic material of its ground colliders. Vehicles find the table once when
/// they are enabled and ask it only when the material under a tyre changes.
/// </summary>
public sealed class GroundMaterialTable : Behaviour
{
    public GroundMaterial[] groundMaterials = [];

    /// <summary>
    /// The first entry whose physic material is <paramref name="physicMaterial"/> (by reference), or none. A missing
    /// (or destroyed) material matches the first entry that has none.
    /// </summary>
    public GroundMaterial? FindGroundMaterial(PhysicMaterial? physicMaterial)
    {
        var list = groundMaterials;
        if (list is null) return null;
        for (int i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            if (entry is not null && entry.physicMaterial == physicMaterial) return entry;
        }
        return null;
    }
}
