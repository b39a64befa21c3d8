/*
 * Builds one Jitter2 capsule from a centre, radius, height and axis. The setters store values
 * unchecked and call Changed, so a registered collider is rebuilt later; limits are applied only
 * in CreateShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule along a local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z); <see cref="height"/> is the
/// whole length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 centerField;
    [SerializeField] float radiusField = 0.5f;
    [SerializeField] float heightField = 2f;
    [SerializeField] int directionField = 1;

    public Vector3 center { get => centerField; set { centerField = value; Changed(); } }
    public float radius { get => radiusField; set { radiusField = value; Changed(); } }
    public float height { get => heightField; set { heightField = value; Changed(); } }
    public int direction { get => directionField; set { directionField = value; Changed(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        var s = Vector3.Abs(frame.scale);
        // Out-of-range directions go to the nearest axis: -1 acts as x, 7 as z.
        int axis = Math.Clamp(directionField, 0, 2);
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        // The cross-section must stay round, so the larger of the two sideways scales wins.
        float across = axis == 0 ? Math.Max(s.Y, s.Z) : axis == 1 ? Math.Max(s.X, s.Z) : Math.Max(s.X, s.Y);
        float r = Math.Max(Math.Abs(radiusField) * across, 1e-3f);
        // Jitter2 takes the length without caps. With defaults and scale (2, 1, 1), r is 1 and 2 -
        // 2 leaves 0: a sphere.
        float length = Math.Max(Math.Abs(heightField) * along - 2f * r, 0f);
        // Jitter2's capsule lies along y.
        var turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add(frame.Place(new CapsuleShape(r, length), centerField, turn));
    }
}
