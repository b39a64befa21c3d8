using System.Numerics;
using Content.Drive;
using Content.Regions;
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Vehicle;
using Game.World;
using Game.Flow;

namespace RouteAutopilot;

/// <summary>
/// Drives the player vehicle along a <see cref="RoutePlan"/> through its four inputs under real physics (the driver
/// input is switched off): pure pursuit on the planned line, a speed that keeps the sideways pull in bends low and
/// brakes to stand at each station, where it presses the mission button, waits and pulls out again; it stops after
/// the finish. It keeps the figures a route run reports. Test and bench code only; it depends on no figure of the
/// vehicle's tuning beyond what the vehicle reports (its wheels, steering lock and top speed).
/// </summary>
[ExecutionOrder(1000)]
public sealed class Autopilot : Behaviour
{
    public RoutePlan plan = null!;
    public GameManager gm = null!;
    /// <summary>The fastest it drives on the open road.</summary>
    public float cruise = 17f;
    public float lateralAcceleration = 1.8f;
    public float deceleration = 1.6f;
    /// <summary>How slowly it pulls in and out of a bay.</summary>
    public float baySpeed = 6f;
    /// <summary>How long it stands at a station after pressing its button (the passengers walk in meanwhile).</summary>
    public float dwell = 3f;
    /// <summary>How long it waits at a station for the button before it gives up on it.</summary>
    public float buttonWait = 4f;
    /// <summary>How long it stands in the start bay once the first region has loaded (the traffic is on by then).</summary>
    public float startWait = 3f;

    public enum Phase { Waiting, Driving, Standing, Finished }

    public Phase phase { get; private set; } = Phase.Waiting;
    public int nextStation { get; private set; }

    // ---- figures of the run ----
    public float driveTime { get; private set; }
    public float distance { get; private set; }
    public int swaps { get; private set; }
    public int trafficHits { get; private set; }
    public float stuckSeconds { get; private set; }
    public int offRoadSteps { get; private set; }
    public Vector3? firstOffRoad { get; private set; }
    /// <summary>The farthest the vehicle was moved while it stood (at the start and at each station).</summary>
    public float maxShove { get; private set; }
    public int stationsServed { get; private set; }
    public readonly List<string> missed = new();

    VehicleController car = null!;
    Rigidbody body = null!;
    float wheelbase = 6f, rearAxle = -3f;
    float standingFor, pressedAt = -1f, loadedFor;
    Vector3 standAt, lastPosition;
    bool wasSwapping;
    readonly Dictionary<Rigidbody, float> lastHit = new();

    protected override void Start()
    {
        car = GetComponent<VehicleController>()!;
        body = GetComponent<Rigidbody>()!;
        if (GetComponent<VehiclelInput>() is { } input) input.enabled = false;
        float front = 0f, rear = 0f;
        int nf = 0, nr = 0;
        foreach (var w in car.wheels)
        {
            if (w.wheelCollider == null) continue;
            float z = transform.InverseTransformPoint(w.wheelCollider.transform.position).Z;
            if (w.steer) { front += z; nf++; } else { rear += z; nr++; }
        }
        if (nf > 0 && nr > 0)
        {
            rearAxle = rear / nr;
            wheelbase = MathF.Max(1f, front / nf - rearAxle);
        }
        lastPosition = transform.position;
        standAt = transform.position;
    }

    protected override void FixedUpdate()
    {
        if (car == null) return;
        float dt = Time.deltaTime;
        var p = transform.position;
        var step = p - lastPosition;
        step.Y = 0f;
        if (step.Length() < 5f) distance += step.Length(); // a swap's move to the arrival is no distance driven
        lastPosition = p;
        bool swapping = !gm.loadingSekali;
        if (swapping && !wasSwapping) swaps++;
        wasSwapping = swapping;
        CheckGround(p);

        switch (phase)
        {
            case Phase.Waiting:
                Hold(p);
                // the region has loaded and the screen has cleared: go
                if (gm.CanvasLoading != null && !gm.CanvasLoading.activeSelf) loadedFor += Time.deltaTime;
                if (loadedFor > startWait) Go();
                break;
            case Phase.Driving:
                driveTime += dt;
                Drive(p, dt);
                break;
            case Phase.Standing:
                driveTime += dt;
                Hold(p);
                Serve();
                break;
            case Phase.Finished:
                car.throttleInput = 0f;
                car.brakeInput = 1f;
                car.steerInput = 0f;
                break;
        }
        if (gm.Finish && phase != Phase.Finished) phase = Phase.Finished;
    }

    void Go()
    {
        phase = Phase.Driving;
        standingFor = 0f;
    }

    void Hold(Vector3 p)
    {
        if (standingFor == 0f) standAt = p;
        standingFor += Time.deltaTime;
        var moved = p - standAt;
        moved.Y = 0f;
        maxShove = MathF.Max(maxShove, moved.Length());
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        car.steerInput = 0f;
    }

