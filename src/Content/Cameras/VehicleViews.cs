using Content.Vehicles;
using Engine;
using Engine.Rendering;
using Game;
using Game.Cameras;

namespace Content.Cameras;

/// <summary>
/// Binds the rig's views to the player vehicle: the cabin seen from the driver's seat (built from the vehicle's
/// garage design) and the rear-view mirror's camera, drawing into the mirror on the heads-up. The drive spawns its
/// vehicle after the rig is built and a new vehicle may replace it, so the binding follows the player tag: each new
/// vehicle gets its own cabin (the rig's driver-view object, shown only in the driver's seat) and mirror camera,
/// which go with it when it is destroyed.
/// </summary>
public sealed class VehicleViews : Behaviour
{
    public CameraController? rig;
    public RenderTexture? mirror;
    public Transform? bound;

    protected override void LateUpdate()
    {
        var player = PlayerTracking.Current(bound ? bound!.gameObject : null);
        if (!player || player!.transform == bound) return;
        Bind(player.transform, DesignOf(player));
    }

    /// <summary>
    /// Gives the vehicle its cabin and mirror camera. At load the cabin stays active, for the rig to find by its tag
    /// and hide at start; later it is handed to the rig, shown when the driver's seat is the mode.
    /// </summary>
    public void Bind(Transform vehicle, VehicleDesign? design, bool atLoad = false)
    {
        bound = vehicle;
        if (mirror is not null && !vehicle.Find("MirrorCamera")) CameraRigSetup.MirrorCamera(vehicle, design, mirror);
        var cabin = vehicle.Find(DriverCabin.Name)?.gameObject;
        if (!cabin && design is not null) cabin = DriverCabin.Build(vehicle, design);
        if (atLoad || !rig || !cabin) return;
        rig!.driverViewObject = cabin;
        cabin!.SetActive(rig.mode == CameraModeKind.Driver);
    }

    /// <summary>The garage design a vehicle was built from, by its name (a spawned copy's included); none for others.</summary>
    public static VehicleDesign? DesignOf(GameObject vehicle)
    {
        var name = vehicle.name.Replace("(Clone)", "").Trim();
        for (int i = 0; i < GarageVehicles.Count; i++)
        {
            var d = GarageVehicles.Design(i);
            if (d.name == name) return d;
        }
        return null;
    }
}
