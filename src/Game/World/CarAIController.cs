using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A traffic car's driver for one trip. Each physics step it walks its cursor along the lane (looking ahead near a
/// point, slowing to 0.3 of its start speed in bends), steers the front wheels at the target and caps the speed;
/// each frame it opens the throttle and sends the car back to its pool when it is more than 350 m from the player,
/// has faced more than 60° off its target for over 2 s, has had fewer than three wheels down for over 1 s, or has
/// reached the end of an open lane. Cars with fewer than three wheels are moved and turned directly.
/// It does not look out for signals, other cars or the player, and never brakes.
/// </summary>
public sealed class CarAIController : Behaviour
{
    public const float TooFar = 350f;
    public const float FacingAwayAngle = 60f;
    public const float FacingAwayTime = 2f;
    public const float LowContactLimit = 1f;
    public const float MaxSteer = 30f;
    public const float BendSlowdown = 0.3f;
    const float LookAheadDistance = 5f;
    const float BendCheckDistance = 10f;

    [NonSerialized] public Rigidbody? rigidBody;
    [NonSerialized] public BoxCollider? bodyBox;
    [NonSerialized] public PathFollower? follower;
    [NonSerialized] public CarMove? carMove;
    [NonSerialized] public CarWheels? carWheels;
    public float startSpeed;
    public float curMoveSpeed;
    public float lowContactTime;
    public bool cornering;
    public bool hasWheels;
    [NonSerialized] public GameObject? player;
    public float waktu;

    /// <summary>Heard when a driver sends its car back, with the rule that did it (benches and tests count them).</summary>
    public static event Action<CarAIController, RecycleRule>? Recycled;
    public float moveSpeed;
    public float maxAngleToMoveBreak = 8f;

    protected override void Awake()
    {
        rigidBody = GetComponent<Rigidbody>();
        follower = GetComponent<PathFollower>();
        carMove = GetComponent<CarMove>();
        carWheels = GetComponent<CarWheels>();
    }

    protected override void Start()
    {
        player = PlayerTracking.Current(player);
        startSpeed = moveSpeed;
        int active = 0;
        foreach (var wc in GetComponentsInChildren<WheelCollider>())
            if (wc.enabled) active++;
        hasWheels = active >= 3;
        bodyBox = GetComponent<BoxCollider>();
    }

    /// <summary>Atan2 of the turn from a to b about axis, in degrees: positive when b lies to the right of a about up.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis) => VMath.SignedAngle(a, b, axis);

    bool Gone => !isActiveAndEnabled;

    protected override void FixedUpdate()
    {
        if (follower == null || follower!.walkPath == null) return;
        FollowPath();
        if (Gone) return;
        Drive();
        if (Gone) return;
        moveSpeed = cornering ? BendSlowdown * startSpeed : startSpeed;
    }

    static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    void FollowPath()
    {
        var f = follower!;
        var path = f.walkPath!;
        var pos = transform.position;
        int p = f.targetPointsTotal;
        float dist = HorizontalDistance(pos, f.finishPos);
        var aim = new Vector3(f.finishPos.X, pos.Y, f.finishPos.Z);
        if (dist < LookAheadDistance && f.targetPoint >= 1 && f.targetPoint < p)
        {
            var next = path.GetPoint(f.w, f.forward ? f.targetPoint + 1 : f.targetPoint - 1);
            aim = new Vector3(next.X, pos.Y, next.Z);
        }

        if (!hasWheels && aim != pos)
        {
            var current = transform.rotation;
            var q = Quat.Nlerp(current, Quat.LookRotation(aim - pos, Vector3.UnitY), Mathf.Clamp01(4f * Time.fixedDeltaTime));
            // keep the tilt, take the turn: normalised, since on a tilted car the mix is not a unit quaternion
            transform.rotation = Quaternion.Normalize(new Quaternion(current.X, q.Y, current.Z, q.W));
        }

        if (dist < BendCheckDistance)
        {
            if (f.nextFinishPos != Vector3.Zero && VMath.Angle(f.nextFinishPos - pos, transform.forward) > maxAngleToMoveBreak)
                cornering = true;
        }
        else cornering = false;

        if (dist > f._walkPointThreshold)
        {
            if (!hasWheels) MoveWithoutWheels(f.finishPos - pos);
            return;
        }
        Advance(f, path, p);
    }

    void MoveWithoutWheels(Vector3 toTarget)
    {
        var n = VMath.SafeNormalize(toTarget);
        if (rigidBody != null && !rigidBody!.isKinematic)
        {
            var v = rigidBody.velocity;
            rigidBody.velocity = new Vector3(n.X * curMoveSpeed, v.Y, n.Z * curMoveSpeed);
        }
        else
        {
            // no body to carry it: the car slides there itself
            transform.position += new Vector3(n.X, 0f, n.Z) * curMoveSpeed * Time.fixedDeltaTime;
        }
    }

