using System.Numerics;
using Engine;

namespace Game.Cameras;

/// <summary>
/// Keeps its object 5 m from the player vehicle towards world −z, at its own height, for the 360 view camera.
/// It never turns the object: the scene's rotation stays. When the vehicle is gone (a respawn) it finds the new one.
/// </summary>
public sealed class Cam360 : Behaviour
{
    const float Behind = 5f;

    public GameObject? player;

    protected override void Start() => player = PlayerTracking.Current(player);

    protected override void Update()
    {
        player = PlayerTracking.Current(player);
        if (!player) return;
        var p = player!.transform.position;
        transform.position = new Vector3(p.X, transform.position.Y, p.Z - Behind);
    }
}
