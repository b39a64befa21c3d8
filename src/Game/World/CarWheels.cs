using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A traffic car's wheel colliders (front pair first, then the rear pair) and their tyre models: each frame every
/// tyre model takes its collider's pose; on start the body can get a centre of mass of its own.
/// </summary>
public sealed class CarWheels : Behaviour
{
    public WheelCollider[] WheelColliders = [];
    public Transform[] tireMeshes = [];
    public bool useCustomCenterOfMass;
    public Vector3 centerOfMassOffset;

    protected override void Start() => ApplyCenterOfMass();

    protected override void Update() => PlaceWheelMeshes();

    public void ApplyCenterOfMass()
    {
        if (!useCustomCenterOfMass) return;
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb!.centerOfMass = centerOfMassOffset;
    }

    public void PlaceWheelMeshes()
    {
        int n = Math.Min(WheelColliders.Length, tireMeshes.Length);
        for (int i = 0; i < n; i++)
        {
            var wc = WheelColliders[i];
            var tyre = tireMeshes[i];
            if (wc == null || tyre == null) continue;
            wc.GetWorldPose(out var pos, out var rot);
            tyre.SetPositionAndRotation(pos, rot);
        }
    }
}
