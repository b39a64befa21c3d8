using System.Collections;
using System.Numerics;
using Engine;
using Engine.Storage;
using Game.SaveData;
using Game.Routes;

namespace Game.Map;

/// <summary>
/// Moves the route map's camera rig (its own object): glides over the origin or the destination city, or jumps over
/// the player. The glide targets are worked out once, at start, from the saved cities as the drive reads them (an
/// empty or unknown name gives that end's default city, as the route panel shows it); later picks on the map do not move them until the scene loads again. The rig must be active at load so
/// its start hides <see cref="MapCam"/> before the menu first shows it, and stay active for its glides to run.
/// </summary>
public sealed class CamMapManager : Behaviour
{
    public GameObject? MapCam;
    public GameObject? player;
    public GameObject? Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi;
    public Vector3 homePosition;
    public Vector3 destinationPosition;
    /// <summary>Over the player when the rig started (the rig's position when there was no player).</summary>
    public Vector3 playerPosition;

    protected override void Start()
    {
        if (MapCam != null) MapCam.SetActive(false);
        player = PlayerTracking.Current(player);
        homePosition = Over(CityObject(Cities.Origin(Store.GetString(StoreKeys.OriginCityKey))));
        destinationPosition = Over(CityObject(Cities.Destination(Store.GetString(StoreKeys.DestinationCityKey))));
        playerPosition = Over(player);
    }

    public void MoveHome() => StartCoroutine(GlideTo(homePosition));

    public void MoveTujuan() => StartCoroutine(GlideTo(destinationPosition));

    /// <summary>Glides back over where the player stood when the rig started.</summary>
    public void MovePlayer() => StartCoroutine(GlideTo(playerPosition));

    /// <summary>Puts the rig over the player at once, keeping its height; nothing happens with no player.</summary>
    public void KeTengah()
    {
        player = PlayerTracking.Current(player);
        if (!player) return;
        transform.position = Over(player);
    }

    public IEnumerator GlideTo(Vector3 target) => new global::Game.Map.GlideTo(transform, target);

    /// <summary>The map's object for one of the eight city names.</summary>
    GameObject? CityObject(string name)
    {
        GameObject?[] cities = [Jakarta, Bandung, Semarang, Solo, Yogyakarta, Surabaya, Malang, Banyuwangi];
        var city = cities[Math.Max(0, Cities.IndexOf(name))];
        if (city == null) Log.Warning($"route map: no map object for {name}", this);
        return city;
    }

    Vector3 Over(GameObject? target)
    {
        var here = transform.position;
        if (!target) return here;
        var p = target!.transform.position;
        return new Vector3(p.X, here.Y, p.Z);
    }
}
