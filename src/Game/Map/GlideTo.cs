using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Map;

/// <summary>
/// One glide of the map camera rig: each frame it covers a growing share (<see cref="elapsed"/> seconds, up to all)
/// of what remains to <see cref="target"/>, so it slows on the way and arrives exactly by the frame in which 1 s has
/// passed. Several glides may run at once; each ends on its own target.
/// </summary>
public sealed class GlideTo(Transform rig, Vector3 target) : IEnumerator
{
    const float ArrivedSquared = 1e-10f;

    public Vector3 target = target;
    public float elapsed;

    public object? Current => null;

    public bool MoveNext()
    {
        if (rig == null) return false;
        elapsed += Time.deltaTime;
        rig.position = VMath.Lerp(rig.position, target, elapsed);
        return Vector3.DistanceSquared(rig.position, target) >= ArrivedSquared;
    }

    public void Reset() => elapsed = 0f;
}
