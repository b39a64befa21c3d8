using Engine;
using Engine.Physics;

namespace Game.Missions;

/// <summary>
/// On the player vehicle: notices standing in a cargo point's zone. Each stay report of a cargo zone takes the point,
/// its zone and its cargo (the point's second child); a stay report of any other trigger clears the flag.
/// </summary>
public sealed class CargoPickupTrigger : Behaviour
{
    /// <summary>The cargo mount; its first child is the load carried now.</summary>
    public GameObject? pickupPoint;
    public GameObject? cargoPoint;
    public GameObject? Tanda;
    public GameObject? Barang;
    public bool Pickup;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.CargoPickupTag)) { Pickup = false; return; }
        var parent = other.transform.parent;
        if (parent == null || parent.childCount < 2)
        {
            Pickup = false;
            return;
        }
        Pickup = true;
        cargoPoint = parent.gameObject;
        Tanda = other.gameObject;
        Barang = parent.GetChild(1).gameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.CargoPickupTag)) Pickup = false;
    }
}