    void Advance(PathFollower f, LanePath path, int p)
    {
        if (f.forward)
        {
            if (f.targetPoint == p)
            {
                if (!f.loop) { Recycle(RecycleRule.LaneEnd); return; }
                f.finishPos = path.GetLaneStart(f.w);
                f.targetPoint = 0;
                // the point after the closing segment's end, not the one just left
                f.nextFinishPos = path.GetPoint(f.w, Math.Min(2, p));
                return;
            }
            f.targetPoint++;
            f.finishPos = path.GetPoint(f.w, f.targetPoint);
            if (f.targetPoint != p) f.nextFinishPos = path.GetPoint(f.w, f.targetPoint + 1);
            return;
        }
        if (f.targetPoint == 0)
        {
            if (!f.loop) { Recycle(RecycleRule.LaneEnd); return; }
            f.finishPos = path.GetPoint(f.w, p);
            f.targetPoint = p;
            f.nextFinishPos = path.GetPoint(f.w, Math.Max(p - 1, 1));
            return;
        }
        if (f.targetPoint < 0) return;
        f.targetPoint--;
        f.finishPos = path.GetPoint(f.w, f.targetPoint);
        if (f.targetPoint >= 1) f.nextFinishPos = path.GetPoint(f.w, f.targetPoint - 1);
    }

    void Drive()
    {
        curMoveSpeed = Mathf.Lerp(curMoveSpeed, moveSpeed, Time.fixedDeltaTime);
        CheckGrounded();
        if (Gone) return;
        if (hasWheels && carWheels != null)
        {
            var t = transform;
            float steer = Math.Clamp(SignedAngle(t.forward, follower!.finishPos - t.position, t.up), -MaxSteer, MaxSteer);
            foreach (var wc in carWheels!.WheelColliders)
                if (wc != null && wc.transform.localPosition.Z > 0f) wc.steerAngle = steer;
        }
        if (rigidBody != null && !rigidBody!.isKinematic)
        {
            var v = rigidBody.velocity;
            float speed = v.Length();
            if (speed > curMoveSpeed) rigidBody.velocity = speed > 0f ? v * (curMoveSpeed / speed) : Vector3.Zero;
        }
    }

    /// <summary>Counts the grounded wheels; a wheeled car with fewer than three down for over a second goes back.</summary>
    void CheckGrounded()
    {
        if (!hasWheels) return;
        int grounded = 0;
        if (carWheels != null)
            foreach (var wc in carWheels!.WheelColliders)
                if (wc != null && wc.isGrounded) grounded++;
        if (grounded >= 3) { lowContactTime = 0f; return; }
        lowContactTime += Time.fixedDeltaTime;
        if (lowContactTime > LowContactLimit) Recycle(RecycleRule.NoGround);
    }

    protected override void Update()
    {
        if (carMove != null && hasWheels) carMove!.Move(curMoveSpeed, 0f, 0f, 0f);
        player = PlayerTracking.Current(player);
        if (player != null && Vector3.Distance(transform.position, player!.transform.position) > TooFar)
        {
            Recycle(RecycleRule.TooFar);
            if (Gone) return;
        }
        if (follower == null) return;
        var pos = transform.position;
        var target = follower!.finishPos;
        float a = VMath.Angle(transform.forward, new Vector3(target.X, pos.Y, target.Z) - pos);
        if (a > FacingAwayAngle)
        {
            waktu += Time.deltaTime;
            if (waktu > FacingAwayTime) Recycle(RecycleRule.FacingAway);
        }
        else waktu = 0f;
    }

    /// <summary>How far round a spot where a vehicle is put down the traffic is sent back: the car standing there and
    /// those a couple of seconds behind, which never brake.</summary>
    public const float LandingClearance = 25f;

    /// <summary>
    /// Sends back every traffic car within <paramref name="radius"/> of <paramref name="point"/> (measured flat): the
    /// spot where the game puts a vehicle down must be clear, as cars do not look out for it. Returns how many went.
    /// </summary>
    public static int ClearAround(Vector3 point, float radius = LandingClearance)
    {
        int cleared = 0;
        foreach (var car in FindObjectsOfType<CarAIController>())
        {
            var d = car.transform.position - point;
            if (d.X * d.X + d.Z * d.Z > radius * radius) continue;
            car.Recycle(RecycleRule.LandingSpot);
            cleared++;
        }
        return cleared;
    }

    void Recycle(RecycleRule rule)
    {
        Recycled?.Invoke(this, rule);
        gameObject.Recycle();
    }
}