    void Serve()
    {
        var station = plan.stations[nextStation];
        var button = station.kind == StationKind.Stop ? gm.ButtonBukaPintu : gm.ButtonPickup;
        if (pressedAt < 0f)
        {
            if (button != null && button.activeSelf)
            {
                button.GetComponent<Button>()!.onClick.Invoke();
                pressedAt = standingFor;
                stationsServed++;
            }
            else if (standingFor > buttonWait)
            {
                missed.Add($"{station.kind} at {station.x:0}: no button (stood at {transform.position})");
                pressedAt = standingFor - dwell;
            }
            return;
        }
        if (standingFor - pressedAt < dwell) return;
        nextStation++;
        pressedAt = -1f;
        standingFor = 0f;
        phase = Phase.Driving;
    }

    void Drive(Vector3 p, float dt)
    {
        float v = car.speed;
        var forward = transform.forward;
        var axle = transform.TransformPoint(new Vector3(0f, 0f, rearAxle));

        // pure pursuit: the point of the planned line one look-ahead distance from the rear axle
        float look = Math.Clamp(v * 1.1f, 7f, 22f);
        float x = axle.X;
        Vector3 target = Target(x);
        for (int i = 0; i < 200 && Flat(target - axle).Length() < look; i++)
        {
            x += plan.dir * 0.5f;
            target = Target(x);
        }
        var toTarget = Flat(target - axle);
        float alpha = SignedAngle(Flat(forward), toTarget);
        float delta = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / MathF.Max(toTarget.Length(), 0.1f));
        car.steerInput = Math.Clamp(delta * Mathf.Rad2Deg / MathF.Max(car.maxSteerAngle, 1f), -1f, 1f);

        // speed: open road, bends ahead, the bays, the next station's stopping point
        float top = MathF.Min(cruise, car.maxSpeedForward * 0.9f);
        float limit = top;
        for (float a = 0f; a <= 80f; a += 5f)
        {
            float k = Curvature(p.X + plan.dir * a);
            if (k > 1e-5f) limit = MathF.Min(limit, MathF.Sqrt(lateralAcceleration / k + 2f * deceleration * a));
        }
        if (InBay(p.X)) limit = MathF.Min(limit, baySpeed);
        if (nextStation < plan.stations.Count)
        {
            float xs = plan.stations[nextStation].x;
            float ahead = (xs - p.X) * plan.dir;
            // slow to the bay speed before its taper, then to a stand at its middle
            float taper = LayBy.PlaceLength / 2f + LayBy.Taper + 10f;
            limit = MathF.Min(limit, MathF.Sqrt(baySpeed * baySpeed + 2f * deceleration * MathF.Max(0f, ahead - taper)));
            limit = MathF.Min(limit, MathF.Sqrt(2f * deceleration * MathF.Max(0f, ahead)));
            if (ahead < 1.5f && v < 0.6f || ahead < -3f)
            {
                phase = Phase.Standing;
                standingFor = 0f;
                pressedAt = -1f;
                Hold(p);
                return;
            }
        }
        float err = limit - v;
        car.throttleInput = err > 0f ? Math.Clamp(err * 0.6f, 0f, 1f) : 0f;
        car.brakeInput = err < -0.3f ? Math.Clamp(-err * 0.5f, 0f, 1f) : 0f;
        if (limit < 0.3f && v < 1f) car.brakeInput = 1f;
        if (v < 1f && car.throttleInput > 0.1f) stuckSeconds += dt;
    }

    bool InBay(float x)
    {
        if (LayBy.WidthAt(x, plan.fromX, LayBy.StartLength) > 0f) return true;
        foreach (var s in plan.stations)
            if (LayBy.WidthAt(x, s.x, LayBy.PlaceLength) > 0f) return true;
        return false;
    }

    Vector3 Target(float x) => Route.Beside(x, plan.PathOffset(x));

    /// <summary>The curvature of the road's centre line at x (1/m).</summary>
    static float Curvature(float x)
    {
        const float h = 2f;
        float z0 = Route.Z(x - h), z1 = Route.Z(x), z2 = Route.Z(x + h);
        float d1 = (z2 - z0) / (2f * h), d2 = (z2 - 2f * z1 + z0) / (h * h);
        return MathF.Abs(d2) / MathF.Pow(1f + d1 * d1, 1.5f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Radians from a to b about +y, positive when b is to the right (a turn towards +x from +z).</summary>
    static float SignedAngle(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Dot(Vector3.UnitY, Vector3.Cross(a, b)), Vector3.Dot(a, b));

    void CheckGround(Vector3 p)
    {
        var hits = Physics.RaycastAll(p + Vector3.UnitY * 1.5f, -Vector3.UnitY, 4f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Collider? ground = null;
        float best = float.MaxValue;
        foreach (var h in hits)
        {
            if (h.collider.attachedRigidbody == body) continue;
            if (h.distance < best) { best = h.distance; ground = h.collider; }
        }
        if (ground != null && ground.sharedMaterial == DriveMaterials.Asphalt) return;
        // the ferry's deck and ramp carry no surface of their own
        if (ground != null && ground.attachedRigidbody != null && ground.attachedRigidbody.isKinematic) return;
        offRoadSteps++;
        firstOffRoad ??= p;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.rigidbody;
        if (other == null || other.GetComponent<CarAIController>() == null) return;
        // one hit per car per second: a scrape reports many contacts
        if (lastHit.TryGetValue(other, out var at) && Time.time - at < 1f) return;
        lastHit[other] = Time.time;
        trafficHits++;
    }
}
