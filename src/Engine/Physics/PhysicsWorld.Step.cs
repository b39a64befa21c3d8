using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>The fixed step of the physics world: wheels, the solve, poses back to transforms, trigger and collision reports.</summary>
public sealed partial class PhysicsWorld
{
    // ---- the step ---------------------------------------------------------------------------------------------

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Sync(colliderPoses: true);
        stepping = true;
        try
        {
            RunWheels(dt);
            BeforeSolve(dt);
            jworld.Step(dt, MultiThreaded);
            AfterSolve(dt);
        }
        finally
        {
            stepping = false;
        }
        // callbacks may enable, disable or move things: the passes copy what they walk
        triggerPass.Run();
        contactPass.Run();
        contactPass.DropForbidden();
    }

    readonly List<Rigidbody> runningWheels = new();

    void RunWheels(float dt)
    {
        float g = Gravity.Length();
        runningWheels.Clear();
        foreach (var rb in wheelBodies)
            if (rb.body is not null && rb.PrepareWheels()) runningWheels.Add(rb);
        var list = runningWheels;
        if (MultiThreaded && list.Count >= 16)
            System.Threading.Tasks.Parallel.For(0, list.Count, i => list[i].SimulateWheels(dt, g, workerFilters.Value!, this));
        else
            foreach (var rb in list) rb.SimulateWheels(dt, g, mainFilter, this);
        // reactions on other bodies, in a fixed order so threading does not change the sums
        foreach (var rb in list)
            foreach (var w in rb.wheels) w.ApplyReaction();
    }

    void BeforeSolve(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (rb.isKinematic)
            {
                DriveKinematic(rb, body, dt);
                rb.preStepVelocity = rb.kinematicVelocity;
                rb.wasActive = true;
                continue;
            }
            if (rb.sleepRequested && body.IsActive) rb.HoldAsleep();
            bool active = (body.IsActive && !rb.sleepRequested) || rb.wakeRequested;
            rb.wasActive = active;
            if (active)
            {
                // Jitter2's own AddForce acts one step late; a velocity change now acts in this step, and never wakes
                ref var d = ref body.Data;
                var v = d.Velocity;
                var w = d.AngularVelocity;
                if (rb.forceAcc != Vector3.Zero)
                {
                    var dv = (rb.forceAcc * dt).ToJ();
                    v += new JVector(dv.X * d.InverseMassVector.X, dv.Y * d.InverseMassVector.Y, dv.Z * d.InverseMassVector.Z);
                }
                if (rb.torqueAcc != Vector3.Zero)
                    w += JVector.Transform((rb.torqueAcc * dt).ToJ(), d.InverseInertiaWorld);
                if (rb.drag > 0f) v *= MathF.Max(0f, 1f - rb.drag * dt);
                if (rb.angularDrag > 0f) w *= MathF.Max(0f, 1f - rb.angularDrag * dt);
                d.Velocity = v;
                d.AngularVelocity = w;
                rb.preStepVelocity = v.ToN();
            }
            else rb.preStepVelocity = Vector3.Zero;
            rb.forceAcc = rb.torqueAcc = Vector3.Zero;
            bool awake = rb.keepAwake;
            var want = awake ? TimeSpan.FromDays(1) : DefaultDeactivationTime;
            if (body.DeactivationTime != want) body.DeactivationTime = want;
        }
    }

    static readonly TimeSpan DefaultDeactivationTime = TimeSpan.FromSeconds(1);

    /// <summary>A kinematic body gets the velocities that bring it to its move target in this step, or none.</summary>
    static void DriveKinematic(Rigidbody rb, JBody body, float dt)
    {
        rb.forceAcc = rb.torqueAcc = Vector3.Zero;
        if (!rb.hasMoveTarget)
        {
            if (rb.kinematicVelocity != Vector3.Zero || rb.kinematicAngular != Vector3.Zero)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.kinematicVelocity = rb.kinematicAngular = Vector3.Zero;
            }
            return;
        }
        var targetRot = rb.moveTargetRot;
        var centre = rb.moveTargetPos + Vector3.Transform(rb.centerOfMassRaw, targetRot);
        var v = (centre - body.Position.ToN()) / dt;
        var dq = targetRot * Quaternion.Inverse(body.Orientation.ToN());
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        var w = s > 1e-7f ? axis / s * (2f * MathF.Atan2(s, dq.W) / dt) : Vector3.Zero;
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        rb.kinematicVelocity = v;
        rb.kinematicAngular = w;
    }

    void AfterSolve(float dt)
    {
        // kinematic bodies first: a body riding as the child of one (a car on a ferry) then gets its own pose last
        foreach (var rb in bodies)
        {
            if (!rb.isKinematic || !rb.hasMoveTarget) continue;
            rb.hasMoveTarget = false;
            rb.PushTransform();
        }
        foreach (var rb in bodies)
        {
            var body = rb.body!;
            if (!rb.isKinematic && rb.wasActive && !body.IsActive)
            {
                // fell asleep in this step: drop what our forces added, so it wakes at rest
                ref var d = ref body.Data;
                d.Velocity = JVector.Zero;
                d.AngularVelocity = JVector.Zero;
                rb.PushTransform();
            }
            else if (!rb.isKinematic && body.IsActive)
            {
                var w = body.AngularVelocity;
                float max = rb.maxAngularVelocity;
                float l2 = w.LengthSquared();
                if (max >= 0f && l2 > max * max) body.AngularVelocity = w * (max / MathF.Sqrt(l2));
                rb.PushTransform();
            }
            if (body.IsActive) rb.wakeRequested = false;
            else
            {
                rb.sleepRequested = false;
                // a wake asked for while Jitter2 was putting the body's island to sleep is dropped: ask again
                if (rb.wakeRequested) body.SetActivationState(true);
            }
        }
    }
}
