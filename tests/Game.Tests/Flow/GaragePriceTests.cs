using Content.Menu;
using Content.Vehicles;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;

namespace Game.Tests.Flow;

/// <summary>What the garage asks for its vehicles, against what a player has and earns.</summary>
public sealed class GaragePriceTests : MenuTest
{
    /// <summary>The space a vehicle takes: the box round everything it draws.</summary>
    static float Size(int index)
    {
        var shown = EngineObject.Instantiate(GaragePreviews.Template(index));
        Bounds? box = null;
        foreach (var r in shown.GetComponentsInChildren<MeshRenderer>())
        {
            if (box is null) box = r.bounds;
            else { var b = box.Value; b.Encapsulate(r.bounds); box = b; }
        }
        EngineObject.DestroyImmediate(shown);
        var s = box!.Value.size;
        return s.X * s.Y * s.Z;
    }

    [Fact]
    public void Probe()
    {
        LoadMenu();
        for (int i = 0; i < GarageVehicles.Count; i++)
            Console.WriteLine($"PROBE {i} {GarageVehicles.Design(i).title} {Size(i):0.0} mass {GarageVehicles.Design(i).mass}");
    }
}
