/*
 * Turns the steer input into collider angles and places the wheel and caliper models to match.
 * ComputeSteerAngle sets the vehicle's angle, ApplyWheelSteer hands it to one wheel, and
 * UpdateWheelPose reads the wheel's angle from there, so they must run in that order. Update
 * drives them per frame unless WheelsMoveInStep leaves the work to FixedUpdate. Speed, ground
 * hits, compression and spin come from the last physics step through the shared WheelState.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Steering and wheel models of <see cref="VehicleController"/>: the steer angle with its limit and assist, each
/// wheel's collider angle (corrected for a tilted wheel) and the placing of the wheel and caliper models.
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>The vehicle's steer angle from the input, with the speed-dependent limit and the slide assist.</summary>
    internal void ComputeSteerAngle()
    {
        float a = maxSteerAngle * steerInput;
        // Zero up to a speed of 0.1, also in reverse, and one from 3 on, so limit and assist blend
        // in with forward speed.
        float f = Mathf.InverseLerp(0.1f, 3f, speed);
        if (steeringLimit)
        {
            float divisor = f * speed * steeringLimitRatio;
            float q = divisor == 0f ? (speed >= 0f ? float.PositiveInfinity : float.NegativeInfinity) : 3f / divisor;
            // At speed 12 and ratio 0.5 the divisor is 6, q is 0.5 and the arcsine gives 30
            // degrees. A larger slide angle raises the limit, so the driver can still steer into
            // the slide.
            float limit = MathF.Min(maxSteerAngle, MathF.Max(MathF.Asin(Mathf.Clamp01(q)) * Mathf.Rad2Deg, MathF.Abs(speedAngle)));
            a = Mathf.Clamp(a, -limit, limit);
        }
        // Starts between 2 and 3 degrees of slide and turns towards the motion: 10 degrees at
        // ratio 0.5 adds 5. Added after the limit, it may exceed it, but not maxSteerAngle.
        if (steeringAssist)
            a += Mathf.InverseLerp(2f, 3f, MathF.Abs(speedAngle)) * f * speedAngle * steeringAssistRatio;
        steerAngle = Mathf.Clamp(a, -maxSteerAngle, maxSteerAngle);
    }

    internal void ApplyWheelSteer(WheelState ws)
    {
        // Steered rear wheels turn the opposite way.
        float a = ws.wheel.steer ? (ws.frontRatio < 0.5f ? -steerAngle : steerAngle) : 0f;
        ws.steerAngle = a;
        ws.collider.steerAngle = disableSteerAngleCorrection ? a : CorrectSteerAngle(ws, a);
    }

    /// <summary>The angle, measured in the vehicle's plane, of the wheel's forward turned by a about the wheel's up.</summary>
    internal float CorrectSteerAngle(WheelState ws, float a)
    {
        var wt = ws.transform;
        var d = Vector3.Transform(wt.forward, Quat.AngleAxis(a, wt.up));
        // Without this, a tilted wheel's rise or dip would count as steering angle.
        d -= VMath.Project(d, cachedTransform.up);
        return VMath.Angle(cachedTransform.forward, d) * Mathf.Sign(Vector3.Dot(d, cachedTransform.right));
    }

    protected override void Update()
    {
        if (wheelStates.Count == 0) return;
        float dt = Time.deltaTime;
        // Disabled stops only the models; the colliders must still steer.
        if (wheelUpdateRate == WheelUpdateRate.Disabled)
        {
            ComputeSteerAngle();
            foreach (var ws in wheelStates) ApplyWheelSteer(ws);
        }
        else if (!WheelsMoveInStep)
        {
            // the pose rays skip the vehicle's own body always, so no layer juggling is needed here
            ComputeSteerAngle();
            foreach (var ws in wheelStates)
            {
                ApplyWheelSteer(ws);
                UpdateWheelPose(ws, dt);
            }
        }
        if (processContacts) UpdateDrag(Vector3.Zero, Vector3.Zero, dragHardness, dt);
    }

    internal void UpdateWheelPose(WheelState ws, float dt)
    {
        var wheel = ws.wheel;
        bool hasModel = wheel.wheelTransform, hasCaliper = wheel.caliperTransform;
        if (!hasModel && !hasCaliper)
        {
            ws.poseHit.point = ws.groundHit.point;
            ws.poseHit.normal = ws.groundHit.normal;
            return;
        }
        var wc = ws.collider;
        if (!wc || !wc.enabled || !wc.gameObject.activeInHierarchy)
        {
            if (hasModel) wheel.wheelTransform!.gameObject.SetActive(false);
            if (hasCaliper) wheel.caliperTransform!.gameObject.SetActive(false);
            return;
        }

        // Wrapping within one turn keeps the float precise however long the wheel rolls.
        ws.angularPosition = (ws.angularPosition + ws.angularVelocity * dt) % 6.2831855f;

        var wt = ws.transform;
        var up = wt.up;
        float d = 0f;
        bool fromWheelHit = wheelPositionMode == WheelPositionMode.Fast;
        if (!fromWheelHit)
        {
            float length = wc.suspensionDistance + wc.radius;
            if (Physics.Raycast(ws.worldCenter, -up, out ws.poseHit, length, Layers.DefaultRaycastLayers,
                    QueryTriggerInteraction.Ignore, cachedRigidbody))
            {
                int hitLayer = ws.poseHit.collider ? ws.poseHit.collider!.gameObject.layer : 0;
                if (Physics.GetIgnoreLayerCollision(hitLayer, wc.gameObject.layer)) fromWheelHit = true;
                else d = ws.poseHit.distance - 0.95f * wc.radius;
            }
            else
            {
                ws.poseHit = default;
                // Equals the hit formula at full ray length, so the model does not jump when the
                // ground drops out of reach.
                d = wc.suspensionDistance + 0.05f * wc.radius;
            }
        }
        if (fromWheelHit)
        {
            ws.poseHit.point = ws.groundHit.point;
            ws.poseHit.normal = ws.groundHit.normal;
            // An ungrounded wheel has compression 0 and hangs at full travel.
            d = wc.suspensionDistance * (1f - ws.suspensionCompression) + 0.05f * wc.radius;
        }

        var p = wt.position - up * d;
        var steer = Quat.AngleAxis(ws.steerAngle, Vector3.UnitY);
        var rollRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ws.angularPosition);
        if (hasCaliper)
        {
            var caliper = wheel.caliperTransform!;
            caliper.gameObject.SetActive(true);
            caliper.SetPositionAndRotation(p, wt.rotation * steer);
        }
        if (hasModel)
        {
            var model = wheel.wheelTransform!;
            model.gameObject.SetActive(true);
            // The caliper parent already supplies position and steering, so only the roll is set.
            if (ws.modelInCaliper) model.localRotation = rollRot;
            else model.SetPositionAndRotation(p, wt.rotation * steer * rollRot);
        }
    }
}
