using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere: <see cref="center"/> and <see cref="radius"/> in local space; the radius scales by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 centerField;
    [SerializeField] float radiusField = 0.5f;

    public Vector3 center { get => centerField; set { centerField = value; Changed(); } }
    public float radius { get => radiusField; set { radiusField = value; Changed(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        float r = Math.Max(Math.Abs(radiusField) * frame.MaxScale, 1e-3f);
        into.Add(frame.Place(new SphereShape(r), centerField, Quaternion.Identity));
    }
}
