using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Casts of <see cref="VehicleController"/> that look past the vehicle: its own colliders are moved to the
/// ignore-ray-cast layer for the length of one cast.
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>The first hit from start towards end (as long as their distance), or end when nothing is hit.</summary>
    public Vector3 RaycastIgnoringSelf(Vector3 start, Vector3 end, int layerMask)
    {
        var delta = end - start;
        float length = delta.Length();
        if (!(length > 0f)) return end;
        MoveOwnCollidersToIgnoreLayer();
        try
        {
            return Physics.Raycast(start, delta / length, out var hit, length, layerMask, QueryTriggerInteraction.Ignore, cachedRigidbody)
                ? hit.point : end;
        }
        finally { RestoreOwnColliderLayers(); }
    }

    /// <summary>The distance to the first hit of a sphere swept from origin along direction, or maxDistance.</summary>
    public float SphereCastIgnoringSelf(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask)
    {
        MoveOwnCollidersToIgnoreLayer();
        try
        {
            return Physics.SphereCast(origin, radius, direction, out var hit, maxDistance, layerMask, QueryTriggerInteraction.Ignore, cachedRigidbody)
                ? hit.distance : maxDistance;
        }
        finally { RestoreOwnColliderLayers(); }
    }

    internal void MoveOwnCollidersToIgnoreLayer()
    {
        for (int i = 0; i < ownColliders.Count; i++)
        {
            var c = ownColliders[i];
            if (!c) continue;
            ownColliderLayers[i] = c.gameObject.layer;
            c.gameObject.layer = Layers.IgnoreRaycast;
        }
    }

    /// <summary>
    /// In reverse order: when two colliders share an object the second save saw layer 2 already, and restoring the
    /// first last puts the object's own layer back.
    /// </summary>
    internal void RestoreOwnColliderLayers()
    {
        for (int i = ownColliders.Count - 1; i >= 0; i--)
        {
            var c = ownColliders[i];
            if (c) c.gameObject.layer = ownColliderLayers[i];
        }
    }
}
