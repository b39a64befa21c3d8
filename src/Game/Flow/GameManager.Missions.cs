using Engine;
using Anim = Engine.Animation.Animation;

namespace Game.Flow;

/// <summary>
/// The drive's mission steps: every frame the vehicle's detectors are polled and the matching button shown (ferry over
/// passengers over cargo for the shared copies); the four handlers act on their own detector's objects. A detector
/// whose zone is gone (its region unloaded) counts as outside it. After acting, a handler hides its button and lowers
/// the detector's flag, so a second press before the zone's leaving report does nothing (a handler acts only while
/// its detector's flag is up, as its button is shown only then).
/// </summary>
public partial class GameManager
{
    public const string FerryOpenState = "FerryOpenState";
    public const string FerryCloseState = "FerryCloseState";

    /// <summary>How far a used zone is moved down, out of the vehicle's reach.</summary>
    public const float UsedZoneDrop = 10f;

    public GameObject? ButtonBukaPintu, ButtonPickup, ButtonPintuKapal, ButtonKapal;
    public Anim? ferryDoorAnimator;
    public GameObject? Barang;
    public GameObject? activeMarker;
    public bool atPassengerStop, Pickup, KapalBuka, KapalTutup, KapalMaju;
    public GameObject[]? daftarPenumpang;

    void PollCargo()
    {
        if (cargoDetector == null) return;
        Pickup = cargoDetector.Pickup && cargoDetector.Tanda != null;
        SetActive(ButtonPickup, Pickup);
        if (!Pickup) return;
        Barang = cargoDetector.Barang;
        activeMarker = cargoDetector.Tanda;
    }

    void PollPassengers()
    {
        if (passengerDetector == null) return;
        atPassengerStop = passengerDetector.Penumpang && passengerDetector.Tanda != null;
        SetActive(ButtonBukaPintu, atPassengerStop);
        if (!atPassengerStop) return;
        activeMarker = passengerDetector.Tanda;
        Barang = passengerDetector.Barang;
        daftarPenumpang = passengerDetector.daftarPenumpang;
    }

    void PollFerry()
    {
        var d = ferryDetector;
        if (d == null) return;
        bool zoneAlive = d.Tanda != null;
        KapalBuka = d.KapalBuka && zoneAlive;
        KapalTutup = d.KapalTutup;
        KapalMaju = d.KapalMaju && zoneAlive;
        if (KapalMaju)
        {
            SetActive(ButtonKapal, true);
            activeMarker = d.Tanda;
            Barang = d.Barang;
        }
        else if (KapalTutup)
        {
            if (ferryDoorAnimator != null) ferryDoorAnimator.Play(FerryCloseState);
        }
        else if (KapalBuka)
        {
            SetActive(ButtonPintuKapal, true);
            activeMarker = d.Tanda;
            Barang = d.Barang;
            ferryDoorAnimator = Barang != null ? Barang.GetComponent<Anim>() : null;
        }
        else
        {
            SetActive(ButtonPintuKapal, false);
            SetActive(ButtonKapal, false);
        }
    }

    static void DropZone(GameObject? zone)
    {
        if (zone != null) zone.transform.Translate(0f, -UsedZoneDrop, 0f, Space.Self);
    }

    public void AngkutPenumpang()
    {
        var d = passengerDetector;
        if (d == null || !d.Penumpang || d.Tanda == null || d.Barang == null) return;
        DropZone(d.Tanda);
        leftOpenRequested = true;
        if (d.pickupPoint != null) d.Barang.transform.SetParent(d.pickupPoint.transform, true);
        else Log.Warning("passengers: the vehicle has no pickup point; they stay at the stop", this);
        d.Penumpang = false;
        SetActive(ButtonBukaPintu, false);
    }

    public void PickupBarang()
    {
        var d = cargoDetector;
        if (d == null || !d.Pickup || d.Tanda == null || d.Barang == null) return;
        if (d.pickupPoint == null)
        {
            Log.Warning("cargo: the vehicle has no cargo mount; nothing loaded", this);
            return;
        }
        var mount = d.pickupPoint.transform;
        if (mount.childCount > 0) Destroy(mount.GetChild(0).gameObject);
        var cargo = d.Barang.transform;
        cargo.SetParent(mount, false);
        cargo.localPosition = System.Numerics.Vector3.Zero;
        cargo.localRotation = System.Numerics.Quaternion.Identity;
        DropZone(d.Tanda);
        d.Pickup = false;
        SetActive(ButtonPickup, false);
    }

    public void TombolPintuKapal()
    {
        var d = ferryDetector;
        if (d == null || !d.KapalBuka || d.Tanda == null) return;
        DropZone(d.Tanda);
        var door = d.Barang != null ? d.Barang.GetComponent<Anim>() : null;
        if (door != null) ferryDoorAnimator = door;
        if (ferryDoorAnimator != null) ferryDoorAnimator.Play(FerryOpenState);
        else Log.Warning("ferry: its door has no animation; it stays as it is", this);
        d.KapalBuka = false;
        SetActive(ButtonPintuKapal, false);
    }

    public void TombolKapalMaju()
    {
        var d = ferryDetector;
        if (d == null || !d.KapalMaju || d.Tanda == null || d.Barang == null || player == null) return;
        DropZone(d.Tanda);
        player.transform.SetParent(d.Barang.transform, true);
        d.KapalMaju = false;
        SetActive(ButtonKapal, false);
    }
}
