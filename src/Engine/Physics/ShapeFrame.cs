using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Where a collider sits in its owner body's space: rotation, translation and its own world scale.</summary>
internal readonly struct ShapeFrame
{
    public readonly Quaternion rotation;
    public readonly Vector3 translation;
    public readonly Vector3 scale;

    public ShapeFrame(Quaternion rotation, Vector3 translation, Vector3 scale)
    {
        this.rotation = rotation;
        this.translation = translation;
        this.scale = scale;
    }

    public Vector3 Point(Vector3 local) => translation + Vector3.Transform(local * scale, rotation);

    public float MaxScale => Math.Max(Math.Abs(scale.X), Math.Max(Math.Abs(scale.Y), Math.Abs(scale.Z)));

    /// <summary>A shape whose own origin sits at <paramref name="localCenter"/>, turned by <paramref name="localRotation"/>.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Quaternion localRotation)
    {
        var r = rotation * localRotation;
        return new TransformedShape(shape, Point(localCenter).ToJ(), r.ToJMatrix());
    }
}
