using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Anim = Engine.Animation.Animation;

namespace Content.Props;

/// <summary>
/// Sails a kinematic ferry once from its dock to the far dock: it waits until its ramp door has been opened and then
/// closed again (a vehicle is aboard), leaves a moment later, speeds up and slows down gently so what stands on the
/// deck is carried by friction, and stays at the far dock. Needs a kinematic Rigidbody on the same object.
/// </summary>
public sealed class FerryRun : Behaviour
{
    public Anim? door;
    /// <summary>Where the far dock is, relative to the start position (world axes).</summary>
    public Vector3 travel = new(200f, 0f, 0f);
    public float speed = 6f;
    public float acceleration = 0.4f;
    /// <summary>Seconds between the door closing and the ferry leaving.</summary>
    public float departureDelay = 2f;

    Rigidbody? body;
    Vector3 start;
    float along, velocity, closedFor;
    bool opened;

    public bool sailing { get; private set; }
    public bool arrived { get; private set; }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        start = transform.position;
        if (body == null || !body.isKinematic) Log.Warning("FerryRun needs a kinematic Rigidbody", this);
    }

    protected override void FixedUpdate()
    {
        if (body == null || arrived) return;
        float dt = Time.deltaTime;
        if (!sailing)
        {
            if (door == null) return;
            if (door.IsPlaying(GameManager.FerryOpenState)) opened = true;
            closedFor = opened && door.IsPlaying(GameManager.FerryCloseState) ? closedFor + dt : 0f;
            sailing = closedFor >= departureDelay;
            return;
        }
        float length = travel.Length();
        float remaining = length - along;
        float stopping = velocity * velocity / (2f * acceleration);
        velocity = Mathf.MoveTowards(velocity, remaining <= stopping ? 0.3f : speed, acceleration * dt);
        along = MathF.Min(length, along + velocity * dt);
        body.MovePosition(start + travel * (along / length));
        if (along >= length) arrived = true;
    }
}
