using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;
using Game.Routes;

namespace Game.Map;

/// <summary>
/// The route map's city choice. Taps alternate origin, destination, origin, ...: an accepted tap shows the city in its
/// text, moves the indicator to the other end, saves the city and clicks; a tap on the city that holds the other end
/// (shown or saved) is refused with <see cref="falseSound"/>, so a route never starts and ends in one city. At start
/// the two texts show the saved route as the drive reads it (the default city for an end with no city saved), so
/// what the player sees is what the drive will use. The name taken is the tapped object's: only city objects should be pickable.
/// </summary>
public sealed class PilihKota : Behaviour
{
    public GameObject? IndikatorAsal;
    public GameObject? IndikatorTujuan;
    public Text? KotaAsal;
    public Text? KotaTujuan;
    public bool choosingDestination;
    public AudioSource? audioSource;
    public AudioClip? klikSound;
    public AudioClip? falseSound;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        Show(KotaAsal, Cities.Origin(Store.GetString(StoreKeys.OriginCityKey)));
        Show(KotaTujuan, Cities.Destination(Store.GetString(StoreKeys.DestinationCityKey)));
    }

    public void OnCityPicked(RaycastHit hit)
    {
        if (!hit.collider)
        {
            Log.Warning("route map: a pick without a collider was ignored", this);
            return;
        }
        string city = hit.collider!.gameObject.name;
        var (chosen, other, key, otherKey) = choosingDestination
            ? (KotaTujuan, KotaAsal, StoreKeys.DestinationCityKey, StoreKeys.OriginCityKey)
            : (KotaAsal, KotaTujuan, StoreKeys.OriginCityKey, StoreKeys.DestinationCityKey);
        if (city == Shown(other) || city == Store.GetString(otherKey))
        {
            PlayRejected();
            return;
        }
        Show(chosen, city);
        choosingDestination = !choosingDestination;
        if (IndikatorAsal != null) IndikatorAsal.SetActive(!choosingDestination);
        if (IndikatorTujuan != null) IndikatorTujuan.SetActive(choosingDestination);
        Store.SetString(key, city);
        PlayClick();
    }

    public void PlayRejected() => Play(falseSound);

    public void PlayClick() => Play(klikSound);

    void Play(AudioClip? clip)
    {
        if (audioSource != null && clip != null) audioSource.PlayOneShot(clip);
    }

    static string Shown(Text? text) => text != null ? text.text : "";

    static void Show(Text? text, string city)
    {
        if (text != null) text.text = city;
    }
}
