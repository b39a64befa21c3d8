using Engine;
using Engine.Physics;

namespace Game.Missions;

/// <summary>
/// On the player vehicle: notices standing in a passenger stop's zone. Each stay report of a stop zone takes the stop,
/// its zone and its passenger group (the stop's second child); a stay report of any other trigger clears the flag.
/// </summary>
public sealed class PassengerPickupTrigger : Behaviour
{
    /// <summary>Where boarded passengers ride: the passenger group becomes its child.</summary>
    public GameObject? pickupPoint;
    public GameObject? stop;
    public GameObject? Tanda;
    public GameObject? Barang;
    public bool Penumpang;
    public GameObject[]? daftarPenumpang;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.PassengerStopTag)) { Penumpang = false; return; }
        var parent = other.transform.parent;
        if (parent == null || parent.childCount < 2)
        {
            Penumpang = false;
            return;
        }
        Penumpang = true;
        stop = parent.gameObject;
        Tanda = other.gameObject;
        var group = parent.GetChild(1);
        Barang = group.gameObject;
        var figures = new GameObject[group.childCount];
        for (int i = 0; i < figures.Length; i++) figures[i] = group.GetChild(i).gameObject;
        daftarPenumpang = figures;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.PassengerStopTag)) Penumpang = false;
    }
}
