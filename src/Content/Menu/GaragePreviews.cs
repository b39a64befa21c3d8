using Content.Vehicles;
using Engine;
using Engine.Rendering;
using Game;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Content.Menu;

/// <summary>
/// The garage's display vehicles: a copy of each drive template with only its drawing parts left (no body, colliders,
/// wheels, sounds, input or vehicle components), so the menu's keys and the floor leave it alone. It draws with the
/// drive template's own materials, so a paint put on them in the garage is the paint of the drive. Its root carries
/// the player tag, as the garage finds the shown vehicle by it.
/// </summary>
public static class GaragePreviews
{
    /// <summary>The display template of garage vehicle <paramref name="index"/>, built on first use.</summary>
    public static GameObject Template(int index)
    {
        var design = GarageVehicles.Design(index);
        string name = design.name + ".Preview";
        return Engine.Template.Get(name) ?? Engine.Template.Build(name, root =>
        {
            root.tag = Tags.PlayerTag;
            var model = EngineObject.Instantiate(GarageVehicles.Template(index), root.transform);
            model.name = design.name;
            model.tag = "Untagged";
            Strip(model);
        });
    }

    /// <summary>The shared body material of vehicle <paramref name="index"/>: the one its drive template paints with.</summary>
    public static Material BodyMaterial(int index)
    {
        var d = GarageVehicles.Design(index);
        GarageVehicles.Template(index);
        return VehicleMaterials.Body(d.name, d.paint, d.stripe);
    }

    /// <summary>
    /// The stock paint of vehicle <paramref name="index"/>, kept the first time it is asked for (before the garage can
    /// have painted the material), so the paint reset finds it again after any number of menu visits.
    /// </summary>
    public static Texture? StockLivery(int index)
    {
        var body = BodyMaterial(index);
        string key = "Texture.StockLivery." + GarageVehicles.Design(index).name;
        if (Assets.Get<Texture>(key) is { } kept) return kept;
        if (body.mainTexture == null) return null;
        Assets.Register(key, body.mainTexture!);
        return body.mainTexture;
    }

    // the parts a display keeps: meshes with their renderers, and the destination sign's running picture
    static bool Keeps(Component c) =>
        c is Transform or MeshFilter or MeshRenderer or SpriteSheetAnimator or ShaderGatedAnimation;

    static void Strip(GameObject model)
    {
        // behaviours first (they may lean on the body), then the physics parts
        var all = model.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var c in all.Where(c => c is Behaviour && !Keeps(c) && c is not Engine.Physics.Collider))
            EngineObject.DestroyImmediate(c);
        foreach (var c in model.GetComponentsInChildren<Component>(includeInactive: true).Where(c => !Keeps(c)))
            EngineObject.DestroyImmediate(c);
    }
}
