/*
 * Fills the lookup table by hand and checks which entry object comes back. Entries count in list
 * order, so the first of two asphalt entries wins, and a null material is matched like any other
 * key.
 */
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class GroundMaterialTableTests
{
    [Fact]
    public void Lookup_returns_the_first_match_and_a_missing_material_matches_the_first_entry_without_one()
    {
        using var host = new HeadlessHost();
        var asphalt = new PhysicMaterial("asphalt");
        var grass = new PhysicMaterial("grass");
        var first = new GroundMaterial { physicMaterial = asphalt, grip = 1f };
        var duplicate = new GroundMaterial { physicMaterial = asphalt, grip = 0.5f };
        var plain = new GroundMaterial { physicMaterial = null, grip = 0.8f };
        var plainToo = new GroundMaterial { physicMaterial = null, grip = 0.7f };
        var table = new GameObject("table").AddComponent<GroundMaterialTable>();
        table.groundMaterials = [first, duplicate, plain, plainToo];

        Assert.Same(first, table.FindGroundMaterial(asphalt));
        Assert.Same(plain, table.FindGroundMaterial(null));
        Assert.Null(table.FindGroundMaterial(grass));

        // Without an entry whose own material is null, a null query returns null; the asphalt
        // entry does not serve as a fallback.
        table.groundMaterials = [first];
        Assert.Null(table.FindGroundMaterial(null));
        table.groundMaterials = [];
        Assert.Null(table.FindGroundMaterial(asphalt));
    }
}
