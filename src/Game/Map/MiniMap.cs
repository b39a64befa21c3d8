using System.Numerics;
using Engine;

namespace Game.Map;

/// <summary>
/// Turns the minimap picture with the player's heading every frame: its world rotation is a turn about z by the
/// player's yaw (0 to 360°, 90 facing +x), so a north-up picture becomes heading-up under a fixed arrow. The yaw is
/// read from the player's forward laid flat, which stays steady when the vehicle rolls onto its side.
/// </summary>
public sealed class MiniMap : PlayerFollower
{
    protected override void Follow(GameObject target)
    {
        if (Heading(target.transform.forward) is { } yaw) transform.rotation = Quat.Euler(0f, 0f, yaw);
    }

    /// <summary>The yaw of a forward vector in degrees [0, 360), or none when it points straight up or down.</summary>
    public static float? Heading(Vector3 forward)
    {
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return null;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
