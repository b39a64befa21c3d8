using System.Numerics;
using Engine;
using Game.Vehicle;

namespace Content.Vehicles;

/// <summary>The six vehicles of the garage, in the garage's order; index 0 is the starter every player owns.</summary>
public static class GarageVehicles
{
    public static readonly Func<VehicleDesign>[] Designs =
    [
        () => CityBus.Design,
        () => IntercityBus.Design,
        () => DoubleDecker.Design,
        () => Minibus.Design,
        () => BoxTruck.Design,
        () => Tanker.Design,
    ];

    public static int Count => Designs.Length;

    /// <summary>An index out of range reads as the starter (with a warning).</summary>
    public static int Clamp(int index)
    {
        if (index >= 0 && index < Count) return index;
        Log.Warning($"No garage vehicle {index}; using the starter");
        return 0;
    }

    /// <summary>The template of vehicle <paramref name="index"/>, built on first use.</summary>
    public static GameObject Template(int index)
    {
        var d = Designs[Clamp(index)]();
        return Engine.Template.Get(d.name) ?? VehicleBuilder.Build(d);
    }

    public static VehicleDesign Design(int index) => Designs[Clamp(index)]();

    public static VehicleController Spawn(int index, Vector3 position, Quaternion rotation)
        => VehicleBuilder.Spawn(Template(index), position, rotation);
}
