using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box: <see cref="center"/> and <see cref="size"/> in the object's local space (scaled by its world scale).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 centerField;
    [SerializeField] Vector3 sizeField = Vector3.One;

    public Vector3 center { get => centerField; set { centerField = value; Changed(); } }
    public Vector3 size { get => sizeField; set { sizeField = value; Changed(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var s = Vector3.Max(Vector3.Abs(sizeField * frame.scale), new Vector3(1e-3f));
        into.Add(frame.Place(new BoxShape(s.X, s.Y, s.Z), centerField, Quaternion.Identity));
    }
}
