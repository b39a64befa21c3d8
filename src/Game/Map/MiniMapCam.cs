using System.Numerics;
using Engine;

namespace Game.Map;

/// <summary>Keeps the minimap camera over the player every frame, at its own height.</summary>
public sealed class MiniMapCam : PlayerFollower
{
    protected override void Follow(GameObject target)
    {
        var p = target.transform.position;
        transform.position = new Vector3(p.X, transform.position.Y, p.Z);
    }
}
