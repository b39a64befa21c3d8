using System.Globalization;
using Engine;

namespace Game.Vehicle;

/// <summary>How the cabin and dashboard find the player vehicle: the object with the player tag.</summary>
public static class PlayerVehicle
{
    public static VehicleController? Controller()
    {
        var go = PlayerTracking.Current(null);
        return go ? go!.GetComponent<VehicleController>() : null;
    }

    /// <summary>The gear as the dashboard shows it: |gear| (reverse shows 1, standing 0).</summary>
    public static string GearText(int gear) => Math.Abs(gear).ToString(CultureInfo.InvariantCulture);
}
