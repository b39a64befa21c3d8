using System.Numerics;
using Engine;
using Game;

namespace Content.Drive;

/// <summary>Keeps a map camera above the player vehicle, looking straight down with the vehicle's heading up the picture.</summary>
public sealed class TopDownFollow : Behaviour
{
    public float height = 120f;
    public bool turnWithVehicle = true;
    GameObject? player;

    protected override void LateUpdate()
    {
        player = PlayerTracking.Current(player);
        if (player == null) return;
        var t = player.transform;
        float yaw = turnWithVehicle ? t.eulerAngles.Y : 0f;
        transform.SetPositionAndRotation(t.position + new Vector3(0f, height, 0f), Quat.Euler(90f, yaw, 0f));
    }
}
