using System.Numerics;
using Engine;
using Engine.Physics;

namespace Content.Props;

/// <summary>
/// Moves a kinematic body back and forth along a line at a steady speed, easing into each turn so what rides on it
/// is not flung off. Needs a kinematic Rigidbody on the same object.
/// </summary>
public sealed class ShuttlePlatform : Behaviour
{
    /// <summary>Where the travel ends, relative to the start position (world axes).</summary>
    public Vector3 travel = new(0f, 0f, 40f);
    public float speed = 5f;
    /// <summary>How quickly it slows into and leaves a turn (m/s²).</summary>
    public float acceleration = 2.5f;

    Rigidbody? body;
    Vector3 start;
    float along;      // metres from the start along the travel
    float velocity;   // signed, along the travel
    float heading = 1f;

    /// <summary>The platform's signed speed along its travel.</summary>
    public float Velocity => velocity;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        start = transform.position;
        if (!body || !body!.isKinematic) Log.Warning("ShuttlePlatform needs a kinematic Rigidbody", this);
    }

    protected override void FixedUpdate()
    {
        float length = travel.Length();
        if (!body || length <= 0f || speed <= 0f) return;
        float dt = Time.deltaTime;
        float remaining = heading > 0f ? length - along : along;
        float stopping = acceleration > 0f ? velocity * velocity / (2f * acceleration) : 0f;
        if (remaining <= stopping + 1e-4f) heading = -heading;
        float target = heading * speed;
        velocity = acceleration > 0f ? Mathf.MoveTowards(velocity, target, acceleration * dt) : target;
        along = Mathf.Clamp(along + velocity * dt, 0f, length);
        body!.MovePosition(start + travel * (along / length));
    }
}
