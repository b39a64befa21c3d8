using Engine;
using Engine.Physics;

namespace Game.Missions;

/// <summary>
/// On the player vehicle: notices a ferry's door zone (the ferry's second child is its door), its boarding zone (the
/// ferry itself is taken) and its close zone. The door and boarding flags fall only when their zone is left; the close
/// flag follows every stay report.
/// </summary>
public sealed class FerryTrigger : Behaviour
{
    public GameObject? ferry;
    public GameObject? Tanda;
    public GameObject? Barang;
    public bool KapalBuka;
    public bool KapalTutup;
    public bool KapalMaju;

    protected override void OnTriggerStay(Collider other)
    {
        var parent = other.transform.parent;
        if (other.CompareTag(Tags.FerryOpenZoneTag) && parent != null && parent.childCount > 1)
        {
            KapalBuka = true;
            ferry = parent.gameObject;
            Tanda = other.gameObject;
            Barang = parent.GetChild(1).gameObject;
        }
        KapalTutup = other.CompareTag(Tags.FerryCloseZoneTag);
        if (other.CompareTag(Tags.FerryBoardZoneTag) && parent != null)
        {
            KapalMaju = true;
            ferry = parent.gameObject;
            Tanda = other.gameObject;
            Barang = ferry;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.FerryOpenZoneTag)) KapalBuka = false;
        if (other.CompareTag(Tags.FerryCloseZoneTag)) KapalTutup = false;
        if (other.CompareTag(Tags.FerryBoardZoneTag)) KapalMaju = false;
    }
}
